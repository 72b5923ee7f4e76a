using System.Text;
using System.Text.Json;

namespace TivoraSDK;

/// <summary>
/// Reads the members of a small JSON object one by one (the service layer's settings and its reminder file), with the reader
/// the serializer itself uses: the serializer's first use costs a fresh process about 25 ms, and these files are read at every
/// start. Values must have the member's type (no quoted numbers, no null for a number or a flag), as the serializer asks; a
/// fault is a <see cref="JsonException"/> naming the member and where its token ends, never quoting the value.
/// </summary>
internal ref struct JsonFields
{
    private readonly ReadOnlySpan<byte> utf8;
    private Utf8JsonReader reader;
    private int memberNameEnd;

    public JsonFields(ReadOnlySpan<byte> utf8, bool commentsAndTrailingCommas)
    {
        this.utf8 = utf8;
        reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = commentsAndTrailingCommas ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = commentsAndTrailingCommas,
        });
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Moves to the top-level value: true for an object, false for the literal null; anything else is a fault.</summary>
    public bool StartObject(string what)
    {
        Next();
        if (reader.TokenType == JsonTokenType.Null) { End(); return false; }
        if (reader.TokenType != JsonTokenType.StartObject) throw Fault($"the text is not {what}", "$");
        return true;
    }

    /// <summary>The next member's name, or none at the end of the object (for the top-level object, the end of the text).</summary>
    public string? NextMember()
    {
        Next();
        if (reader.TokenType == JsonTokenType.EndObject) { End(); return null; }
        string name = reader.GetString()!;
        memberNameEnd = (int)reader.BytesConsumed;
        Next();
        return name;
    }

    /// <summary>The member just named is not one the record has; placed at its name, as the serializer places it.</summary>
    public JsonException UnknownMember(string member) => Fault("the record has no member of this name", "$." + member, memberNameEnd);

    public double Double(string member)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value)) throw NotA("a number", member);
        return value;
    }

    public int Int32(string member)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value)) throw NotA("a whole number", member);
        return value;
    }

    public bool Boolean(string member) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw NotA("true or false", member),
    };

    /// <summary>A text, or none for null.</summary>
    public string? String(string member) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw NotA("a text", member),
    };

    /// <summary>An object of whole numbers by name (the last of a repeated name wins), or none for null.</summary>
    public Dictionary<string, int>? Int32s(string member)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw NotA("an object", member);
        var values = new Dictionary<string, int>();
        while (true)
        {
            Next();
            if (reader.TokenType == JsonTokenType.EndObject) return values;
            string name = reader.GetString()!;
            Next();
            values[name] = Int32(member + "." + name);
        }
    }

    /// <summary>A whole number of 64 bits.</summary>
    public long Int64(string member)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long value)) throw NotA("a whole number", member);
        return value;
    }

    /// <summary>A date and time with its offset, in the serializer's ISO 8601 form.</summary>
    public DateTimeOffset Time(string member)
    {
        if (reader.TokenType != JsonTokenType.String || !reader.TryGetDateTimeOffset(out var value)) throw NotA("a date and time", member);
        return value;
    }

    /// <summary>A list of whole numbers, or none for null.</summary>
    public long[]? Int64s(string member)
    {
        if (!StartArray(member)) return null;
        var values = new List<long>();
        while (NextElement()) values.Add(Int64(member));
        return values.ToArray();
    }

    /// <summary>The current value opens a list (true) or is null (false); anything else is a fault.</summary>
    public bool StartArray(string member)
    {
        if (reader.TokenType == JsonTokenType.Null) return false;
        if (reader.TokenType != JsonTokenType.StartArray) throw NotA("a list", member);
        return true;
    }

    /// <summary>Moves to the next element of the list being read; false at its end.</summary>
    public bool NextElement()
    {
        Next();
        return reader.TokenType != JsonTokenType.EndArray;
    }

    /// <summary>The current value opens an object, whose members <see cref="NextMember"/> then reads (true), or is null (false).</summary>
    public bool StartNestedObject(string member)
    {
        if (reader.TokenType == JsonTokenType.Null) return false;
        if (reader.TokenType != JsonTokenType.StartObject) throw NotA("an object", member);
        return true;
    }

    /// <summary>Passes over the value of a member nobody reads.</summary>
    public void Skip() => reader.Skip();

    /// <summary>Passes over the value and gives <paramref name="unchanged"/> back: the arm for an unknown member in a switch of record updates.</summary>
    public T Skipped<T>(T unchanged)
    {
        reader.Skip();
        return unchanged;
    }

    /// <summary>A fault placed where the current token ends.</summary>
    public JsonException Fault(string message, string path) => Fault(message, path, (int)reader.BytesConsumed);

    // Counted as the serializer counts: lines from 0, bytes within the line.
    private JsonException Fault(string message, string path, int end)
    {
        int lineStart = utf8[..end].LastIndexOf((byte)'\n') + 1;
        return new JsonException(message, path, utf8[..lineStart].Count((byte)'\n'), end - lineStart);
    }

    private JsonException NotA(string kind, string member) => Fault($"'{member}' must be {kind}", "$." + member);

    private void Next()
    {
        if (!reader.Read()) throw Fault("the text ends too soon", "$");
    }

    /// <summary>Nothing but comments may follow the top-level value.</summary>
    private void End()
    {
        if (reader.CurrentDepth == 0 && reader.Read()) throw Fault("the text goes on after its value", "$");
    }
}
