using System.Buffers.Binary;
using System.Text;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// Writes one method call in the bus's wire format, little-endian: the fixed header, the header fields (path, interface,
/// member, destination, body signature), then the body, each value aligned to its size from the start of the message.
/// The body's values are written by the caller in the order of the signature it gave.
/// </summary>
internal sealed class BusMessageWriter
{
    private const byte LittleEndian = (byte)'l', ProtocolVersion = 1;
    private const byte PathField = 1, InterfaceField = 2, MemberField = 3, DestinationField = 6, SignatureField = 8;
    private const int FieldsLengthAt = 12, FieldsStart = 16;

    private byte[] buffer = new byte[256];
    private int length;
    private readonly int bodyStart;

    public BusMessageWriter(uint serial, string destination, string path, string @interface, string member, string signature = "")
    {
        WriteByte(LittleEndian);
        WriteByte((byte)BusMessageType.MethodCall);
        WriteByte(0); // flags: a reply is wanted
        WriteByte(ProtocolVersion);
        WriteUInt32(0); // the body's length, filled in by ToArray
        WriteUInt32(serial);
        WriteUInt32(0); // the header fields' length, filled in below
        Field(PathField, 'o', path);
        Field(InterfaceField, 's', @interface);
        Field(MemberField, 's', member);
        Field(DestinationField, 's', destination);
        if (signature.Length > 0)
        {
            Align(8);
            WriteByte(SignatureField);
            WriteSignature("g");
            WriteSignature(signature);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(FieldsLengthAt), (uint)(length - FieldsStart));
        Align(8);
        bodyStart = length;
    }

    public void WriteUInt32(uint value)
    {
        Align(4);
        BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), value);
    }

    public void WriteInt32(int value) => WriteUInt32(unchecked((uint)value));

    /// <summary>A string: its UTF-8 length, its bytes and a NUL. A NUL inside would end it early, so it is refused.</summary>
    public void WriteString(string value)
    {
        if (value.Contains('\0', StringComparison.Ordinal)) throw new InvalidDataException("a bus string cannot hold a NUL character");
        int size = Encoding.UTF8.GetByteCount(value);
        WriteUInt32((uint)size);
        Encoding.UTF8.GetBytes(value, Grow(size));
        WriteByte(0);
    }

    /// <summary>An array with no elements: its length (0), and the padding to its element's alignment, which is there even then.</summary>
    public void WriteEmptyArray(int elementAlignment)
    {
        WriteUInt32(0);
        Align(elementAlignment);
    }

    /// <summary>The finished message, its body's length filled in.</summary>
    public byte[] ToArray()
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(4), (uint)(length - bodyStart));
        return buffer.AsSpan(0, length).ToArray();
    }

    private void Field(byte code, char type, string value)
    {
        Align(8);
        WriteByte(code);
        WriteSignature(type.ToString());
        WriteString(value);
    }

    private void WriteSignature(string signature)
    {
        WriteByte((byte)signature.Length);
        Encoding.ASCII.GetBytes(signature, Grow(signature.Length));
        WriteByte(0);
    }

    private void WriteByte(byte value) => Grow(1)[0] = value;

    private void Align(int alignment)
    {
        int padding = (alignment - length % alignment) % alignment;
        Grow(padding).Clear();
    }

    private Span<byte> Grow(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
