namespace Yolkrider.Game.Runner;

/// <summary>One step of the bonus row after the finish line.</summary>
public sealed class BonusStep : Component
{
    public float multiplier = 1f;
    public GameObject? highlight;
    public bool isLast;
}
