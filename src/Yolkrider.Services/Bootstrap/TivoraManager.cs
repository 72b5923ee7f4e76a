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

    public static TivoraManager? Instance { get; private set; }

    private readonly Action endGDPR;

    public TivoraManager() => endGDPR = EndGDPR;

    /// <summary>The settings record, set by the start sequence; none until then or when it could not be read.</summary>
    public TivoraSettings? settings { get; private set; }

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
            holder.ShowGDPR();
            var panel = GDPRPanelManager.instance is { isDestroyed: false } p && p.world == world
                ? p
                : throw new InvalidOperationException("The consent panel manager is missing from the scene.");
            panel.ValidateCallback.Add(endGDPR);
            completedSteps = 7;
            world.Log.Write("Consent panel shown: advertising waits for the player's consent.");
        }
        catch (Exception e)
        {
            // Only the type and message: the record's text (and its keys) never reach the log.
            world.Log.Write($"Service start stopped after step {completedSteps}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>How many times advertising was asked to start in this process (the ad service itself starts only once).</summary>
    public int adsStartRequests { get; private set; }

    public void InitializeAds()
    {
        if (settings is null) return;
        adsStartRequests++;
        TivoraAds.instance?.Initialize(settings);
    }

    /// <summary>The player confirmed the consent panel: the flag is stored and advertising starts (at most once).</summary>
    public void EndGDPR()
    {
        if (!PrivacyStatusHelper.GetConsentStatus()) world.Log.Write("Consent given: advertising starts.");
        PrivacyStatusHelper.UpdateConsentStatus(true);
        InitializeAds();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var notifications = MobileNotifications.Instance;
        if (notifications is null) return;
        if (hasFocus) notifications.Initialize();
        else notifications.SendNotification(world.Application.productName, ReminderText, ReminderDelay, "icon_small", "icon_large");
    }
}
