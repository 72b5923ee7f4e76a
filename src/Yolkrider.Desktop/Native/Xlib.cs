using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// The few calls of the X11 client library the desktop makes itself, loaded at run time so a machine without it still starts
/// (headless runs need no display library at all). The window library links its own copy; this one only asks questions.
/// </summary>
internal static unsafe class Xlib
{
    private static bool tried;
    private static nint library;
    private static delegate* unmanaged[Cdecl]<byte*, nint> openDisplay;
    private static delegate* unmanaged[Cdecl]<nint, int> closeDisplay;

    /// <summary>True when libX11 could be loaded and has the calls used here.</summary>
    public static bool Available
    {
        get
        {
            if (tried) return library != 0;
            tried = true;
            if (!NativeLibrary.TryLoad("libX11.so.6", out library)) return false;
            if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) &&
                NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                openDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)open;
                closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close;
                return true;
            }
            library = 0;
            return false;
        }
    }

    public static nint Library => Available ? library : 0;

    /// <summary>A connection to the display named by DISPLAY, or 0 when none answers.</summary>
    public static nint OpenDisplay() => Available ? openDisplay(null) : 0;

    public static void CloseDisplay(nint display)
    {
        if (display != 0 && Available) closeDisplay(display);
    }

    /// <summary>An export of libX11, or 0.</summary>
    public static nint Export(string name) =>
        Available && NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
