using Raylib_cs;
using Yolkrider.Platform;
using Yolkrider.Platform.Audio;

namespace Yolkrider.Desktop.Audio;

/// <summary>
/// Plays the world's audio commands through Raylib's audio device. One-shots overlap on a few voices per sound (aliases of one
/// loaded sound); each audio source's clip slot is a stream that can loop, pause and resume. A muted source is silent,
/// one-shots already sounding included. With no audio device the game runs silently, which the log says once.
/// The device opens on a worker (a sound server can take a while to answer) while the window opens; the world takes it
/// when it is attached.
/// </summary>
internal sealed class SoundDevice : IDisposable
{
    /// <summary>Copies of one sound that can sound at once: as many as the game's sound controller lets overlap (10).</summary>
    internal const int VoicesPerSound = 10;

    private readonly Task<bool> opening;
    private World world = null!;
    /// <summary>
    /// Keyed by clip name. A null value records a clip that was missing or failed to load, so it is
    /// neither searched for nor logged again.
    /// </summary>
    private readonly Dictionary<string, SoundVoices?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, SlotStream> slots = new();
    private readonly List<Voice> playing = new();
    /// <summary>
    /// Scratch list for Update, kept as a field so that no new list is made each frame.
    /// </summary>
    private readonly List<AudioSource> gone = new();
    private readonly Action<IReadOnlyList<AudioCommand>> play;

    private SoundDevice(Task<bool> opening)
    {
        this.opening = opening;
        play = Play;
    }

    public bool IsReady { get; private set; }

    /// <summary>One-shots started on the device so far.</summary>
    public int EffectsPlayed { get; private set; }

    /// <summary>Starts opening the device on a worker; <see cref="Attach"/> hands it to the world.</summary>
    public static SoundDevice StartOpening() => new(Task.Run(static () =>
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        return (bool)Raylib.IsAudioDeviceReady();
    }));

    /// <summary>Waits for the device and attaches it to the world; without a device the world's commands are simply dropped.</summary>
    public void Attach(World world)
    {
        this.world = world;
        IsReady = opening.GetAwaiter().GetResult();
        if (IsReady) world.Audio.device = play;
        else world.Log.Warning("No sound device could be opened: the game runs silently");
    }

    private sealed class SoundVoices
    {
        public Sound main;
        public readonly Sound[] aliases = new Sound[VoicesPerSound - 1];
        private readonly VoiceRing ring = new(VoicesPerSound);

        /// <summary>
        /// The ring picks an index and asks through the callback whether that voice is still
        /// sounding. The pool is passed as an argument, so the static lambda captures nothing.
        /// </summary>
        public Sound Take() => At(ring.Take(this, static (v, i) => Raylib.IsSoundPlaying(v.At(i))));

        /// <summary>
        /// Index 0 is the loaded sound and 1 to 9 map to aliases 0 to 8, which makes the ten
        /// voices.
        /// </summary>
        private Sound At(int i) => i == 0 ? main : aliases[i - 1];
    }

    private readonly record struct Voice(AudioSource Source, Sound Sound, float Scale);

    private sealed class SlotStream
    {
        public Music music;
        public string clipName = "";
        public bool active;
        public bool paused;
    }

    private void Play(IReadOnlyList<AudioCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            switch (cmd.kind)
            {
                case AudioCommandKind.OneShot:
                    if (cmd.clip is null || cmd.source.mute) break;
                    if (Voices(cmd.clip.name) is not { } v) break;
                    var s = v.Take();
                    Raylib.SetSoundVolume(s, Loudness(cmd.source, cmd.volumeScale));
                    Raylib.PlaySound(s);
                    playing.Add(new Voice(cmd.source, s, cmd.volumeScale));
                    EffectsPlayed++;
                    break;
                case AudioCommandKind.Play:
                    if (cmd.clip is null) break;
                    var slot = Slot(cmd.source, cmd.clip.name);
                    if (slot is null) break;
                    slot.music.Looping = cmd.source.loop;
                    Raylib.StopMusicStream(slot.music);
                    Raylib.PlayMusicStream(slot.music);
                    slot.active = true;
                    slot.paused = false;
                    break;
                case AudioCommandKind.Pause:
                    if (slots.TryGetValue(cmd.source, out var p) && p.active) { Raylib.PauseMusicStream(p.music); p.paused = true; }
                    break;
                case AudioCommandKind.Resume:
                    if (slots.TryGetValue(cmd.source, out var r) && r.active) { Raylib.ResumeMusicStream(r.music); r.paused = false; }
                    break;
                case AudioCommandKind.Stop:
                    if (slots.TryGetValue(cmd.source, out var st)) { Raylib.StopMusicStream(st.music); st.active = false; st.paused = false; }
                    break;
            }
        }
    }

    /// <summary>An effect's loudness now: its own scale times its source's volume, nothing while the source is muted.</summary>
    private static float Loudness(AudioSource source, float scale) => source.mute ? 0f : Math.Clamp(scale * source.volume, 0f, 1f);

    /// <summary>Each frame: feed the streams, follow mute switches, forget finished voices and sources that are gone.</summary>
    public void Update()
    {
        if (!IsReady) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var v = playing[i];
            if (!Raylib.IsSoundPlaying(v.Sound)) { playing.RemoveAt(i); continue; }
            Raylib.SetSoundVolume(v.Sound, v.Source.isDestroyed ? 0f : Loudness(v.Source, v.Scale));
        }
        gone.Clear();
        foreach (var (source, slot) in slots)
        {
            if (source.isDestroyed)
            {
                Raylib.StopMusicStream(slot.music);
                Raylib.UnloadMusicStream(slot.music);
                gone.Add(source);
                continue;
            }
            if (!slot.active) continue;
            slot.music.Looping = source.loop;
            Raylib.SetMusicVolume(slot.music, source.mute ? 0f : Math.Clamp(source.musicVolume, 0f, 1f));
            Raylib.UpdateMusicStream(slot.music);
        }
        foreach (var s in gone) slots.Remove(s);
    }

    private SoundVoices? Voices(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        SoundVoices? v = null;
        var path = world.Content.PathOf(Path.Combine("sounds", name + ".wav"));
        if (path is not null)
        {
            var main = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(main))
            {
                v = new SoundVoices { main = main };
                for (int i = 0; i < v.aliases.Length; i++) v.aliases[i] = Raylib.LoadSoundAlias(main);
            }
            else world.Log.Warning($"Sound {path} could not be loaded");
        }
        sounds[name] = v;
        return v;
    }

    private SlotStream? Slot(AudioSource source, string clipName)
    {
        // The stream is reused only for the same clip. For another clip, the old stream is
        // unloaded once the new one has proved valid; on failure the slot is left as it was and
        // null makes the caller skip the command.
        if (slots.TryGetValue(source, out var slot) && slot.clipName == clipName) return slot;
        var path = world.Content.PathOf(Path.Combine("sounds", clipName + ".wav"));
        if (path is null) return null;
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music)) return null;
        if (slot is not null) Raylib.UnloadMusicStream(slot.music);
        slot = new SlotStream { music = music, clipName = clipName };
        slots[source] = slot;
        return slot;
    }

    public void Dispose()
    {
        if (world is null)
        {
            // Never attached (the window did not open): the device is closed all the same once it has opened.
            if (opening.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
            return;
        }
        if (!IsReady) return;
        world.Log.Write($"Sound device closed after {EffectsPlayed} effects");
        world.Audio.device = null;
        foreach (var slot in slots.Values) Raylib.UnloadMusicStream(slot.music);
        slots.Clear();
        foreach (var v in sounds.Values)
        {
            if (v is null) continue;
            foreach (var a in v.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.main);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
