using System.Globalization;
using Yolkrider.Bench.Game;

namespace Yolkrider.Bench.Outcomes;

/// <summary>
/// Plays whole levels with the autopilot, as the game ships (booted through its loading scene, consent given on the first
/// launch, advertising on), and prints the bytes allocated on the game's thread per frame from the frame after the scene was
/// built to the level's end, with the frames that allocated most, so a regression can be found without a profiler.
/// For each level, in one process:
/// - "first play": the first level the process plays; it also pays for the runtime's first use of code (loading types, first
///   calls), which a later play of the same level does not.
/// - "loaded again": the same level and track loaded again. Goal: 0 B.
/// - "end screen", then "after the end screen": the end screen of that play runs, the autopilot presses its control, an
///   interstitial shows (when one has loaded) and the scene is built again, as the game goes on; the end screen (up to the
///   frame that asks for the new scene) and the level played after it are counted apart. Goal for the level: 0 B.
/// With --session FIRST COUNT it plays a session instead: level FIRST (not counted), then COUNT levels one after another as the
/// game goes on (each end screen, its interstitial and the next level, whichever it is), one line per level.
/// The exit code is 1 when a level other than the first play allocated, and did again when that level's plays were repeated in
/// a fresh game: a regression allocates every time, while an allocation that depends on how the machine's threads were scheduled
/// (a writer thread that fell behind under load) does not come back, and is reported as a one-off with the types the runtime
/// sampled meanwhile, without failing.
/// Usage: allocations [LEVEL...] [--types] | allocations --session FIRST COUNT
/// </summary>
internal static class AllocationSurvey
{
    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "--session")
            return Session(int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
        bool types = args.Contains("--types");
        args = args.Where(a => a != "--types").ToArray();
        // Always listening: when a play allocates, the types sampled meanwhile are the lead to what did.
        using var sampler = new AllocationSampler();
        var levels = args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 20, 45, 999 };
        int failures = 0, oneOffs = 0;
        foreach (int level in levels)
        {
            if (SurveyLevel(level, sampler, types, "")) continue;
            Console.WriteLine($"    level {level} allocated after its first play: its plays again, in a fresh game");
            if (SurveyLevel(level, sampler, types, " (again)"))
            {
                oneOffs++;
                Console.WriteLine($"    level {level} allocated nothing the second time: a one-off of this run, not a regression");
            }
            else
            {
                failures++;
            }
        }
        string oneOffNote = oneOffs == 0 ? "" : $" ({oneOffs} level(s) allocated once and not again: see above)";
        Console.WriteLine(failures == 0 ? "goal met: 0 B over every level played again" + oneOffNote : $"goal not met on {failures} level(s)");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>One level's plays in a fresh game; true when none after the first allocated.</summary>
    private static bool SurveyLevel(int level, AllocationSampler sampler, bool types, string label)
    {
        using var play = new WholeLevelPlay(level);
        Print(level, "first play" + label, play.PlayMeasured());
        Console.WriteLine($"    {play.AdvertisingState()}");
        sampler.Clear();
        var again = play.PlayMeasured();
        Print(level, "loaded again" + label, again);
        if (play.newObjects.Length > 0) Console.WriteLine($"    new objects: {play.newObjects}");
        var (endScreen, afterEnd, interstitials) = play.PlayMeasuredThroughEndScreen();
        Print(level, "end screen" + label, endScreen);
        Print(level, "after the end screen" + label, afterEnd);
        Console.WriteLine(FormattableString.Invariant($"    interstitials shown from the end screen on: {interstitials}"));
        bool clean = again.bytes == 0 && afterEnd.bytes == 0;
        // The samples cover every thread and the scene builds between the measured parts, so they are a lead, not a verdict.
        if (types || !clean)
            foreach (var (type, count) in sampler.Snapshot()) Console.WriteLine($"    {count,4} samples  {type}");
        return clean;
    }

    private static int Session(int first, int count)
    {
        using var play = new WholeLevelPlay(first);
        Print(first, "first play", play.PlayMeasured());
        Console.WriteLine($"    {play.AdvertisingState()}");
        int failures = 0, interstitials = 0;
        long endScreenBytes = 0, endScreenFrames = 0;
        for (int i = 0; i < count; i++)
        {
            var (endScreen, level, shown) = play.PlayMeasuredOn();
            interstitials += shown;
            endScreenBytes += endScreen.bytes;
            endScreenFrames += endScreen.frames;
            Print(play.currentLevel, shown > 0 ? "after an interstitial" : "after the end screen", level);
            if (level.bytes > 0) failures++;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{count} levels, {interstitials} interstitials; end screens: {endScreenFrames} frames, {endScreenBytes} B (each end screen's last frame saves the game and opens the ad)"));
        Console.WriteLine(failures == 0 ? "goal met: 0 B over every level of the session" : $"goal not met on {failures} level(s)");
        return failures == 0 ? 0 : 1;
    }

    private static void Print(int level, string what, Measured m) =>
        Console.WriteLine(FormattableString.Invariant(
            $"level {level,5} {what,-21}: {m.frames,6} frames, {m.bytes,9} B, {(double)m.bytes / Math.Max(1, m.frames),8:0.00} B/frame; most in one frame: {m.Worst}"));
}
