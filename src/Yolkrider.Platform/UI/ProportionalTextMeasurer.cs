namespace Yolkrider.Platform.UI;

/// <summary>Without a font every character is 0.55 of the font size wide (0.6 in bold), close to a rounded sans face.</summary>
public sealed class ProportionalTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}
