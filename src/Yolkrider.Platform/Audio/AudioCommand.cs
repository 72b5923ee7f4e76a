namespace Yolkrider.Platform.Audio;

/// <summary>A request to the sound device, made by an audio source during a frame.</summary>
public readonly record struct AudioCommand(AudioCommandKind kind, AudioSource source, AudioClip? clip, float volumeScale);
