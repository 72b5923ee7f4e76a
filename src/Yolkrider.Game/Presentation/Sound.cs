namespace Yolkrider.Game.Presentation;

/// <summary>One sound effect and how many of its plays are counted as running.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;
}
