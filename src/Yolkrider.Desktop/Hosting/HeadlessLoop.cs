/*
 * Loads the first scene, then steps the world by a constant frame time until a run limit, the
 * game's own quit or a signal ends the loop. The test comes before each frame, so a limit of 0
 * frames runs none. Afterwards the world is told of the quit and the counts are logged.
 */
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Desktop.Hosting;

/// <summary>The game with no window: the same frames on the fixed 1/60 s clock, as fast as they run.</summary>
internal static class HeadlessLoop
{
    public static int Run(GameHost host, GameSession session, int firstScene, RunLimits limits, DesktopOptions options, QuitSignals signals)
    {
        var world = host.World;
        if (options.Screenshot is not null) world.Log.Warning("No window: --screenshot is ignored in headless mode");
        world.MakeCurrent();
        world.LoadScene(firstScene);
        int frames = 0;
        bool toldAboutCaptures = false;
        var heap = new HeapReport(world.Log, options.HeapEvery);
        while (!limits.Reached(frames, session.LevelsEnded, world.Application.isQuitRequested) && !signals.Requested)
        {
            host.RunFrame(GameHost.DefaultFrameTime);
            frames++;
            if (frames == 1)
            {
                world.Log.Write(FirstFrameLine.Text("stepped"));
                signals.Listen();
            }
            // With an interval of 10, reaching 23 ended levels reports 20, and the next line waits
            // for 30.
            heap.AfterFrame(session.LevelsEnded);
            // The capture is taken before the flag is tested, so later requests are still consumed
            // after the single warning.
            if (world.Screen.TakePendingCapture() is { } capture && !toldAboutCaptures)
            {
                world.Log.Warning($"No window: screen captures such as {Path.GetFileName(capture)} are not written in headless mode");
                toldAboutCaptures = true;
            }
        }
        world.NotifyQuit();
        world.Log.Write($"Stopped after {frames} frames, {session.LevelsEnded} levels ended");
        return 0;
    }
}
