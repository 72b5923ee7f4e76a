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

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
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

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
