namespace Yolkrider.Platform.Mathematics;

/// <summary>An RGBA colour of four floats; values above 1 are allowed and clamped by the display.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 bytes, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        // Read digit by digit: the game's colours are made in static fields as their types are first used, several before the
        // first frame, and a general number parser costs a string and its set-up for each byte.
        byte P(ReadOnlySpan<char> t, int i) => (byte)(HexDigit(hex, t[i]) << 4 | HexDigit(hex, t[i + 1]));
        return FromBytes(P(s, 0), P(s, 2), P(s, 4), s.Length == 8 ? P(s, 6) : (byte)255);
    }

    private static int HexDigit(string hex, char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"colour '{hex}' holds '{c}', which is not a hexadecimal digit"),
    };

    /// <summary>A colour from a hue in degrees (any angle; 0 red, 120 green, 240 blue), a saturation and a value in 0..1.</summary>
    public static Color FromHsv(float hueDegrees, float saturation, float value, float alpha = 1f)
    {
        float h = MathUtil.Repeat(hueDegrees, 360f) / 60f;
        float c = value * saturation;
        // Second-largest channel before m is added: hue 210 gives h = 3.5, so x is half of c and
        // full saturation and value yield (0, 0.5, 1).
        float x = c * (1f - MathF.Abs(h % 2f - 1f));
        float m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, alpha);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps the blend between x and y, without extrapolation.
        t = MathUtil.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Exact comparison without tolerance, so rounding differences make colours unequal, and a NaN
    /// channel never matches itself.
    /// </summary>
    public bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
