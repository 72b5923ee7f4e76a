/*
 * Exercises FreedesktopNotifier.Show over real D-Bus connections and checks the true or false it
 * returns. One test puts a recording fake on a PrivateBus and compares the call it received; the
 * other two take away first the service, then the bus itself. The fake must be registered as a
 * handler and own the notification name before Show is called, or nothing is there to answer.
 */
using Tmds.DBus.Protocol;
using Yolkrider.Desktop.Services;

namespace Yolkrider.Desktop.Tests.Services;

public sealed class FreedesktopNotifierTests
{
    /// <summary>A desktop notification service on the bus that records what it is asked to show.</summary>
    private sealed class FakeNotificationService : IPathMethodHandler
    {
        public List<string> Shown { get; } = new();
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        /// <summary>
        /// Arguments can only be read in signature order, so the replaced id and the icon are read
        /// and dropped to reach the summary and the text.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var body = request.GetBodyReader();
            var app = body.ReadString();
            body.ReadUInt32();
            body.ReadString();
            var summary = body.ReadString();
            var text = body.ReadString();
            // The signature is recorded with the texts, so an argument of the wrong type fails the
            // comparison even when the strings match.
            lock (Shown) Shown.Add($"{app}|{summary}|{text}|{request.SignatureAsString}");
            using var reply = context.CreateReplyWriter("u");
            reply.WriteUInt32(7);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    [BusFact]
    public async Task A_reminder_reaches_the_desktops_notification_service_over_the_session_bus()
    {
        using var bus = new PrivateBus();
        using var serviceConnection = new DBusConnection(bus.Address);
        await serviceConnection.ConnectAsync();
        var service = new FakeNotificationService();
        serviceConnection.AddMethodHandler(service);
        await serviceConnection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        using var notifier = new FreedesktopNotifier(bus.Address, "Yolkrider");

        bool shown = await notifier.Show("Yolkrider", "Many exciting characters are waiting for you!", "icon_small");

        Assert.True(shown);
        Assert.Equal(new[] { "Yolkrider|Yolkrider|Many exciting characters are waiting for you!|susssasa{sv}i" }, service.Shown);
    }

    /// <summary>
    /// The daemon runs here, but no connection owns the notification name.
    /// </summary>
    [BusFact]
    public async Task A_bus_without_a_notification_service_refuses_the_reminder()
    {
        using var bus = new PrivateBus();
        using var notifier = new FreedesktopNotifier(bus.Address, "Yolkrider");

        Assert.False(await notifier.Show("Yolkrider", "hello", null));
    }

    /// <summary>
    /// A plain Fact, since a socket path that does not exist needs no daemon installed.
    /// </summary>
    [Fact]
    public async Task A_bus_that_is_not_there_refuses_the_reminder()
    {
        using var notifier = new FreedesktopNotifier("unix:path=/nonexistent/yolkrider-test-bus", "Yolkrider");

        Assert.False(await notifier.Show("Yolkrider", "hello", null));
    }
}
