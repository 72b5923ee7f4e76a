using System.Numerics;

namespace Yolkrider.Desktop.Input;

/// <summary>
/// The presses and releases of one button in one frame, whether it was held at the last edge, and where on the screen the
/// pointer was when they were read (the window library's own idea of the pointer can still lag behind a jump that came with
/// the press, as a touch screen or a synthetic click makes).
/// </summary>
public struct ButtonEdges
{
    /// <summary>The pointer in screen pixels when the edges were read, where the source knows it.</summary>
    public Vector2? ScreenPosition { get; private set; }

    public void Locate(Vector2 screen) => ScreenPosition = screen;

    public int Presses { get; private set; }
    public int Releases { get; private set; }
    public bool EndsHeld { get; private set; }
    public bool Any => Presses + Releases > 0;

    public void Press()
    {
        Presses++;
        EndsHeld = true;
    }

    public void Release()
    {
        Releases++;
        EndsHeld = false;
    }
}
