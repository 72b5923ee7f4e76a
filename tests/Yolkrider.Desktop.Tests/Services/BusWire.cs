/*
 * Builds D-Bus messages as raw bytes for tests that play the bus. The factory methods choose type,
 * header fields and body, and pass them to Message, which writes header, fields and body into one
 * growing list through Put. Padding is worked out from the list's length, so a message must start
 * at offset 0 and be written in order. The two lengths known only afterwards are written as zero
 * and patched in later.
 */
using System.Buffers.Binary;
using System.Text;

namespace Yolkrider.Desktop.Tests.Services;

/// <summary>
/// Writes the messages a bus sends to a client, by hand and independent of the client's own code, in either byte order:
/// method returns, errors and signals, with any header fields a test wants.
/// </summary>
internal sealed class BusWire
{
    public const byte MethodReturn = 2, Error = 3, Signal = 4;
    public const byte PathField = 1, InterfaceField = 2, MemberField = 3, ErrorNameField = 4, ReplySerialField = 5, SenderField = 7, SignatureField = 8;

    private readonly List<byte> bytes = new();
    /// <summary>
    /// Read by both Put and Patch, so patched lengths have the same byte order as the rest of the
    /// message.
    /// </summary>
    private readonly bool bigEndian;

    private BusWire(bool bigEndian)
    {
        this.bigEndian = bigEndian;
    }

    /// <summary>A whole message: the header fields are (code, signature, value); the body is one value of the body signature, or none.</summary>
    public static byte[] Message(byte type, uint serial, (byte code, string signature, object value)[] fields, string bodySignature = "",
        object? body = null, bool bigEndian = false)
    {
        var w = new BusWire(bigEndian);
        // Byte-order mark, message type, no flags, protocol version 1.
        w.bytes.AddRange(new[] { (byte)(bigEndian ? 'B' : 'l'), type, (byte)0, (byte)1 });
        // Holds the place of the body length at offset 4, patched at the end.
        w.Put("u", 0u);
        w.Put("u", serial);
        // The signature field is derived from the body signature, so callers must not pass one of
        // their own.
        var all = bodySignature.Length > 0 ? fields.Append((SignatureField, "g", (object)bodySignature)).ToArray() : fields;
        int lengthAt = w.bytes.Count;
        w.Put("u", 0u);
        foreach (var (code, signature, value) in all)
        {
            // Each field is a struct and starts on a multiple of 8; the first lands on offset 16
            // without padding.
            w.Align(8);
            w.bytes.Add(code);
            w.Put("g", signature);
            w.Put(signature, value);
        }
        // Must come before the padding below, which the array length does not count. With a lone
        // reply serial the list holds 24 bytes here, giving 24 - 12 - 4 = 8.
        w.Patch(lengthAt, (uint)(w.bytes.Count - lengthAt - 4));
        // The header is padded to 8 even when no body follows.
        w.Align(8);
        int bodyStart = w.bytes.Count;
        if (body is not null) w.Put(bodySignature, body);
        w.Patch(4, (uint)(w.bytes.Count - bodyStart));
        return w.bytes.ToArray();
    }

    /// <summary>
    /// Extra fields passed by position need bigEndian given before them.
    /// </summary>
    public static byte[] Reply(uint serial, uint replySerial, bool bigEndian = false, params (byte, string, object)[] extraFields) =>
        Message(MethodReturn, serial, [(ReplySerialField, "u", replySerial), (SenderField, "s", ":1.0"), .. extraFields], "u", 7u, bigEndian);

    /// <summary>
    /// The body is the unique name the bus assigns to the client.
    /// </summary>
    public static byte[] HelloReply(uint serial, uint replySerial) =>
        Message(MethodReturn, serial, [(ReplySerialField, "u", replySerial), (SenderField, "s", "org.freedesktop.DBus")], "s", ":1.1");

    public static byte[] ErrorReply(uint serial, uint replySerial, string name) =>
        Message(Error, serial, [(ReplySerialField, "u", replySerial), (ErrorNameField, "s", name)], "s", "refused");

    public static byte[] SignalFromBus(uint serial, string member, string argument) =>
        Message(Signal, serial, [(PathField, "o", "/org/freedesktop/DBus"), (InterfaceField, "s", "org.freedesktop.DBus"),
            (MemberField, "s", member), (SenderField, "s", "org.freedesktop.DBus")], "s", argument);

    /// <summary>
    /// Values are unboxed, so the runtime type must match exactly: an int passed for "u" throws
    /// where a uint works.
    /// </summary>
    private void Put(string signature, object value)
    {
        switch (signature)
        {
            case "u":
                Align(4);
                var word = new byte[4];
                if (bigEndian) BinaryPrimitives.WriteUInt32BigEndian(word, (uint)value);
                else BinaryPrimitives.WriteUInt32LittleEndian(word, (uint)value);
                bytes.AddRange(word);
                break;
            // The length counts UTF-8 bytes without the closing zero: ":1.1" gives 4, then four
            // bytes and a zero.
            case "s" or "o":
                var text = Encoding.UTF8.GetBytes((string)value);
                Put("u", (uint)text.Length);
                bytes.AddRange(text);
                bytes.Add(0);
                break;
            // Unlike a string, a signature has a one-byte length and needs no alignment.
            case "g":
                bytes.Add((byte)((string)value).Length);
                bytes.AddRange(Encoding.ASCII.GetBytes((string)value));
                bytes.Add(0);
                break;
            case "ay":
                var array = (byte[])value;
                Put("u", (uint)array.Length);
                bytes.AddRange(array);
                break;
            // A struct aligns to 8 before its first member, although the string alone would need
            // only 4.
            case "(su)":
                var (s, u) = ((string, uint))value;
                Align(8);
                Put("s", s);
                Put("u", u);
                break;
            // A variant carries its own signature ahead of the value, and the recursive call
            // aligns that value.
            case "v":
                var (inner, innerValue) = ((string, object))value;
                Put("g", inner);
                Put(inner, innerValue);
                break;
            default: throw new ArgumentException($"no writer for {signature}");
        }
    }

    /// <summary>
    /// At 13 bytes, aligning to 4 adds three zeros; at 16 it adds none.
    /// </summary>
    private void Align(int alignment)
    {
        while (bytes.Count % alignment != 0) bytes.Add(0);
    }

    /// <summary>
    /// Overwrites four bytes in place, so the list keeps its length and padding already written
    /// stays right.
    /// </summary>
    private void Patch(int at, uint value)
    {
        var word = new byte[4];
        if (bigEndian) BinaryPrimitives.WriteUInt32BigEndian(word, value);
        else BinaryPrimitives.WriteUInt32LittleEndian(word, value);
        for (int i = 0; i < 4; i++) bytes[at + i] = word[i];
    }
}
