namespace Yolkrider.Platform.Haptics;

/// <summary>A stand-in gamepad that keeps the latest shakes asked of it (older ones are let go, so memory stays flat).</summary>
public sealed class RumbleRecorder : IGamepadRumble
{
    public const int Kept = 256;

    private readonly List<(float Strength, int Milliseconds)> shakes = new(Kept);

    public RumbleRecorder(bool hasGamepad = true)
    {
        HasGamepad = hasGamepad;
    }

    public bool HasGamepad { get; set; }

    /// <summary>The latest shakes a connected gamepad would have felt, oldest first.</summary>
    public IReadOnlyList<(float Strength, int Milliseconds)> Shakes => shakes;

    public void Rumble(float strength, int milliseconds)
    {
        if (!HasGamepad) return;
        if (shakes.Count == Kept) shakes.RemoveAt(0);
        shakes.Add((strength, milliseconds));
    }
}
