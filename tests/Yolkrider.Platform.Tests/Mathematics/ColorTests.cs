/*
 * Checks the two ways of building a Color that callers reach for: from hue in degrees with
 * saturation and value, and from a string of hex digits. Each is driven by a table of inputs and
 * expected channels. The hex table compares against Color.FromBytes, so it relies on that method
 * being right, and a separate table holds strings that must be refused.
 */
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(60f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(120f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(180f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(240f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(300f, 0.5f, 1f, 1f, 0.5f, 1f)]
    [InlineData(30f, 1f, 0.5f, 0.5f, 0.25f, 0f)]
    [InlineData(200f, 0f, 0.4f, 0.4f, 0.4f, 0.4f)]
    // Any angle wraps into one turn.
    [InlineData(360f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(-120f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(720f + 120f, 1f, 1f, 0f, 1f, 0f)]
    public void A_colour_from_hue_saturation_and_value(float hue, float saturation, float value, float r, float g, float b)
    {
        // Hue 30 at value 0.5 stands halfway up green's climb between red (0) and yellow (60), so
        // green is 0.5 * 0.5 = 0.25.
        var c = Color.FromHsv(hue, saturation, value, 0.5f);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(0.5f, c.a);
    }

    [Theory]
    [InlineData("#FFD79A", 255, 215, 154, 255)]
    [InlineData("ffd79a", 255, 215, 154, 255)]
    [InlineData("#E0732E80", 224, 115, 46, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void A_colour_from_hex_digits(string hex, int r, int g, int b, int a)
    {
        // Digits pair up as bytes: E0, 73, 2E, 80 are 224, 115, 46, 128. Six digits leave alpha at
        // 255.
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    /// <summary>Every malformed colour is a format error, which rich text catches to show the tag as it stands.</summary>
    [Theory]
    [InlineData("#GG0000")]
    [InlineData("#-10000")]
    [InlineData("#+F0000")]
    [InlineData("#0x1234")]
    [InlineData("# 12345")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("")]
    public void A_malformed_hex_colour_is_a_format_error(string hex)
    {
        // Assert.Throws takes the exact type only, so another exception for the empty string would
        // fail too.
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
