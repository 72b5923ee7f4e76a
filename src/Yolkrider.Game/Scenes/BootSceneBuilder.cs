/*
 * Builds the start-up screen in one pass: a camera with its sky, then a canvas holding the
 * background, egg, title, loading bar and caption, and last the Loader. Element makes each piece
 * under the canvas as a bare rectangle, which Build then places and gives an image or text. The
 * bar's fill image is the link to the running code, since the Loader receives it as its
 * loadingBar.
 */
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes;

/// <summary>The boot scene (build index 0): the game's name over a rounded loading bar on a warm background.</summary>
public static class BootSceneBuilder
{
    /// <summary>
    /// These names belong to objects that other code can look up, so use the constants and not
    /// copies of the text.
    /// </summary>
    public const string LoaderName = "Loader";
    public const string LoadingBarName = "LoadingBarFill";
    public const string TitleName = "Title";

    /// <summary>
    /// Used for the camera, lower sky, fog and canvas background alike, so they blend without a
    /// seam.
    /// </summary>
    private static readonly Color Background = Color.FromHex("#FFD79A");
    /// <summary>
    /// Also the colour of the egg white, which shares the title's outline colour too, so egg and
    /// name change together.
    /// </summary>
    private static readonly Color TitleColor = Color.FromHex("#FFFFFF");
    private static readonly Color TitleOutline = Color.FromHex("#E0732E");
    private static readonly Color BarTrack = Color.FromHex("#B8652F");
    private static readonly Color BarFill = Color.FromHex("#FFF4D6");

    public static void Build(World world)
    {
        var cameraObject = new GameObject(world, "Main Camera") { tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>().backgroundColor = Background;
        var look = cameraObject.AddComponent<SceneLook>();
        look.skyTop = Color.FromHex("#FFC98B");
        look.skyBottom = Background;
        look.fogColor = Background;

        var canvasObject = new GameObject(world, "BootCanvas");
        // Sizes and positions below are in units of this 1080 by 1920 layout; the 760 wide bar,
        // for instance, leaves 320 of the width free.
        canvasObject.AddComponent<Canvas>().referenceResolution = new Vector2(1080, 1920);
        canvasObject.AddComponent<UIRect>().Stretch();

        var background = Element(world, "Background", canvasObject.transform);
        background.Stretch();
        background.gameObject.AddComponent<UIImage>().color = Background;

        // A fried egg over the name.
        var white = Element(world, "EggWhite", canvasObject.transform);
        white.anchoredPosition = new Vector2(0, 540);
        white.sizeDelta = new Vector2(280, 280);
        var whiteImage = white.gameObject.AddComponent<UIImage>();
        whiteImage.shape = ImageShape.Circle;
        whiteImage.color = TitleColor;
        whiteImage.outlineWidth = 8;
        whiteImage.outlineColor = TitleOutline;
        // A child of the white, so its offset is measured from there and it moves along with the
        // egg.
        var yolk = Element(world, "EggYolk", white.transform);
        yolk.anchoredPosition = new Vector2(-12, 10);
        yolk.sizeDelta = new Vector2(120, 120);
        var yolkImage = yolk.gameObject.AddComponent<UIImage>();
        yolkImage.shape = ImageShape.Circle;
        yolkImage.color = Color.FromHex("#FFB22E");

        var title = Element(world, TitleName, canvasObject.transform);
        // The egg is 280 higher. Half the egg's height and half the title's, 140 + 130, use up 270
        // of that, leaving a gap of 10.
        title.anchoredPosition = new Vector2(0, 260);
        title.sizeDelta = new Vector2(1000, 260);
        var titleText = title.gameObject.AddComponent<UIText>();
        titleText.text = world.Texts[PlayerTexts.Boot.Title];
        // The title comes from the text table and its length can vary, so it may shrink to stay
        // within its 1000 by 260 box.
        titleText.shrinkToFit = true;
        titleText.fontSize = 190;
        titleText.bold = true;
        titleText.color = TitleColor;
        titleText.outlineWidth = 10;
        titleText.outlineColor = TitleOutline;

        var track = Element(world, "LoadingBar", canvasObject.transform);
        track.anchoredPosition = new Vector2(0, -220);
        track.sizeDelta = new Vector2(760, 72);
        var trackImage = track.gameObject.AddComponent<UIImage>();
        trackImage.color = BarTrack;
        trackImage.shape = ImageShape.RoundedRectangle;
        // Half the bar's height of 72, which makes the ends fully round.
        trackImage.cornerRadius = 36;

        var fill = Element(world, LoadingBarName, track.transform);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        // With the anchors at the track's corners, the size is relative to the track: -16 leaves a
        // rim of 8 on each side and a fill of 744 by 56. The fill's radius of 28 is half of that
        // 56, so change them together.
        fill.sizeDelta = new Vector2(-16, -16);
        var fillImage = fill.gameObject.AddComponent<UIImage>();
        fillImage.color = BarFill;
        fillImage.shape = ImageShape.RoundedRectangle;
        fillImage.cornerRadius = 28;
        fillImage.fillMethod = FillMethod.Horizontal;
        // The bar starts empty; progress shows through this amount, while the rectangle keeps its
        // full size.
        fillImage.fillAmount = 0f;

        var caption = Element(world, "LoadingCaption", canvasObject.transform);
        caption.anchoredPosition = new Vector2(0, -320);
        caption.sizeDelta = new Vector2(760, 80);
        var captionText = caption.gameObject.AddComponent<UIText>();
        captionText.text = world.Texts[PlayerTexts.Boot.Loading];
        captionText.shrinkToFit = true;
        captionText.fontSize = 52;
        captionText.color = BarTrack;

        // Made last because it needs the finished fill image.
        var loader = new GameObject(world, LoaderName).AddComponent<Loader>();
        loader.loadingBar = fillImage;
    }

    private static UIRect Element(World world, string name, Transform parent) =>
        new GameObject(world, name, parent).AddComponent<UIRect>();
}
