namespace Yolkrider.Desktop.Window;

/// <summary>
/// Turns a kept geometry into the one to open with, on the monitors connected now: a window whose place lies on no monitor opens
/// centred on the primary one, a window is moved (and if need be shrunk) to lie wholly on its monitor, and a geometry that no
/// window of ours could have had (a size of zero or less, or larger than every monitor) gives the default window and a reason.
/// </summary>
public static class WindowPlacement
{
    public static (WindowGeometry Geometry, string? Problem) Restore(WindowGeometry? kept, WindowGeometry standard,
        int minimumWidth, int minimumHeight, IReadOnlyList<DesktopArea> monitors)
    {
        if (kept is not { } g) return (Fit(standard, monitors), null);
        if (monitors.Count == 0) return (standard, null);
        if (g.Width <= 0 || g.Height <= 0)
            return (Fit(standard, monitors), $"a size of {g.Width} x {g.Height}");
        int widest = 0, tallest = 0;
        foreach (var m in monitors)
        {
            widest = Math.Max(widest, m.Width);
            tallest = Math.Max(tallest, m.Height);
        }
        if (g.Width > widest || g.Height > tallest)
            return (Fit(standard, monitors), $"a size of {g.Width} x {g.Height}, larger than every monitor");
        int width = Math.Max(g.Width, minimumWidth), height = Math.Max(g.Height, minimumHeight);
        if (g.X is not { } x || g.Y is not { } y) return (g with { Width = width, Height = height }, null);

        // The monitor that holds the window's centre, else the primary one (the first).
        var monitor = monitors[0];
        bool found = false;
        foreach (var m in monitors)
        {
            if (!m.Contains(x + width / 2, y + height / 2)) continue;
            monitor = m;
            found = true;
            break;
        }
        width = Math.Min(width, monitor.Width);
        height = Math.Min(height, monitor.Height);
        if (!found)
        {
            x = monitor.X + (monitor.Width - width) / 2;
            y = monitor.Y + (monitor.Height - height) / 2;
        }
        x = Math.Clamp(x, monitor.X, monitor.X + monitor.Width - width);
        y = Math.Clamp(y, monitor.Y, monitor.Y + monitor.Height - height);
        return (new WindowGeometry(width, height, x, y, g.Fullscreen), null);
    }

    /// <summary>The default window, shrunk to the primary monitor where that is smaller, its place left to the desktop.</summary>
    private static WindowGeometry Fit(WindowGeometry standard, IReadOnlyList<DesktopArea> monitors)
    {
        if (monitors.Count == 0) return standard;
        var primary = monitors[0];
        if (standard.Width <= primary.Width && standard.Height <= primary.Height) return standard;
        float scale = MathF.Min((float)primary.Width / standard.Width, (float)primary.Height / standard.Height);
        return standard with { Width = (int)(standard.Width * scale), Height = (int)(standard.Height * scale) };
    }
}
