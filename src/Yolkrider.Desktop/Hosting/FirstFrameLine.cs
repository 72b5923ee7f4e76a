using System.Globalization;
using Yolkrider.Desktop.Native;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// The log line that marks the end of the first frame. Besides the time since launch (counted from the process's start time,
/// which the system keeps only to a clock tick), it names the instant itself in microseconds of Unix time, taken before
/// anything else, so a launcher that noted when it started the game can time a first frame of a few milliseconds exactly.
/// </summary>
internal static class FirstFrameLine
{
    /// <param name="done">What the frame did: "drawn" in a window, "stepped" headless.</param>
    public static string Text(string done)
    {
        long unixMicroseconds = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;
        var sinceLaunch = ProcessAge.Now() is { } age
            ? string.Create(CultureInfo.InvariantCulture, $"{age.TotalMilliseconds:0} ms")
            : "an unknown time";
        return string.Create(CultureInfo.InvariantCulture, $"First frame {done} {sinceLaunch} after launch, at {unixMicroseconds} us of Unix time");
    }

}
