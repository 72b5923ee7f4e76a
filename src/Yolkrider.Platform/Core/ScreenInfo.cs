namespace Yolkrider.Platform;

/// <summary>The screen (window) size in pixels and the pending screen-capture request.</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height) { Resize(width, height); }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>
    /// Pixels along the bottom and the top of the screen that something outside the game's interface covers (a banner);
    /// canvases lay the interface out in the band between them.
    /// </summary>
    public int reservedBottom { get; private set; }
    public int reservedTop { get; private set; }

    /// <summary>Keeps the interface clear of the bottom and top strips (0 gives the space back).</summary>
    public void Reserve(int bottom, int top)
    {
        reservedBottom = Math.Max(0, bottom);
        reservedTop = Math.Max(0, top);
    }

    /// <summary>A file the host should write the next drawn frame to as PNG, or none.</summary>
    public string? pendingCapture { get; private set; }

    /// <summary>Every capture asked for, in order (the headless host has no pixels to write).</summary>
    public List<string> captureRequests { get; } = new();

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) return; // a minimised window reports 0 x 0: keep the last real size
        width = newWidth;
        height = newHeight;
    }

    public void CaptureScreenshot(string path)
    {
        pendingCapture = path;
        captureRequests.Add(path);
    }

    /// <summary>Takes the pending capture for the host to write.</summary>
    public string? TakePendingCapture()
    {
        var p = pendingCapture;
        pendingCapture = null;
        return p;
    }
}
