using System.Runtime.CompilerServices;
using System.Text.Json;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// A small store of named milestone values, mirrored to TivoraFunnel.json in the data directory as compact JSON. Entries come
/// from "name:value" texts; a value is read back by name (the last entry of that name wins). The file is replaced whole on
/// every save, through a temporary file, so it is never left half written.
/// </summary>
public static class TivoraFunnel
{
    public const string FileName = "/TivoraFunnel.json";

    private static readonly WorldSlot<StrongBox<Funnel>> ofWorld = new(static _ => new StrongBox<Funnel>(new Funnel()));

    /// <summary>The current world's funnel (an empty one where no world is current).</summary>
    internal static Funnel _FunnelData
    {
        get => World.Current is { } world ? ofWorld.GetOrCreate(world).Value! : new Funnel();
        set => ofWorld.GetOrCreate().Value = value;
    }

    /// <summary>The entries now, oldest first.</summary>
    public static IReadOnlyList<FunnelVar> Entries => _FunnelData.funnelVars;

    public static void Initialize() => LoadFunnel();

    /// <summary>The file: the data directory followed directly by "/TivoraFunnel.json".</summary>
    public static string? FilePath => World.Current is { } w ? w.DataDirectory + FileName : null;

    /// <summary>
    /// Reads the file; no file gives an empty funnel. A file that does not read as a funnel is set aside (one log line) and
    /// the funnel starts empty, so a damaged file never stops the game.
    /// </summary>
    public static void LoadFunnel()
    {
        var path = FilePath;
        if (path is null) { _FunnelData = new Funnel(); return; }
        LinkSafeFile.RemoveStaleTemporaries(path);
        // Only a regular file of sensible size is read: a pipe or a device link in its place would hang or fill the memory.
        var outcome = RegularFile.TryRead(path, out var bytes, out var problem);
        if (outcome == FileReadOutcome.Missing) { _FunnelData = new Funnel(); return; }
        if (outcome == FileReadOutcome.Unreadable)
        {
            Log.Warning($"Funnel file {path} cannot be read ({problem}) and is left alone; the funnel starts empty.");
            _FunnelData = new Funnel();
            return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize(bytes, FunnelJsonContext.Default.Funnel) ?? throw new JsonException("the file holds null");
            loaded.funnelVars ??= new List<FunnelVar>();
            if (loaded.funnelVars.Any(v => v is null || v.varName is null || v.varValue is null)) throw new JsonException("an entry is incomplete");
            _FunnelData = loaded;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = AtomicFile.SetAside(path);
            Log.Warning($"Funnel file {path} is damaged and was set aside{(aside is null ? "" : " as " + Path.GetFileName(aside))}; the funnel starts empty.");
            _FunnelData = new Funnel();
        }
    }

    public static void SaveFunnel()
    {
        var path = FilePath;
        if (path is null) return;
        AtomicFile.WriteAllBytes(path, Serialize(_FunnelData));
    }

    /// <summary>The compact text of a funnel: its members in order, a missing string written as "".</summary>
    public static byte[] Serialize(Funnel funnel)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteStartArray("funnelVars");
            foreach (var v in funnel.funnelVars)
            {
                w.WriteStartObject();
                w.WriteString("varName", v.varName ?? "");
                w.WriteString("varValue", v.varValue ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("ts", funnel.ts ?? "");
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Adds the entry "name:value" (parts after a second colon are ignored) unless that exact entry exists, and saves. A text
    /// without a colon is ignored; a failure, a failed write included, never reaches the caller.
    /// </summary>
    public static void ParseFunnel(string response)
    {
        if (response is null) return;
        try
        {
            var parts = response.Split(':');
            if (parts.Length < 2) return;
            string name = parts[0], value = parts[1];
            foreach (var v in _FunnelData.funnelVars)
                if (string.Equals(v.varName, name, StringComparison.Ordinal) && string.Equals(v.varValue, value, StringComparison.Ordinal)) return;
            _FunnelData.funnelVars.Add(new FunnelVar { varName = name, varValue = value });
            SaveFunnel();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Funnel entry could not be saved: {e.Message}");
        }
    }

    public static string GetValue(string varName)
    {
        var result = "null";
        foreach (var v in _FunnelData.funnelVars)
            if (string.Equals(v.varName, varName, StringComparison.Ordinal)) result = v.varValue;
        return result;
    }
}
