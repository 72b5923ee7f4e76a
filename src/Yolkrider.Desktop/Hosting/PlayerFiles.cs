using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// The files a build needs beside its executable: the content folder always, the graphics library for the window. A package
/// unpacked without one of them stops at start with one sentence naming it, instead of playing on fallbacks or failing deep
/// inside the first frame.
/// </summary>
internal static class PlayerFiles
{
    public const int ContentMissingExitCode = 6;
    public const int GraphicsLibraryMissingExitCode = 7;

    /// <summary>The graphics library's file name on this system, as the package ships it.</summary>
    public static string GraphicsLibraryName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>What is missing, as one sentence, and the exit code that goes with it; null when everything is there.</summary>
    public static string? Check(string contentDirectory, bool window, out int exitCode)
    {
        exitCode = 0;
        if (!Directory.Exists(contentDirectory))
        {
            exitCode = ContentMissingExitCode;
            return $"the game's content folder is missing: it must be at {contentDirectory}, beside the executable.";
        }
        if (!window) return null;
        // The window is the only user of the library: headless runs go on without it. It is looked for the way the game's own
        // calls look for it (beside the executable, or where the build's dependency list puts it).
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle))
        {
            NativeLibrary.Free(handle);
            return null;
        }
        exitCode = GraphicsLibraryMissingExitCode;
        var library = Path.Combine(AppContext.BaseDirectory, GraphicsLibraryName);
        return File.Exists(library)
            ? $"the graphics library {library} cannot be loaded: it or a system library it needs (OpenGL, X11) is missing or damaged."
            : $"the graphics library {GraphicsLibraryName} is missing: it must be at {library}, beside the executable (--headless runs without it).";
    }
}
