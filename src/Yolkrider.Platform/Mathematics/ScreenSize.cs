namespace Yolkrider.Platform.Mathematics;

/// <summary>A screen size or pixel position.</summary>
public readonly record struct ScreenSize(int Width, int Height);
