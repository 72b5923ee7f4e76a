namespace Yolkrider.Game.Presentation;

/// <summary>Shows the level being played in its label whenever the label is shown (the level is known only once the flow has started).</summary>
public sealed class LevelCaption : Component
{
    /// <summary>The text, with {0} for the level number.</summary>
    public string format = "LEVEL {0}";

    protected override void OnEnabled()
    {
        if (GetComponent<UIText>() is not { } label || MainManager.Instance is not { } flow) return;
        label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, flow.currentLevel);
    }
}
