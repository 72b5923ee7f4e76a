using System.Buffers.Binary;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// The header of a message received from the bus: what it is, and for a reply, which call it answers. The body is not kept:
/// the notifier needs only whether its call was taken.
/// </summary>
internal sealed class BusMessage
{
    /// <summary>The fixed start of every message: byte order, type, flags, version, body length, serial, fields length.</summary>
    public const int FixedHeaderLength = 16;

    private const byte ErrorNameField = 4, ReplySerialField = 5;

    private BusMessage(BusMessageType type, uint serial)
    {
        Type = type;
        Serial = serial;
    }

    public BusMessageType Type { get; }
    public uint Serial { get; }
    public uint ReplySerial { get; private set; }
    public string? ErrorName { get; private set; }

    /// <summary>The whole message's length, read from its fixed header; a message longer than the limit is refused unread.</summary>
    public static int TotalLength(ReadOnlySpan<byte> fixedHeader, int limit)
    {
        bool bigEndian = ByteOrder(fixedHeader);
        if (fixedHeader[3] != 1) throw new InvalidDataException($"bus protocol version {fixedHeader[3]} is not 1");
        ulong body = Read32(fixedHeader[4..], bigEndian), fields = Read32(fixedHeader[12..], bigEndian);
        ulong total = FixedHeaderLength + (fields + 7) / 8 * 8 + body;
        if (total > (ulong)limit) throw new InvalidDataException($"a bus message of {total} bytes is over the limit of {limit}");
        return (int)total;
    }

    /// <summary>Reads the header of one whole message (as long as <see cref="TotalLength"/> said).</summary>
    public static BusMessage Parse(ReadOnlySpan<byte> whole)
    {
        bool bigEndian = ByteOrder(whole);
        var type = (BusMessageType)whole[1];
        var message = new BusMessage(type, Read32(whole[8..], bigEndian));
        int fieldsEnd = FixedHeaderLength + (int)Read32(whole[12..], bigEndian);
        var reader = new BusValueReader(whole[..fieldsEnd], bigEndian, FixedHeaderLength);
        while (reader.Position < fieldsEnd)
        {
            reader.Align(8);
            byte code = reader.ReadByte();
            var signature = reader.ReadSignature();
            if (code == ReplySerialField && signature == "u") message.ReplySerial = reader.ReadUInt32();
            else if (code == ErrorNameField && signature == "s") message.ErrorName = reader.ReadString();
            else reader.Skip(signature); // fields of no interest here, and any a later version adds
        }
        if (type is BusMessageType.MethodReturn or BusMessageType.Error && message.ReplySerial == 0)
            throw new InvalidDataException("a bus reply names no call it answers");
        return message;
    }

    private static bool ByteOrder(ReadOnlySpan<byte> header) => header[0] switch
    {
        (byte)'l' => false,
        (byte)'B' => true,
        _ => throw new InvalidDataException($"a bus message starts with the unknown byte order 0x{header[0]:x2}"),
    };

    private static uint Read32(ReadOnlySpan<byte> bytes, bool bigEndian) =>
        bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);
}
