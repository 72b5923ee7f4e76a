namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// The bonus-step row: one step per multiplier from s, each one egg higher than the last, so a stack reaches as many steps as it
/// brings eggs; the last is a longer landing.
/// </summary>
public sealed record BonusRowItem(float s, float stepLength, float lastLength, float[] multipliers) : PieceItem(s)
{
    public int steps => multipliers.Length;
    public float end => s + (steps - 1) * stepLength + lastLength;
    public float StepStart(int k) => s + (k - 1) * stepLength;
    public float LengthOfStep(int k) => k == steps ? lastLength : stepLength;
    /// <summary>Step k (from 1) has its top k egg heights up.</summary>
    public float StepTop(int k) => k * TrackMetrics.EggHeight;
    public float Multiplier(int k) => multipliers[k - 1];
}
