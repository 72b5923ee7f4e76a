using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// The reminder service: one notification channel, earlier reminders cleared once per process, and single reminders scheduled
/// at a delay. A reminder that falls due while the game runs is shown through the desktop's notifications where the host
/// provides them; otherwise, or when the desktop refuses it, it goes to the log (the missing service is noted once).
/// </summary>
public sealed class MobileNotifications : Component
{
    public const string channelID = "channel_identifier";
    public const string ObjectName = "Notifications";

    private static readonly WorldSlot<MobileNotifications> ofWorld = new();
    private static readonly WorldSlot<IReminderDisplay> displayOfWorld = new();
    private LocalReminderService? service;
    private int fallbackNoted;

    /// <summary>How the host shows a notification on the desktop; none sends every reminder to the log.</summary>
    public static IReminderDisplay? display
    {
        get => displayOfWorld.Value;
        set => displayOfWorld.Value = value;
    }

    /// <summary>The service, created on first use on a surviving object.</summary>
    public static MobileNotifications? Instance
    {
        get
        {
            var running = World.Current;
            if (running is null) return null;
            if (ofWorld.In(running) is { isDestroyed: false } i) return i;
            var go = new GameObject(running, ObjectName);
            running.DontDestroyOnLoad(go);
            var made = go.AddComponent<MobileNotifications>();
            ofWorld.Set(running, made);
            return made;
        }
    }

    public bool initialized { get; private set; }

    /// <summary>
    /// A player who leaves mid-run leaves the run paused, and that is when a reminder is for: it falls due on the wall clock,
    /// whatever the game's own clock does.
    /// </summary>
    public override bool RunsWhilePaused => true;

    /// <summary>The reminder store behind the service.</summary>
    public LocalReminderService Service => service ??= new LocalReminderService(world.DataDirectory, world.Log);

    /// <summary>Registers the channel and cancels every reminder left from earlier runs; only the first call in a process acts.</summary>
    public void Initialize()
    {
        if (initialized) return;
        Service.RegisterNotificationChannel(new NotificationChannel
        {
            Id = channelID,
            Name = "Default Channel",
            Description = "Hello!",
            Importance = 4,
            CanBypassDnd = false,
            CanShowBadge = false,
            EnableLights = false,
            EnableVibration = false,
            VibrationPattern = null,
            LockScreenVisibility = 0,
        });
        Service.CancelAllNotifications();
        initialized = true;
    }

    /// <summary>Schedules one reminder on the channel at local time now plus the delay. A reminder without a small icon has no large one.</summary>
    /// <returns>The reminder's id, for <see cref="CancelNotification"/>.</returns>
    public int SendNotification(string title, string text, TimeSpan timeDelayFromNow, string? smallIcon, string? largeIcon)
    {
        var fire = world.WallClock.GetLocalNow() + timeDelayFromNow;
        return Service.SendNotification(title, text, smallIcon, smallIcon is null ? null : largeIcon, fire, channelID);
    }

    /// <summary>Takes one scheduled reminder off the schedule; one already shown or cancelled is passed over.</summary>
    public void CancelNotification(int id) => Service.CancelNotification(id);

    protected override void OnFrame()
    {
        if (Service.NextFireTime is not { } next) return;
        var now = world.WallClock.GetUtcNow();
        if (now < next) return;
        foreach (var reminder in Service.TakeDue(now)) Show(reminder);
    }

    private void Show(ScheduledReminder reminder)
    {
        var log = world.Log;
        if (display is null) { Fallback(log, reminder, "no desktop notification service is set up"); return; }
        _ = display.Show(reminder.Title, reminder.Text, reminder.SmallIcon).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result) return;
            Fallback(log, reminder, t.IsFaulted ? t.Exception!.GetBaseException().Message : "the desktop did not take it");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Fallback(DebugLog log, ScheduledReminder reminder, string why)
    {
        if (Interlocked.Exchange(ref fallbackNoted, 1) == 0)
            log.Warning($"Desktop notifications are not available ({why}); reminders are written to this log instead.");
        log.Write($"Reminder: {reminder.Title}: {reminder.Text}");
    }
}
