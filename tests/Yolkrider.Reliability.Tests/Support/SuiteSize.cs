using System.Globalization;

namespace Yolkrider.Reliability.Tests.Support;

/// <summary>
/// How much each part of the suite does. The normal test run is sized for CI (a few minutes in all); YOLKRIDER_RELIABILITY=long
/// gives the long run, and each figure can be set on its own.
/// </summary>
public static class SuiteSize
{
    public static bool Long => string.Equals(Environment.GetEnvironmentVariable("YOLKRIDER_RELIABILITY"), "long", StringComparison.OrdinalIgnoreCase);

    /// <summary>Kill cycles (YOLKRIDER_KILL_CYCLES): 30, or 500 in the long run.</summary>
    public static int KillCycles => Read("YOLKRIDER_KILL_CYCLES", Long ? 500 : 30);

    /// <summary>Fuzzed and hostile files, one launch each (YOLKRIDER_FUZZ_FILES): 300, or 100,000 in the long run.</summary>
    public static int FuzzFiles => Read("YOLKRIDER_FUZZ_FILES", Long ? 100_000 : 300);

    /// <summary>Soak levels (YOLKRIDER_SOAK_LEVELS): 100, or 10,000 in the long run.</summary>
    public static int SoakLevels => Read("YOLKRIDER_SOAK_LEVELS", Long ? 10_000 : 100);

    /// <summary>Rounds of several games started at once on one data directory (YOLKRIDER_SHARED_DIRECTORY_ROUNDS): 3, or 100 in the long run.</summary>
    public static int SharedDirectoryRounds => Read("YOLKRIDER_SHARED_DIRECTORY_ROUNDS", Long ? 100 : 3);

    /// <summary>Levels between two heap figures of the soak: 100, or a fifth of a short soak.</summary>
    public static int HeapEvery => Math.Max(1, Math.Min(100, SoakLevels / 5));

    /// <summary>Game processes run side by side (YOLKRIDER_RELIABILITY_JOBS): 2, the machine may be shared.</summary>
    public static int Jobs => Read("YOLKRIDER_RELIABILITY_JOBS", 2);

    /// <summary>First seed of the random choices (YOLKRIDER_RELIABILITY_SEED), so a failing run can be repeated.</summary>
    public static int Seed => Read("YOLKRIDER_RELIABILITY_SEED", 20261224);

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}

/// <summary>The figures of a run, written to the test output and appended to YOLKRIDER_RELIABILITY_REPORT when it names a file.</summary>
public static class Figures
{
    private static readonly object Gate = new();

    public static void Report(ITestOutputHelper output, string line)
    {
        output.WriteLine(line);
        Progress(line);
    }

    /// <summary>A figure on the way (long runs report as they go, so a run stopped early still says how far it got).</summary>
    public static void Progress(string line)
    {
        Console.WriteLine(line);
        if (Environment.GetEnvironmentVariable("YOLKRIDER_RELIABILITY_REPORT") is not { Length: > 0 } file) return;
        lock (Gate) File.AppendAllText(file, $"{line}{Environment.NewLine}");
    }
}
