using Yolkrider.Platform;
using Yolkrider.Platform.Audio;
using Yolkrider.Platform.Events;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Plays the game's sound effects (and music, when a scene asks for it) through one audio source, caps how many copies of one
/// effect overlap and softens the overlapping ones. Survives scene loads: the first controller lives on, later copies remove
/// themselves when they wake.
/// </summary>
public sealed class SoundController : Component
{
    public const string MUTE_PREF_KEY = "SOUNDCONTROLLER_MUTE";
    public const int MUTED = 1;
    public const int UN_MUTED = 0;
    public const string MUSIC_PREF_KEY = "SOUNDCONTROLLER_MUSIC";
    public const int MUSIC_OFF = 0;
    public const int MUSIC_ON = 1;
    /// <summary>Loudness of the effects and of the music in percent (0 to 100); a missing key is full loudness.</summary>
    public const string EFFECTS_VOLUME_KEY = "SOUNDCONTROLLER_EFFECTS_VOLUME";
    public const string MUSIC_VOLUME_KEY = "SOUNDCONTROLLER_MUSIC_VOLUME";
    public const int FULL_VOLUME = 100;

    /// <summary>Part of a clip after which its play stops counting as running, so a new copy may play at full volume over its tail.</summary>
    private const float ReleaseFraction = 0.7f;

    private static readonly MulticastEvent<bool> muteStatusChanged = new();
    private static readonly MulticastEvent<bool> musicStatusChanged = new();

    private static readonly WorldSlot<SoundController> ofWorld = new();
    public static SoundController? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public int maxSimultaneousSounds = 10;
    public Sound clickSFX = new();
    public Sound collectEgg1 = new();
    public Sound collectEgg2 = new();
    public Sound gameWin = new();
    public Sound gameLose = new();
    public Sound gemCollected = new();
    public Sound confettiPop = new();
    public Sound MagnetOn = new();
    public Sound DropEgg = new();
    public Sound flag = new();

    /// <summary>Raised after the mute switch was toggled, with the new state (true = muted).</summary>
    public static event Action<bool> MuteStatusChanged { add => muteStatusChanged.Add(value); remove => muteStatusChanged.Remove(value); }

    /// <summary>Raised after the music switch was toggled, with the new state (true = on).</summary>
    public static event Action<bool> MusicStatusChanged { add => musicStatusChanged.Add(value); remove => musicStatusChanged.Remove(value); }

    public AudioSource? audioSource;
    public PlayingState musicState = PlayingState.Stopped;

    protected override void OnWake()
    {
        // Live means not destroyed and in this world: a test process runs many worlds one after another.
        if (Instance is { isDestroyed: false } live && live != this && live.world == world)
        {
            world.DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        world.DontDestroyOnLoad(gameObject);
    }

    protected override void OnStart()
    {
        releases.EnsureCapacity(EffectCount * Math.Max(1, maxSimultaneousSounds));
        FindSource();
    }

    private void FindSource()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null) return;
        audioSource.mute = IsMuted();
        ApplyVolumes();
    }

    /// <summary>The source, looked up early when an effect is asked for before this controller has started.</summary>
    private AudioSource? Source()
    {
        if (audioSource is null) FindSource();
        return audioSource;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void PlaySFX(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        var clip = sound?.clip;
        if (clip is null || isDestroyed || !gameObject.activeInHierarchy) return;
        if (sound!.simultaneousPlayCount >= maxSimultaneousSounds) return;
        sound.simultaneousPlayCount++;
        float volume = maxVolumeScale;
        if (autoScaleVolume && sound.simultaneousPlayCount >= 1) volume = maxVolumeScale / sound.simultaneousPlayCount;
        Source()?.PlayOneShot(clip, volume);
        // Released on a later frame by this controller, which survives scene loads, so a reload does not cut the count short.
        releases.Add((sound, world.Clock.time + ReleaseFraction * clip.length, world.Clock.frameCount));
    }

    /// <summary>
    /// Plays not yet released: the sound, when its play stops counting, and the frame it started on. Each effect counts at most
    /// <see cref="maxSimultaneousSounds"/> plays at once, so room for that many of every effect is made when the controller
    /// starts: the list never grows in play (a long finish plays a gem sound every few frames).
    /// </summary>
    private readonly List<(Sound sound, float at, int frame)> releases = new();

    /// <summary>The effects this controller plays (the fields above).</summary>
    private const int EffectCount = 10;

    protected override void OnFrame()
    {
        float now = world.Clock.time;
        int frame = world.Clock.frameCount;
        int kept = 0;
        for (int i = 0; i < releases.Count; i++)
        {
            var r = releases[i];
            if (r.frame < frame && now + 1e-5f >= r.at) r.sound.simultaneousPlayCount--;
            else releases[kept++] = r;
        }
        if (kept < releases.Count) releases.RemoveRange(kept, releases.Count - kept);
    }

    /// <summary>The click a pressed control makes; nothing without a controller.</summary>
    public static void PlayClick()
    {
        if (Instance is { } sound) sound.PlaySFX(sound.clickSFX);
    }

    public void PlayRandomCollectSFX()
    {
        PlaySFX(world.Random.Range(0, 2) == 0 ? collectEgg1 : collectEgg2, true, 1f);
    }

    public bool IsMuted() => world.Prefs.GetInt(MUTE_PREF_KEY, UN_MUTED) == MUTED;

    /// <summary>The effects' loudness in percent; a stored value out of range counts as the nearest one in range.</summary>
    public int GetEffectsVolume() => Math.Clamp(world.Prefs.GetInt(EFFECTS_VOLUME_KEY, FULL_VOLUME), 0, FULL_VOLUME);

    /// <summary>The music's loudness in percent.</summary>
    public int GetMusicVolume() => Math.Clamp(world.Prefs.GetInt(MUSIC_VOLUME_KEY, FULL_VOLUME), 0, FULL_VOLUME);

    /// <summary>Keeps the effects' loudness and applies it at once, to effects already sounding too. The mute switch still silences all.</summary>
    public void SetEffectsVolume(int percent)
    {
        world.Prefs.SetInt(EFFECTS_VOLUME_KEY, Math.Clamp(percent, 0, FULL_VOLUME));
        ApplyVolumes();
    }

    /// <summary>Keeps the music's loudness and applies it at once.</summary>
    public void SetMusicVolume(int percent)
    {
        world.Prefs.SetInt(MUSIC_VOLUME_KEY, Math.Clamp(percent, 0, FULL_VOLUME));
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        if (audioSource is null) return;
        audioSource.volume = GetEffectsVolume() / (float)FULL_VOLUME;
        audioSource.musicVolume = GetMusicVolume() / (float)FULL_VOLUME;
    }

    public bool IsMusicOff() => world.Prefs.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_OFF;

    public void ToggleMute()
    {
        bool nowMuted;
        if (IsMuted())
        {
            world.Prefs.SetInt(MUTE_PREF_KEY, UN_MUTED);
            nowMuted = false;
        }
        else
        {
            world.Prefs.SetInt(MUTE_PREF_KEY, MUTED);
            nowMuted = true;
        }
        muteStatusChanged.Raise(nowMuted);
        // One source plays everything, so this also silences effects that are already sounding.
        if (audioSource is not null) audioSource.mute = nowMuted;
    }

    public void ToggleMusic()
    {
        bool nowOn;
        if (IsMusicOff())
        {
            world.Prefs.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            if (musicState == PlayingState.Paused) ResumeMusic();
            nowOn = true;
        }
        else
        {
            world.Prefs.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            if (musicState == PlayingState.Playing) PauseMusic();
            nowOn = false;
        }
        musicStatusChanged.Raise(nowOn);
    }

    public void PlayMusic(Sound music, bool loop)
    {
        if (IsMusicOff() || audioSource is null) return;
        audioSource.clip = music.clip;
        audioSource.loop = loop;
        audioSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        audioSource?.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        audioSource?.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        audioSource?.Stop();
        musicState = PlayingState.Stopped;
    }
}
