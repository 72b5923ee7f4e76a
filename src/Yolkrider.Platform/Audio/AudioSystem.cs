namespace Yolkrider.Platform;

public enum AudioCommandKind { OneShot, Play, Pause, Resume, Stop }

/// <summary>A request to the sound device, made by an audio source during a frame.</summary>
public readonly record struct AudioCommand(AudioCommandKind kind, AudioSource source, AudioClip? clip, float volumeScale);

/// <summary>
/// The audio model of a world: clips by name (their lengths read from the WAV files in content/sounds) and the commands of this
/// frame, which the desktop plays and the headless host only records.
/// </summary>
public sealed class AudioSystem
{
    private const int HistoryLimit = 4096;
    private readonly World world;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly List<AudioCommand> frameCommands = new();
    // Full size from the start: growing it in play would copy it at a random moment of a level.
    private readonly Queue<AudioCommand> history = new(HistoryLimit);

    internal AudioSystem(World world) { this.world = world; }

    /// <summary>Commands issued in the current frame, for the desktop's sound device.</summary>
    public IReadOnlyList<AudioCommand> FrameCommands => frameCommands;

    /// <summary>Recent commands across frames, oldest first, for tests.</summary>
    public IReadOnlyCollection<AudioCommand> History => history;

    /// <summary>Called by the host's sound device at the end of a frame, before the commands are cleared.</summary>
    public Action<IReadOnlyList<AudioCommand>>? device { get; set; }

    internal void Enqueue(AudioCommand command)
    {
        frameCommands.Add(command);
        if (history.Count == HistoryLimit) history.Dequeue();
        history.Enqueue(command);
    }

    internal void EndFrame()
    {
        if (frameCommands.Count == 0) return;
        device?.Invoke(frameCommands);
        frameCommands.Clear();
    }

    public void ClearHistory() => history.Clear();

    /// <summary>A clip from content/sounds/NAME.wav, or none (one log line) when the file is missing or not a WAV file.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        var path = world.Content.PathOf(Path.Combine("sounds", name + ".wav"));
        if (path is null) world.Log.Write($"Sound '{name}' was not found in content/sounds");
        else
        {
            float? length = WavHeader.ReadLengthSeconds(path);
            if (length is null) world.Log.Write($"Sound '{name}' is not a PCM WAV file");
            else clip = new AudioClip(name, length.Value);
        }
        clips[name] = clip;
        return clip;
    }
}

/// <summary>Reads the duration of a PCM WAV file from its header.</summary>
public static class WavHeader
{
    public static float? ReadLengthSeconds(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (new string(r.ReadChars(4)) != "RIFF") return null;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return null;
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    f.Position += size - 12;
                }
                else if (id == "data")
                {
                    return byteRate > 0 ? (float)size / byteRate : null;
                }
                else f.Position += size + (size & 1);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
