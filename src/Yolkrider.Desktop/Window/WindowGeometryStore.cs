using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Window;

/// <summary>The window's geometry in the preference store, beside the game's own settings.</summary>
public static class WindowGeometryStore
{
    public const string WidthKey = "WINDOW_WIDTH";
    public const string HeightKey = "WINDOW_HEIGHT";
    public const string XKey = "WINDOW_X";
    public const string YKey = "WINDOW_Y";
    public const string FullscreenKey = "WINDOW_FULLSCREEN";

    /// <summary>
    /// The kept geometry; null when none was kept. A value that is not a whole number makes the whole geometry unusable: the
    /// problem names it, and the caller opens the default window.
    /// </summary>
    public static WindowGeometry? Read(PreferenceStore prefs, out string? problem)
    {
        problem = null;
        if (!prefs.HasKey(WidthKey) && !prefs.HasKey(HeightKey)) return null;
        if (!TryInt(prefs, WidthKey, out int width) || !TryInt(prefs, HeightKey, out int height))
        {
            problem = $"{WidthKey} or {HeightKey} is not a whole number";
            return null;
        }
        int? x = null, y = null;
        if (prefs.HasKey(XKey) || prefs.HasKey(YKey))
        {
            if (!TryInt(prefs, XKey, out int px) || !TryInt(prefs, YKey, out int py))
            {
                problem = $"{XKey} or {YKey} is not a whole number";
                return null;
            }
            x = px;
            y = py;
        }
        bool fullscreen = false;
        if (prefs.HasKey(FullscreenKey))
        {
            if (!TryInt(prefs, FullscreenKey, out int f) || f is not (0 or 1))
            {
                problem = $"{FullscreenKey} is neither 0 nor 1";
                return null;
            }
            fullscreen = f == 1;
        }
        return new WindowGeometry(width, height, x, y, fullscreen);
    }

    public static void Write(PreferenceStore prefs, WindowGeometry geometry)
    {
        prefs.SetInt(WidthKey, geometry.Width);
        prefs.SetInt(HeightKey, geometry.Height);
        if (geometry.X is { } x && geometry.Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullscreenKey, geometry.Fullscreen ? 1 : 0);
    }

    /// <summary>An integer entry; a float, a string or a missing key is not one.</summary>
    private static bool TryInt(PreferenceStore prefs, string key, out int value)
    {
        value = prefs.GetInt(key, int.MinValue);
        if (value != int.MinValue) return true;
        value = prefs.GetInt(key, int.MaxValue);
        return value != int.MaxValue;
    }
}
