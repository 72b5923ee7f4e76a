namespace Yolkrider.Desktop.Audio;

/// <summary>
/// Chooses which of a sound's voices plays the next copy: the next free one in turn. When every voice is busy it restarts the
/// one started last, the quietest of the overlapping copies (the game softens every copy after the first), never the first.
/// </summary>
internal sealed class VoiceRing
{
    private int next;
    private int lastStarted = -1;

    public VoiceRing(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "a sound needs at least one voice");
        Count = count;
    }

    public int Count { get; }

    /// <summary>The voice to start now; <paramref name="isPlaying"/> tells whether voice i is still sounding.</summary>
    public int Take<TState>(TState state, Func<TState, int, bool> isPlaying)
    {
        for (int i = 0; i < Count; i++)
        {
            int v = (next + i) % Count;
            if (isPlaying(state, v)) continue;
            next = (v + 1) % Count;
            return lastStarted = v;
        }
        return lastStarted < 0 ? 0 : lastStarted;
    }
}
