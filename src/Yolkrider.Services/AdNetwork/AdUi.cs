using System.Numerics;
using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.UI;

namespace TivoraSDK.AdNetwork;

/// <summary>Makers of the elements the ad network draws its ads with.</summary>
internal static class AdUi
{
    /// <summary>The dark brown of the ads' text and marks.</summary>
    public static readonly Color Ink = Color.FromHex("#3B2410");

    /// <summary>The yellow of the "Ad" tag every ad carries.</summary>
    public static readonly Color TagYellow = Color.FromHex("#FFC93C");

    /// <summary>What the tag says: "Ad", or "Test ad" on a network set to serve test ads.</summary>
    public static string TagText(TextTable texts, bool testAds) => texts[testAds ? PlayerTexts.Ads.TestTag : PlayerTexts.Ads.Tag];

    public static void Corner(UIRect rect, Vector2 anchor, Vector2 position)
    {
        // Equal anchors pin the rect to one point of its parent, so sizeDelta is its whole size:
        // (0, 1) with (100, -70) sits in from the top left.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
    }

    public static UIImage Image(World world, string name, Transform parent, Vector2 at, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rectangle, float radius = 0)
    {
        var image = Rect(world, name, parent, at, size).gameObject.AddComponent<UIImage>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        // Decoration lets presses through; the backdrop, banner strip and close control switch
        // this back on.
        image.raycastTarget = false;
        return image;
    }

    public static UIText Label(World world, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize, Color color)
    {
        var label = Rect(world, name, parent, at, size).gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        // A longer language is drawn smaller rather than past its box.
        label.shrinkToFit = true;
        return label;
    }

    private static UIRect Rect(World world, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rect = new GameObject(world, name, parent).AddComponent<UIRect>();
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
        return rect;
    }
}
