namespace Yolkrider.Desktop.Input;

/// <summary>The presses and releases of one button in one frame, and whether it was held at the last edge.</summary>
public struct ButtonEdges
{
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
