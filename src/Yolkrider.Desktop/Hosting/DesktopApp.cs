using System.Diagnostics;
using System.Globalization;
using Yolkrider.Desktop.Demo;
using Yolkrider.Desktop.Native;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Text;

namespace Yolkrider.Desktop.Hosting;

/// <summary>The executable: parses the options, sets up the game session and runs it in a window or headless.</summary>
public static class DesktopApp
{
    public const int UsageExitCode = 2;
    public const int FailureExitCode = 1;
    public const int DataDirectoryExitCode = 3;
    public const int NoDisplayExitCode = 4;
    public const int DataDirectoryInUseExitCode = 5;

    public static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"yolkrider: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"yolkrider {BuildVersion.Current}");
            return 0;
        }
        // A player package unpacked without part of it stops here, before any window or log, saying what is missing.
        if (PlayerFiles.Check(DataDirectories.DefaultContent(), window: !options.Headless && options.Sweep is null, out int missingCode) is { } missing)
        {
            Console.Error.WriteLine($"yolkrider: {missing}");
            return missingCode;
        }
        if (options.Sweep is not null)
        {
            if (!SweepSupport.IsAvailable)
            {
                Console.Error.WriteLine($"yolkrider: {SweepSupport.Missing}");
                return UsageExitCode;
            }
            return SweepCommand.Run(options, Console.Out, Console.Error);
        }
        if (options.WriteIcons is { } iconDirectory)
        {
            foreach (var written in Packaging.IconFiles.Write(iconDirectory)) Console.WriteLine(written);
            return 0;
        }

        // Before any worker starts: the window's start-up runs several threads beside the graphics driver's loading.
        if (!options.Headless && AllocatorTuning.Apply()) HeapWarmup.Start(HeapWarmup.WindowStartBytes);
        // The fonts' glyphs need only the content folder: drawn from here on, they are done while the display check waits for
        // the X server (a virtual one resets between clients), instead of taking processor time from the window's opening.
        var fontsDrawing = options.Headless ? null : FontSet.StartDrawing(DataDirectories.DefaultContent(), GlDirect.HasAlphaMasks);
        // Before the data directory and the log: a start that cannot open its window writes nothing.
        DisplayConnection? displayHeld = null;
        if (!options.Headless && DisplayCheck.Problem(out displayHeld) is { } noDisplay)
        {
            Console.Error.WriteLine($"yolkrider: {noDisplay}");
            return NoDisplayExitCode;
        }
        using var displayCheckConnection = displayHeld;

        var dataDirectory = DataDirectories.Resolve(options.DataDirectory);
        if (!DataDirectories.TryPrepare(dataDirectory, out var directoryProblem))
        {
            // Before the log exists, so nothing is written anywhere else.
            Console.Error.WriteLine($"yolkrider: {directoryProblem}");
            return DataDirectoryExitCode;
        }
        // Before anything in the directory is read: a second game on it would save over the first one's progress.
        using var dataLock = DataDirectoryLock.TryTake(dataDirectory, out bool busy, out var lockProblem);
        if (busy)
        {
            Console.Error.WriteLine($"yolkrider: {lockProblem}");
            return DataDirectoryInUseExitCode;
        }

        using var signals = QuitSignals.Create();
        GameHost? host = null;
        Task<GameHost>? building = null;
        void LogUnhandled(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception ex) Report(host ?? Settled(building), options.LogFile, ex);
        }
        AppDomain.CurrentDomain.UnhandledException += LogUnhandled;
        try
        {
            var session = new GameSession(new GameOptions
            {
                Autoplay = options.Autoplay,
                AutoplaySkill = options.Skill ?? 1f,
                WatchAds = options.WatchAds,
                ExtraEggs = options.Stack ?? 0,
                NoAds = options.NoAds,
                Shopping = options.Shop ? new ShopLedger() : null,
            });
            int firstScene = options.Demo ? DemoScene.BuildIndex : GameSession.BootSceneIndex;
            var limits = new RunLimits(options.Frames, options.Levels);
            int code;
            if (options.Headless)
            {
                host = BuildHost(args, options, session, dataDirectory, lockProblem, dataLock is not null, signals);
                code = HeadlessLoop.Run(host, session, firstScene, limits, options, signals);
            }
            else
            {
                // The world is built on a worker while the window opens, which is mostly the graphics driver loading; the
                // window's thread takes it over (makes it current) once the window is there.
                building = Task.Run(() => BuildHost(args, options, session, dataDirectory, lockProblem, dataLock is not null, signals));
                code = WindowLoop.Run(building, fontsDrawing!, displayHeld, session, firstScene, limits, options, signals);
                host = building.GetAwaiter().GetResult();
            }
            if (session.Options.Shopping is { } shopping) host.World.Log.Write(ShoppingSummary(shopping));
            if (signals.Received is { } signal) host.World.Log.Write($"Closed on {signal}, as if the window was closed.");
            // Zero in the native player build; in the developer's build, what tiered compilation added on top of ReadyToRun.
            host.World.Log.Write($"Methods compiled at run time: {System.Runtime.JitInfo.GetCompiledMethodCount()}");
            return code;
        }
        catch (Exception e)
        {
            Report(host ?? Settled(building), options.LogFile, e);
            return FailureExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= LogUnhandled;
            (host ?? Settled(building))?.Dispose();
        }
    }

    /// <summary>The game's world with its scenes, services and options, not yet booted.</summary>
    private static GameHost BuildHost(string[] args, DesktopOptions options, GameSession session, string dataDirectory, string? lockProblem,
        bool locked, QuitSignals signals)
    {
        int seed = options.Seed ?? NewSeed();
        var logFile = options.LogFile is { } log ? Path.GetFullPath(log) : Path.Combine(dataDirectory, DebugLog.DefaultFileName);
        var worldOptions = new WorldOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = DataDirectories.DefaultContent(),
            Seed = seed,
            LogFile = logFile,
            LogVerbose = options.Verbose,
            LogStart = $"Yolkrider {BuildVersion.Current} started with {CommandLine.Described(args)}",
            WallClock = TimeProvider.System,
            Locale = options.Locale,
        };
        var scenes = new List<SceneDefinition>(session.Scenes());
        if (options.Demo) scenes.Add(DemoScene.Definition);
        var host = new GameHost(worldOptions, scenes);
        ServiceHosting.Configure(worldOptions.ProductName);
        host.World.Log.Write($"Data in {dataDirectory}, seed {seed}");
        host.World.Log.Write($"Interface texts: {Locales.Name(options.Locale)}{(options.Locale == Locale.Qps ? " (pseudo-locale)" : "")}");
        AdHosting.Install(host.World, options.Headless);
        if (options.Quality is { } quality) host.World.Graphics.Override(quality);
        GameManager.Instance.startLevel = options.StartLevel;
        if (!locked) host.World.Log.Warning($"{lockProblem} Another game on it would not be stopped.");
        if (signals.IgnoredAtStart is { } ignored)
            host.World.Log.Write($"{ignored} was ignored when the game started (as for a program started in the background), so it does not close the game.");
        return host;
    }

    /// <summary>The world built on the worker once its building has ended; none when it failed (its error is reported where it is awaited).</summary>
    private static GameHost? Settled(Task<GameHost>? building)
    {
        if (building is null) return null;
        try
        {
            return building.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static string ShoppingSummary(ShopLedger ledger) => string.Create(CultureInfo.InvariantCulture,
        $"Autopilot's shopping: {ledger.Summary()}; first bird {(ledger.firstBirdAt is { } t ? $"at {t:0.0} s of game time" : "not bought")}");

    private static void Report(GameHost? host, string? logFile, Exception e)
    {
        if (host is not null)
        {
            host.World.Log.WriteException("Unhandled exception", e);
            return;
        }
        // The game never started, so there is no game log yet: standard error, and the asked-for log file if it can be written.
        var text = $"Unhandled exception: {e}";
        Console.Error.WriteLine(text);
        if (logFile is null) return;
        try
        {
            using var file = LinkSafeFile.OpenAppend(Path.GetFullPath(logFile));
            file.Write(System.Text.Encoding.UTF8.GetBytes(DebugLog.Format(LogLevel.Error, TimeProvider.System.GetLocalNow(), text) + Environment.NewLine));
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A fresh seed for a run without --seed; it is logged so the run can be repeated.</summary>
    private static int NewSeed() => (int)(Stopwatch.GetTimestamp() & 0x7FFFFFFF) | 1;
}
