using System.Text;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>Shows the level being played in its label whenever the label is shown (the level is known only once the flow has started).</summary>
public sealed class LevelCaption : Component
{
    /// <summary>Characters a level number can take (a whole number).</summary>
    private const int LevelRoom = 11;

    private string formatText = "{0}";
    // The format read when it is set: the words around a single {0}, or, for any other form, the format as the runtime reads it.
    private string before = "", after = "";
    private CompositeFormat? composite;

    /// <summary>
    /// The text, with {0} for the level number. Read when it is set (with the scene), and the label given room for it then: the
    /// screen that shows it opens at the end of a level, and showing it then makes nothing.
    /// </summary>
    public string format
    {
        get => formatText;
        set
        {
            var parsed = CompositeFormat.Parse(value); // a malformed format fails here, with the scene
            int at = value.IndexOf("{0}", StringComparison.Ordinal);
            bool plain = at >= 0 && value.IndexOfAny(Braces, at + 3) < 0 && value.AsSpan(0, at).IndexOfAny('{', '}') < 0;
            composite = plain ? null : parsed;
            before = plain ? value[..at] : "";
            after = plain ? value[(at + 3)..] : "";
            formatText = value;
            GetComponent<UIText>()?.ReserveText(value.Length + LevelRoom);
        }
    }

    private static readonly char[] Braces = { '{', '}' };

    protected override void OnEnabled()
    {
        if (GetComponent<UIText>() is not { } label || MainManager.Instance is not { } flow) return;
        if (composite is null) label.SetText($"{before}{flow.currentLevel}{after}");
        else label.SetText(composite, flow.currentLevel);
    }
}
