using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Yolkrider.Game.Flow;

/// <summary>
/// Makes the save file's bytes and digest in buffers kept from one save to the next, so the save at every level's end makes
/// next to no garbage: the text and digest are byte for byte those of <see cref="SaveLoadManager.Serialize"/> and
/// <see cref="SaveLoadManager.GetHashedData(string, string)"/>, which reading a save checks against. It belongs to the world's set-up and lives as long as the world.
/// </summary>
internal sealed class SaveFileWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly JsonWriterOptions options;
    private Utf8JsonWriter? writer;
    private string? directory;
    private string path = "";

    public SaveFileWriter(JsonWriterOptions options) => this.options = options;

    /// <summary>The save file's path in <paramref name="dataDirectory"/>, made again only when the directory changes.</summary>
    public string PathIn(string dataDirectory)
    {
        if (!string.Equals(directory, dataDirectory, StringComparison.Ordinal))
        {
            directory = dataDirectory;
            path = Path.Combine(dataDirectory, SaveLoadManager.FileName);
        }
        return path;
    }

    /// <summary>
    /// The digest of the record's progress: SHA-256 of its canonical text (the default notice, no digest) followed by its own
    /// notice, each byte in uppercase hex without a leading zero. <paramref name="previous"/> is handed back when it is the same.
    /// </summary>
    public string Digest(SaveData record, string? previous)
    {
        buffer.ResetWrittenCount();
        Write(record, SaveData.DefaultNote, "");
        var note = record.Note;
        int written = Encoding.UTF8.GetBytes(note, buffer.GetSpan(Encoding.UTF8.GetMaxByteCount(note.Length)));
        buffer.Advance(written);
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(buffer.WrittenSpan, digest);
        Span<char> hex = stackalloc char[64];
        int length = 0;
        foreach (var b in digest)
        {
            if (b >= 16) hex[length++] = HexDigit(b >> 4);
            hex[length++] = HexDigit(b & 15);
        }
        var text = hex[..length];
        return previous is not null && text.SequenceEqual(previous) ? previous : new string(text);
    }

    /// <summary>The record as the file holds it; the bytes stay valid until the next call.</summary>
    public ReadOnlySpan<byte> FileBytes(SaveData record)
    {
        buffer.ResetWrittenCount();
        Write(record, record.Note, record.hashedSaveData ?? "");
        return buffer.WrittenSpan;
    }

    private void Write(SaveData d, string note, string digest)
    {
        if (writer is null) writer = new Utf8JsonWriter(buffer, options);
        else writer.Reset(buffer);
        SaveLoadManager.WriteRecord(writer, d, note, digest);
        writer.Flush();
    }

    private static char HexDigit(int n) => (char)(n < 10 ? '0' + n : 'A' + n - 10);
}
