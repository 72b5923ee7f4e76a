using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// The service layer's entry point: when it starts it reads the settings record and starts attribution, analytics and
/// advertising in a fixed order, holding advertising back behind the consent panel until the player has consented once.
/// It survives scene loads; it also turns every loss of focus into a reminder.
/// </summary>
public sealed class TivoraManager : Component
{
    public const string ReminderText = "Many exciting characters are waiting for you!";
    public static readonly TimeSpan ReminderDelay = TimeSpan.FromHours(6);

    private static readonly WorldSlot<TivoraManager> ofWorld = new();
    public static TivoraManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    private readonly Action endGDPR, withdrawGDPR;

    public TivoraManager()
    {
        endGDPR = EndGDPR;
        withdrawGDPR = WithdrawGDPR;
    }

    /// <summary>The one reminder this process has scheduled and not yet replaced, or none.</summary>
    private int? pendingReminder;

    /// <summary>The focus went to one of the game's own full-screen ads: the player has not left (yet).</summary>
    private bool focusHeldByAd;

    /// <summary>Consent was withdrawn in this process: advertising stays off until the next start, whatever is confirmed later.</summary>
    public bool consentWithdrawn { get; private set; }

    /// <summary>The settings record, set by the start sequence; none until then or when it could not be read.</summary>
    public TivoraSettings? settings { get; private set; }

    /// <summary>The consent panel was shown as the start's gate and has not been confirmed yet: it cannot be closed without an answer.</summary>
    public bool awaitingConsent { get; private set; }

    /// <summary>How far the start sequence got, for tests and the log: the number of the last step that completed.</summary>
    public int completedSteps { get; private set; }

    public TivoraSettings? GetSettings() => settings;

    /// <summary>Before the game's flow starts, so a consented player's first level already has advertising.</summary>
    public override int ExecutionOrder => -200;

    protected override void OnWake()
    {
        if (Instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        Instance = this;
        world.DontDestroyOnLoad(gameObject);
    }

    protected override void OnStart()
    {
        InitializeSDK();
        // The desktop reports no focus gain at launch, though the game starts with the focus: the launch is the first gain.
        if (world.Application.isFocused) OnApplicationFocus(true);
    }

    /// <summary>
    /// The start sequence. A failing step ends it there, logged once: the later services and advertising stay off for this
    /// run, and the game goes on without them.
    /// </summary>
    public void InitializeSDK()
    {
        try
        {
            settings = TivoraSettings.Load(world.Content, world.Log);
            if (settings is null) return; // the loader said which resource and why
            completedSteps = 1;
            TenjinHelper.Initialize(settings);
            completedSteps = 2;
            GameAnalyticsHelper.Initialize(settings);
            completedSteps = 3;
            FirebaseAnalyticsHelper.Initialize(settings);
            completedSteps = 4;
            FacebookHelper.Initialize(settings);
            completedSteps = 5;
            if (!settings.useGDPR || PrivacyStatusHelper.GetConsentStatus())
            {
                InitializeAds();
                completedSteps = 6;
                return;
            }
            var holder = TivoraGDPR.instance is { isDestroyed: false } g && g.world == world
                ? g
                : throw new InvalidOperationException("The consent panel holder is missing from the scene.");
            awaitingConsent = true; // before it shows: the gate offers no way out but an answer
            holder.ShowGDPR();
            var panel = GDPRPanelManager.instance is { isDestroyed: false } p && p.world == world
                ? p
                : throw new InvalidOperationException("The consent panel manager is missing from the scene.");
            WatchConsentPanel(panel);
            completedSteps = 7;
            world.Log.Write("Consent panel shown: advertising waits for the player's consent.");
        }
        catch (Exception e)
        {
            // Only the type and message: the record's text (and its keys) never reach the log.
            world.Log.Warning($"Service start stopped after step {completedSteps}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>How many times advertising was asked to start in this process (the ad service itself starts only once).</summary>
    public int adsStartRequests { get; private set; }

    public void InitializeAds()
    {
        if (settings is null) return;
        adsStartRequests++;
        if (TivoraAds.turnedOffByPlayer && adsStartRequests == 1) world.Log.Write("Advertising is off: the player turned it off for this run.");
        TivoraAds.instance?.Initialize(settings);
    }

    /// <summary>
    /// Makes a consent panel that is showing answer to this manager: confirming stores consent (<see cref="EndGDPR"/>), withdrawing
    /// takes it back (<see cref="WithdrawGDPR"/>). Each panel is watched once, however often it is shown.
    /// </summary>
    public void WatchConsentPanel(GDPRPanelManager panel)
    {
        if (!panel.ValidateCallback.Contains(endGDPR)) panel.ValidateCallback.Add(endGDPR);
        if (!panel.WithdrawCallback.Contains(withdrawGDPR)) panel.WithdrawCallback.Add(withdrawGDPR);
    }

    /// <summary>The player confirmed the consent panel: the flag is stored and advertising starts (at most once).</summary>
    public void EndGDPR()
    {
        bool before = PrivacyStatusHelper.GetConsentStatus();
        PrivacyStatusHelper.UpdateConsentStatus(true);
        awaitingConsent = false;
        if (!before)
        {
            world.Log.Write(consentWithdrawn ? "Consent given again: advertising comes back at the next start."
                : TivoraAds.turnedOffByPlayer ? "Consent given: advertising stays off, the player turned it off for this run."
                : settings is { useAdMob: false } ? "Consent given: this build has no advertising."
                : "Consent given: advertising starts.");
        }
        InitializeAds();
    }

    /// <summary>
    /// The player withdrew consent: a status other than 1 is stored (so the next start asks again), the install's advertising id
    /// is deleted, and no further ad shows in this process. The ad service is not started again; it only stops showing.
    /// </summary>
    public void WithdrawGDPR()
    {
        PrivacyStatusHelper.UpdateConsentStatus(false);
        LocalAdvertisingId.Forget();
        TivoraAnalytics.instance?.ForgetIdentifier();
        TivoraAds.instance?.Withdraw();
        consentWithdrawn = true;
        TivoraAnalytics.DesignEvent("Consent", "Withdrawn");
        // Written at once: a withdrawal must hold even if the process is killed before it loses focus.
        world.Prefs.Save();
        world.Log.Write("Consent withdrawn: no more ads in this run, the advertising id is deleted, and the next start asks again.");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var notifications = MobileNotifications.Instance;
        if (notifications is null) return;
        if (hasFocus)
        {
            focusHeldByAd = false;
            notifications.Initialize();
            return;
        }
        // The game's own full-screen ad takes the focus while it shows; that is not the player leaving.
        if (world.Application.isFocusHeldByGame) { focusHeldByAd = true; return; }
        ScheduleReminder(notifications);
    }

    protected override void OnFrame()
    {
        // The player left the window while an ad was showing: that is a leave.
        if (!focusHeldByAd || world.Application.isFocusHeldByGame || world.Application.isFocused) return;
        focusHeldByAd = false;
        if (MobileNotifications.Instance is { } notifications) ScheduleReminder(notifications);
    }

    /// <summary>One pending reminder at a time: a new leave replaces the one scheduled at the last.</summary>
    private void ScheduleReminder(MobileNotifications notifications)
    {
        if (pendingReminder is { } earlier) notifications.CancelNotification(earlier);
        pendingReminder = notifications.SendNotification(world.Application.productName, ReminderText, ReminderDelay, "icon_small", "icon_large");
    }
}
