using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.UI;

/// <summary>A stretch of text with one style.</summary>
public sealed record TextRun(string text, bool bold, Color? color, string? linkId);
