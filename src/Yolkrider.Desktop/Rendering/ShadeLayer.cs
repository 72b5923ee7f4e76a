using EngineColor = Yolkrider.Platform.Mathematics.Color;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// One interface element as the shade folding sees it: whether it is a shade (a plain rectangle, neither turned nor pressed,
/// over the whole window), whether it draws anything at all, and the colour it is drawn in.
/// </summary>
internal readonly record struct ShadeLayer(bool IsShade, bool Visible, EngineColor Colour);
