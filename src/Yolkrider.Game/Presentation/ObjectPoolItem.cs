using Yolkrider.Platform;

namespace Yolkrider.Game.Presentation;

/// <summary>One kind of pooled object.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>The template copied; its tag is the key by which copies are asked for.</summary>
    public Prefab? objectToPool;
    public int amountToPool;

    /// <summary>When no free copy is left, one more copy of this template may be made.</summary>
    public bool shouldExpand;
}
