namespace Yolkrider.Platform.Audio;

/// <summary>
/// The audio model of a world: clips by name (their lengths read from the WAV files in content/sounds) and the commands of this
/// frame, which the desktop plays and the headless host only records.
/// </summary>
public sealed class AudioSystem
{
    private const int HistoryLimit = 4096;
    private readonly World world;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    // Both at their working size once made: growing them in play would copy them at a random moment of a level (a frame asks
    // for a handful of sounds; the sound controller caps each effect at ten at once). The history, over a hundred kilobytes,
    // is made with the first sound rather than with the world, which the first frame waits for.
    private readonly List<AudioCommand> frameCommands = new(FrameCommandRoom);
    private Queue<AudioCommand>? history;
    private const int FrameCommandRoom = 128;

    internal AudioSystem(World world) { this.world = world; }

    /// <summary>Commands issued in the current frame, for the desktop's sound device.</summary>
    public IReadOnlyList<AudioCommand> FrameCommands => frameCommands;

    /// <summary>Recent commands across frames, oldest first, for tests.</summary>
    public IReadOnlyCollection<AudioCommand> History => history is null ? Array.Empty<AudioCommand>() : history;

    /// <summary>Called by the host's sound device at the end of a frame, before the commands are cleared.</summary>
    public Action<IReadOnlyList<AudioCommand>>? device { get; set; }

    internal void Enqueue(AudioCommand command)
    {
        frameCommands.Add(command);
        history ??= new Queue<AudioCommand>(HistoryLimit);
        if (history.Count == HistoryLimit) history.Dequeue();
        history.Enqueue(command);
    }

    internal void EndFrame()
    {
        if (frameCommands.Count == 0) return;
        device?.Invoke(frameCommands);
        frameCommands.Clear();
    }

    public void ClearHistory() => history?.Clear();

    /// <summary>A clip from content/sounds/NAME.wav, or none (one log line) when the file is missing or not a WAV file.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        var path = world.Content.PathOf(Path.Combine("sounds", name + ".wav"));
        if (path is null) world.Log.Warning($"Sound '{name}' was not found in content/sounds");
        else
        {
            float? length = WavHeader.ReadLengthSeconds(path);
            if (length is null) world.Log.Warning($"Sound '{name}' is not a PCM WAV file");
            else clip = new AudioClip(name, length.Value);
        }
        clips[name] = clip;
        return clip;
    }
}
