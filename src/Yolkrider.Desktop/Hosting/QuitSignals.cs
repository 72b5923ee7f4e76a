using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) close the game the way closing its window does: the loop stops at the end of its frame, the game
/// hears of the quit, the preferences are written and the log is closed, and the exit code is 0. A second signal while that is
/// under way ends the process at once, in case the clean quit itself is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    private QuitSignals() { }

    /// <summary>The name of the first signal that asked the game to close; none before.</summary>
    public string? Received => received;

    public bool Requested => received is not null;

    /// <summary>
    /// The quit signals this process inherited as ignored ("SIGINT", say, from a shell that starts programs in the background):
    /// the runtime leaves an ignored signal ignored, so they do not reach the game. None when both are heard.
    /// </summary>
    public string? IgnoredAtStart { get; private init; }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals { IgnoredAtStart = InheritedIgnores() };
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, c => signals.OnSignal(c, name))); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context, string name)
    {
        if (received is not null) return; // the default action ends the process
        received = name;
        context.Cancel = true;
    }

    private static string? InheritedIgnores()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
                ulong mask = ulong.Parse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                var names = new List<string>();
                if ((mask & (1UL << (2 - 1))) != 0) names.Add("SIGINT");
                if ((mask & (1UL << (15 - 1))) != 0) names.Add("SIGTERM");
                return names.Count == 0 ? null : string.Join(" and ", names);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException) { }
        return null;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
