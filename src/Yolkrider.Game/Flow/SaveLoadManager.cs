using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Flow;

/// <summary>
/// Writes the progress record to "SaveFile.json" in the data directory with a digest of its content, and reads it back.
/// A file whose digest does not match (or that is not a save file at all) is discarded and progress starts again from the defaults.
/// </summary>
public static class SaveLoadManager
{
    public const string FileName = "SaveFile.json";

    /// <summary>
    /// The file is written to a temporary of a fresh name beginning with this first (SaveFile.json.RANDOM.tmp) and then renamed
    /// over the save, so a failed write never damages the old file.
    /// </summary>
    public const string TemporaryFilePrefix = FileName + ".";

    // The file and the digest input come from this one writer, so their text (indentation, line breaks, escapes) is identical.
    internal static readonly JsonWriterOptions WriterOptions = new() { Indented = true, NewLine = "\n" };

    public static string GetFilePath() => Path.Combine(DataDirectory(), FileName);

    /// <summary>The canonical text: the record's progress with the default notice and an empty digest.</summary>
    public static string JsonConvertor() => JsonConvertor(SaveData.Instance);

    /// <summary>The canonical text of any record (a tool's or a test's, outside a running game).</summary>
    public static string JsonConvertor(SaveData record) => Encoding.UTF8.GetString(Serialize(SaveData.CanonicalOf(record)));

    /// <summary>SHA-256 of the text followed by the record's notice, each byte in uppercase hex without a leading zero.</summary>
    public static string GetHashedData(string gamedatacontents) => GetHashedData(gamedatacontents, SaveData.Instance.Note);

    /// <summary>The digest of the text followed by the given notice.</summary>
    public static string GetHashedData(string gamedatacontents, string note)
    {
        var input = Encoding.UTF8.GetBytes(gamedatacontents + note);
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(input, digest);
        var text = new StringBuilder(64);
        foreach (var b in digest) text.Append(b.ToString("X", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>
    /// Why saving is off in this game: the save file was there but could not be read (a device or pipe at its path, a permission
    /// or input/output error). Progress then goes nowhere rather than over a file that may hold more of it; each save first tries
    /// the file again. None while saving works.
    /// </summary>
    public static string? SavingBlockedBy
    {
        get => State.blockedBy;
        private set => State.blockedBy = value;
    }

    /// <summary>
    /// Why no save can be written in this game at all: the data directory's path leaves no room for the save's temporary
    /// file. Saving stays off until the next start. None while saving can work.
    /// </summary>
    public static string? SavingImpossible
    {
        get => State.impossible;
        private set => State.impossible = value;
    }

    /// <summary>True once per game after saving was turned off, for the on-screen notice.</summary>
    public static bool TakeNotice()
    {
        var state = State;
        if (!state.noticePending) return false;
        state.noticePending = false;
        return true;
    }

    private static readonly WorldSlot<SavingState> savingOfWorld = new(static _ => new SavingState());

    private static SavingState State => savingOfWorld.GetOrCreate();

    private sealed class SavingState
    {
        public string? blockedBy;
        public string? impossible;
        public bool noticePending;
    }

    public static void SaveGame()
    {
        if (SavingImpossible is not null) return;
        if (SavingBlockedBy is not null && !TryUnblock()) return;
        var record = SaveData.Instance;
        // The text, digest and path come from buffers kept between saves: a save at every level's end makes next to no garbage.
        var file = GameManager.Instance.saveFile;
        record.hashedSaveData = file.Digest(record, record.hashedSaveData);
        if (WriteReplacing(file.PathIn(DataDirectory()), file.FileBytes(record))) Log.Write("Game saved successfully.");
    }

    public static void LoadGame()
    {
        // Once per process, before the first save: what a kill left mid-write goes, and a directory whose paths are too long
        // for the save's temporary file is told once rather than failing at every save.
        LinkSafeFile.RemoveStaleTemporaries(GetFilePath());
        if (DataDirectories.PathsTooLong(DataDirectory()) is { } tooLong)
        {
            SavingImpossible = tooLong;
            State.noticePending = true;
            Log.Warning(tooLong);
        }
        switch (RegularFile.TryRead(GetFilePath(), out var content, out var problem))
        {
            case FileReadOutcome.Missing:
                SaveGame();
                break;
            case FileReadOutcome.Unreadable:
                // Unreadable is not the same as tampered with: keep the file, play on the defaults, and save nothing over it.
                SavingBlockedBy = problem;
                State.noticePending = true;
                Log.Warning($"Save file {GetFilePath()} could not be read ({problem}): progress is not saved until it can be.");
                break;
            case FileReadOutcome.TooLarge:
                Log.Warning($"Save file is not valid: {problem}");
                Reject();
                break;
            default:
                if (!TryOverwrite(SaveData.Instance, DecodeText(content), out var invalid))
                {
                    Log.Warning($"Save file is not valid: {invalid}");
                    Reject();
                }
                else if (GetHashedData(JsonConvertor()) != SaveData.Instance.hashedSaveData)
                {
                    Reject();
                }
                else
                {
                    Repair(SaveData.Instance);
                }
                break;
        }
        Log.Write("Save Game loaded successfully.");
    }

    /// <summary>
    /// Saving was off because the file could not be read: read it again. A file that now loads whole brings its progress back (it
    /// holds more than the defaults this process played on); one that is gone or not valid is simply replaced from now on.
    /// </summary>
    private static bool TryUnblock()
    {
        var outcome = RegularFile.TryRead(GetFilePath(), out var content, out _);
        if (outcome == FileReadOutcome.Unreadable) return false;
        SavingBlockedBy = null;
        if (outcome == FileReadOutcome.Read)
        {
            var found = new SaveData();
            var current = SaveData.Instance;
            SaveData.Instance = found;
            bool valid = TryOverwrite(found, DecodeText(content), out _) && GetHashedData(JsonConvertor()) == found.hashedSaveData;
            if (valid)
            {
                Repair(found);
                Log.Write("Save file can be read again: its progress is back and saving resumes.");
                return true;
            }
            SaveData.Instance = current;
        }
        Log.Write("Save file can be written again: saving resumes.");
        return true;
    }

    private static string DecodeText(byte[] content) => Encoding.UTF8.GetString(content);

    /// <summary>The most extra eggs the upgrade gives.</summary>
    public const int MostStartingEggs = 10;

    /// <summary>
    /// A file with a valid digest may still hold values no game writes (by hand, or from another version): each is brought into
    /// its range, with one log line naming it.
    /// </summary>
    private static void BringIntoRange(SaveData d)
    {
        d.Level = InRange("Level", d.Level, 1, int.MaxValue);
        d.Currency = InRange("Currency", d.Currency, 0, int.MaxValue);
        d.startingEggs = InRange("startingEggs", d.startingEggs, 0, MostStartingEggs);
        var eggs = d.IsEggUnlocked;
        if (eggs.Count > 0 && !eggs.Contains(true))
        {
            // Like the first character, the first egg look is always owned.
            Log.Warning("Save file owns no egg look; the first is owned again.");
            eggs[0] = true;
        }
        if (d.currentEgg < 0 || d.currentEgg >= eggs.Count || !eggs[d.currentEgg])
        {
            int owned = Math.Max(0, eggs.IndexOf(true));
            Log.Warning($"Save file value currentEgg {d.currentEgg} is not an owned egg; {owned} is used.");
            d.currentEgg = owned;
        }
    }

    private static int InRange(string name, int value, int lowest, int highest)
    {
        int kept = Math.Clamp(value, lowest, highest);
        if (kept != value) Log.Warning($"Save file value {name} {value} is out of range; {kept} is used.");
        return kept;
    }

    public static void ResetSavedGame()
    {
        var path = GetFilePath();
        if (!File.Exists(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file could not be deleted: {e.Message}");
        }
        SaveData.Instance = new SaveData();
        SaveGame();
        Log.Write("Save File was reset.");
    }

    private static void Reject()
    {
        SaveData.Instance = new SaveData();
        ResetSavedGame();
        SaveGame();
    }

    /// <summary>The record as the save file holds it: one member per field, in declaration order, pretty-printed UTF-8.</summary>
    internal static byte[] Serialize(SaveData d)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) WriteRecord(w, d, d.Note, d.hashedSaveData ?? "");
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The record's members with the given notice and digest (the one writer of the file's text and the digest's input).</summary>
    internal static void WriteRecord(Utf8JsonWriter w, SaveData d, string note, string digest)
    {
        w.WriteStartObject();
        w.WriteString("Note", note);
        w.WriteNumber("Currency", d.Currency);
        w.WriteNumber("Level", d.Level);
        WriteFlags(w, "IsBirdUnlocked", d.IsBirdUnlocked);
        WriteFlags(w, "IsEggUnlocked", d.IsEggUnlocked);
        w.WriteNumber("currentBird", d.currentBird);
        w.WriteNumber("currentEgg", d.currentEgg);
        w.WriteNumber("startingEggs", d.startingEggs);
        w.WriteString("hashedSaveData", digest);
        w.WriteEndObject();
    }

    private static void WriteFlags(Utf8JsonWriter w, string name, List<bool>? flags)
    {
        w.WriteStartArray(name);
        if (flags is not null)
            for (int i = 0; i < flags.Count; i++) w.WriteBooleanValue(flags[i]);
        w.WriteEndArray();
    }

    /// <summary>
    /// Overwrites the record's fields with the members the text has; missing members leave their field alone and unknown ones are
    /// ignored. Nothing is changed when the text is not a JSON object or a known member has the wrong type.
    /// </summary>
    internal static bool TryOverwrite(SaveData target, string text, out string problem)
    {
        string? note = null, hash = null;
        int? currency = null, level = null, bird = null, egg = null, starting = null;
        List<bool>? birds = null, eggs = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                bool ok = m.Name switch
                {
                    "Note" => ReadString(v, out note),
                    "Currency" => ReadInt(v, out currency),
                    "Level" => ReadInt(v, out level),
                    "IsBirdUnlocked" => ReadFlags(v, out birds),
                    "IsEggUnlocked" => ReadFlags(v, out eggs),
                    "currentBird" => ReadInt(v, out bird),
                    "currentEgg" => ReadInt(v, out egg),
                    "startingEggs" => ReadInt(v, out starting),
                    "hashedSaveData" => ReadString(v, out hash),
                    _ => true,
                };
                if (!ok) { problem = $"\"{m.Name}\" has the wrong type"; return false; }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }

        if (note is not null) target.Note = note;
        if (currency is { } c) target.Currency = c;
        if (level is { } l) target.Level = l;
        if (birds is not null) target.IsBirdUnlocked = birds;
        if (eggs is not null) target.IsEggUnlocked = eggs;
        if (bird is { } b) target.currentBird = b;
        if (egg is { } e2) target.currentEgg = e2;
        if (starting is { } s) target.startingEggs = s;
        if (hash is not null) target.hashedSaveData = hash;
        problem = "";
        return true;
    }

    private static bool ReadString(JsonElement v, out string? value)
    {
        value = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return value is not null;
    }

    private static bool ReadInt(JsonElement v, out int? value)
    {
        value = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
        return value is not null;
    }

    private static bool ReadFlags(JsonElement v, out List<bool>? value)
    {
        value = null;
        if (v.ValueKind != JsonValueKind.Array) return false;
        var list = new List<bool>(v.GetArrayLength());
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.True) list.Add(true);
            else if (item.ValueKind == JsonValueKind.False) list.Add(false);
            else return false;
        }
        value = list;
        return true;
    }

    /// <summary>A record read whole from a file with a valid digest, put right where a hand-made file could leave it wrong.</summary>
    private static void Repair(SaveData d)
    {
        RestoreListLengths(d);
        SelectOwnedBird(d);
        BringIntoRange(d);
    }

    /// <summary>
    /// Every reader indexes the lists 0 to 8; a hand-made file with another length is brought back to nine entries. Missing
    /// entries take their defaults, so the starting character and egg stay owned.
    /// </summary>
    private static void RestoreListLengths(SaveData d)
    {
        Resize(d.IsBirdUnlocked);
        Resize(d.IsEggUnlocked);
    }

    private static void Resize(List<bool> flags)
    {
        if (flags.Count > SaveData.UnlockSlots) flags.RemoveRange(SaveData.UnlockSlots, flags.Count - SaveData.UnlockSlots);
        while (flags.Count < SaveData.UnlockSlots) flags.Add(SaveData.IsOwnedByDefault(flags.Count));
    }

    /// <summary>
    /// A save that owns no character owns the starting one again (the store's unlock would otherwise read "character 0 locked" as
    /// "nothing left" and never unlock anything); a selection that names no character, or one not owned, falls back to the first
    /// owned one. Each repair says so in one log line.
    /// </summary>
    private static void SelectOwnedBird(SaveData d)
    {
        var birds = d.IsBirdUnlocked;
        if (birds.Count > 0 && !birds.Contains(true))
        {
            Log.Warning("Save file owns no bird; the starting bird is owned again.");
            birds[0] = true;
        }
        int c = d.currentBird;
        if (c < 0 || c >= birds.Count || !birds[c])
        {
            int owned = Math.Max(0, birds.IndexOf(true));
            Log.Warning($"Save file value currentBird {c} is not an owned bird; {owned} is used.");
            d.currentBird = owned;
        }
    }

    /// <summary>Writes a temporary file beside the target, flushes it to disk and renames it over the target.</summary>
    private static bool WriteReplacing(string path, ReadOnlySpan<byte> content)
    {
        try
        {
            LinkSafeFile.WriteReplacing(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game could not be saved: {e.Message}");
            return false;
        }
    }

    private static string DataDirectory() =>
        World.Current?.DataDirectory ?? throw new InvalidOperationException("the save file lives in the running world's data directory, and no world is running");
}
