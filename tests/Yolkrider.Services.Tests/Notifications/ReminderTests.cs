/*
 * Checks the reminders that bring a player back: MobileNotifications schedules them,
 * LocalReminderService keeps them with their channels in a JSON file, and an IReminderDisplay
 * shows those that fall due while the game runs. Scene tests move a manual wall clock and then run
 * frames, since due reminders are delivered during frames. Other tests build the service directly
 * on a temporary folder to pin down the file format and what it accepts. Launch order matters in
 * both kinds: the file is read when the service is built, and the first focus gain of a process
 * cancels what was scheduled.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class ReminderTests
{
    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving rules, so the expected times depend
    /// neither on the date nor on the machine's time zone data.
    /// </summary>
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");

    /// <summary>Shows what it is given, or refuses everything like a desktop without a notification service.</summary>
    private sealed class RecordingDisplay(bool takes) : IReminderDisplay
    {
        public List<string> Shown { get; } = new();
        /// <summary>
        /// The text is recorded before the answer is given, so Shown also lists reminders that the
        /// display refused.
        /// </summary>
        public Task<bool> Show(string title, string text, string? icon)
        {
            lock (Shown) Shown.Add(title + ": " + text);
            return Task.FromResult(takes);
        }
    }

    [Fact]
    public void Leaving_at_ten_and_five_past_schedules_reminders_for_four_and_five_past_four_local_time()
    {
        using var scene = new ServiceScene(storedConsent: 1, zone: Berlin);
        scene.Clock.Set(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(1)));
        var notifications = MobileNotifications.Instance!;

        notifications.SendNotification("Yolkrider", "hi", TimeSpan.FromHours(6), "icon_small", "icon_large");
        scene.Clock.Advance(TimeSpan.FromMinutes(5));
        notifications.SendNotification("Yolkrider", "hi", TimeSpan.FromHours(6), "icon_small", "icon_large");

        // 10:00 plus six hours is 16:00, and 10:05 gives 16:05, both in the scene's zone. The two
        // reminders have the same title and text, and the second does not replace the first.
        var fire = notifications.Service.Reminders.Select(r => r.FireTime.ToString("HH:mm zzz", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(new[] { "16:00 +01:00", "16:05 +01:00" }, fire);
    }

    [Fact]
    public void The_channel_and_reminders_are_kept_in_notifications_json_and_the_next_launch_cancels_them()
    {
        string data;
        using (var first = new ServiceScene(storedConsent: 1))
        {
            data = first.World.DataDirectory;
            // Losing the focus schedules the reminder. Regaining it in the same run leaves the
            // reminder in place, because only the first focus gain of the process cancels, and the
            // launch has already used that one.
            first.World.NotifyFocus(false);
            first.World.NotifyFocus(true);
            Assert.Single(MobileNotifications.Instance!.Service.Reminders);
        }
        var path = Path.Combine(data, LocalReminderService.FileName);
        Assert.Contains("channel_identifier", File.ReadAllText(path));
        Assert.Contains(TivoraManager.ReminderText, File.ReadAllText(path));
        // A bare service reads the file without a game launch, so nothing is cancelled before the
        // count is checked.
        using (var probe = new Yolkrider.Platform.Storage.DebugLog(null, false))
            Assert.Single(new LocalReminderService(data, probe).Reminders); // still scheduled when the next process starts

        // The game starts with the focus: its launch is the process's first focus gain.
        using var second = new ServiceScene(storedConsent: 1, dataDirectory: data);
        Assert.Empty(MobileNotifications.Instance!.Service.Reminders);
        // Cancelling must also rewrite the file, or the launch after this one would find the
        // reminder again.
        Assert.DoesNotContain(TivoraManager.ReminderText, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_reminder_without_a_small_icon_has_no_large_one()
    {
        using var scene = new ServiceScene(storedConsent: 1);

        MobileNotifications.Instance!.SendNotification("t", "x", TimeSpan.FromHours(1), null, "icon_large");

        // The large icon that was passed is dropped because the small one is null.
        Assert.Null(MobileNotifications.Instance.Service.Reminders.Single().LargeIcon);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reminder_falling_due_while_the_game_runs_is_shown_once_or_logged_once_without_a_notification_service(bool desktopTakesIt)
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var display = new RecordingDisplay(desktopTakesIt);
        MobileNotifications.display = display;
        var notifications = MobileNotifications.Instance!;
        notifications.SendNotification("Yolkrider", "one", TimeSpan.FromMinutes(1), "icon_small", "icon_large");
        notifications.SendNotification("Yolkrider", "two", TimeSpan.FromMinutes(2), "icon_small", "icon_large");

        // The wall clock has not moved, so frames alone must not make a reminder due.
        scene.Host.RunFrames(3);
        Assert.Empty(display.Shown);
        scene.Clock.Advance(TimeSpan.FromMinutes(3));
        // Three minutes cover both due times of one and two minutes. Running several frames would
        // reveal a reminder that is delivered again on a later frame.
        scene.Host.RunFrames(3);

        Assert.Equal(new[] { "Yolkrider: one", "Yolkrider: two" }, display.Shown);
        // A refused reminder is removed as well and goes to the log instead. Two refusals give two
        // Reminder lines but only one line saying that notifications are unavailable.
        Assert.Empty(notifications.Service.Reminders);
        var lines = scene.World.Log.Lines;
        Assert.Equal(desktopTakesIt ? 0 : 1, lines.Count(l => l.StartsWith("Desktop notifications are not available", StringComparison.Ordinal)));
        Assert.Equal(desktopTakesIt ? 0 : 2, lines.Count(l => l.StartsWith("Reminder: Yolkrider: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reminder_falls_due_while_the_run_is_paused_because_the_player_left()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var display = new RecordingDisplay(takes: true);
        MobileNotifications.display = display;
        MobileNotifications.Instance!.SendNotification("Yolkrider", "come back", TimeSpan.FromHours(6), "icon_small", "icon_large");
        // This pauses the world's game clock, while reminders follow the wall clock in
        // scene.Clock. Seven hours on the wall clock therefore pass the six-hour due time although
        // game time stands still.
        scene.World.Clock.Pause();

        scene.Clock.Advance(TimeSpan.FromHours(7));
        scene.Host.RunFrames(3);

        Assert.Equal(new[] { "Yolkrider: come back" }, display.Shown);
    }

    // The reminder file's format: the serializer's output of the schedule with these options.
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    [Fact]
    public void The_file_holds_exactly_what_the_serializer_writes_for_the_schedule_and_reads_back()
    {
        using var folder = new TemporaryFolder();
        using var log = new Yolkrider.Platform.Storage.DebugLog(null, false);
        var service = new LocalReminderService(folder.Path, log);
        service.RegisterNotificationChannel(new NotificationChannel
        {
            Id = "channel", Name = "Déjà <vu> & \"quoted\"", Description = "ü+'", Importance = 4, EnableLights = true,
            VibrationPattern = new long[] { 0, 250, -1 }, LockScreenVisibility = -1,
        });
        service.SendNotification("Eggs ✓", "two\nlines", "icon_small", "icon_large", new DateTimeOffset(2026, 3, 2, 16, 5, 0, 123, TimeSpan.FromHours(1)), "channel");
        // This reminder has no icons, which covers the rule that null members are left out of the
        // file.
        service.SendNotification("Eggs", "again", null, null, new DateTimeOffset(2026, 3, 2, 16, 5, 30, TimeSpan.Zero), "channel");

        // The two reminders above took ids 1 and 2, so the counter is saved as 3. The comparison
        // is of the whole text, so member order, indentation and the escaping of quotes, accents
        // and symbols all have to match the serializer.
        var expected = JsonSerializer.SerializeToUtf8Bytes(new { channels = service.Channels, reminders = service.Reminders, nextId = 3 }, FileOptions);
        Assert.Equal(Encoding.UTF8.GetString(expected), File.ReadAllText(service.FilePath));

        var reread = new LocalReminderService(folder.Path, log);
        Assert.Equal(service.Reminders, reread.Reminders);
        // Record equality compares an array by reference, and a reread array is a different
        // object. The pattern is therefore set to null on both sides and compared element by
        // element on the next line.
        Assert.Equal(service.Channels[0] with { VibrationPattern = null }, reread.Channels[0] with { VibrationPattern = null });
        Assert.Equal(new long[] { 0, 250, -1 }, reread.Channels[0].VibrationPattern);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_with_members_the_service_does_not_know_and_an_empty_channel_still_reads()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(Path.Combine(folder.Path, LocalReminderService.FileName),
            "{\"version\":{\"of\":[1,2]},\"channels\":[null,{\"id\":\"c\",\"name\":\"n\",\"colour\":\"red\"}],\"reminders\":[],\"nextId\":5}");
        using var log = new Yolkrider.Platform.Storage.DebugLog(null, false);

        var service = new LocalReminderService(folder.Path, log);

        // The null channel is dropped and the unknown members are ignored, which leaves one
        // channel.
        var channel = Assert.Single(service.Channels);
        // A missing description reads as empty and a missing importance as 3.
        Assert.Equal(("c", "n", "", 3), (channel.Id, channel.Name, channel.Description, channel.Importance));
        // The id given out is the nextId read from the file, so numbering continues across
        // launches.
        Assert.Equal(5, service.SendNotification("t", "x", null, null, DateTimeOffset.UnixEpoch, "c"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A null reminder makes the file damaged, although a null channel is merely skipped. So do a
    /// missing reminders list, a channel without an id, a number given as text, an unreadable date
    /// and a comment.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"channels\":[],\"reminders\":[{\"id\":1}],\"nextId\":2}")]
    [InlineData("null")]
    [InlineData("{\"channels\":[],\"reminders\":[{\"id\":1,\"channelId\":\"c\",\"title\":\"t\",\"text\":\"x\",\"fireTime\":\"tomorrow\"}],\"nextId\":2}")]
    [InlineData("{\"channels\":[{\"id\":\"c\",\"name\":\"n\",\"importance\":\"4\"}],\"reminders\":[],\"nextId\":2}")]
    [InlineData("{\"channels\":[{\"name\":\"n\"}],\"reminders\":[],\"nextId\":2}")]
    [InlineData("{\"channels\":[],\"reminders\":[null],\"nextId\":2}")]
    [InlineData("{\"channels\":[] /* a comment */,\"reminders\":[],\"nextId\":2}")]
    [InlineData("{\"channels\":[],\"nextId\":2}")]
    [InlineData("[]")]
    public void A_damaged_reminder_file_is_set_aside_and_the_service_starts_empty(string text)
    {
        var data = ServiceTestWorlds.NewDataDirectory();
        Directory.CreateDirectory(data);
        // The file has to be in place before the scene is built, because the service reads it
        // during startup.
        File.WriteAllText(Path.Combine(data, LocalReminderService.FileName), text);
        using var scene = new ServiceScene(storedConsent: 1, dataDirectory: data);

        var service = MobileNotifications.Instance!.Service;

        Assert.Empty(service.Reminders);
        // The damaged text is kept unchanged under the new name, so nothing the player had is lost
        // when the service starts empty.
        Assert.Equal(text, File.ReadAllText(service.FilePath + ".damaged"));
        Assert.Single(scene.World.Log.Lines, l => l.StartsWith("Reminders file", StringComparison.Ordinal));
    }
}
