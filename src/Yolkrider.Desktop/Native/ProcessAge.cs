using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// How long this process has run, from the start time the system keeps for it (to a clock tick). On Linux it is read from
/// /proc/self/stat against the boot-time clock, without the runtime's process class, which the player build leaves out there
/// (see <see cref="PosixSpawn"/>).
/// </summary>
internal static unsafe partial class ProcessAge
{
    private const int ClockTicksSetting = 2;  // _SC_CLK_TCK
    private const int BootTimeClock = 7;      // CLOCK_BOOTTIME: the clock /proc's start times count on
    private const int StartTimeField = 22;    // of /proc/PID/stat, counting from 1

    /// <summary>The process's age; none when the system does not say.</summary>
    public static TimeSpan? Now()
    {
        if (OperatingSystem.IsLinux()) return OnLinux();
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private static TimeSpan? OnLinux()
    {
        string stat;
        try { stat = File.ReadAllText("/proc/self/stat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // The command name (field 2) is in parentheses and may hold spaces or parentheses itself: count from the last ')'.
        int close = stat.LastIndexOf(')');
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int index = StartTimeField - 3;
        if (fields.Length <= index || !long.TryParse(fields[index], NumberStyles.None, CultureInfo.InvariantCulture, out long startTicks)) return null;
        long ticksPerSecond = sysconf(ClockTicksSetting);
        Timespec now;
        if (ticksPerSecond <= 0 || clock_gettime(BootTimeClock, &now) != 0) return null;
        double seconds = now.seconds + now.nanoseconds / 1e9 - (double)startTicks / ticksPerSecond;
        return TimeSpan.FromSeconds(Math.Max(0, seconds));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial long sysconf(int name);

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, Timespec* time);
}
