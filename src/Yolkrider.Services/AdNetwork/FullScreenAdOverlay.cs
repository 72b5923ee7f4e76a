using System.Globalization;
using System.Numerics;
using TivoraSDK.Texts;
using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// The full-screen ad, laid over the whole game above every canvas: a dark backdrop that takes every press, a card with the "Ad"
/// label, the house ad's picture, heading and text, a countdown and the close control. An interstitial's close control appears
/// once its countdown has run out; a rewarded video's shows at once, with a bar filling up to the reward and a line that says
/// whether the reward has been earned. Drawn and pressed on the game's thread only.
/// </summary>
internal sealed class FullScreenAdOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    private const int EggCount = 5;

    private readonly LocalAdNetworkSettings settings;
    private readonly TextTable texts;
    /// <summary>The last line written about the birds left, so showing the ad again makes no garbage.</summary>
    private (int left, int? price, string text)? birdsLine;
    private readonly GameObject root;
    private readonly UIImage card;
    private readonly UIImage art;
    private readonly UIText title, body, countdown, note;
    private readonly GameObject close, progress, ground;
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

    public FullScreenAdOverlay(World world, Transform parent, LocalAdNetworkSettings settings)
    {
        this.settings = settings;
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

        card = AdUi.Image(world, "AdCard", t, new Vector2(0, -20), new Vector2(960, 1480), Color.White, ImageShape.RoundedRectangle, 60);
        card.outlineWidth = 8;
        card.outlineColor = Color.FromHex("#E8961E");
        var c = card.transform;

        // A test ad says so where every ad says it is one.
        float tagWidth = settings.testAds ? 220 : 120;
        var label = AdUi.Image(world, "AdLabel", c, Vector2.Zero, new Vector2(tagWidth, 64), AdUi.TagYellow, ImageShape.RoundedRectangle, 20);
        AdUi.Corner(label.rect, new Vector2(0, 1), new Vector2(40 + tagWidth / 2, -70));
        AdUi.Label(world, LocalAdNames.Tag, label.transform, Vector2.Zero, new Vector2(tagWidth, 64), AdUi.TagText(world.Texts, settings.testAds), 44, AdUi.Ink);

        countdown = AdUi.Label(world, LocalAdNames.Countdown, c, Vector2.Zero, new Vector2(420, 70), "", 46, Color.FromHex("#7A5630"));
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

        art = AdUi.Image(world, "AdArt", c, new Vector2(0, 330), new Vector2(380, 380), Color.White);
        title = AdUi.Label(world, "AdTitle", c, new Vector2(0, -80), new Vector2(880, 130), "", 100, AdUi.Ink);
        title.bold = true;
        body = AdUi.Label(world, "AdBody", c, new Vector2(0, -250), new Vector2(820, 220), "", 52, AdUi.Ink);

        // The clip's eggs line up on a little ground as the video runs.
        ground = AdUi.Image(world, "AdGround", c, new Vector2(0, 40), new Vector2(660, 18), new Color(0.48f, 0.34f, 0.19f, 0.35f),
            ImageShape.RoundedRectangle, 9).gameObject;
        for (int i = 0; i < EggCount; i++)
        {
            var egg = AdUi.Image(world, "AdEgg" + i, c, new Vector2(-240 + 120 * i, 100), new Vector2(90, 110), Color.FromHex("#FFC35A"));
            egg.sprite = "egg";
            eggs[i] = egg.gameObject;
        }

        var track = AdUi.Image(world, "AdProgress", c, new Vector2(0, -470), new Vector2(760, 44), new Color(0.23f, 0.14f, 0.06f, 0.18f),
            ImageShape.RoundedRectangle, 22);
        progressFill = AdUi.Image(world, "AdProgressFill", track.transform, Vector2.Zero, new Vector2(760, 44), Color.FromHex("#4CD66B"),
            ImageShape.RoundedRectangle, 22);
        progressFill.fillMethod = FillMethod.Horizontal;
        progress = track.gameObject;

        note = AdUi.Label(world, LocalAdNames.RewardNote, c, new Vector2(0, -590), new Vector2(880, 90), "", 50, Color.FromHex("#23984A"));
        note.bold = true;

        // Keys and pads reach the close control once it shows; "back" closes the ad, as the control would.
        var scope = root.AddComponent<UIFocusScope>();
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
        bool video = shown is RewardedAd;
        var house = video ? Next(HouseAds.Videos, ref nextVideo) : Next(HouseAds.Interstitials, ref nextInterstitial);
        card.color = house.card;
        art.sprite = house.picture;
        title.text = texts[house.title];
        title.color = house.ink;
        body.text = HouseAds.BodyOf(texts, house, ref birdsLine);
        body.color = house.ink;
        progress.SetActive(video);
        ground.SetActive(video);
        progressFill.fillAmount = 0;
        note.gameObject.SetActive(video);
        note.text = texts[PlayerTexts.Ads.WatchToEnd];
        note.color = Color.FromHex("#7A5630");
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
        // The picture bobs along, as in a short clip.
        float t = (float)elapsed;
        art.rect.anchoredPosition = new Vector2(MathF.Sin(t * 1.6f) * 160f, 340f + MathF.Abs(MathF.Sin(t * 5f)) * 50f);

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

    public bool TakeClose()
    {
        bool c = closeRequested;
        closeRequested = false;
        return c;
    }

    public void Close()
    {
        ad = null;
        closeRequested = false;
        root.SetActive(false);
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
