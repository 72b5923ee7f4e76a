using System.Diagnostics;
using Raylib_cs;
using Yolkrider.Desktop.Audio;
using Yolkrider.Desktop.Input;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// The game in a window. Each pass of the loop: window events (close, focus, minimise), input into the world, the window size,
/// then one world frame whose draw phase renders the scene and the interface, then sound, then pacing to the game's frame rate.
/// </summary>
internal static class WindowLoop
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
    public const string Title = "Yolkrider";

    public static int Run(GameHost host, GameSession session, int firstScene, RunLimits limits, DesktopOptions options, QuitSignals signals)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always-run keeps the loop going while minimised, so the game sees the pause and the restore.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened (no display?): use xvfb-run, or --headless to run without a window");
        try
        {
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            SetIcon();
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            return Loop(host, session, firstScene, limits, options, signals);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A fried egg for the window's icon, drawn here so no picture file is needed.</summary>
    private static void SetIcon()
    {
        var icon = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref icon, 32, 33, 29, new Raylib_cs.Color(224, 112, 43, 255));
        Raylib.ImageDrawCircle(ref icon, 32, 33, 26, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.ImageDrawCircle(ref icon, 30, 31, 12, new Raylib_cs.Color(255, 178, 36, 255));
        Raylib.ImageDrawCircle(ref icon, 26, 27, 3, new Raylib_cs.Color(255, 236, 180, 255));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static int Loop(GameHost host, GameSession session, int firstScene, RunLimits limits, DesktopOptions options, QuitSignals signals)
    {
        var world = host.World;
        using var scene = new SceneRenderer(world.Log);
        using var fonts = new FontSet(world.Content, world.Log);
        using var icons = new IconPainter(world.Content, world.Log);
        using var ui = new InterfaceRenderer(fonts, icons);
        using var sound = SoundDevice.Open(world);
        var input = new DesktopInput();
        var stats = new FrameStats(world.Log, options.Stats);
        world.UI.textMeasurer = fonts;

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        world.Screen.Resize(width, height);
        long drawStart = 0;
        void Draw()
        {
            drawStart = Stopwatch.GetTimestamp();
            scene.Draw(world, width, height);
            ui.Draw(world, height);
            Rlgl.DrawRenderBatchActive(); // submitted inside the draw time, not at the swap
            if (world.Screen.TakePendingCapture() is { } requested)
                ScreenCapture.WritePng(CapturePaths.ForGameCapture(world.DataDirectory, requested), world.Log);
        }
        Action draw = Draw;

        world.MakeCurrent();
        world.LoadScene(firstScene);
        bool focused = true, minimised = false;
        int frames = 0;
        var pacer = new FramePacer();

        while (true)
        {
            if (Raylib.WindowShouldClose() || signals.Requested) break;

            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                world.NotifyPause(minimised);
                pacer.Restart();
            }
            if (minimised)
            {
                // Paused like a phone app in the background: no frames, just window events.
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                continue;
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.NotifyFocus(focused);
            }

            input.Feed(world.Input, Raylib.GetScreenHeight());
            if (input.FullscreenToggled) Raylib.ToggleBorderlessWindowed();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            world.Screen.Resize(width, height);

            float dt = pacer.FrameTime();
            Raylib.BeginDrawing();
            host.RunFrame(dt, draw);
            sound.Update();
            long beforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            frames++;
            if (frames == 1)
                world.Log.Write($"First frame drawn {DesktopApp.SinceLaunch.TotalMilliseconds:0} ms after launch");
            stats.Add(Stopwatch.GetElapsedTime(drawStart, beforeSwap).TotalMilliseconds, Stopwatch.GetElapsedTime(beforeSwap, end).TotalMilliseconds,
                scene.DrawCalls + ui.Batches, scene.Vertices, Yolkrider.Game.Runner.PlayerController.Instance?.eggContainer?.childCount ?? 0);

            if (limits.Reached(frames, session.LevelsEnded, world.Application.isQuitRequested)) break;
            pacer.Wait(world.Application.targetFrameRate);
        }

        world.NotifyQuit();
        if (options.Screenshot is { } shot)
        {
            // The last frame again, read back before it is shown (the shown buffer cannot be read reliably).
            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            ui.Draw(world, height);
            ScreenCapture.WritePng(Path.GetFullPath(shot), world.Log);
            Raylib.EndDrawing();
        }
        stats.Summary(frames);
        world.UI.textMeasurer = new ProportionalTextMeasurer();
        return 0;
    }
}

/// <summary>Frame time for the game and waiting to hold the frame rate the game asks for (none when it asks for 0 or less).</summary>
internal sealed class FramePacer
{
    private long last = Stopwatch.GetTimestamp();
    private long frameStart = Stopwatch.GetTimestamp();
    private bool first = true;

    public void Restart()
    {
        last = Stopwatch.GetTimestamp();
        first = true;
    }

    /// <summary>Seconds since the previous frame began (1/60 s for the first frame).</summary>
    public float FrameTime()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = first ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        first = false;
        last = now;
        frameStart = now;
        return dt;
    }

    public void Wait(int targetFrameRate)
    {
        if (targetFrameRate <= 0) return;
        double period = 1.0 / targetFrameRate;
        while (true)
        {
            double left = period - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(1);
            else Thread.SpinWait(200);
        }
    }
}

/// <summary>Draw time (building and submitting the frame), presentation time and draw calls, summed for the log.</summary>
internal sealed class FrameStats
{
    private const double ReportSeconds = 5.0;
    private readonly DebugLog log;
    private readonly bool periodic;
    private readonly Stopwatch sinceReport = Stopwatch.StartNew();
    private double draw, present, drawTotal, presentTotal;
    private long calls, callsTotal, vertices;
    private int n, nTotal, mostEggs;
    private double worst;

    public FrameStats(DebugLog log, bool periodic)
    {
        this.log = log;
        this.periodic = periodic;
    }

    public void Add(double drawMs, double presentMs, int drawCalls, int vertexCount, int eggs)
    {
        mostEggs = Math.Max(mostEggs, eggs);
        draw += drawMs; present += presentMs; calls += drawCalls; vertices += vertexCount; n++;
        drawTotal += drawMs; presentTotal += presentMs; callsTotal += drawCalls; nTotal++;
        worst = Math.Max(worst, drawMs + presentMs);
        if (!periodic || sinceReport.Elapsed.TotalSeconds < ReportSeconds) return;
        log.Write($"Frames {n}: draw {draw / n:0.00} ms + present {present / n:0.00} ms per frame (worst {worst:0.0} ms), {calls / (double)n:0.#} draw calls, {vertices / n} vertices, up to {mostEggs} eggs");
        draw = present = 0; calls = vertices = 0; n = 0; worst = 0; mostEggs = 0;
        sinceReport.Restart();
    }

    public void Summary(int frames)
    {
        if (nTotal == 0) return;
        log.Write($"Drew {frames} frames: draw {drawTotal / nTotal:0.00} ms + present {presentTotal / nTotal:0.00} ms per frame, {callsTotal / (double)nTotal:0.#} draw calls per frame, {GC.CollectionCount(0)} garbage collections");
    }
}
