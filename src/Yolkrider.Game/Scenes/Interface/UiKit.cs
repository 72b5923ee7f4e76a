using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>The interface's colours: warm and bright, with dark outlines so text stays legible over the 3D view.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#3B2410");
    public static readonly Color InkSoft = Color.FromHex("#7A5630");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF6E4");
    public static readonly Color Yolk = Color.FromHex("#FFC93C");
    public static readonly Color YolkDeep = Color.FromHex("#E8961E");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color OrangeDeep = Color.FromHex("#B04A08");
    public static readonly Color Leaf = Color.FromHex("#4CD66B");
    public static readonly Color LeafDeep = Color.FromHex("#23984A");
    public static readonly Color Berry = Color.FromHex("#FF4F6D");
    public static readonly Color BerryDeep = Color.FromHex("#B8203F");
    public static readonly Color Gem = Color.FromHex("#3ADCF6");
    public static readonly Color GemDeep = Color.FromHex("#137FA8");
    public static readonly Color GemShine = Color.FromHex("#D9FBFF");
    public static readonly Color GemPale = Color.FromHex("#DDF7FC");
    public static readonly Color Shade = new(0.10f, 0.05f, 0.18f, 0.55f);
    public static readonly Color Glass = new(0.12f, 0.07f, 0.03f, 0.38f);
}

/// <summary>Small makers of interface elements. Decorations never take presses, so the tap-to-play area below them gets them.</summary>
internal static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y growing upwards, so (0.5, 1) is the middle
    /// of its top edge and a negative y offset moves down from there.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The size every interface canvas is laid out at, scaled to the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A canvas over the whole window, drawn above those of a lower <paramref name="sortingOrder"/>.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        var canvasObject = new GameObject(world, name);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;
        canvas.sortingOrder = sortingOrder;
        canvasObject.AddComponent<UIRect>().Stretch();
        return canvas;
    }

    public static UIRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Setting both anchors to one point keeps the size fixed whatever the parent's size:
        // sizeDelta is then the size itself, and the position is an offset from that point.
        var rect = new GameObject(world, name, parent).AddComponent<UIRect>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Used for the screens themselves, whereas a shade needs FillingScreen to cover the side bars
    /// and banner band too.
    /// </summary>
    public static UIRect Stretched(World world, string name, Transform parent) =>
        new GameObject(world, name, parent).AddComponent<UIRect>().Stretch();

    /// <summary>A full-screen shade's rectangle: the whole window, side bars and banner band included (the banner draws above it).</summary>
    public static UIRect FillingScreen(World world, string name, Transform parent) =>
        new GameObject(world, name, parent).AddComponent<UIRect>().FillScreen();

    public static UIImage Image(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = -1f)
    {
        var image = Rect(world, name, parent, anchor, position, size).gameObject.AddComponent<UIImage>();
        image.color = color;
        image.shape = shape;
        // A negative radius, the default, means half the shorter side, which gives a pill: a 150
        // by 76 tag gets 38. Zero is kept as given and leaves the corners square.
        image.cornerRadius = radius >= 0f ? radius : MathF.Min(size.X, size.Y) * 0.5f;
        // A caller that wants presses has to turn this back on after the call, as Button does for
        // its base.
        image.raycastTarget = false;
        return image;
    }

    public static UIImage Circle(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Image(world, name, parent, anchor, position, new Vector2(diameter), color, ImageShape.Circle);

    /// <summary>
    /// Changes the given image and returns that same one, so it can be chained onto a maker.
    /// </summary>
    public static UIImage Outlined(this UIImage image, float width, Color color)
    {
        image.outlineWidth = width;
        image.outlineColor = color;
        return image;
    }

    public static UIText Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, float outline = 0f, Color? outlineColor = null, bool bold = true)
    {
        var label = Rect(world, name, parent, anchor, position, size).gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.outlineWidth = outline;
        label.outlineColor = outlineColor ?? Palette.Ink;
        label.raycastTarget = false;
        // A longer language or a bigger number is drawn smaller rather than past its box.
        label.shrinkToFit = true;
        return label;
    }

    /// <summary>A text label that fills its parent.</summary>
    public static UIText Caption(World world, string name, Transform parent, string text, float fontSize, Color color, float outline = 0f,
        Color? outlineColor = null)
    {
        // The zero position and size are only placeholders, since Stretch then fits the label to
        // its parent.
        var label = Label(world, name, parent, Centre, Vector2.Zero, Vector2.Zero, text, fontSize, color, outline, outlineColor);
        label.rect.Stretch();
        return label;
    }

    /// <summary>
    /// A chunky pill button: a darker base that takes the press, a lighter face raised on it, and a caption. The action runs on
    /// click, through whatever it reaches at that moment.
    /// </summary>
    public static UIButton Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color edge, string caption, float fontSize, Action onClick)
    {
        // Height of the darker base left showing under the face. On a button 170 high the face is
        // 156 high and raised by 7, so it meets the top edge and leaves all 14 at the bottom.
        const float lip = 14f;
        var baseImage = Image(world, name, parent, anchor, position, size, edge);
        baseImage.raycastTarget = true;
        var go = baseImage.gameObject;

        // The store looks this child up by the name "Face" to put its own labels on it, so the
        // name must stay in step with that code.
        var faceImage = Image(world, "Face", go.transform, Centre, new Vector2(0f, lip * 0.5f), new Vector2(size.X - 4f, size.Y - lip),
            face);
        // Stretching the anchors over the base makes the face follow it if it is resized.
        // sizeDelta then means the difference from the base, so -4 and -14 give the same rectangle
        // as before.
        faceImage.rect.anchorMin = Vector2.Zero;
        faceImage.rect.anchorMax = Vector2.One;
        faceImage.rect.sizeDelta = new Vector2(-4f, -lip);
        faceImage.cornerRadius = (size.Y - lip) * 0.5f;

        // A soft highlight across the top of the face.
        var shine = Image(world, "Shine", faceImage.transform, Top, new Vector2(0f, -size.Y * 0.17f),
            new Vector2(size.X * 0.78f, size.Y * 0.16f), new Color(1f, 1f, 1f, 0.28f));
        // Half the shine's height of 0.16 times the button's, so its ends are fully round.
        shine.cornerRadius = size.Y * 0.08f;

        // Made after the shine so that the text is drawn over it.
        Caption(world, "Caption", faceImage.transform, caption, fontSize, Palette.White, 7f, edge);

        // The button goes on the base object, whose image is the only one here that takes presses;
        // the face, shine and caption let them through.
        var button = go.AddComponent<UIButton>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A small rounded tag reading "AD" with a play mark, for controls that offer a rewarded video.</summary>
    public static void AdTag(World world, Transform button, Vector2 size)
    {
        var tag = Image(world, "AdTag", button, TopRight, new Vector2(-size.X * 0.06f, -4f), new Vector2(150f, 76f), Palette.Yolk)
            .Outlined(5f, Palette.OrangeDeep);
        tag.rect.pivot = new Vector2(0.5f, 0.2f);
        Caption(world, "AdText", tag.transform, world.Texts[PlayerTexts.Menu.AdTag], 46f, Palette.Ink);
    }

    /// <summary>A round cyan gem with a shine, as the counter and the flights draw it.</summary>
    public static UIImage GemIcon(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        // The outline scales with the gem but never drops below 3 units: a diameter of 48 gives
        // 3.84, while 30 would give 2.4 and gets 3.
        var gem = Circle(world, name, parent, anchor, position, diameter, Palette.Gem).Outlined(MathF.Max(3f, diameter * 0.08f), Palette.GemDeep);
        Circle(world, "Facet", gem.transform, Centre, new Vector2(0f, -diameter * 0.06f), diameter * 0.58f, new Color(1f, 1f, 1f, 0.22f));
        // Sits up and to the left of the centre; at a diameter of 100 it is 26 wide, at (-20, 20).
        // As a child of the gem it moves with it, but it keeps this size if only the gem's
        // sizeDelta is changed.
        Circle(world, "Shine", gem.transform, Centre, new Vector2(-diameter * 0.2f, diameter * 0.2f), diameter * 0.26f, Palette.GemShine);
        return gem;
    }
}
