using System.Diagnostics;
using Raylib_cs;
using Yolkrider.Desktop.Audio;
using Yolkrider.Desktop.Input;
using Yolkrider.Desktop.Native;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Desktop.Window;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.UI;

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

    /// <summary>
    /// Opens the window while <paramref name="building"/> makes the world on a worker, then plays it. The first frame (the boot
    /// screen) waits only for what it shows: the fonts' glyphs are drawn on workers started before (<paramref name="fontsDrawing"/>)
    /// and the sound device is opened on one while the window opens; the raw button input, the flat and the scene's shaders and
    /// the window's icon come after it, or when a frame first needs them. The display check's connection
    /// (<paramref name="displayCheck"/>) is closed once the window library has its own.
    /// </summary>
    public static int Run(Task<GameHost> building, Dictionary<string, Task<FontRaster?>> fontsDrawing, DisplayConnection? displayCheck, GameSession session, int firstScene, RunLimits limits, DesktopOptions options, QuitSignals signals)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device shares nothing with the window: it opens on a worker meanwhile.
        using var sound = SoundDevice.StartOpening();
        // Always-run keeps the loop going while minimised, so the game sees the pause and the restore.
        // Hidden until it is placed where the player left it: the monitors are known only once the window library runs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        displayCheck?.Dispose();
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened (no display?): use xvfb-run, or --headless to run without a window");
        try
        {
            var host = building.GetAwaiter().GetResult();
            host.World.MakeCurrent();
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            var keeper = new WindowKeeper(MinimumWidth, MinimumHeight);
            keeper.Restore(host.World.Prefs, host.World.Log, DefaultWidth, DefaultHeight);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            sound.Attach(host.World);
            return Loop(host, session, firstScene, limits, options, signals, keeper, fontsDrawing, sound);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The application's icon, the same drawing as the icon files of the desktop entry, once it is drawn.</summary>
    private static Task<Image>? SetIconWhenDrawn(Task<Image> drawn)
    {
        if (!drawn.IsCompleted) return drawn;
        var icon = drawn.GetAwaiter().GetResult();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        return null;
    }

    private static int Loop(GameHost host, GameSession session, int firstScene, RunLimits limits, DesktopOptions options, QuitSignals signals,
        WindowKeeper keeper, Dictionary<string, Task<FontRaster?>> fontsDrawn, SoundDevice sound)
    {
        var world = host.World;
        // The first frame draws plain shapes through the default shader, so the software renderer sets up one shader's triangles.
        using var flat = new FlatShading { Allowed = false };
        using var scene = new SceneRenderer(world.Log, flat);
        using var fonts = new FontSet(world.Content, world.Log, fontsDrawn);
        using var icons = new IconPainter(world.Content, world.Log);
        using var portraits = new PortraitStudio(scene);
        using var ui = new InterfaceRenderer(fonts, icons, flat, portraits);
        using var buttonEdges = new LateButtonEdges();
        var input = new DesktopInput(buttonEdges);
        using var rumble = EvdevRumble.TryCreate(world.Log);
        world.Rumble = rumble;
        var stats = new FrameStats(world.Log, options.Stats);
        world.UI.textMeasurer = fonts;
        var quality = new QualityDirector(world.Graphics, world.Log, GlDirect.RendererName());
        quality.BeginFrame();

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        world.Screen.Resize(width, height);
        long drawStart = 0;
        // The whole picture: portraits asked for last frame first (they switch render targets), then the scene and the interface.
        void Compose()
        {
            portraits.RenderWanted();
            scene.Dim = ui.Prepare(world, height, scene.CanDim);
            scene.Draw(world, width, height);
            ui.Draw(world, height);
        }
        void Draw()
        {
            drawStart = Stopwatch.GetTimestamp();
            Compose();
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
        Task<Image>? iconDrawing = null;

        while (true)
        {
            if (Raylib.WindowShouldClose() || signals.Requested) break;

            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                world.NotifyPause(minimised);
                pacer.Restart();
                quality.Restart();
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
                if (!focused) keeper.Write(world.Prefs); // the store is saved on focus loss
                world.NotifyFocus(focused);
            }

            input.Feed(world.Input, Raylib.GetScreenHeight(), world.Log);
            if (input.FullscreenToggled) Raylib.ToggleBorderlessWindowed();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            world.Screen.Resize(width, height);
            keeper.Follow();

            float dt = pacer.FrameTime();
            long frameStart = Stopwatch.GetTimestamp();
            scene.Quality = ui.Quality = quality.BeginFrame();
            Raylib.BeginDrawing();
            host.RunFrame(options.FixedStep ? null : dt, draw);
            sound.Update();
            long beforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            frames++;
            if (frames == 1)
            {
                world.Log.Write(FirstFrameLine.Text("drawn"));
                signals.Listen();
                // What the boot screen did not need: the raw button input and the flat shader from the next frame on, the
                // scene's shaders before it, and the icon (drawn large and scaled down, a tenth of a second) on a worker, set
                // when it is ready.
                buttonEdges.Open(world.Log);
                flat.Allowed = true;
                scene.Prepare();
                iconDrawing = Task.Run(static () => AppIcon.Draw(64));
            }
            else if (iconDrawing is not null)
            {
                iconDrawing = SetIconWhenDrawn(iconDrawing);
            }
            // The start is over (the second frame has compiled what the first left out): the allocator's defaults come back and
            // the memory kept and warmed for the start goes back to the system (half a millisecond, on the boot screen).
            if (frames == 2) AllocatorTuning.Release();
            stats.Add(Stopwatch.GetElapsedTime(drawStart, beforeSwap).TotalMilliseconds, Stopwatch.GetElapsedTime(beforeSwap, end).TotalMilliseconds,
                scene.DrawCalls + ui.Batches, scene.Vertices, session.StackedEggs);

            if (limits.Reached(frames, session.LevelsEnded, world.Application.isQuitRequested)) break;
            quality.EndFrame(Stopwatch.GetElapsedTime(frameStart, end).TotalSeconds, dt, world.Application.targetFrameRate);
            pacer.Wait(world.Application.targetFrameRate);
        }

        keeper.Write(world.Prefs);
        world.NotifyQuit();
        if (options.Screenshot is { } shot)
        {
            // The last frame again, read back before it is shown (the shown buffer cannot be read reliably).
            Raylib.BeginDrawing();
            Compose();
            ScreenCapture.WritePng(Path.GetFullPath(shot), world.Log);
            Raylib.EndDrawing();
        }
        stats.Summary(frames);
        world.UI.textMeasurer = new ProportionalTextMeasurer();
        return 0;
    }
}
