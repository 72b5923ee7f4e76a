namespace Yolkrider.Platform.UI;

/// <summary>Measures text widths; the desktop supplies one from its font, the headless host uses fixed proportions.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float Measure(string text, float fontSize, bool bold);
}
