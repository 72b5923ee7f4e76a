using Tmds.DBus.Protocol;
using TivoraSDK;

namespace Yolkrider.Desktop.Services;

/// <summary>
/// Shows a reminder through the desktop's notification service: a Notify call on the freedesktop notification interface over
/// the session bus. The call is made in-process over the bus protocol (no helper program is started), and never blocks the
/// frame: the answer arrives on a worker thread. A missing bus or service is a refusal, not an error.
/// </summary>
internal sealed class FreedesktopNotifier : IReminderDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly string address;
    private readonly string appName;
    private readonly object gate = new();
    private Task<DBusConnection>? connecting;

    public FreedesktopNotifier(string address, string appName)
    {
        this.address = address;
        this.appName = appName;
    }

    /// <summary>A notifier on this session's bus, or none when the session has no bus (no desktop, a server, another system).</summary>
    public static FreedesktopNotifier? ForSessionBus(string appName) =>
        OperatingSystem.IsLinux() && DBusAddress.Session is { Length: > 0 } session ? new FreedesktopNotifier(session, appName) : null;

    public async Task<bool> Show(string title, string text, string? icon)
    {
        try
        {
            var connection = await Connect().ConfigureAwait(false);
            await connection.CallMethodAsync(NotifyCall(connection, title, text), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or ObjectDisposedException)
        {
            lock (gate) connecting = null; // try the bus again next time
            return false;
        }
    }

    private MessageBuffer NotifyCall(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify",
            signature: "susssasa{sv}i", flags: MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(0);          // replaces no earlier notification
        writer.WriteString("");         // the game ships no themed icon
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);          // the desktop's own display time
        return writer.CreateMessage();
    }

    private Task<DBusConnection> Connect()
    {
        lock (gate) return connecting ??= ConnectNew();
    }

    private async Task<DBusConnection> ConnectNew()
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Task<DBusConnection>? c;
        lock (gate) c = connecting;
        if (c is { IsCompletedSuccessfully: true }) c.Result.Dispose();
    }
}
