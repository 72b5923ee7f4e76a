using Yolkrider.Platform.Audio;

namespace Yolkrider.Game.Presentation;

/// <summary>One sound effect and how many of its plays are counted as running.</summary>
public sealed class Sound
{
    /// <summary>May be missing (the file was not found); such a sound is never played.</summary>
    public AudioClip? clip;

    /// <summary>Plays started and not yet released; a play is released after 70 % of the clip.</summary>
    public int simultaneousPlayCount;
}
