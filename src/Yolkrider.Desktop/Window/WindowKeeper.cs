using Raylib_cs;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Window;

/// <summary>
/// Opens the window where the player left it and keeps its geometry in the preference store: restored once the window library
/// knows the monitors, followed every frame (no allocation), written before the store is saved (focus loss, quit).
/// </summary>
internal sealed class WindowKeeper
{
    private readonly int minimumWidth;
    private readonly int minimumHeight;
    private WindowGeometry windowed;

    public WindowKeeper(int minimumWidth, int minimumHeight)
    {
        this.minimumWidth = minimumWidth;
        this.minimumHeight = minimumHeight;
    }

    /// <summary>Places the (still hidden) window by the kept geometry, then shows it.</summary>
    public void Restore(PreferenceStore prefs, DebugLog log, int defaultWidth, int defaultHeight)
    {
        var monitors = new List<DesktopArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(new DesktopArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // Drawn in device pixels: on a desktop scaled by 2 the default window is twice as many pixels, and every one is drawn.
        float scale = Math.Clamp(Raylib.GetWindowScaleDPI().X, 1f, 4f);
        var standard = new WindowGeometry((int)(defaultWidth * scale), (int)(defaultHeight * scale), null, null, false);
        var kept = WindowGeometryStore.Read(prefs, out var unreadable);
        var (geometry, absurd) = WindowPlacement.Restore(kept, standard, minimumWidth, minimumHeight, monitors);
        if ((unreadable ?? absurd) is { } why) log.Warning($"The kept window geometry is unusable ({why}): the default window opens.");

        Raylib.SetWindowSize(geometry.Width, geometry.Height);
        if (geometry.X is null && monitors.Count > 0)
        {
            // The window was made at the default size: centred again on the primary monitor at the size it opens with.
            var primary = monitors[0];
            geometry = geometry with
            {
                X = primary.X + Math.Max(0, primary.Width - geometry.Width) / 2,
                Y = primary.Y + Math.Max(0, primary.Height - geometry.Height) / 2,
            };
        }
        if (geometry.X is { } x && geometry.Y is { } y) Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = geometry with { Fullscreen = false };
        if (geometry.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Follows the windowed geometry; while fullscreen or minimised the last windowed one is kept.</summary>
    public void Follow()
    {
        if (Fullscreen || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        windowed = new WindowGeometry(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y, false);
    }

    public void Write(PreferenceStore prefs) => WindowGeometryStore.Write(prefs, windowed with { Fullscreen = Fullscreen });

    private static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
