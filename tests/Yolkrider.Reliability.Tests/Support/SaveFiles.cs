using System.Text;
using System.Text.Json;
using Yolkrider.Game.Flow;

namespace Yolkrider.Reliability.Tests.Support;

/// <summary>Save files as the game writes and checks them, made and judged here with the game's own digest.</summary>
public static class SaveFiles
{
    public const string SaveName = SaveLoadManager.FileName;
    public const string PreferencesName = "preferences.json";

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>The text of a save file for the record, with its valid digest.</summary>
    public static string Text(SaveData record)
    {
        // The canonical text is the file of a record with the default notice and an empty digest.
        if (record.Note != SaveData.DefaultNote) throw new ArgumentException("only records with the default notice are made here");
        var canonical = SaveLoadManager.JsonConvertor(record);
        var digest = SaveLoadManager.GetHashedData(canonical, record.Note);
        return canonical.Replace("\"hashedSaveData\": \"\"", $"\"hashedSaveData\": \"{digest}\"", StringComparison.Ordinal);
    }

    /// <summary>The record a save file holds when its digest matches; none for a torn, tampered or foreign file.</summary>
    public static SaveData? Load(byte[] content)
    {
        SaveData? record;
        try { record = JsonSerializer.Deserialize<SaveData>(Encoding.UTF8.GetString(content), Fields); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException) { return null; }
        if (record?.IsBirdUnlocked is null || record.IsEggUnlocked is null || record.Note is null || record.hashedSaveData is null) return null;
        return SaveLoadManager.GetHashedData(SaveLoadManager.JsonConvertor(record), record.Note) == record.hashedSaveData ? record : null;
    }

    /// <summary>Whether a loaded record is one the game can play from as it stands.</summary>
    public static string? OutOfRange(SaveData d)
    {
        if (d.Level < 1) return $"Level {d.Level}";
        if (d.Currency < 0) return $"Currency {d.Currency}";
        if (d.startingEggs is < 0 or > SaveLoadManager.MostStartingEggs) return $"startingEggs {d.startingEggs}";
        if (d.IsBirdUnlocked.Count != SaveData.UnlockSlots || d.IsEggUnlocked.Count != SaveData.UnlockSlots) return "list length";
        if (d.currentEgg < 0 || d.currentEgg >= d.IsEggUnlocked.Count || !d.IsEggUnlocked[d.currentEgg]) return $"currentEgg {d.currentEgg}";
        return null;
    }

    /// <summary>Whether the preferences file is a JSON object, as the game writes it.</summary>
    public static bool PreferencesValid(byte[] content)
    {
        try
        {
            using var doc = JsonDocument.Parse(content);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
