using Yolkrider.Desktop.Native;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Input;

/// <summary>
/// The raw left-button edges (<see cref="XInputRawButtons"/>), opened once the first frame is shown: opening them is a connection
/// of its own and several round trips to the X server, which the boot screen, taking no clicks, need not wait for. Until then
/// the button is read at frame time only, as where the system offers no raw events.
/// </summary>
internal sealed class LateButtonEdges : IButtonEdgeSource, IDisposable
{
    private XInputRawButtons? raw;
    private bool opened;

    /// <summary>Opens the raw events (once); where there are none, the log says what that means for the player.</summary>
    public void Open(DebugLog log)
    {
        if (opened) return;
        opened = true;
        raw = XInputRawButtons.TryOpen();
        if (raw is null && OperatingSystem.IsLinux())
            log.Warning("Mouse buttons are read at frame time only (no X input extension): a click shorter than a frame may be missed");
    }

    public void Drain(ref ButtonEdges edges) => raw?.Drain(ref edges);

    public void Dispose()
    {
        raw?.Dispose();
        raw = null;
    }
}
