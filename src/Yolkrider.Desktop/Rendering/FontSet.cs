using Raylib_cs;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The interface faces: the regular and bold cuts of the game's rounded TrueType font from content/fonts, loaded large with
/// mipmaps and trilinear filtering so they stay smooth at every size. A missing file is logged (Raylib would otherwise fall
/// back to its tiny pixel font without a word) and Raylib's font is used in its place.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularFile = "fonts/Comfortaa-Regular.ttf";
    public const string BoldFile = "fonts/Comfortaa-Bold.ttf";
    private const int BaseSize = 96;

    private readonly List<Font> owned = new();

    /// <summary>
    /// Starts drawing both cuts, found in <paramref name="contentDirectory"/>, on worker threads; call it before the window opens
    /// (it needs no world and no graphics context), and hand the result to the constructor once it has.
    /// <paramref name="coverageOnly"/>: whether the window can draw one-channel atlases (<see cref="GlDirect.HasAlphaMasks"/>).
    /// </summary>
    public static Dictionary<string, Task<FontRaster?>> StartDrawing(string contentDirectory, bool coverageOnly)
    {
        var started = new Dictionary<string, Task<FontRaster?>>(StringComparer.Ordinal);
        foreach (var name in new[] { RegularFile, BoldFile })
        {
            var path = Path.Combine(contentDirectory, name);
            if (File.Exists(path)) started[name] = FontRaster.Start(path, BaseSize, Codepoints(), coverageOnly);
        }
        return started;
    }

    /// <summary>The faces, from the drawings started by <see cref="StartDrawing"/> where there are some, else loaded here.</summary>
    public FontSet(ContentLibrary content, DebugLog log, Dictionary<string, Task<FontRaster?>>? drawn = null)
    {
        Regular = Load(content, RegularFile, log, drawn);
        Bold = Load(content, BoldFile, log, drawn) is { IsDefault: false } b ? b : Regular;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// How the faces' atlases are sampled: blended between the two nearest smaller copies (the default), or from the nearest
    /// one only, which a software renderer does in about half the work per letter's pixel at a look hardly told apart.
    /// </summary>
    public void SampleNearestCopyOnly(bool nearestOnly)
    {
        var filter = nearestOnly ? TextureFilter.Bilinear : TextureFilter.Trilinear;
        foreach (var font in owned) Raylib.SetTextureFilter(font.Texture, filter);
    }

    public float Measure(string text, float fontSize, bool bold) => Face(bold).Measure(text, fontSize);

    private FontFace Load(ContentLibrary content, string name, DebugLog log, Dictionary<string, Task<FontRaster?>>? drawn)
    {
        var path = content.PathOf(name);
        if (path is null)
        {
            log.Warning($"Font {name} was not found in {content.Directory}: using Raylib's built-in font");
            return new FontFace(Raylib.GetFontDefault(), true);
        }
        var ahead = Drawn(drawn, name, path, log);
        var font = ahead is not null ? ahead.Upload() : LoadNow(path);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"Font {path} could not be loaded: using Raylib's built-in font");
            return new FontFace(Raylib.GetFontDefault(), true);
        }
        if (ahead is null)
        {
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            font.Texture = tex;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned.Add(font);
        return new FontFace(font, false);
    }

    /// <summary>The drawing started ahead for this file, once finished; none when none was started or it failed.</summary>
    private static FontRaster? Drawn(Dictionary<string, Task<FontRaster?>>? drawn, string name, string path, DebugLog log)
    {
        if (drawn is null || !drawn.TryGetValue(name, out var task)) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font {path} could not be read ahead ({e.Message}): loading it again");
            return null;
        }
    }

    private static Font LoadNow(string path)
    {
        var codepoints = Codepoints();
        return Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
    }

    /// <summary>Dashes, quotes, bullet, ellipsis, euro and trade mark.</summary>
    private static readonly int[] TypographicMarks = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 };

    /// <summary>Latin-1 plus the typographic marks the interface uses.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TypographicMarks);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in owned) Raylib.UnloadFont(f);
        owned.Clear();
    }
}
