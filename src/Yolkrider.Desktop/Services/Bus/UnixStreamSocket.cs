using System.Runtime.InteropServices;
using System.Text;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// A connected Unix stream socket, driven through the C library rather than the networking assemblies (which would bring their
/// whole stack into the native build for one local socket). The socket is non-blocking and every wait is a poll that ends at
/// the caller's deadline, so a peer that stops answering costs at most that long. Disposing from another thread is safe: the
/// socket is shut down at once, which wakes a wait in progress, and the descriptor is closed when no call uses it any more.
/// </summary>
internal sealed unsafe partial class UnixStreamSocket : IDisposable
{
    private const int AF_UNIX = 1, SOCK_STREAM = 1, SOCK_NONBLOCK = 0x800, SOCK_CLOEXEC = 0x80000;
    private const int SOL_SOCKET = 1, SO_ERROR = 4, SHUT_RDWR = 2, MSG_NOSIGNAL = 0x4000;
    private const short POLLIN = 0x1, POLLOUT = 0x4;
    private const int EINTR = 4, EAGAIN = 11, EINPROGRESS = 115;
    private const int PathCapacity = 108; // sizeof(sockaddr_un.sun_path)

    private readonly Descriptor descriptor;

    private UnixStreamSocket(Descriptor descriptor)
    {
        this.descriptor = descriptor;
    }

    /// <summary>
    /// Connects to the endpoint; throws <see cref="IOException"/> when nothing accepts there (no socket, a listener whose queue
    /// is full), <see cref="TimeoutException"/> at the deadline.
    /// </summary>
    public static UnixStreamSocket Connect(BusEndpoint endpoint, long deadline)
    {
        var name = Encoding.UTF8.GetBytes(endpoint.Name);
        // A path ends in a NUL; an abstract name starts with one and is as long as it is.
        int start = endpoint.IsAbstract ? 1 : 0;
        int used = start + name.Length + (endpoint.IsAbstract ? 0 : 1);
        if (used > PathCapacity) throw new IOException($"{endpoint} is too long for a socket address");
        byte* address = stackalloc byte[2 + PathCapacity];
        new Span<byte>(address, 2 + PathCapacity).Clear();
        *(ushort*)address = AF_UNIX;
        name.CopyTo(new Span<byte>(address + 2 + start, name.Length));

        int fd = socket(AF_UNIX, SOCK_STREAM | SOCK_NONBLOCK | SOCK_CLOEXEC, 0);
        if (fd < 0) throw Failure("socket", endpoint);
        var connected = new UnixStreamSocket(new Descriptor(fd));
        try
        {
            if (connect(connected.descriptor, address, 2 + used) < 0)
            {
                // Interrupted by a signal, the connection goes on being made, as one in progress does.
                int error = Marshal.GetLastPInvokeError();
                if (error is not (EINPROGRESS or EINTR)) throw Failure("connect", endpoint, error);
                connected.Wait(POLLOUT, deadline);
                int pending = 0, size = sizeof(int);
                if (getsockopt(connected.descriptor, SOL_SOCKET, SO_ERROR, &pending, &size) < 0) throw Failure("getsockopt", endpoint);
                if (pending != 0) throw Failure("connect", endpoint, pending);
            }
            return connected;
        }
        catch
        {
            connected.Dispose();
            throw;
        }
    }

    /// <summary>Sends all of the bytes before the deadline.</summary>
    public void Send(ReadOnlySpan<byte> bytes, long deadline)
    {
        while (bytes.Length > 0)
        {
            nint sent;
            fixed (byte* p = bytes) sent = send(descriptor, p, bytes.Length, MSG_NOSIGNAL);
            if (sent > 0) { bytes = bytes[(int)sent..]; continue; }
            int error = sent < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (error == EAGAIN) Wait(POLLOUT, deadline);
            else if (error != EINTR) throw Failure("send", null, error);
        }
    }

    /// <summary>Receives what has arrived into the buffer (at least one byte), waiting until the deadline for it.</summary>
    /// <exception cref="EndOfStreamException">The peer closed the connection.</exception>
    public int Receive(Span<byte> buffer, long deadline)
    {
        while (true)
        {
            nint got;
            fixed (byte* p = buffer) got = recv(descriptor, p, buffer.Length, 0);
            if (got > 0) return (int)got;
            if (got == 0) throw new EndOfStreamException("the bus closed the connection");
            int error = Marshal.GetLastPInvokeError();
            if (error == EAGAIN) Wait(POLLIN, deadline);
            else if (error != EINTR) throw Failure("recv", null, error);
        }
    }

    /// <summary>Waits until the socket is ready for the events, or throws <see cref="TimeoutException"/> at the deadline.</summary>
    private void Wait(short events, long deadline)
    {
        while (true)
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0) throw new TimeoutException("the bus did not answer in time");
            bool added = false;
            int ready, error;
            try
            {
                descriptor.DangerousAddRef(ref added); // the descriptor stays open while it is polled
                PollEntry entry = new() { fd = (int)descriptor.DangerousGetHandle(), events = events };
                ready = poll(&entry, 1, (int)Math.Min(left, int.MaxValue));
                error = ready < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            finally
            {
                if (added) descriptor.DangerousRelease();
            }
            // Readiness, a hang-up or an error all end the wait: the next send or recv reports which it was.
            if (ready > 0) return;
            if (ready < 0 && error != EINTR) throw Failure("poll", null, error);
        }
    }

    public void Dispose()
    {
        if (descriptor.IsClosed) return;
        try { _ = shutdown(descriptor, SHUT_RDWR); }
        catch (ObjectDisposedException) { } // another thread closed it just now
        descriptor.Dispose();
    }

    private static IOException Failure(string call, BusEndpoint? endpoint, int? error = null)
    {
        int code = error ?? Marshal.GetLastPInvokeError();
        return new IOException($"{call}{(endpoint is { } e ? $" to {e}" : "")} failed: {Marshal.GetPInvokeErrorMessage(code)}");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int fd;
        public short events;
        public short revents;
    }

    /// <summary>The socket's descriptor, closed once no call is using it.</summary>
    private sealed class Descriptor : SafeHandle
    {
        public Descriptor(int fd) : base(invalidHandleValue: -1, ownsHandle: true)
        {
            SetHandle(fd);
        }

        public override bool IsInvalid => handle == -1;

        protected override bool ReleaseHandle() => close((int)handle) == 0;
    }

    [LibraryImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static partial int socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect", SetLastError = true)]
    private static partial int connect(Descriptor fd, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "getsockopt", SetLastError = true)]
    private static partial int getsockopt(Descriptor fd, int level, int name, void* value, int* length);

    [LibraryImport("libc", EntryPoint = "send", SetLastError = true)]
    private static partial nint send(Descriptor fd, byte* buffer, nint length, int flags);

    [LibraryImport("libc", EntryPoint = "recv", SetLastError = true)]
    private static partial nint recv(Descriptor fd, byte* buffer, nint length, int flags);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int poll(PollEntry* entries, nuint count, int timeoutMilliseconds);

    [LibraryImport("libc", EntryPoint = "shutdown", SetLastError = true)]
    private static partial int shutdown(Descriptor fd, int how);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
