using System.Text;

namespace Yolkrider.Game.Presentation;

/// <summary>Shows the level being played in its label whenever the label is shown (the level is known only once the flow has started).</summary>
public sealed class LevelCaption : Component
{
    /// <summary>Characters a level number can take (a whole number).</summary>
    private const int LevelRoom = 11;

    private static readonly CompositeFormat DefaultFormat = CompositeFormat.Parse("LEVEL {0}");

    private string formatText = "LEVEL {0}";
    private CompositeFormat parsed = DefaultFormat;

    /// <summary>
    /// The text, with {0} for the level number. Read when it is set (with the scene), and the label given room for it then: the
    /// screen that shows it opens at the end of a level, and showing it then makes nothing.
    /// </summary>
    public string format
    {
        get => formatText;
        set
        {
            parsed = CompositeFormat.Parse(value);
            formatText = value;
            GetComponent<UIText>()?.ReserveText(value.Length + LevelRoom);
        }
    }

    protected override void OnEnabled()
    {
        if (GetComponent<UIText>() is not { } label || MainManager.Instance is not { } flow) return;
        label.SetText(parsed, flow.currentLevel);
    }
}
