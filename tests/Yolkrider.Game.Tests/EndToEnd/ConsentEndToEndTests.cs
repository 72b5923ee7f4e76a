/*
 * Follows the player's consent through whole launches: asked for, kept, withdrawn and asked for
 * again. The tests boot a GameRun, press controls by name and step frames, then look at the panel,
 * the ad network and the files left behind. A relaunch is a second GameRun on the same data
 * directory, opened once the first is disposed, so only what reached the disk carries over. The
 * last test follows the keys of the settings record instead, searching a played game's files and
 * log for planted markers.
 */
using System.Text;
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class ConsentEndToEndTests
{
    /// <summary>
    /// A marker distinctive enough that finding it in a file or log line can only mean a planted
    /// key got there.
    /// </summary>
    private const string Secret = "PLANTED-SECRET-c0ffee";

    [Fact]
    public void A_first_launch_shows_the_consent_panel_over_the_menu_and_a_relaunch_after_confirming_does_not()
    {
        // The data directory outlives the first process, as it does on disk.
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        using (var first = new GameRun(dataDirectory: data, consented: false))
        {
            first.BootGame();
            first.Host.RunFrames(30);
            Assert.True(first.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            Assert.True(first.Host.Find(MainMenuScreenBuilder.ScreenName)!.activeInHierarchy, "the menu is beneath it");

            // Click returns false when the press doesn't reach the named control, so this shows
            // the panel covering the menu although the menu is active.
            Assert.False(first.Host.Click(ControlNames.TapToPlay), "the panel takes the presses meant for the menu");
            Assert.True(first.Host.Click(ConsentPanelBuilder.NextName));
            Assert.False(first.Host.Click(ConsentPanelBuilder.PlayName), "play works only with all three switches on");
            for (int i = 0; i < 3; i++) first.Host.Click(ConsentPanelBuilder.SwitchName(i));
            Assert.True(first.Host.Click(ConsentPanelBuilder.PlayName));

            Assert.False(first.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
            first.World.NotifyQuit();
        }

        // The relaunch is given no consent either, so a hidden panel can only come from the answer
        // kept in the data directory.
        using var again = new GameRun(dataDirectory: data, consented: false);
        again.BootGame();
        again.Host.RunFrames(30);
        Assert.False(again.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        // The manager belongs to this launch, so the 1 is a new start request, made from the kept
        // answer without a press.
        Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
        Assert.True(again.Host.Click(ControlNames.TapToPlay));
        Assert.True(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void Consent_withdrawn_from_the_settings_takes_the_banner_away_and_shows_no_more_ads_and_the_next_launch_asks_again()
    {
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        using (var run = new GameRun(dataDirectory: data))
        {
            // Set up before the boot so that ads can't fail by chance: every request fills,
            // loading has no jitter and interstitials have no cap. An ad missing after the
            // withdrawal is then due to the consent.
            LocalAdNetwork.Install(run.World, new LocalAdNetworkSettings
            {
                loadJitterSeconds = 0, bannerFillRate = 1, interstitialFillRate = 1, rewardedFillRate = 1, interstitialCapSeconds = 0,
            }, run.World.WallClock, repeatable: true);
            run.BootGame();
            run.Host.RunSeconds(3f);
            var network = run.World.FindComponent<LocalAdNetwork>()!;
            Assert.NotNull(network.visibleBanner);
            // Checked as pressable here so that the same check after the withdrawal proves a
            // change.
            Assert.True(run.Host.Find(ControlNames.BonusEggs)!.GetComponent<UIButton>()!.interactable);

            // The gear, then the lock: the panel comes back with a way out.
            Assert.True(run.Host.Click(SettingsPanelBuilder.ToggleName));
            run.Host.RunSeconds(0.5f);
            Assert.True(run.Host.Click(SettingsPanelBuilder.PrivacyName));
            run.Host.RunFrame();
            Assert.True(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            // Opened from the settings, the panel can be closed without an answer; at a first
            // start it can't, as the relaunch below checks.
            Assert.True(run.Host.Find(ConsentPanelBuilder.CloseName)!.activeInHierarchy);
            Assert.True(run.Host.Click(ConsentPanelBuilder.NextName));
            // Turning one of the three switches off is enough to make the play button a withdraw
            // button. At a first launch the same button refuses the press until all three are on.
            Assert.True(run.Host.Click(ConsentPanelBuilder.SwitchName(2)));
            run.Host.RunFrame();
            Assert.Equal(PlayerTexts.Consent.Withdraw.english, run.Host.Find(ConsentPanelBuilder.PlayName)!.GetComponentInChildren<UIText>()!.text);
            Assert.True(run.Host.Click(ConsentPanelBuilder.PlayName));
            run.Host.RunFrames(2);

            Assert.False(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            Assert.Null(network.visibleBanner);
            Assert.False(run.Host.Find(ControlNames.BonusEggs)!.GetComponent<UIButton>()!.interactable);
            Assert.False(PrivacyStatusHelper.GetConsentStatus());

            // A won level and its restart: no interstitial, no banner at the next level, and the menu still plays.
            int requests = network.requests.Count;
            // The level is started and won through the manager, without playing it, since only the
            // end screen and the restart matter here.
            MainManager.Instance!.StartGame();
            MainManager.Instance.WinGame();
            // Waits until the button is active and has grown to nearly full size, since it is
            // animated in, before pressing it.
            Assert.True(run.Host.RunUntil(() => run.Host.Find(ControlNames.WinContinue) is { activeInHierarchy: true } go
                && go.transform.localScale.X > 0.99f, 60 * 10));
            Assert.True(run.Host.Click(ControlNames.WinContinue));
            run.Host.RunSeconds(3f);
            Assert.Null(network.showing);
            Assert.Null(network.visibleBanner);
            // An unchanged count shows that ads weren't even requested, which is stricter than
            // none being visible.
            Assert.Equal(requests, network.requests.Count);
            // One load from the boot and one from the restart after the win, so the missing banner
            // was checked on a new level and not on the old one.
            Assert.Equal(2, run.Session.GameSceneLoads);
            Assert.True(run.Host.Click(ControlNames.TapToPlay));
            run.World.NotifyQuit();
        }

        using var again = new GameRun(dataDirectory: data, consented: false);
        again.BootGame();
        again.Host.RunFrames(30);
        Assert.True(again.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        Assert.False(again.Host.Find(ConsentPanelBuilder.CloseName)!.activeInHierarchy, "the first start's gate asks for an answer");
        // The withdrawal was kept on disk, so this launch waits for a new answer before it starts
        // advertising.
        Assert.Equal(0, TivoraManager.Instance!.adsStartRequests);
    }

    [Fact]
    public void The_consent_text_says_what_runs_before_consent_and_that_nothing_leaves_the_machine()
    {
        using var run = new GameRun(consented: false);
        run.BootGame();
        var body = run.Host.Find(ConsentPanelBuilder.BodyName)!.GetComponent<UIText>()!.text;

        Assert.Contains("no ad shows and no identifier is made", body, StringComparison.Ordinal);
        Assert.Contains("play statistics and install record on this computer", body, StringComparison.Ordinal);
        Assert.Contains("nothing leaves it", body, StringComparison.Ordinal);
        Assert.DoesNotContain("before any of that starts", body, StringComparison.Ordinal);
        // What the text says is so: statistics and the install record before the answer, no identifier and no ad request.
        run.Host.RunSeconds(2f);
        // The log must finish its pending writes, within 10 seconds, before its file is looked
        // for.
        Assert.True(AnalyticsEventLog.Current!.Drain(TimeSpan.FromSeconds(10)));
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, AnalyticsEventLog.DirectoryName, AnalyticsEventLog.FileName)));
        Assert.Equal(LocalAdvertisingId.Zeros, LocalAdvertisingId.Read().Id);
        // Checked after the read above, so it also shows that reading the identifier doesn't store
        // one.
        Assert.False(run.World.Prefs.HasKey(LocalAdvertisingId.PREF_KEY));
        // A network that doesn't exist counts as one without requests, so the check holds whether
        // or not it has been created yet.
        Assert.Empty(run.World.FindComponent<LocalAdNetwork>()?.requests ?? Array.Empty<string>());
    }

    [Fact]
    public void The_autopilot_confirms_the_consent_panel_at_a_first_launch_and_plays()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true }, consented: false);
        run.BootGame();

        // The test presses nothing itself, so a level can end only if the autopilot got past the
        // panel.
        Assert.True(run.Host.RunUntil(() => run.Session.LevelsEnded >= 1, 60 * 90), "a level ended");
        Assert.True(PrivacyStatusHelper.GetConsentStatus());
        Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
    }

    [Fact]
    public void No_key_of_the_settings_record_reaches_the_data_directory_or_the_log_after_a_played_level()
    {
        using var folder = new TemporaryFolder();
        // Works on a copy, so the keys are never planted in the shipped content.
        var content = GameHarness.CopyOfShippedContent(folder.File("content"));
        var settings = Path.Combine(content, "TivoraSettings.json");
        var text = File.ReadAllText(settings);
        foreach (var key in new[] { "GA_AndroidGameKey", "GA_AndroidSecretKey", "GA_IOSGameKey", "GA_IOSSecretKey", "tenjinAPIKey" })
            text = text.Replace($"\"{key}\": \"\"", $"\"{key}\": \"{Secret}-{key}\"", StringComparison.Ordinal);
        File.WriteAllText(settings, text);
        // Guards the search below: if the replacements matched nothing, no marker would be planted
        // and the test would pass without proving anything.
        Assert.Contains(Secret, File.ReadAllText(settings));

        using var run = new GameRun(new GameOptions { Autoplay = true }, consented: false, contentDirectory: content);
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => run.Session.LevelsEnded >= 1, 60 * 90), "a level ended");
        // Losing focus, pausing and quitting come before the search, so whatever the game writes
        // at those moments is searched too.
        run.World.NotifyFocus(false);
        run.World.NotifyPause(true);
        run.World.NotifyQuit();
        Assert.True(AnalyticsEventLog.Current!.Drain(TimeSpan.FromSeconds(10)));
        // Keeps the loop below from passing on an empty or nearly empty directory.
        Assert.True(Directory.GetFiles(run.DataDirectory, "*", SearchOption.AllDirectories).Length >= 4);

        foreach (var file in Directory.GetFiles(run.DataDirectory, "*", SearchOption.AllDirectories))
            Assert.False(Encoding.UTF8.GetString(File.ReadAllBytes(file)).Contains(Secret, StringComparison.Ordinal), $"{file} holds a key");
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
        // The keys did reach the analytics platforms in memory, so their absence from the files
        // and the log isn't because the settings went unread.
        Assert.Contains(LocalGameAnalytics.Platforms, p => p.secretKey.StartsWith(Secret, StringComparison.Ordinal));
    }
}
