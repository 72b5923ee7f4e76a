namespace Yolkrider.Desktop.Native;

/// <summary>
/// The X11 connection the display check made, held until the window library has its own. An X server left without clients
/// resets itself (a virtual one does, every time), and a window library connecting during the reset waits for it.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private nint display;

    public DisplayConnection(nint display)
    {
        this.display = display;
    }

    public void Dispose()
    {
        Xlib.CloseDisplay(display);
        display = 0;
    }
}
