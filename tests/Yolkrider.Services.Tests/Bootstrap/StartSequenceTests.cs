/*
 * Drives the start sequence that TivoraManager runs: its steps, the consent gate before
 * advertising, where it stops on a failure, and the reminder set when the player leaves. A
 * ServiceScene boots as it is built, so tests can assert at once on completedSteps,
 * adsStartRequests and the consent panel. Stored consent and settings decide which way the
 * sequence goes, and Confirm plays the player's answer. The reminder tests then move the clock and
 * the focus by hand. NotifyFocus stands for the player leaving or returning, TakeFocus and
 * GiveBackFocus for the game's own ads.
 */
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class StartSequenceTests
{
    /// <summary>
    /// Consent is switched off here while the other services stay on, so the gate is the difference
    /// under test.
    /// </summary>
    private const string ConsentOff = """{ "useGameAnalytics": true, "useTenjin": true, "useAdMob": true, "useGDPR": false }""";

    /// <summary>
    /// Just a stored 1 lets advertising start without asking; 0, 2 and a missing value all show the
    /// panel. With consent switched off in the settings the stored value is not needed.
    /// </summary>
    public static TheoryData<string, int?, bool> Gate => new()
    {
        // settings, stored "GDPR_STATUS", panel shown
        { ConsentOff, null, false },
        { ServiceScene.AllOn, 1, false },
        { ServiceScene.AllOn, 0, true },
        { ServiceScene.AllOn, 2, true },
        { ServiceScene.AllOn, null, true },
    };

    [Theory]
    [MemberData(nameof(Gate))]
    public void Advertising_starts_at_once_unless_consent_must_be_asked_first(string settings, int? stored, bool panelShown)
    {
        using var scene = new ServiceScene(settings, storedConsent: stored);

        Assert.Equal(panelShown, scene.PanelObject!.activeSelf);
        // While the panel is up advertising has not been asked to start; the player's answer does
        // that later.
        Assert.Equal(panelShown ? 0 : 1, scene.Manager.adsStartRequests);
        // The two paths end on different counts: 7 steps when the panel is shown, 6 when it is
        // not.
        Assert.Equal(panelShown ? 7 : 6, scene.Manager.completedSteps);
    }

    [Fact]
    public void Confirming_at_first_start_stores_consent_and_starts_advertising_and_confirming_again_later_starts_nothing_new()
    {
        using var scene = new ServiceScene();
        // No answer is stored yet, so the status must read as no consent.
        Assert.False(PrivacyStatusHelper.GetConsentStatus());

        scene.Confirm();

        Assert.False(scene.PanelObject!.activeSelf);
        Assert.Equal(1, scene.World.Prefs.GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY));
        Assert.Equal(1, scene.Manager.adsStartRequests);

        // Reopened from the settings: the switches keep their states, confirming hides it again and keeps consent.
        TivoraGDPR.instance!.ShowGDPR();
        scene.Host.RunFrame();
        // The button can be clicked straight away on reopening, since the switches still hold the
        // first answer.
        Assert.True(scene.Panel!.playButton!.interactable);
        scene.Panel.playButton.Click();

        Assert.False(scene.PanelObject.activeSelf);
        Assert.Equal(1, scene.World.Prefs.GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY));
        // Showing the panel again must not add a second callback, or one click would be handled
        // twice.
        Assert.Single(scene.Panel.ValidateCallback);
        // The manager asks the ad service again; the ad service itself starts only once per process.
        Assert.Equal(2, scene.Manager.adsStartRequests);
    }

    [Fact]
    public void Consent_reaches_the_preferences_file_when_the_window_loses_focus()
    {
        using var scene = new ServiceScene();
        scene.Confirm();

        scene.World.NotifyFocus(false);

        var file = File.ReadAllText(scene.World.Prefs.FilePath);
        Assert.Contains("\"GDPR_STATUS\"", file);
        // Starts on the first scene's data directory, so a hidden panel here proves that consent
        // was read back from the file.
        using var next = new ServiceScene(dataDirectory: scene.World.DataDirectory);
        Assert.False(next.PanelObject!.activeSelf);
        Assert.Equal(1, next.Manager.adsStartRequests);
    }

    /// <summary>
    /// The step count tells where the sequence stopped: broken settings end it before the first
    /// step is complete, a missing analytics object after two and a missing consent holder after
    /// five.
    /// </summary>
    public static TheoryData<string, bool, bool, int, string> Failures => new()
    {
        // settings, analytics object, consent holder → steps completed, log line
        { "{ broken", true, true, 0, "Resource 'TivoraSettings' is malformed" },
        { ServiceScene.AllOn, false, true, 2, "GameAnalytics service object is missing" },
        { ServiceScene.AllOn, true, false, 5, "consent panel holder is missing" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_ends_the_sequence_there_with_one_log_line_and_advertising_stays_off(string settings, bool analytics,
        bool holder, int steps, string says)
    {
        using var scene = new ServiceScene(settings, analyticsObject: analytics, consentHolder: holder);
        scene.Host.RunSeconds(1);

        Assert.Equal(steps, scene.Manager.completedSteps);
        Assert.Equal(0, scene.Manager.adsStartRequests);
        // Exactly one line may hold the text, so a failure that was logged again further up would
        // be caught.
        Assert.Single(scene.World.Log.Lines, l => l.Contains(says, StringComparison.Ordinal));
        // Checked for the analytics failure alone, because in the consent case the sequence gets
        // further before it stops.
        if (steps == 2) Assert.False(LocalFacebook.IsInitialized, "the services after the failed step do not start");
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_sequence_does_not_run_again()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var first = scene.Manager;

        scene.World.LoadScene(1);
        // Lets the second manager start and its removal take effect before managers are counted.
        scene.Host.RunFrames(2);

        Assert.Same(first, TivoraManager.Instance);
        Assert.Single(scene.World.FindComponents<TivoraManager>());
        // Still the one request from the first start, so loading a scene did not run the sequence
        // again.
        Assert.Equal(1, first.adsStartRequests);
    }

    [Fact]
    public void Each_loss_of_focus_replaces_the_pending_reminder_with_one_six_hours_after_it()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var start = scene.Clock.GetUtcNow();

        for (int i = 0; i < 3; i++)
        {
            scene.World.NotifyFocus(false);
            scene.Clock.Advance(TimeSpan.FromMinutes(5));
            scene.World.NotifyFocus(true);
        }

        var reminder = Assert.Single(MobileNotifications.Instance!.Service.Reminders);
        // Focus is lost at 0, 5 and 10 minutes, as the clock moves on 5 minutes after each loss.
        // The last loss counts, so the reminder is due 10 minutes and six hours after the start.
        Assert.Equal(start + TimeSpan.FromHours(6) + TimeSpan.FromMinutes(10), reminder.FireTime);
        Assert.Equal(("Yolkrider", TivoraManager.ReminderText, "icon_small", "icon_large"), (reminder.Title, reminder.Text, reminder.SmallIcon, reminder.LargeIcon));
        Assert.Equal(MobileNotifications.channelID, reminder.ChannelId);
    }

    [Fact]
    public void A_full_screen_ad_of_the_games_own_is_not_a_leave_but_leaving_the_window_while_it_shows_is()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var reminders = MobileNotifications.Instance!.Service;

        // Ten ads, each taking the focus while it shows and giving it back.
        for (int i = 0; i < 10; i++)
        {
            // The focus goes to the game's own ad here, which must not be taken for the player
            // leaving.
            scene.World.TakeFocus();
            scene.Host.RunFrames(2);
            scene.World.GiveBackFocus();
            scene.Host.RunFrame();
        }
        Assert.Empty(reminders.Reminders);

        // The player switches away while an ad shows: one reminder, from that moment.
        scene.World.TakeFocus();
        scene.Host.RunFrame();
        // Moves the clock on between the ad's start and the leave, so the fire time shows which of
        // the two was counted.
        scene.Clock.Advance(TimeSpan.FromMinutes(1));
        // The game has already given its focus to the ad, so this leave has to be noticed although
        // the focus is gone.
        scene.World.NotifyFocus(false);
        scene.Host.RunFrame();
        var left = Assert.Single(reminders.Reminders);
        Assert.Equal(scene.Clock.GetUtcNow() + TivoraManager.ReminderDelay, left.FireTime);

        // Back, the ad closes, and a real leave later still keeps just one.
        scene.World.NotifyFocus(true);
        // Closing the ad after the player's return restores the normal state, so the next loss is
        // a plain leave.
        scene.World.GiveBackFocus();
        scene.World.NotifyFocus(false);
        // The new leave replaces the reminder from the ad instead of adding a second.
        Assert.Single(reminders.Reminders);
    }
}
