namespace Yolkrider.Platform.UI;

/// <summary>
/// A part of the interface that holds the keyboard and gamepad focus while it is active and enabled: a screen, a panel, an
/// overlay. The top-most live scope wins (a higher canvas, or one nested inside another), so the focus never wanders under an
/// open panel. <see cref="onBack"/> is what "back" does there; a scope without it ignores "back".
/// </summary>
public sealed class UIFocusScope : Component
{
    /// <summary>Controls that take the focus first, in order of preference, when it has to be placed anew.</summary>
    public readonly List<GameObject> preferred = new();

    public Action? onBack;

    protected override void OnEnabled() => world.UI.Focus.Register(this);
    protected override void OnDisabled() => world.UI.Focus.Unregister(this);
}
