using TivoraSDK;
using Yolkrider.Desktop.Services.Bus;

namespace Yolkrider.Desktop.Services;

/// <summary>
/// Shows a reminder through the desktop's notification service: a Notify call on the freedesktop notification interface over
/// the session bus. The call is made in-process over the bus protocol (no helper program is started), and never blocks the
/// frame: it runs on a worker, one call after another, and the answer arrives there. A missing bus or service, or any failure
/// on the way, is a refusal, not an error; after a failure the next reminder connects afresh.
/// </summary>
internal sealed class FreedesktopNotifier : IReminderDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long one reminder may take, connecting included, before a silent bus counts as a refusal.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly IReadOnlyList<BusEndpoint> endpoints;
    private readonly string appName;
    private readonly TimeSpan timeout;
    private readonly object gate = new();
    private Task<bool> lastCall = Task.FromResult(true);
    private BusConnection? connection;
    private bool disposed;

    /// <summary>A notifier on the bus at this address, written as the session publishes it (see <see cref="SessionBusAddress"/>).</summary>
    public FreedesktopNotifier(string address, string appName, TimeSpan? timeout = null)
    {
        endpoints = SessionBusAddress.Parse(address);
        this.appName = appName;
        this.timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>A notifier on this session's bus, or none when the session has no bus (no desktop, a server, another system).</summary>
    public static FreedesktopNotifier? ForSessionBus(string appName) =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(SessionBusAddress.Variable) is { Length: > 0 } session
            ? new FreedesktopNotifier(session, appName)
            : null;

    public Task<bool> Show(string title, string text, string? icon)
    {
        lock (gate)
        {
            // Chained, so calls never share the connection and a burst of reminders holds no more than one worker.
            lastCall = lastCall.ContinueWith(_ => ShowNow(title, text), CancellationToken.None,
                TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            return lastCall;
        }
    }

    private bool ShowNow(string title, string text)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        BusConnection? used = null;
        try
        {
            lock (gate)
            {
                if (disposed) return false;
                used = connection;
            }
            if (used is null)
            {
                used = BusConnection.Open(endpoints, deadline);
                lock (gate)
                {
                    if (disposed) { used.Dispose(); return false; }
                    connection = used;
                }
            }
            uint serial = used.NextSerial();
            var reply = used.Call(serial, NotifyCall(serial, title, text), deadline);
            // An error reply (no such service, a refusal) leaves the connection sound for the next reminder.
            return reply.Type == BusMessageType.MethodReturn;
        }
        catch (Exception e) when (e is IOException or TimeoutException or InvalidDataException or ObjectDisposedException)
        {
            lock (gate)
            {
                if (connection == used) connection = null; // the next reminder connects afresh
            }
            used?.Dispose();
            return false;
        }
    }

    private byte[] NotifyCall(uint serial, string title, string text)
    {
        var writer = new BusMessageWriter(serial, Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);          // replaces no earlier notification
        writer.WriteString("");         // the game ships no themed icon
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteEmptyArray(4);      // no actions
        writer.WriteEmptyArray(8);      // no hints
        writer.WriteInt32(-1);          // the desktop's own display time
        return writer.ToArray();
    }

    /// <summary>Closes the connection; a call in progress is woken and refused.</summary>
    public void Dispose()
    {
        BusConnection? open;
        lock (gate)
        {
            disposed = true;
            open = connection;
            connection = null;
        }
        open?.Dispose();
    }
}
