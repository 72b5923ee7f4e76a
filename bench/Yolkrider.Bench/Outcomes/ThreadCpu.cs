using System.Runtime.InteropServices;

namespace Yolkrider.Bench.Outcomes;

/// <summary>The calling thread's CPU time (Linux and other systems with the POSIX thread clock; NaN elsewhere).</summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        if (OperatingSystem.IsWindows()) return double.NaN;
        return ClockGetTime(ThreadCpuTimeClock, out var t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : double.NaN;
    }
}
