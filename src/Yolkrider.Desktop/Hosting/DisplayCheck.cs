using Yolkrider.Desktop.Native;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Decides before any window call whether a window can be opened, so a machine without a display gets one plain sentence
/// instead of a crash inside the window library. On Linux and the BSDs the window library talks X11 (a Wayland desktop serves it
/// through XWayland), so the question is whether the X11 display named by DISPLAY answers; elsewhere the system always has one.
/// </summary>
internal static class DisplayCheck
{
    private const string WaysOut = "run it in a virtual display with `xvfb-run -a yolkrider`, or without a window with `--headless`";

    /// <summary>
    /// Null when a window can be opened, else the sentence that says why not and what to do. <paramref name="connection"/>: the
    /// connection the check made, if any, to be closed once the window is open (see <see cref="DisplayConnection"/>).
    /// </summary>
    public static string? Problem(out DisplayConnection? connection)
    {
        connection = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        nint display = 0;
        var problem = Problem(Environment.GetEnvironmentVariable, Xlib.Available, () => (display = Xlib.OpenDisplay()) != 0);
        if (display != 0) connection = new DisplayConnection(display);
        return problem;
    }

    /// <summary>The decision on its own: the environment, whether libX11 loaded, and a connection attempt.</summary>
    public static string? Problem(Func<string, string?> environment, bool x11Library, Func<bool> connect)
    {
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        string cause;
        if (string.IsNullOrEmpty(display))
            cause = string.IsNullOrEmpty(wayland)
                ? "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)"
                : $"the Wayland display {wayland} offers no X11 display (DISPLAY is empty; the window needs XWayland)";
        else if (!x11Library)
            cause = "the X11 library libX11.so.6 is not installed";
        else if (!connect())
            cause = $"the X11 display {display} does not answer";
        else
            return null;
        return $"No window can be opened: {cause}; {WaysOut}.";
    }

}
