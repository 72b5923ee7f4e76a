/*
 * Follows consent from the first launch to a relaunch, with a person's clicks and with the
 * autopilot, and checks that configured keys stay out of what the game writes. The launch tests
 * drive the panel through the headless host and count the advertising start requests. The key test
 * plants marked values in a copy of the content, plays a level, shuts down and then searches the
 * data files and the log.
 */
using System.Text;
using TivoraSDK;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class ConsentEndToEndTests
{
    private const string Secret = "PLANTED-SECRET-c0ffee";

    [Fact]
    public void A_first_launch_shows_the_consent_panel_over_the_menu_and_a_relaunch_after_confirming_does_not()
    {
        // The data directory outlives the first process, as it does on disk.
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        // The block disposes of the first run before the second opens the same folder. Both pass
        // consented: false, so only what the first run saved can keep the panel hidden later.
        using (var first = new GameRun(dataDirectory: data, consented: false))
        {
            first.BootGame();
            first.Host.RunFrames(30);
            Assert.True(first.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            Assert.True(first.Host.Find(MainMenuScreenBuilder.ScreenName)!.activeInHierarchy, "the menu is beneath it");

            Assert.False(first.Host.Click(ControlNames.TapToPlay), "the panel takes the presses meant for the menu");
            Assert.True(first.Host.Click(ConsentPanelBuilder.NextName));
            Assert.False(first.Host.Click(ConsentPanelBuilder.PlayName), "play works only with all three switches on");
            for (int i = 0; i < 3; i++) first.Host.Click(ConsentPanelBuilder.SwitchName(i));
            Assert.True(first.Host.Click(ConsentPanelBuilder.PlayName));

            Assert.False(first.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
            Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
            first.World.NotifyQuit();
        }

        using var again = new GameRun(dataDirectory: data, consented: false);
        again.BootGame();
        again.Host.RunFrames(30);
        Assert.False(again.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        // This launch makes its own single request without a press on the panel.
        Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
        Assert.True(again.Host.Click(ControlNames.TapToPlay));
        Assert.True(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void The_autopilot_confirms_the_consent_panel_at_a_first_launch_and_plays()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true }, consented: false);
        run.BootGame();

        Assert.True(run.Host.RunUntil(() => run.Session.LevelsEnded >= 1, 60 * 90), "a level ended");
        Assert.True(PrivacyStatusHelper.GetConsentStatus());
        Assert.Equal(1, TivoraManager.Instance!.adsStartRequests);
    }

    [Fact]
    public void No_key_of_the_settings_record_reaches_the_data_directory_or_the_log_after_a_played_level()
    {
        using var folder = new TemporaryFolder();
        var content = GameHarness.CopyOfShippedContent(folder.File("content"));
        var settings = Path.Combine(content, "TivoraSettings.json");
        var text = File.ReadAllText(settings);
        // Each key gets its own suffix, so a leaked value tells which key it was. The replacement
        // is textual and changes nothing if the spelling in the file differs, which is why the
        // marker is looked for afterwards.
        foreach (var key in new[] { "GA_AndroidGameKey", "GA_AndroidSecretKey", "GA_IOSGameKey", "GA_IOSSecretKey", "tenjinAPIKey" })
            text = text.Replace($"\"{key}\": \"\"", $"\"{key}\": \"{Secret}-{key}\"", StringComparison.Ordinal);
        File.WriteAllText(settings, text);
        Assert.Contains(Secret, File.ReadAllText(settings));

        using var run = new GameRun(new GameOptions { Autoplay = true }, consented: false, contentDirectory: content);
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => run.Session.LevelsEnded >= 1, 60 * 90), "a level ended");
        // Losing focus, pausing and quitting come before the search so that what they write is
        // searched too; Drain then waits up to ten seconds for the analytics log.
        run.World.NotifyFocus(false);
        run.World.NotifyPause(true);
        run.World.NotifyQuit();
        Assert.True(AnalyticsEventLog.Current!.Drain(TimeSpan.FromSeconds(10)));
        // Guards against a search that passes because hardly any files were written.
        Assert.True(Directory.GetFiles(run.DataDirectory, "*", SearchOption.AllDirectories).Length >= 4);

        foreach (var file in Directory.GetFiles(run.DataDirectory, "*", SearchOption.AllDirectories))
            Assert.False(Encoding.UTF8.GetString(File.ReadAllBytes(file)).Contains(Secret, StringComparison.Ordinal), $"{file} holds a key");
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
        // Shows that the planted keys were really loaded, so their absence above does not come
        // from settings that were never read.
        Assert.Contains(LocalGameAnalytics.Platforms, p => p.secretKey.StartsWith(Secret, StringComparison.Ordinal));
    }
}
