using System.Diagnostics;
using System.Globalization;
using Yolkrider.Bench.Flow;

namespace Yolkrider.Bench.Outcomes;

/// <summary>
/// Times restarts of one level outside the benchmark runner, for a profiler to watch.
/// Usage: restarts LEVEL [COUNT]
/// </summary>
internal static class RestartTimer
{
    public static int Run(string[] args)
    {
        var bench = new FlowBenchmarks { Level = int.Parse(args[1], CultureInfo.InvariantCulture) };
        int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        bench.Setup();
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.LevelRestart();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(FormattableString.Invariant($"level {bench.Level}: restart min {times[0]:0.00} ms, median {times[times.Count / 2]:0.00} ms"));
        bench.Cleanup();
        return 0;
    }
}
