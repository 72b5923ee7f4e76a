using Raylib_cs;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Packaging;

/// <summary>
/// Writes the application icon files of the desktop entry: a PNG for each of the usual sizes (yolkrider-SIZE.png) and a Windows
/// icon (yolkrider.ico) holding the sizes up to 256. The same drawing as the window's icon, so the two never part.
/// </summary>
internal static class IconFiles
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The largest size a Windows icon holds.</summary>
    private const int IcoLargest = 256;

    public static string PngName(int size) => $"yolkrider-{size}.png";

    public const string IcoName = "yolkrider.ico";

    /// <summary>Writes every file into <paramref name="directory"/> (made if missing); returns the paths written.</summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        var icoImages = new List<(int Size, byte[] Png)>();
        foreach (int size in Sizes)
        {
            var png = Png(size);
            var path = Path.Combine(directory, PngName(size));
            LinkSafeFile.WriteReplacing(path, png); // a link at the name is replaced, never written through
            written.Add(path);
            if (size <= IcoLargest) icoImages.Add((size, png));
        }
        var ico = Path.Combine(directory, IcoName);
        LinkSafeFile.WriteReplacing(ico, IcoFile.Build(icoImages));
        written.Add(ico);
        return written;
    }

    private static unsafe byte[] Png(int size)
    {
        var image = AppIcon.Draw(size);
        try
        {
            int length = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (data == null || length <= 0) throw new InvalidOperationException($"the {size} px icon could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
