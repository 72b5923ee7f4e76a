using Raylib_cs;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Writes the frame being drawn to a PNG file. The screen is read into an image and encoded in memory, then written with .NET,
/// so absolute paths and any file extension work (Raylib's own screenshot call rewrites absolute paths).
/// </summary>
internal static unsafe class ScreenCapture
{
    public static bool WritePng(string path, DebugLog log)
    {
        Rlgl.DrawRenderBatchActive(); // what is still queued in the batch is not on the screen yet
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The framebuffer's alpha is what translucent interface drew last, not the picture's; the file keeps colour only,
            // or a viewer would show a dimming overlay washed out over its own background.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            fixed (byte* ext = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
                if (data is null || size <= 0)
                {
                    log.Warning($"Screen capture {path} could not be encoded");
                    return false;
                }
                try
                {
                    // A new file renamed into place: a link planted at the name is replaced, never written through.
                    LinkSafeFile.WriteReplacing(path, new ReadOnlySpan<byte>(data, size));
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
            log.Write($"Screen captured to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screen capture {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
