namespace Yolkrider.Platform;

/// <summary>The per-frame callbacks a component type overrides, so each frame visits only the components that do something.</summary>
[Flags]
public enum ComponentCallbacks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}
