using System.Buffers;
using System.Text.Json;

namespace Yolkrider.Platform.Storage;

/// <summary>
/// The preference store: integer, float and string values by key, persisted as a small JSON file in the data directory.
/// Values reach the file at <see cref="Save"/>. A damaged file is set aside as preferences.json.damaged (so the next save does
/// not replace what it held) and gives an empty store and one log line.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly string path;
    private readonly DebugLog log;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool toldNotSaved;
    private bool cleanedUp;

    private enum Kind { Int, Float, String }
    /// <summary>
    /// Kind decides which of the other three fields counts; the setters leave the rest at zero or
    /// null.
    /// </summary>
    private readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    /// <summary>A store on the file at <paramref name="path"/>, read when a value is first asked for or the store first saved.</summary>
    public PreferenceStore(string path, DebugLog log)
    {
        this.path = path;
        this.log = log;
    }

    // Read on first use rather than with the world, whose first frame (the boot screen) asks for none of it. Services may ask
    // from their own threads, so the read itself is guarded; after it, the store is the game thread's as before.
    private readonly object loading = new();
    private volatile bool loaded;

    private Dictionary<string, Entry> Values
    {
        get
        {
            if (!loaded) LoadOnce();
            return values;
        }
    }

    private void LoadOnce()
    {
        lock (loading)
        {
            if (loaded) return;
            Load();
            loaded = true;
        }
    }

    public string FilePath => path;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Values[key] = new Entry(Kind.Int, value, 0, null);
    public void SetFloat(string key, float value) => Values[key] = new Entry(Kind.Float, 0, value, null);
    public void SetString(string key, string value) => Values[key] = new Entry(Kind.String, 0, 0, value);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    /// <summary>
    /// Writes the store to its file: a temporary file beside it, then a rename, so a failed write keeps the old file and leaves no
    /// temporary file behind. Something other than a regular file at the path (a device, a pipe) is left alone.
    /// </summary>
    public void Save()
    {
        if (RegularFile.IsSpecial(path))
        {
            if (!toldNotSaved) log.Warning($"Preferences are not saved: {path} is not a regular file.");
            toldNotSaved = true;
            return;
        }
        // Temporaries a killed earlier run left beside the file go before the first write rather than at the load, which the
        // first frame waits for.
        if (!cleanedUp) LinkSafeFile.RemoveStaleTemporaries(path);
        cleanedUp = true;
        try
        {
            LinkSafeFile.WriteReplacing(path, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences could not be saved to {path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            var keys = new List<string>(Values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var e = Values[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteNumber("float", e.Float); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        switch (RegularFile.TryRead(path, out var content, out var problem))
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Unreadable:
                log.Warning($"Preferences file {path} cannot be read ({problem}); the defaults are used.");
                return;
            case FileReadOutcome.TooLarge:
                SetAside(problem);
                return;
        }
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"'{prop.Name}' is not an object");
                if (prop.Value.TryGetProperty("int", out var i) && i.TryGetInt64(out var iv)) values[prop.Name] = new Entry(Kind.Int, iv, 0, null);
                else if (prop.Value.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && double.IsFinite(f.GetDouble())) values[prop.Name] = new Entry(Kind.Float, 0, f.GetDouble(), null);
                else if (prop.Value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String) values[prop.Name] = new Entry(Kind.String, 0, 0, s.GetString());
                else throw new JsonException($"'{prop.Name}' holds no int, float or string");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string problem)
    {
        var aside = LinkSafeFile.SetAside(path);
        log.Warning(aside is null
            ? $"Preferences file {path} is damaged and was ignored: {problem}"
            : $"Preferences file {path} is damaged and was set aside as {Path.GetFileName(aside)}: {problem}");
    }
}
