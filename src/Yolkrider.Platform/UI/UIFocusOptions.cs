namespace Yolkrider.Platform.UI;

/// <summary>How a control behaves under keyboard and gamepad focus, where the plain rule does not fit.</summary>
public sealed class UIFocusOptions : Component
{
    /// <summary>The element the focus ring surrounds and navigation measures from (a full-screen control's visible label).</summary>
    public UIRect? frame;

    /// <summary>Left and right are the control's own (they steer), so they never move the focus away from it.</summary>
    public bool keepsHorizontal;

    /// <summary>Never takes the focus (a control with its own key, like the pause control during a run).</summary>
    public bool skipped;
}
