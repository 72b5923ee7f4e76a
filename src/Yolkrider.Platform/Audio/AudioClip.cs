namespace Yolkrider.Platform.Audio;

/// <summary>A sound by name with its length in seconds; the desktop plays the file of the same name from content/sounds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }
    public float length { get; }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
