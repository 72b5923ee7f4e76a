namespace Yolkrider.Platform;

/// <summary>The screen (window) size in pixels and the pending screen-capture request.</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height) { Resize(width, height); }

    public int width { get; private set; }
    public int height { get; private set; }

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
