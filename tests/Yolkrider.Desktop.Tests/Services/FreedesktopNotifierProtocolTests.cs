/*
 * Plays the desktop notifier against a scripted bus and judges it by what Show returns and how
 * often it connected. Three tables pair a description with a script; the theories take the
 * descriptions as data and look the script up when a client connects. A script must read in the
 * order the client writes: authentication, Hello, then one call per reminder. Each test creates
 * the bus before the notifier, so the notifier is disposed first; its closing socket lets a script
 * waiting in ClientClosed finish.
 */
using System.Buffers.Binary;
using Yolkrider.Desktop.Services;

namespace Yolkrider.Desktop.Tests.Services;

/// <summary>
/// The notifier's bus client against a bus that follows a script: replies that arrive late, in pieces, in the other byte order
/// or after other traffic are still found; a bus that hangs up, refuses, misbehaves or never answers is a refusal, and a
/// silent one costs the notifier's timeout, never a hung worker.
/// </summary>
public sealed class FreedesktopNotifierProtocolTests
{
    /// <summary>Far longer than any of these conversations takes, even on a loaded machine: reaching it means a hang.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);

    /// <summary>A timeout the notifier is never meant to reach in these tests: the answer, or the hang-up, comes first.</summary>
    private static readonly TimeSpan Patient = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Scripts that must make Show return false. Those that end in ClientClosed keep the socket
    /// open, so the client has to refuse because of what it read, not because the stream ended.
    /// </summary>
    private static readonly Dictionary<string, Func<ScriptedBus.Peer, Task>> Refusing = new()
    {
        ["hangs up before answering the authentication"] = async p => { await p.ReadAuthLine(); p.Close(); },
        ["rejects the authentication"] = async p =>
        {
            await p.ReadAuthLine();
            await p.Send("REJECTED EXTERNAL\r\n"u8.ToArray());
            await p.ClientClosed();
        },
        ["hangs up after Hello"] = async p => { await p.Authenticate(); await p.ReadCall(); p.Close(); },
        ["hangs up in the middle of the reply"] = async p =>
        {
            // Greet consumes the authentication and Hello and answers both, so the next ReadCall
            // returns the serial of the reminder's own call.
            await p.Greet();
            var reply = BusWire.Reply(p.NextSerial(), await p.ReadCall());
            // Holding back the last three bytes leaves the message shorter than its header
            // promises, so the client meets the end of the stream while still reading.
            await p.Send(reply[..(reply.Length - 3)]);
            p.Close();
        },
        ["answers with an error"] = async p =>
        {
            await p.Greet();
            // The first serial is the bus's own; the second, taken from the call just read, is
            // what ties the error to that call.
            await p.Send(BusWire.ErrorReply(p.NextSerial(), await p.ReadCall(), "org.freedesktop.DBus.Error.ServiceUnknown"));
            await p.ClientClosed();
        },
        ["announces a reply of 64 MiB"] = async p =>
        {
            await p.Greet();
            var reply = BusWire.Reply(p.NextSerial(), await p.ReadCall());
            // Bytes 4 to 7 of a D-Bus header hold the body length, here overwritten with 64 ×
            // 1,048,576 = 67,108,864. The body never follows, so a client that waited for it would
            // run past Hang.
            BinaryPrimitives.WriteUInt32LittleEndian(reply.AsSpan(4), 64u << 20);
            await p.Send(reply);
            await p.ClientClosed();
        },
        ["sends a message in an unknown byte order"] = async p =>
        {
            await p.Greet();
            var reply = BusWire.Reply(p.NextSerial(), await p.ReadCall());
            // The first byte names the byte order, 'l' or 'B'. With any other value no length in
            // the header can be read.
            reply[0] = (byte)'X';
            await p.Send(reply);
            await p.ClientClosed();
        },
        ["sends a reply whose header runs past its end"] = async p =>
        {
            await p.Greet();
            var reply = BusWire.Reply(p.NextSerial(), await p.ReadCall());
            BinaryPrimitives.WriteUInt32LittleEndian(reply.AsSpan(16 + 4), 4000); // the first field's type: a huge signature
            // Header fields start at offset 16: the field's code, then at 17 the length of its
            // type signature. A claimed 200 characters must be checked against the header's end
            // before they are read.
            reply[16 + 1] = 200;
            await p.Send(reply);
            await p.ClientClosed();
        },
    };

    /// <summary>
    /// Scripts that keep the connection open without ever replying, so only the notifier's own
    /// timeout can end the wait.
    /// </summary>
    private static readonly Dictionary<string, Func<ScriptedBus.Peer, Task>> Silent = new()
    {
        ["never answers the authentication"] = async p => { await p.ReadAuthLine(); await p.ClientClosed(); },
        ["never answers Hello"] = async p => { await p.Authenticate(); await p.ClientClosed(); },
        ["never answers the call"] = async p => { await p.Greet(); await p.ReadCall(); await p.ClientClosed(); },
        ["sends signals without end but never the reply"] = async p =>
        {
            await p.Greet();
            // The loop below ends only when the client closes and Send throws, which ScriptedBus
            // swallows. A time limit restarted by each successful read would never run out here;
            // it has to cover the whole wait.
            await p.ReadCall();
            // In batches, so the client's socket always has more to read and it never waits.
            while (true)
                await p.Send(Enumerable.Range(0, 2000).SelectMany(_ => BusWire.SignalFromBus(p.NextSerial(), "NameOwnerChanged", "org.example.Other")).ToArray());
        },
    };

    private static readonly Dictionary<string, Func<ScriptedBus.Peer, Task>> Answering = new()
    {
        ["after signals and a reply to another call"] = async p =>
        {
            await p.Greet();
            uint call = await p.ReadCall();
            await p.Send(BusWire.SignalFromBus(p.NextSerial(), "NameOwnerChanged", "org.example.Other"));
            // Serials the call does not have: a call numbered 2 would see answers to 102 and 103.
            // Taking this error for its own would turn Show false.
            await p.Send(BusWire.ErrorReply(p.NextSerial(), call + 100, "org.example.Error.Other"));
            await p.Send(BusWire.Reply(p.NextSerial(), call + 101));
            await p.Send(BusWire.Reply(p.NextSerial(), call));
            await p.ClientClosed();
        },
        ["in pieces"] = async p =>
        {
            // Greet's steps are spelled out so that the answer to Hello arrives byte by byte too.
            await p.Authenticate();
            var hello = await p.ReadCall();
            await p.SendInPieces(BusWire.HelloReply(p.NextSerial(), hello));
            await p.SendInPieces(BusWire.Reply(p.NextSerial(), await p.ReadCall()));
            await p.ClientClosed();
        },
        ["in big-endian byte order"] = async p =>
        {
            await p.Greet();
            await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall(), bigEndian: true));
            await p.ClientClosed();
        },
        ["with header fields of types the client does not use"] = async p =>
        {
            await p.Greet();
            // The client must work out the size of each unknown field from its signature (a byte
            // array, a struct, a nested variant) to step over it and reach the fields behind.
            await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall(), bigEndian: false,
                (200, "ay", new byte[] { 1, 2, 3 }), (201, "(su)", ("x", 5u)), (202, "v", ("ay", (object)new byte[] { 9 }))));
            await p.ClientClosed();
        },
    };

    /// <summary>
    /// Built from the keys, so a script added to a table becomes a test case without further
    /// change.
    /// </summary>
    public static TheoryData<string> RefusingBuses => new(Refusing.Keys);
    public static TheoryData<string> SilentBuses => new(Silent.Keys);
    public static TheoryData<string> AnsweringBuses => new(Answering.Keys);

    [Theory]
    [MemberData(nameof(RefusingBuses))]
    public async Task A_bus_that_misbehaves_refuses_the_reminder_at_once(string bus)
    {
        using var scripted = new ScriptedBus((p, _) => Refusing[bus](p));
        // Patient outlasts Hang, so a refusal that came only from the timeout would fail the test
        // with a TimeoutException.
        using var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", Patient);

        Assert.False(await notifier.Show("Yolkrider", "hello", null).WaitAsync(Hang));
    }

    [Theory]
    [MemberData(nameof(SilentBuses))]
    public async Task A_bus_that_falls_silent_refuses_the_reminder_when_the_timeout_ends(string bus)
    {
        using var scripted = new ScriptedBus((p, _) => Silent[bus](p));
        // Short, because every case waits it out in full.
        using var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", TimeSpan.FromMilliseconds(300));

        Assert.False(await notifier.Show("Yolkrider", "hello", null).WaitAsync(Hang));
    }

    [Theory]
    [MemberData(nameof(AnsweringBuses))]
    public async Task The_reply_is_found_when_it_arrives(string bus)
    {
        using var scripted = new ScriptedBus((p, _) => Answering[bus](p));
        using var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", Patient);

        Assert.True(await notifier.Show("Yolkrider", "hello", null).WaitAsync(Hang));
    }

    [Fact]
    public async Task Reminders_share_one_connection_one_call_at_a_time_and_an_error_reply_keeps_it()
    {
        using var scripted = new ScriptedBus(async (p, _) =>
        {
            await p.Greet();
            await p.Send(BusWire.ErrorReply(p.NextSerial(), await p.ReadCall(), "org.freedesktop.Notifications.Error.Busy"));
            // The next three arrive one after another: each is answered only once the bus has read it.
            for (int i = 0; i < 3; i++) await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall()));
            await p.ClientClosed();
        });
        using var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", Patient);

        // Awaited before the burst starts, so the script's error reply goes to this reminder and
        // the three successes to the others.
        Assert.False(await notifier.Show("Yolkrider", "refused", null).WaitAsync(Hang));
        var burst = Enumerable.Range(0, 3).Select(i => notifier.Show("Yolkrider", $"reminder {i}", null)).ToArray();

        Assert.Equal(new[] { true, true, true }, await Task.WhenAll(burst).WaitAsync(Hang));
        Assert.Equal(1, scripted.Connections);
    }

    [Fact]
    public async Task After_a_failure_the_next_reminder_connects_afresh()
    {
        using var scripted = new ScriptedBus(async (p, connection) =>
        {
            // The first client is dropped before its Hello is read. A hidden retry inside the
            // first Show would reach the second script and return true, failing the test.
            if (connection == 1) { await p.Authenticate(); p.Close(); return; }
            await p.Greet();
            await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall()));
            await p.ClientClosed();
        });
        using var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", Patient);

        Assert.False(await notifier.Show("Yolkrider", "first", null).WaitAsync(Hang));
        Assert.True(await notifier.Show("Yolkrider", "second", null).WaitAsync(Hang));
        Assert.Equal(2, scripted.Connections);
    }

    [Fact]
    public async Task The_first_address_that_answers_is_used()
    {
        using var scripted = new ScriptedBus(async (p, _) =>
        {
            await p.Greet();
            await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall()));
            await p.ClientClosed();
        });
        // Tried from left to right: a missing socket path, a transport other than Unix sockets, an
        // abstract name without a listener, then the scripted bus.
        var addresses = $"unix:path=/nonexistent/yolkrider-test-bus;tcp:host=localhost,port=1;unix:abstract=yolkrider-no-such-bus;{scripted.Address}";
        using var notifier = new FreedesktopNotifier(addresses, "Yolkrider", Patient);

        Assert.True(await notifier.Show("Yolkrider", "hello", null).WaitAsync(Hang));
    }

    [Fact]
    public async Task Disposing_closes_the_connection_and_wakes_a_call_that_waits_for_its_reply()
    {
        // Without this option SetResult could run the test's continuation, Dispose included, on
        // the script's thread before the script reaches ClientClosed.
        var callArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var scripted = new ScriptedBus(async (p, _) =>
        {
            await p.Greet();
            await p.Send(BusWire.Reply(p.NextSerial(), await p.ReadCall()));
            await p.ReadCall();
            callArrived.SetResult();
            await p.ClientClosed();
            closed.SetResult();
        });
        var notifier = new FreedesktopNotifier(scripted.Address, "Yolkrider", Patient);
        Assert.True(await notifier.Show("Yolkrider", "answered", null).WaitAsync(Hang));
        var waiting = notifier.Show("Yolkrider", "never answered", null);
        // Waits until the bus has read the second call, so Dispose meets a call that is already
        // sent and waiting for its reply.
        await callArrived.Task.WaitAsync(Hang);

        notifier.Dispose();

        Assert.False(await waiting.WaitAsync(Hang));
        // Set once the bus reads the end of the stream, which shows that the socket itself was
        // closed and not merely the waiting call released.
        await closed.Task.WaitAsync(Hang);
        Assert.False(await notifier.Show("Yolkrider", "after closing", null).WaitAsync(Hang));
        // Still one: the Show after Dispose returned false without opening a new connection.
        Assert.Equal(1, scripted.Connections);
    }
}
