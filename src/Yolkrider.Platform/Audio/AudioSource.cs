namespace Yolkrider.Platform.Audio;

/// <summary>
/// One audio source: one-shot plays at a volume scale over whatever else plays, a clip slot with play, pause, unpause, stop and
/// loop, and a mute flag that silences everything it plays, one-shots already sounding included.
/// </summary>
public sealed class AudioSource : Component
{
    public bool mute { get; set; }
    /// <summary>Loudness of the one-shots, 0 to 1, followed at once by those already sounding.</summary>
    public float volume { get; set; } = 1f;
    /// <summary>Loudness of the clip slot (the music), 0 to 1.</summary>
    public float musicVolume { get; set; } = 1f;
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        world.Audio.Enqueue(new AudioCommand(AudioCommandKind.OneShot, this, clip, volumeScale));
    }

    public void Play()
    {
        if (clip is null) return;
        isPlaying = true;
        isPaused = false;
        world.Audio.Enqueue(new AudioCommand(AudioCommandKind.Play, this, clip, 1f));
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
        world.Audio.Enqueue(new AudioCommand(AudioCommandKind.Pause, this, clip, 1f));
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
        world.Audio.Enqueue(new AudioCommand(AudioCommandKind.Resume, this, clip, 1f));
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        world.Audio.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, clip, 1f));
    }
}
