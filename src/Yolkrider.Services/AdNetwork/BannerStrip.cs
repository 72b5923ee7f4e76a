using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.UI;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// The banner on the screen: a strip along the bottom or the top, the full width of the window for the smart and adaptive sizes
/// (320 x 50 for the standard one), with the "Ad" label, a picture and a line of house-ad text. While it shows, the screen's
/// band under it is reserved, so the game's canvases keep their controls clear of it. Drawn and pressed on the game's thread only.
/// </summary>
internal sealed class BannerStrip
{
    public const string CanvasName = "AdBannerCanvas";

    /// <summary>Above the game's canvases, below a full-screen ad.</summary>
    public const int SortingOrder = 900;

    private readonly Canvas canvas;
    private readonly UIRect rect;
    private readonly UIRect tag, art;
    private readonly UIText tagText, line;
    private readonly TextTable texts;
    private int lineIndex = -1;
    private (int width, int height, int strip, AdPosition position, AdSize size) laidOut;

    private readonly float tagWidthShare;

    public BannerStrip(World world, Transform parent, bool testAds)
    {
        tagWidthShare = testAds ? 1.3f : 0.56f;
        var root = new GameObject(world, CanvasName, parent);
        canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.ignoresReservedArea = true;
        root.AddComponent<UIRect>().Stretch();

        var strip = AdUi.Image(world, LocalAdNames.Banner, root.transform, Vector2.Zero, Vector2.One, Color.FromHex("#FFFDF7"));
        strip.outlineWidth = 2;
        strip.outlineColor = Color.FromHex("#E8961E");
        strip.raycastTarget = true;
        rect = strip.rect;
        strip.gameObject.AddComponent<UIButton>().AddListener(() => pressed());

        var tagImage = AdUi.Image(world, "AdBannerTag", strip.transform, Vector2.Zero, Vector2.One, AdUi.TagYellow, ImageShape.RoundedRectangle, 6);
        tag = tagImage.rect;
        tagText = AdUi.Label(world, "AdBannerTagText", tag.transform, Vector2.Zero, Vector2.Zero, AdUi.TagText(world.Texts, testAds), 20, AdUi.Ink);
        texts = world.Texts;
        tagText.rect.Stretch();
        var artImage = AdUi.Image(world, "AdBannerArt", strip.transform, Vector2.Zero, Vector2.One, Color.White);
        artImage.sprite = "bird";
        art = artImage.rect;
        line = AdUi.Label(world, "AdBannerText", strip.transform, Vector2.Zero, Vector2.One, "", 20, AdUi.Ink);
        line.alignment = TextAlign.Left;
        line.bold = true;
        rect.gameObject.SetActive(false);
    }

    /// <summary>The banner on the screen, or none.</summary>
    public BannerView? banner { get; private set; }

    /// <summary>What a press on the banner's current line opens.</summary>
    public string target => lineIndex < 0 ? HouseAdTargets.Shop : HouseAds.BannerLines[lineIndex].target;

    /// <summary>Called when the player presses the banner.</summary>
    public Action pressed { get; set; } = () => { };

    /// <summary>Puts <paramref name="next"/> on the screen (none takes the banner away).</summary>
    public void Show(BannerView? next)
    {
        if (ReferenceEquals(next, banner)) return;
        banner = next;
        rect.gameObject.SetActive(next is not null);
        // Each time a banner comes on the screen it brings the next line.
        if (next is not null)
        {
            lineIndex = (lineIndex + 1) % HouseAds.BannerLines.Length;
            line.text = texts[HouseAds.BannerLines[lineIndex].text];
        }
        laidOut = default;
    }

    /// <summary>
    /// Fits the strip to the window and keeps the interface clear of it; does nothing while nothing has changed. The band is kept
    /// from the moment a banner is asked for (<paramref name="wanted"/>), not only once it has loaded, so the interface does not
    /// jump when it arrives.
    /// </summary>
    public void Layout(ScreenInfo screen, BannerView? wanted = null)
    {
        int width = screen.width, height = screen.height;
        var placed = banner ?? wanted;
        int strip = placed is null ? 0 : StripHeight(placed.size, width, height);
        var position = placed?.position ?? AdPosition.Bottom;
        var size = placed?.size ?? AdSize.SmartBanner;
        if (laidOut == (width, height, strip, position, size)) return;
        laidOut = (width, height, strip, position, size);

        // One canvas unit is one pixel, so the strip follows the window rather than the game's letterboxed layout.
        canvas.referenceResolution = new Vector2(width, height);
        if (placed is null)
        {
            screen.Reserve(0, 0);
            return;
        }
        float y = position == AdPosition.Bottom ? 0f : 1f;
        bool full = size != AdSize.Standard;
        rect.anchorMin = new Vector2(full ? 0f : 0.5f, y);
        rect.anchorMax = new Vector2(full ? 1f : 0.5f, y);
        rect.pivot = new Vector2(0.5f, y);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(full ? 0f : MathF.Min(320f, width), strip);

        float h = strip;
        // A wider tag ("Test ad") moves the picture and the line along by what it adds.
        float extra = h * (tagWidthShare - 0.56f);
        AdUi.Corner(tag, new Vector2(0f, 0.5f), new Vector2(h * (0.14f + tagWidthShare / 2f), 0f));
        tag.sizeDelta = new Vector2(h * tagWidthShare, h * 0.36f);
        tagText.fontSize = h * 0.24f;
        AdUi.Corner(art, new Vector2(0f, 0.5f), new Vector2(h * 1.15f + extra, 0f));
        art.sizeDelta = new Vector2(h * 0.8f, h * 0.8f);
        line.rect.anchorMin = new Vector2(0f, 0f);
        line.rect.anchorMax = new Vector2(1f, 1f);
        line.rect.pivot = new Vector2(0f, 0.5f);
        line.rect.anchoredPosition = new Vector2(h * 1.7f + extra, 0f);
        line.rect.sizeDelta = new Vector2(-h * 1.9f - extra, 0f);
        line.fontSize = MathF.Max(10f, h * (full ? 0.3f : 0.24f));
        screen.Reserve(position == AdPosition.Bottom ? strip : 0, position == AdPosition.Top ? strip : 0);
    }

    /// <summary>
    /// The strip's height in pixels: the smart banner's follows the screen's height (32 on a short window, 50 on a phone-sized one,
    /// 90 on a tall full screen), the adaptive one's the width (between 50 and 90), the standard one is 50.
    /// </summary>
    public static int StripHeight(AdSize size, int width, int height) => size switch
    {
        AdSize.SmartBanner => height <= 400 ? 32 : height <= 1440 ? 50 : 90,
        AdSize.AnchoredAdaptive => Math.Clamp((int)MathF.Round(width * 0.15f), 50, 90),
        _ => 50,
    };
}
