namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>The bonus-step row: <see cref="steps"/> steps from s, each one egg higher; the last is a longer landing.</summary>
public sealed record BonusRowItem(float s, int steps, float stepLength, float lastLength, float firstMultiplier, float multiplierStep) : PieceItem(s)
{
    public float end => s + (steps - 1) * stepLength + lastLength;
    public float StepStart(int k) => s + (k - 1) * stepLength;
    public float LengthOfStep(int k) => k == steps ? lastLength : stepLength;
    /// <summary>Step k (from 1) has its top k egg heights up.</summary>
    public float StepTop(int k) => k * TrackMetrics.EggHeight;
    public float Multiplier(int k) => MathF.Round(firstMultiplier + (k - 1) * multiplierStep, 2);
}
