namespace Yolkrider.Desktop.Window;

/// <summary>
/// Where the window is and how big, as kept between runs: the windowed size and position (also while fullscreen, so leaving
/// fullscreen returns to them) and whether it was fullscreen. A position of null lets the desktop place the window.
/// </summary>
public readonly record struct WindowGeometry(int Width, int Height, int? X, int? Y, bool Fullscreen);
