using System.Globalization;
using System.Numerics;
using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.UI;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// The full-screen ad, laid over the whole game above every canvas: a dark backdrop that takes every press, and a card laid out as
/// a network's creative is: the "Ad" tag with a line saying the ad is the game's own, the countdown and the close control along the
/// top, a stage with what the ad sells drawn large (the shop's next bird as its own model, an upgrade's icon), the heading and the
/// text, and a call to action filling the card's foot. A press on the call to action sends the player to what the ad sells once
/// the ad has closed: at once where it may close, else as soon as it may (an interstitial's countdown, a video's reward).
/// An interstitial's close control appears once its countdown has run out; a rewarded video's shows at once, with a bar filling
/// up to the reward and a line that says whether the reward has been earned. Drawn and pressed on the game's thread only.
/// </summary>
internal sealed class FullScreenAdOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The card's size in canvas units, and the call to action's place and size on it for each format.</summary>
    public static readonly Vector2 CardSize = new(960, 1480);
    private static readonly Vector2 InterstitialAction = new(0, -560), InterstitialActionSize = new(860, 260);
    private static readonly Vector2 VideoAction = new(0, -610), VideoActionSize = new(860, 180);

    private const int EggCount = 5;
    private const float ActionFont = 66f, WaitingFont = 54f;

    private static readonly Color ActionGreen = Color.FromHex("#1F9D47");
    private static readonly Color ActionLip = Color.FromHex("#146B30");
    private static readonly Color Muted = Color.FromHex("#7A5630");

    private readonly LocalAdNetworkSettings settings;
    private readonly World world;
    private readonly TextTable texts;
    /// <summary>The last line written about the birds left, so showing the ad again makes no garbage.</summary>
    private (int left, int? price, string text)? birdsLine;
    private readonly GameObject root;
    private readonly UIImage card;
    private readonly UIImage art;
    private readonly UIText title, body, countdown, note, actionLabel;
    private readonly GameObject close, progress, ground;
    private readonly UIRect action, actionLip;
    private readonly UIImage progressFill;
    private readonly GameObject[] eggs = new GameObject[EggCount];
    /// <summary>Countdown texts made once per ad, so the countdown allocates nothing as it runs (longer ones format as they go).</summary>
    private const int CachedCountdowns = 120;

    private string[] countdownTexts = Array.Empty<string>();
    private string countdownFormat = "";
    private int shownCountdown = -1, shownEggs = -1;
    private int nextInterstitial, nextVideo;
    /// <summary>When the ad opened, in the network's monotonic seconds.</summary>
    private double openedAt;
    private bool closeRequested;
    private HouseAd? house;
    /// <summary>What the call to action asked to open, once pressed; handed to the network when the ad closes.</summary>
    private string? chosenTarget;

    public FullScreenAdOverlay(World world, Transform parent, LocalAdNetworkSettings settings)
    {
        this.settings = settings;
        this.world = world;
        texts = world.Texts;
        root = new GameObject(world, LocalAdNames.Overlay, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1080, 1920);
        canvas.sortingOrder = SortingOrder;
        canvas.ignoresReservedArea = true;
        root.AddComponent<UIRect>().Stretch();
        var t = root.transform;

        // Far larger than any window, so no side of the game shows past it whatever the window's shape; it takes every press.
        AdUi.Image(world, "AdBackdrop", t, Vector2.Zero, new Vector2(20000, 20000), new Color(0.05f, 0.03f, 0.09f, 0.94f)).raycastTarget = true;

        card = AdUi.Image(world, LocalAdNames.Card, t, new Vector2(0, -20), CardSize, Color.White, ImageShape.RoundedRectangle, 60);
        card.outlineWidth = 8;
        card.outlineColor = Color.FromHex("#E8961E");
        var c = card.transform;

        // A test ad says so where every ad says it is one.
        float tagWidth = settings.testAds ? 220 : 120;
        var label = AdUi.Image(world, "AdLabel", c, Vector2.Zero, new Vector2(tagWidth, 64), AdUi.TagYellow, ImageShape.RoundedRectangle, 20);
        AdUi.Corner(label.rect, new Vector2(0, 1), new Vector2(40 + tagWidth / 2, -70));
        AdUi.Label(world, LocalAdNames.Tag, label.transform, Vector2.Zero, new Vector2(tagWidth, 64), AdUi.TagText(texts, settings.testAds), 44, AdUi.Ink);
        // The game's own ad in its own slots says whose it is.
        var from = AdUi.Label(world, LocalAdNames.HouseLine, c, Vector2.Zero, new Vector2(520, 56), texts[PlayerTexts.HouseAds.HouseLine], 40, Muted);
        from.alignment = TextAlign.Left;
        AdUi.Corner(from.rect, new Vector2(0, 1), new Vector2(40 + 260, -140));

        countdown = AdUi.Label(world, LocalAdNames.Countdown, c, Vector2.Zero, new Vector2(420, 70), "", 46, Muted);
        AdUi.Corner(countdown.rect, new Vector2(1, 1), new Vector2(-380, -70));
        countdown.alignment = TextAlign.Right;

        var closeImage = AdUi.Image(world, LocalAdNames.Close, c, Vector2.Zero, new Vector2(112, 112), Color.White, ImageShape.Circle);
        closeImage.outlineWidth = 7;
        closeImage.outlineColor = AdUi.Ink;
        closeImage.raycastTarget = true;
        AdUi.Corner(closeImage.rect, new Vector2(1, 1), new Vector2(-80, -80));
        var mark = AdUi.Image(world, "AdCloseMark", closeImage.transform, Vector2.Zero, new Vector2(64, 64), AdUi.Ink);
        mark.sprite = "close";
        close = closeImage.gameObject;
        close.AddComponent<UIButton>().AddListener(PressClose);

        // The stage: what the ad sells, large, on a light panel with a sun behind it.
        AdUi.Image(world, LocalAdNames.Stage, c, new Vector2(0, 240), new Vector2(860, 600), new Color(1f, 1f, 1f, 0.6f),
            ImageShape.RoundedRectangle, 44);
        AdUi.Image(world, "AdSun", c, new Vector2(0, 310), new Vector2(540, 540), new Color(1f, 0.79f, 0.24f, 0.45f), ImageShape.Circle);
        art = AdUi.Image(world, LocalAdNames.Art, c, new Vector2(0, 290), new Vector2(460, 460), Color.White);

        title = AdUi.Label(world, "AdTitle", c, new Vector2(0, -150), new Vector2(880, 120), "", 96, AdUi.Ink);
        title.bold = true;
        body = AdUi.Label(world, "AdBody", c, new Vector2(0, -285), new Vector2(840, 160), "", 48, AdUi.Ink);

        // The clip's eggs line up on a little ground at the foot of the stage as the video runs.
        ground = AdUi.Image(world, "AdGround", c, new Vector2(0, -55), new Vector2(660, 18), new Color(0.48f, 0.34f, 0.19f, 0.35f),
            ImageShape.RoundedRectangle, 9).gameObject;
        for (int i = 0; i < EggCount; i++)
        {
            var egg = AdUi.Image(world, "AdEgg" + i, c, new Vector2(-240 + 120 * i, -5), new Vector2(90, 110), Color.FromHex("#FFC35A"));
            egg.sprite = "egg";
            eggs[i] = egg.gameObject;
        }

        var track = AdUi.Image(world, "AdProgress", c, new Vector2(0, -395), new Vector2(760, 36), new Color(0.23f, 0.14f, 0.06f, 0.18f),
            ImageShape.RoundedRectangle, 18);
        progressFill = AdUi.Image(world, "AdProgressFill", track.transform, Vector2.Zero, new Vector2(760, 36), Color.FromHex("#4CD66B"),
            ImageShape.RoundedRectangle, 18);
        progressFill.fillMethod = FillMethod.Horizontal;
        progress = track.gameObject;

        note = AdUi.Label(world, LocalAdNames.RewardNote, c, new Vector2(0, -452), new Vector2(880, 60), "", 42, Color.FromHex("#23984A"));
        note.bold = true;

        // The call to action: a wide button across the card's foot, on a darker lip, as a network's creative ends.
        actionLip = AdUi.Image(world, "AdActionLip", c, Vector2.Zero, Vector2.One, ActionLip, ImageShape.RoundedRectangle, 48).rect;
        var actionImage = AdUi.Image(world, LocalAdNames.Action, c, Vector2.Zero, Vector2.One, ActionGreen, ImageShape.RoundedRectangle, 48);
        actionImage.raycastTarget = true;
        action = actionImage.rect;
        actionImage.gameObject.AddComponent<UIButton>().AddListener(PressAction);
        actionLabel = AdUi.Label(world, LocalAdNames.ActionLabel, action.transform, Vector2.Zero, Vector2.Zero, "", ActionFont, Color.White);
        actionLabel.rect.Stretch();
        actionLabel.bold = true;

        // Keys and pads reach the call to action and the close control once it shows; "back" closes the ad, as the control would.
        var scope = root.AddComponent<UIFocusScope>();
        scope.preferred.Add(action.gameObject);
        scope.preferred.Add(close);
        scope.onBack = PressClose;
        root.SetActive(false);
    }

    /// <summary>The ad on the screen, or none.</summary>
    public LocalAd? ad { get; private set; }

    public bool rewardEarned { get; private set; }

    public void Open(LocalAd shown, double now)
    {
        ad = shown;
        openedAt = now;
        rewardEarned = false;
        closeRequested = false;
        chosenTarget = null;
        bool video = shown is RewardedAd;
        var next = video ? Next(HouseAds.Videos, ref nextVideo) : Next(HouseAds.Interstitials, ref nextInterstitial);
        house = next;
        card.color = next.card;
        // An ad about the birds shows the one the shop sells next, as its own model, where the game says which.
        art.sprite = next.aboutBirds && world.FindComponent<IHouseAdShowcase>()?.nextBirdPicture is { Length: > 0 } bird ? bird : next.picture;
        title.text = texts[next.title];
        title.color = next.ink;
        body.text = HouseAds.BodyOf(texts, next, ref birdsLine);
        body.color = next.ink;
        progress.SetActive(video);
        ground.SetActive(video);
        progressFill.fillAmount = 0;
        note.gameObject.SetActive(video);
        note.text = texts[PlayerTexts.Ads.WatchToEnd];
        note.color = Muted;
        Place(action, video ? VideoAction : InterstitialAction, video ? VideoActionSize : InterstitialActionSize);
        Place(actionLip, (video ? VideoAction : InterstitialAction) + new Vector2(0, -12), video ? VideoActionSize : InterstitialActionSize);
        actionLabel.text = texts[next.action];
        actionLabel.fontSize = ActionFont;
        close.SetActive(video);
        double seconds = video ? settings.rewardedSeconds : settings.interstitialCloseAfterSeconds;
        countdownFormat = texts[video ? PlayerTexts.Ads.RewardIn : PlayerTexts.Ads.CloseIn];
        countdownTexts = CountdownTexts(countdownFormat, (int)Math.Min(CachedCountdowns, Math.Ceiling(seconds)));
        shownCountdown = -1;
        shownEggs = -1;
        root.SetActive(true);
        Tick(now);
    }

    /// <summary>Moves the ad on; true on the frame a rewarded video reaches its end.</summary>
    public bool Tick(double now)
    {
        if (ad is null) return false;
        double elapsed = Math.Max(0, now - openedAt);
        bool video = ad is RewardedAd;
        double length = video ? settings.rewardedSeconds : settings.interstitialCloseAfterSeconds;
        int left = (int)Math.Ceiling(Math.Max(0, length - elapsed) - 1e-9);
        if (left != shownCountdown)
        {
            shownCountdown = left;
            countdown.text = left <= 0 ? "" : left < countdownTexts.Length ? countdownTexts[left]
                : string.Format(CultureInfo.InvariantCulture, countdownFormat, left);
        }
        // The picture bobs on its stage, as in a short clip, and the call to action breathes.
        float t = (float)elapsed;
        art.rect.anchoredPosition = new Vector2(MathF.Sin(t * 1.6f) * 36f, 280f + MathF.Abs(MathF.Sin(t * 4f)) * 26f);
        float beat = 1f + 0.025f * MathF.Sin(t * 5f);
        action.transform.localScale = new Vector3(beat, beat, 1f);

        bool earnedNow = false;
        if (video)
        {
            float share = length <= 0 ? 1f : (float)Math.Min(1, elapsed / length);
            progressFill.fillAmount = share;
            ShowEggs((int)(share * EggCount + 1e-4f));
            if (!rewardEarned && elapsed >= length - 1e-6)
            {
                rewardEarned = true;
                earnedNow = true;
                note.text = texts[PlayerTexts.Ads.RewardEarned];
                note.color = Color.FromHex("#23984A");
            }
        }
        else
        {
            ShowEggs(0);
            if (left == 0 && !close.activeSelf) close.SetActive(true);
        }
        // A call to action pressed early closes the ad as soon as it may close without losing anything.
        if (chosenTarget is not null && MayCloseNow()) closeRequested = true;
        return earnedNow;
    }

    private void ShowEggs(int n)
    {
        if (n == shownEggs) return;
        shownEggs = n;
        for (int i = 0; i < EggCount; i++) eggs[i].SetActive(i < n);
    }

    /// <summary>The close control was pressed; a control that is not showing yet cannot be.</summary>
    public void PressClose()
    {
        if (ad is null || !close.activeSelf) return;
        closeRequested = true;
    }

    /// <summary>
    /// The call to action was pressed: what the ad sells opens once the ad has closed. It closes now where it may close without
    /// loss; otherwise the button says it will open when the ad ends, and the ad closes itself then.
    /// </summary>
    public void PressAction()
    {
        if (ad is null || house is null) return;
        chosenTarget = house.target;
        if (MayCloseNow())
        {
            closeRequested = true;
            return;
        }
        actionLabel.text = texts[PlayerTexts.HouseAds.OpensAfter];
        actionLabel.fontSize = WaitingFont;
    }

    /// <summary>The close control shows, and closing now loses no reward.</summary>
    private bool MayCloseNow() => close.activeSelf && (ad is not RewardedAd || rewardEarned);

    public bool TakeClose()
    {
        bool c = closeRequested;
        closeRequested = false;
        return c;
    }

    /// <summary>What the call to action asked to open (one of <see cref="HouseAdTargets"/>), once; none when it was not pressed.</summary>
    public string? TakeChosenTarget()
    {
        var target = chosenTarget;
        chosenTarget = null;
        return target;
    }

    public void Close()
    {
        ad = null;
        house = null;
        closeRequested = false;
        root.SetActive(false);
    }

    private static void Place(UIRect rect, Vector2 at, Vector2 size)
    {
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
    }

    /// <summary>The next ad of the list in turn that has something to say now.</summary>
    private static HouseAd Next(HouseAd[] ads, ref int next)
    {
        for (int tries = 0; tries < ads.Length; tries++)
        {
            var candidate = ads[next++ % ads.Length];
            if (HouseAds.Relevant(candidate)) return candidate;
        }
        return ads[next++ % ads.Length];
    }

    private static string[] CountdownTexts(string format, int most)
    {
        var lines = new string[Math.Max(1, most) + 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return lines;
    }
}
