using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// A client's connection to a message bus over a Unix socket: the EXTERNAL authentication (the kernel vouches for our user),
/// the Hello every client must say first, then method calls, each waiting for the reply that names it and passing over
/// anything else the bus sends meanwhile (signals such as NameAcquired). Every step has a deadline, and a message over
/// <see cref="MaxMessageLength"/> is refused, so a bus that stops answering or misbehaves is a failure, never a hang.
/// Not for use by two threads at once.
/// </summary>
internal sealed partial class BusConnection : IDisposable
{
    /// <summary>Far more than any reply or signal sent to a notifier, far less than a bus may send (128 MiB).</summary>
    public const int MaxMessageLength = 1 << 20;

    private const string BusName = "org.freedesktop.DBus";
    private const int MaxAuthLineLength = 512;

    private readonly UnixStreamSocket socket;
    private byte[] inbox = new byte[4096];
    private int inboxLength;
    private uint lastSerial;

    private BusConnection(UnixStreamSocket socket)
    {
        this.socket = socket;
    }

    /// <summary>
    /// Connects to the first endpoint that accepts, authenticates and greets the bus; when one fails the next is tried.
    /// Throws <see cref="IOException"/>, <see cref="TimeoutException"/> or <see cref="InvalidDataException"/> with the last
    /// endpoint's failure when none works.
    /// </summary>
    public static BusConnection Open(IReadOnlyList<BusEndpoint> endpoints, long deadline)
    {
        Exception? last = null;
        foreach (var endpoint in endpoints)
        {
            BusConnection? connection = null;
            try
            {
                connection = new BusConnection(UnixStreamSocket.Connect(endpoint, deadline));
                connection.Authenticate(deadline);
                connection.SayHello(deadline);
                return connection;
            }
            catch (Exception e) when (e is IOException or TimeoutException or InvalidDataException)
            {
                connection?.Dispose();
                last = e;
            }
        }
        throw last ?? new IOException("the session names no bus this program can connect to");
    }

    public uint NextSerial() => ++lastSerial;

    /// <summary>Sends a call and returns its reply: a method return, or an error the caller decides about.</summary>
    public BusMessage Call(uint serial, byte[] message, long deadline)
    {
        socket.Send(message, deadline);
        while (true)
        {
            // A bus that keeps sending other messages never makes a read wait, so the deadline is also checked here.
            if (Environment.TickCount64 >= deadline) throw new TimeoutException("the bus did not answer in time");
            var received = Receive(deadline);
            if (received.Type is BusMessageType.MethodReturn or BusMessageType.Error && received.ReplySerial == serial) return received;
        }
    }

    /// <summary>SASL over the socket: a NUL, then EXTERNAL with our user id (its decimal digits, hex-encoded), then BEGIN.</summary>
    private void Authenticate(long deadline)
    {
        var uid = Convert.ToHexString(Encoding.ASCII.GetBytes(getuid().ToString(CultureInfo.InvariantCulture)));
        socket.Send(Encoding.ASCII.GetBytes($"\0AUTH EXTERNAL {uid}\r\n"), deadline);
        var answer = ReadAuthLine(deadline);
        if (!answer.StartsWith("OK ", StringComparison.Ordinal)) throw new IOException($"the bus refused our authentication: {answer}");
        socket.Send("BEGIN\r\n"u8, deadline);
    }

    private void SayHello(long deadline)
    {
        uint serial = NextSerial();
        var hello = new BusMessageWriter(serial, BusName, "/org/freedesktop/DBus", BusName, "Hello");
        var reply = Call(serial, hello.ToArray(), deadline);
        if (reply.Type == BusMessageType.Error) throw new IOException($"the bus refused Hello: {reply.ErrorName}");
    }

    /// <summary>One line of the authentication conversation, without its CR LF.</summary>
    private string ReadAuthLine(long deadline)
    {
        int scanned = 0;
        while (true)
        {
            int end = inbox.AsSpan(scanned, inboxLength - scanned).IndexOf("\r\n"u8);
            if (end >= 0)
            {
                int lineLength = scanned + end;
                var line = Encoding.ASCII.GetString(inbox, 0, lineLength);
                Consume(lineLength + 2);
                return line;
            }
            scanned = Math.Max(0, inboxLength - 1);
            if (inboxLength >= MaxAuthLineLength) throw new InvalidDataException("the bus's authentication line is too long");
            Fill(inboxLength + 1, deadline);
        }
    }

    private BusMessage Receive(long deadline)
    {
        Fill(BusMessage.FixedHeaderLength, deadline);
        int total = BusMessage.TotalLength(inbox.AsSpan(0, BusMessage.FixedHeaderLength), MaxMessageLength);
        Fill(total, deadline);
        var message = BusMessage.Parse(inbox.AsSpan(0, total));
        Consume(total);
        return message;
    }

    /// <summary>Reads from the socket until the inbox holds at least this many bytes.</summary>
    private void Fill(int wanted, long deadline)
    {
        if (wanted > inbox.Length) Array.Resize(ref inbox, Math.Max(wanted, inbox.Length * 2));
        while (inboxLength < wanted) inboxLength += socket.Receive(inbox.AsSpan(inboxLength), deadline);
    }

    private void Consume(int count)
    {
        inbox.AsSpan(count, inboxLength - count).CopyTo(inbox);
        inboxLength -= count;
    }

    public void Dispose() => socket.Dispose();

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint getuid();
}
