using System.Buffers.Binary;
using System.Text;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// Reads values of the bus's wire format from one message, in either byte order, aligning each to its size from the start of
/// the message. Anything that runs past the end or breaks the format throws <see cref="InvalidDataException"/>; values of a
/// type the caller does not want are skipped by their signature.
/// </summary>
internal ref struct BusValueReader
{
    private const int MaxDepth = 32; // nested variants and structs; the protocol allows 64, messages to us need a few

    private readonly ReadOnlySpan<byte> message;
    private readonly bool bigEndian;
    private int position;

    public BusValueReader(ReadOnlySpan<byte> message, bool bigEndian, int position)
    {
        this.message = message;
        this.bigEndian = bigEndian;
        this.position = position;
    }

    public readonly int Position => position;

    public byte ReadByte() => Take(1)[0];

    public uint ReadUInt32()
    {
        Align(4);
        var bytes = Take(4);
        return bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);
    }

    /// <summary>A string or object path: a length, the UTF-8 bytes and a NUL.</summary>
    public string ReadString()
    {
        uint size = ReadUInt32();
        if (size > (uint)(message.Length - position)) throw Broken("a string runs past the message's end");
        var text = Take((int)size);
        if (ReadByte() != 0) throw Broken("a string does not end in a NUL");
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>A signature: a one-byte length, the type codes and a NUL.</summary>
    public string ReadSignature()
    {
        int size = ReadByte();
        var text = Take(size);
        if (ReadByte() != 0) throw Broken("a signature does not end in a NUL");
        return Encoding.ASCII.GetString(text);
    }

    public void Align(int alignment)
    {
        int padding = (alignment - position % alignment) % alignment;
        Take(padding);
    }

    /// <summary>Passes over one value of the single complete type that starts the signature.</summary>
    public void Skip(ReadOnlySpan<char> signature) => Skip(signature, 0);

    private void Skip(ReadOnlySpan<char> signature, int depth)
    {
        if (depth > MaxDepth) throw Broken("values are nested too deeply");
        if (signature.IsEmpty) throw Broken("a value has no type");
        switch (signature[0])
        {
            case 'y': Take(1); break;
            case 'n' or 'q': Align(2); Take(2); break;
            case 'b' or 'i' or 'u' or 'h': Align(4); Take(4); break;
            case 'x' or 't' or 'd': Align(8); Take(8); break;
            case 's' or 'o': ReadString(); break;
            case 'g': ReadSignature(); break;
            case 'v':
                var inner = ReadSignature();
                if (CompleteTypeLength(inner) != inner.Length) throw Broken("a variant's signature is not one type");
                Skip(inner, depth + 1);
                break;
            case 'a':
                uint size = ReadUInt32();
                var element = signature[1..];
                Align(AlignmentOf(element));
                if (size > (uint)(message.Length - position)) throw Broken("an array runs past the message's end");
                Take((int)size); // the elements need not be looked at one by one
                break;
            case '(' or '{':
                Align(8);
                var members = signature[1..(CompleteTypeLength(signature) - 1)];
                while (!members.IsEmpty)
                {
                    Skip(members, depth + 1);
                    members = members[CompleteTypeLength(members)..];
                }
                break;
            default: throw Broken($"unknown type code '{signature[0]}'");
        }
    }

    /// <summary>How many characters of the signature the single complete type at its start takes.</summary>
    public static int CompleteTypeLength(ReadOnlySpan<char> signature)
    {
        if (signature.IsEmpty) throw Broken("a signature ends in the middle of a type");
        switch (signature[0])
        {
            case 'a': return 1 + CompleteTypeLength(signature[1..]);
            case '(' or '{':
                char close = signature[0] == '(' ? ')' : '}';
                int at = 1;
                while (true)
                {
                    if (at >= signature.Length) throw Broken("a signature's group is not closed");
                    if (signature[at] == close) return at + 1;
                    at += CompleteTypeLength(signature[at..]);
                }
            default: return 1;
        }
    }

    private static int AlignmentOf(ReadOnlySpan<char> type) => type.IsEmpty ? throw Broken("an array has no element type") : type[0] switch
    {
        'y' or 'g' or 'v' => 1,
        'n' or 'q' => 2,
        'x' or 't' or 'd' or '(' or '{' => 8,
        _ => 4,
    };

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > message.Length - position) throw Broken("the message ends early");
        var span = message.Slice(position, count);
        position += count;
        return span;
    }

    private static InvalidDataException Broken(string what) => new($"malformed bus message: {what}");
}
