namespace Yolkrider.Game.Runner;

/// <summary>The finish line.</summary>
public sealed class Finisher : Component
{
    /// <summary>Seconds between the crossing and the win when the runner arrives with no eggs.</summary>
    public float finishDelay = 1f;
}
