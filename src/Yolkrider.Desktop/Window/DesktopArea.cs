namespace Yolkrider.Desktop.Window;

/// <summary>A rectangle in desktop pixels: a monitor's area or a window's place on the desktop.</summary>
public readonly record struct DesktopArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
