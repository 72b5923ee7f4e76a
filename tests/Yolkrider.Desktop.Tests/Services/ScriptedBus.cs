using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Yolkrider.Desktop.Tests.Services;

/// <summary>
/// A bus that follows a script: it listens on a Unix socket of its own and plays the script with each client that connects
/// (given the connection's number, from 1), so a test can make the bus answer, stall, misbehave or hang up at any point.
/// </summary>
internal sealed class ScriptedBus : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("yolkrider-bus-").FullName;
    private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly List<Peer> peers = new();
    private int connections;
    private Exception? scriptFailure;

    public ScriptedBus(Func<Peer, int, Task> script)
    {
        var path = Path.Combine(directory, "bus");
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(8);
        Address = $"unix:path={path},guid=0123456789abcdef0123456789abcdef";
        _ = Task.Run(async () =>
        {
            while (true)
            {
                Socket client;
                try { client = await listener.AcceptAsync(); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
                var peer = new Peer(client);
                lock (peers) peers.Add(peer);
                int number = Interlocked.Increment(ref connections);
                _ = Task.Run(async () =>
                {
                    try { await script(peer, number); }
                    catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { } // the client hung up
                    catch (Exception e) { scriptFailure ??= e; }
                });
            }
        });
    }

    public string Address { get; }

    public int Connections => Volatile.Read(ref connections);

    public void Dispose()
    {
        listener.Dispose();
        lock (peers) foreach (var peer in peers) peer.Close();
        Directory.Delete(directory, recursive: true);
        if (scriptFailure is not null) throw new InvalidOperationException("the bus's script failed", scriptFailure);
    }

    /// <summary>The bus's side of one client's connection.</summary>
    public sealed class Peer
    {
        private readonly Socket socket;
        private readonly NetworkStream stream;
        private uint serial;

        public Peer(Socket socket)
        {
            this.socket = socket;
            stream = new NetworkStream(socket, ownsSocket: true);
        }

        /// <summary>A serial of the bus's own for the next message it sends.</summary>
        public uint NextSerial() => ++serial;

        /// <summary>The client's first line: a NUL, then its AUTH command.</summary>
        public async Task<string> ReadAuthLine()
        {
            var nul = new byte[1];
            await stream.ReadExactlyAsync(nul);
            if (nul[0] != 0) throw new InvalidDataException("the client did not start with a NUL byte");
            return await ReadLine();
        }

        /// <summary>Accepts the client's authentication: OK after its AUTH, then its BEGIN.</summary>
        public async Task Authenticate()
        {
            var auth = await ReadAuthLine();
            if (!auth.StartsWith("AUTH EXTERNAL ", StringComparison.Ordinal)) throw new InvalidDataException($"unexpected {auth}");
            await Send(Encoding.ASCII.GetBytes("OK 0123456789abcdef0123456789abcdef\r\n"));
            var begin = await ReadLine();
            if (begin != "BEGIN") throw new InvalidDataException($"expected BEGIN, got {begin}");
        }

        /// <summary>Authenticates the client and answers its Hello, as every bus does first.</summary>
        public async Task Greet()
        {
            await Authenticate();
            var hello = await ReadCall();
            await Send(BusWire.HelloReply(NextSerial(), hello));
            await Send(BusWire.SignalFromBus(NextSerial(), "NameAcquired", ":1.1"));
        }

        /// <summary>Reads one message from the client (little-endian, as it writes them) and returns its serial.</summary>
        public async Task<uint> ReadCall()
        {
            var header = new byte[16];
            await stream.ReadExactlyAsync(header);
            int fields = (int)BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(12));
            int body = (int)BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(4));
            await stream.ReadExactlyAsync(new byte[(fields + 7) / 8 * 8 + body]);
            return BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(8));
        }

        public async Task Send(byte[] bytes) => await stream.WriteAsync(bytes);

        /// <summary>Sends the bytes one at a time, so the client sees its messages arrive in pieces.</summary>
        public async Task SendInPieces(byte[] bytes)
        {
            for (int i = 0; i < bytes.Length; i++)
            {
                await stream.WriteAsync(bytes.AsMemory(i, 1));
                await stream.FlushAsync();
            }
        }

        /// <summary>Completes when the client closes its end; what it sends meanwhile is read and dropped.</summary>
        public async Task ClientClosed()
        {
            var sink = new byte[256];
            while (await stream.ReadAsync(sink) > 0) { }
        }

        public void Close()
        {
            try { socket.Shutdown(SocketShutdown.Both); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            stream.Dispose();
        }

        private async Task<string> ReadLine()
        {
            var line = new List<byte>();
            var one = new byte[1];
            while (line.Count < 2 || line[^2] != '\r' || line[^1] != '\n')
            {
                await stream.ReadExactlyAsync(one);
                line.Add(one[0]);
            }
            return Encoding.ASCII.GetString(line.ToArray(), 0, line.Count - 2);
        }
    }
}
