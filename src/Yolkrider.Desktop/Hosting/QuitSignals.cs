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
    private bool listening;

    private QuitSignals() { }

    /// <summary>The name of the first signal that asked the game to close; none before.</summary>
    public string? Received => received;

    public bool Requested => received is not null;

    /// <summary>
    /// The quit signals this process inherited as ignored ("SIGINT", say, from a shell that starts programs in the background):
    /// the runtime leaves an ignored signal ignored, so they do not reach the game. None when both are heard.
    /// </summary>
    public string? IgnoredAtStart { get; private init; }

    /// <summary>Notes which quit signals were inherited as ignored; nothing is heard before <see cref="Listen"/>.</summary>
    public static QuitSignals Create() => new() { IgnoredAtStart = InheritedIgnores() };

    /// <summary>
    /// From now on SIGTERM and SIGINT close the game cleanly. The loops call this once their first frame is out: setting up the
    /// runtime's signal handling (a thread of its own, and handlers for a dozen signals) is the dearest step of the start after
    /// the log, and a signal before it ends a game that has nothing to save yet, by the signal's default action.
    /// </summary>
    public void Listen()
    {
        if (listening) return;
        listening = true;
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, c => OnSignal(c, name))); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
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
        var names = new List<string>(2);
        if (Ignored(SigInt)) names.Add("SIGINT");
        if (Ignored(SigTerm)) names.Add("SIGTERM");
        return names.Count == 0 ? null : string.Join(" and ", names);
    }

    private const int SigInt = 2;
    private const int SigTerm = 15;

    /// <summary>
    /// Whether the signal's disposition is "ignore", asked of the system directly (a query that changes nothing): reading it out
    /// of /proc/self/status instead cost every start a file and its parsing.
    /// </summary>
    private static unsafe bool Ignored(int signal)
    {
        // The C library's struct sigaction starts with the handler; 256 bytes hold the whole of it on every Linux machine.
        byte* old = stackalloc byte[256];
        new Span<byte>(old, 256).Clear();
        return Native.sigaction(signal, null, old) == 0 && *(nint*)old == SigIgn;
    }

    private const nint SigIgn = 1;

    private static unsafe class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int sigaction(int signal, byte* action, byte* oldAction);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
