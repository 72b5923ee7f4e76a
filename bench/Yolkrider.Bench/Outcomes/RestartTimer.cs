using System.Diagnostics;
using System.Globalization;
using Yolkrider.Bench.Flow;

namespace Yolkrider.Bench.Outcomes;

/// <summary>
/// Times restarts of one level outside the benchmark runner, for a profiler to watch: the wall time, and the game thread's own
/// CPU time, which a machine busy with other work does not inflate (a restart waiting for a core counts in the first only);
/// then what a restart allocates and how many of them ran a garbage collection, which is most of the spread between the
/// fastest restart and the median.
/// Usage: restarts LEVEL [COUNT] [--types]   (--types: what the restarts allocate, by type, from the runtime's samples)
/// </summary>
internal static class RestartTimer
{
    public static int Run(string[] args)
    {
        bool types = args.Contains("--types");
        args = args.Where(a => a != "--types").ToArray();
        var bench = new FlowBenchmarks { Level = int.Parse(args[1], CultureInfo.InvariantCulture) };
        int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        bench.Setup();
        using var sampler = types ? new AllocationSampler() : null;
        var times = new List<double>();
        var cpu = new List<double>();
        var allocated = new List<long>();
        int collected = 0;
        var pauses = TimeSpan.Zero;
        for (int i = 0; i < count; i++)
        {
            int collections = GC.CollectionCount(0);
            var pausedBefore = GC.GetTotalPauseDuration();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            double c0 = ThreadCpu.Milliseconds();
            bench.LevelRestart();
            cpu.Add(ThreadCpu.Milliseconds() - c0);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            if (GC.CollectionCount(0) != collections) collected++;
            pauses += GC.GetTotalPauseDuration() - pausedBefore;
        }
        allocated.Sort();
        times.Sort();
        cpu.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"level {bench.Level}: restart min {times[0]:0.00} ms, median {times[times.Count / 2]:0.00} ms; game thread's CPU min {cpu[0]:0.00} ms, median {cpu[cpu.Count / 2]:0.00} ms"));
        Console.WriteLine(FormattableString.Invariant(
            $"    each restart allocates {allocated[allocated.Count / 2] / 1024.0:0} KB (median); {collected} of {count} ran a garbage collection, paused {pauses.TotalMilliseconds:0.0} ms in all"));
        if (sampler is not null)
            lock (sampler.ByType)
                foreach (var (type, n) in sampler.ByType.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"    {n,5} samples  {type}");
        bench.Cleanup();
        return 0;
    }
}
