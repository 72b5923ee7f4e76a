namespace Yolkrider.Game.Runner;

/// <summary>The front volume of an egg or of the character: meeting an obstacle knocks the egg off or loses the level.</summary>
public sealed class FrontCollider : Component
{
    public Transform? parentTransform;
}
