/*
 * Exercises the local ad network from loading to closing, with the events, focus changes and
 * screen space that go with it, and then the reading of its settings. The network tests build a
 * NetworkStage, subscribe to an ad's events before calling Load, run the stage past the load delay
 * and compare the journal, where the order of entries matters as much as their presence. The
 * settings tests write a JSON file into a temporary folder, load it through a ContentLibrary and
 * check both the values and the lines logged on the way.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Time;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests.AdNetwork;

/// <summary>
/// Loads take about a second on these stages, so 1.1 s is the usual run before an answer is
/// expected. Where a delay itself is under test, it is checked from both sides, just short of it
/// and just past it.
/// </summary>
public sealed class LocalAdNetworkTests
{
    [Fact]
    public void Start_up_reports_every_adapter_once_in_order_off_the_game_thread()
    {
        using var stage = new NetworkStage();
        var reports = new List<(string, int, bool)>();
        stage.Network.Initialize(states =>
        {
            // The thread is compared inside the callback, since only there is it known which
            // thread delivers the report.
            foreach (var s in states) reports.Add((s.Key, s.Value, Environment.CurrentManagedThreadId != stage.MainThread));
        });
        // A second call while the first is under way must neither restart it nor be answered; its
        // callback would leave an "again" entry and break the exact comparison below.
        stage.Network.Initialize(_ => reports.Add(("again", -1, false)));

        // Nothing is due at 0.3 s and everything by 0.6 s; the 2 s after that would bring out a
        // repeated report.
        stage.RunSeconds(0.3f);
        Assert.Empty(reports);
        stage.RunSeconds(0.3f);
        stage.RunSeconds(2f);

        Assert.Equal(new[] { ("HouseAds", 1, true), ("Mediation", 0, true) }, reports);
        Assert.True(stage.Network.isInitialized);
    }

    [Fact]
    public void A_load_is_answered_after_its_delay_on_the_event_thread_and_the_request_is_recorded_with_its_extras()
    {
        using var stage = new NetworkStage();
        var ad = stage.Network.CreateInterstitial("unit/i");
        ad.Loaded += stage.Note("loaded");
        ad.Load(new AdRequest.Builder().AddExtra("npa", "1").AddExtra("rdp", "1").Build());

        // Checked at 0.9 s and again at 1.1 s, which pins the delay between the two.
        stage.RunSeconds(0.9f);
        Assert.False(ad.IsLoaded());
        Assert.Empty(stage.Journal);
        stage.RunSeconds(0.2f);

        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "loaded" }, stage.Journal);
        // The extras appear in the order they were added. The same text goes to the request list
        // and, with a prefix, to the log.
        Assert.Equal("interstitial load for 'unit/i', extras npa=1 rdp=1", Assert.Single(stage.Network.requests));
        Assert.True(stage.Host.World.Log.Contains("Local ad network: interstitial load for 'unit/i', extras npa=1 rdp=1"));
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 20)]
    [InlineData(0.5, 10)]
    public void The_fill_rate_decides_the_share_of_loads_that_fill(double rate, int expectedAbout)
    {
        // The with expression copies the preset, so other tests that use Quick keep their fill
        // rate.
        using var stage = new NetworkStage(NetworkStage.Quick with { rewardedFillRate = rate });
        int loaded = 0, failed = 0;
        for (int i = 0; i < 20; i++)
        {
            var ad = stage.Network.CreateRewarded("unit/r");
            // The handlers can run off the game thread, so the counters are raised atomically.
            ad.Loaded += () => Interlocked.Increment(ref loaded);
            ad.FailedToLoad += _ => Interlocked.Increment(ref failed);
            ad.Load(new AdRequest.Builder().Build());
        }
        stage.RunSeconds(1.1f);

        // Every load gets exactly one answer, filled or not.
        Assert.Equal(20, loaded + failed);
        // At a rate of 0.5 anything from 5 to 15 passes. At 0 and 1 this margin would let up to
        // five wrong answers through, so those two rates are checked exactly below.
        Assert.InRange(loaded, expectedAbout - 5, expectedAbout + 5);
        if (rate == 0) Assert.Equal(0, loaded);
        if (rate == 1) Assert.Equal(0, failed);
    }

    [Fact]
    public void An_interstitial_takes_the_focus_shows_its_close_control_after_its_countdown_and_hands_the_focus_back_after_its_events()
    {
        using var stage = new NetworkStage();
        var ad = stage.LoadedInterstitial();
        // Loading has already left entries; clearing them lets the final comparison cover the
        // showing alone.
        stage.Journal.Clear();

        ad.Show();
        stage.Host.RunFrame();
        Assert.Same(ad, stage.Network.showing);
        // Showing uses the load up: the ad is no longer loaded even while it is on screen.
        Assert.False(ad.IsLoaded());
        Assert.False(stage.Host.World.Application.isFocused);
        Assert.False(stage.Host.Click(LocalAdNames.Close)); // not there yet
        Assert.Equal("Close in 3", stage.Host.Find(LocalAdNames.Countdown)!.GetComponent<UIText>()!.text);

        stage.RunSeconds(3.1f);
        Assert.True(stage.Host.Click(LocalAdNames.Close));

        // The click closes the ad and returns the focus without another frame. "closed" comes
        // before "focus gained", so the game hears of the close before it has its focus back.
        Assert.Null(stage.Network.showing);
        Assert.True(stage.Host.World.Application.isFocused);
        Assert.Equal(new[] { "focus lost", "opening", "impression", "closed", "focus gained" }, stage.Journal);
    }

    /// <summary>A clock whose date a test sets at will, as a player sets the system clock, over monotonic timestamps that follow game time.</summary>
    private sealed class SettableDateClock(GameClock game) : TimeProvider
    {
        /// <summary>
        /// Follows the game's clock and supplies both the date and the timestamps, so without a
        /// shift the two agree.
        /// </summary>
        private readonly GameTimeWallClock steady = new(game);
        /// <summary>
        /// Added to the date only. With a shift of three hours GetUtcNow jumps by three hours while
        /// GetTimestamp goes on as before.
        /// </summary>
        public TimeSpan shift;
        public override DateTimeOffset GetUtcNow() => steady.GetUtcNow() + shift;
        public override long GetTimestamp() => steady.GetTimestamp();
        /// <summary>
        /// Has to come from the same clock as GetTimestamp, because TimeProvider divides a
        /// difference of timestamps by this frequency to get elapsed time.
        /// </summary>
        public override long TimestampFrequency => steady.TimestampFrequency;
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(+3)]
    public void Setting_the_date_while_an_interstitial_shows_changes_neither_its_countdown_nor_the_next_load(int hours)
    {
        SettableDateClock? date = null;
        // With a cap of 0 the second load waits only for its ordinary delay, so a late answer can
        // only come from the changed date. The factory runs while the stage is built and fills in
        // date, which is why it can be used below.
        using var stage = new NetworkStage(NetworkStage.Quick with { interstitialCapSeconds = 0 }, w => date = new SettableDateClock(w.Clock));
        var ad = stage.LoadedInterstitial();
        ad.Show();
        stage.Host.RunFrame();

        date!.shift = TimeSpan.FromHours(hours);
        stage.RunSeconds(1f);
        // One second of the three has gone by game time. A countdown that followed the date would
        // be long over at +3 hours and far from its end at -2.
        Assert.Equal("Close in 2", stage.Host.Find(LocalAdNames.Countdown)!.GetComponent<UIText>()!.text);
        Assert.False(stage.Host.Click(LocalAdNames.Close), "the close control comes after the countdown, not before");
        stage.RunSeconds(2.1f);
        Assert.True(stage.Host.Click(LocalAdNames.Close));

        // Moves the date the other way before the next load: from +3 to -3 hours is a jump of six
        // hours back, from -2 to +2 one of four hours forward. Each case so tests both directions.
        date.shift = TimeSpan.FromHours(-hours);
        var next = stage.Network.CreateInterstitial("unit/interstitial");
        next.Load(new AdRequest.Builder().Build());
        stage.RunSeconds(1.1f);
        Assert.True(next.IsLoaded(), "a load asked for after the date changed is answered after its delay");
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(10.1f, true)]
    public void A_rewarded_video_earns_its_reward_only_when_it_runs_to_its_end(float watched, bool earned)
    {
        using var stage = new NetworkStage();
        var ad = stage.LoadedRewarded();
        stage.Journal.Clear();

        ad.Show();
        stage.Host.RunFrame();
        Assert.True(stage.Host.Find(LocalAdNames.Close)!.activeInHierarchy); // a video can be closed at once
        // The video lasts 10 s: 4 s leaves it unfinished, 10.1 s takes it just past its end. It
        // then stays up until the close control is pressed.
        stage.RunSeconds(watched);
        // Read before the click, while the ad's objects are still up.
        var note = stage.Host.Find(LocalAdNames.RewardNote)!.GetComponent<UIText>()!.text;
        Assert.True(stage.Host.Click(LocalAdNames.Close));

        // The reward is reported when the video ends, so "earned" stands before "closed"; closing
        // early leaves it out and changes nothing else.
        var expected = earned
            ? new[] { "focus lost", "opening", "earned", "closed", "focus gained" }
            : new[] { "focus lost", "opening", "closed", "focus gained" };
        Assert.Equal(expected, stage.Journal);
        Assert.Equal(earned, note.StartsWith("Reward earned", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_a_video_that_has_not_loaded_reports_a_failure_to_show_and_takes_nothing()
    {
        // No rewarded load fills at a rate of 0, so the ad has been asked for and answered but is
        // not loaded when Show is called.
        using var stage = new NetworkStage(NetworkStage.Quick with { rewardedFillRate = 0 });
        var ad = stage.Network.CreateRewarded("unit/r");
        ad.FailedToShow += stage.NoteWithReason("failed to show");
        ad.Load(new AdRequest.Builder().Build());
        stage.RunSeconds(1.1f);

        ad.Show();
        // The failure arrives as an event, so the stage has to run before the journal is read.
        stage.RunSeconds(0.1f);

        Assert.Equal(new[] { "failed to show: it has not loaded" }, stage.Journal);
        Assert.Null(stage.Network.showing);
        Assert.True(stage.Host.World.Application.isFocused);
    }

    [Fact]
    public void The_network_s_routine_is_debug_detail_in_the_log_and_what_fails_is_a_warning()
    {
        string path;
        using (var stage = new NetworkStage(NetworkStage.Quick with { rewardedFillRate = 0 }))
        {
            // Taken while the world exists; the file itself is read only after the stage has been
            // disposed of.
            path = stage.Host.World.Log.FilePath!;
            var shown = stage.LoadedInterstitial();
            shown.Show();
            stage.RunSeconds(3.1f);
            Assert.True(stage.Host.Click(LocalAdNames.Close));
            var unfilled = stage.Network.CreateRewarded("unit/r");
            unfilled.Load(new AdRequest.Builder().Build());
            stage.RunSeconds(1.1f);
            unfilled.Show();
            stage.RunSeconds(0.1f);
        }

        // The level is a column of five characters starting at 24, so "WARN " needs its trailing
        // space trimmed while "DEBUG" fills it. The text starts after the whole stamp.
        var lines = File.ReadAllLines(path).Where(l => l.Contains("Local ad network: ", StringComparison.Ordinal))
            .Select(l => (level: l.Substring(24, 5).TrimEnd(), text: l[DebugLog.StampLength..])).ToList();
        string[] routine = ["ready (", "interstitial load for", "interstitial for 'unit/interstitial' loaded", "showing", "closed", "failed to load: no fill"];
        foreach (var what in routine)
            Assert.Contains(lines, l => l.text.Contains(what, StringComparison.Ordinal) && l.level == "DEBUG");
        // Exactly one line may be above debug detail. A load without fill therefore counts as
        // routine, and only the attempt to show the unfilled video is a warning.
        var failure = Assert.Single(lines, l => l.level != "DEBUG");
        Assert.Equal("WARN", failure.level);
        Assert.Contains("rewarded video for 'unit/r' cannot show", failure.text, StringComparison.Ordinal);
    }

    [Fact]
    public void After_an_interstitial_was_shown_the_next_one_is_ready_only_once_the_cap_has_passed()
    {
        using var stage = new NetworkStage();
        var first = stage.LoadedInterstitial();
        first.Show();
        stage.RunSeconds(3.1f);
        stage.Host.Click(LocalAdNames.Close);

        var next = stage.Network.CreateInterstitial("unit/interstitial");
        next.Load(new AdRequest.Builder().Build());
        // The load is neither refused nor answered after its usual second; it is held. It must
        // still be waiting 80 s after the close and be ready by 90 s.
        stage.RunSeconds(80f);
        Assert.False(next.IsLoaded());
        stage.RunSeconds(10f);
        Assert.True(next.IsLoaded());
    }

    [Fact]
    public void The_window_losing_its_focus_during_an_ad_does_not_give_the_game_its_focus_back_when_the_window_regains_it()
    {
        using var stage = new NetworkStage();
        var ad = stage.LoadedRewarded();
        ad.Show();
        stage.Host.RunFrame();

        // The game is without focus for two reasons at once, the window and the ad. The window's
        // return removes only the first, so the focus comes back when the ad closes.
        stage.Host.World.NotifyFocus(false);
        stage.Host.World.NotifyFocus(true);
        Assert.False(stage.Host.World.Application.isFocused);

        stage.Host.Click(LocalAdNames.Close);
        Assert.True(stage.Host.World.Application.isFocused);
    }

    [Theory]
    [InlineData(AdPosition.Bottom, AdSize.SmartBanner, 50, 0)]
    [InlineData(AdPosition.Top, AdSize.SmartBanner, 0, 50)]
    [InlineData(AdPosition.Bottom, AdSize.AnchoredAdaptive, 81, 0)]
    [InlineData(AdPosition.Bottom, AdSize.Standard, 50, 0)]
    public void A_loaded_banner_shows_by_itself_and_the_interface_keeps_clear_of_it_until_it_is_hidden(AdPosition position, AdSize size,
        int bottom, int top)
    {
        using var stage = new NetworkStage();
        // Stands in for the game's interface: a canvas stretched over the whole free area, whose
        // rectangle shows how much the banner leaves.
        var game = new GameObject(stage.Host.World, "GameCanvas");
        var canvas = game.AddComponent<Canvas>();
        game.AddComponent<UIRect>().Stretch();
        var banner = stage.Network.CreateBanner("unit/b", size, position);
        banner.Load(new AdRequest.Builder().Build());
        // Show is not called; the banner has to appear by itself once it has loaded.
        stage.RunSeconds(1.1f);

        Assert.Same(banner, stage.Network.visibleBanner);
        Assert.Equal((bottom, top), (stage.Host.World.Screen.reservedBottom, stage.Host.World.Screen.reservedTop));
        var strip = stage.Host.Find(LocalAdNames.Banner)!.GetComponent<UIRect>()!.screenRect;
        // One of bottom and top is 0 in each case, so their sum is the height of the strip.
        Assert.Equal(bottom + top, strip.size.Y, 0.5f);
        // Y counts from the bottom of a screen 960 high, so a top banner of 50 starts at 910 and a
        // bottom one at 0.
        Assert.Equal(position == AdPosition.Bottom ? 0f : 960f - top, strip.min.Y, 0.5f);
        var free = game.GetComponent<UIRect>()!.screenRect;
        // With 50 reserved at the bottom, the interface has to lie between 50 and 960, give or
        // take half a unit for rounding.
        Assert.True(free.min.Y >= bottom - 0.5f && free.max.Y <= 960 - top + 0.5f, $"interface at {free}");

        banner.Hide();
        // The reserved space and the layout are checked after a frame has run.
        stage.Host.RunFrame();
        Assert.Null(stage.Network.visibleBanner);
        Assert.Equal((0, 0), (stage.Host.World.Screen.reservedBottom, stage.Host.World.Screen.reservedTop));
        Assert.Equal(960f, game.GetComponent<UIRect>()!.screenRect.size.Y, 0.5f);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_later_events_still_arrive()
    {
        using var stage = new NetworkStage();
        var first = stage.Network.CreateInterstitial("unit/i");
        // Throws in the middle of event delivery. The second ad then shows that the delivery
        // outlives the fault.
        first.Loaded += () => throw new InvalidOperationException("handler fault");
        first.Load(new AdRequest.Builder().Build());
        stage.RunSeconds(1.1f);
        var second = stage.Network.CreateInterstitial("unit/i");
        second.Loaded += stage.Note("loaded");
        second.Load(new AdRequest.Builder().Build());
        stage.RunSeconds(1.1f);

        // The log line carries both the exception's type and its message.
        Assert.True(stage.Host.World.Log.Contains("Local ad network: an ad event handler failed: InvalidOperationException: handler fault"));
        Assert.Equal(new[] { "loaded" }, stage.Journal);
    }

    [Fact]
    public void A_world_whose_handler_hangs_holds_up_no_other_worlds_events()
    {
        // Declared first and so disposed of last, after the world whose handler waits on it.
        using var stuck = new ManualResetEventSlim();
        using var hanging = ServiceTestWorlds.Host(_ => { });
        hanging.Boot();
        // Released as posted: this world never waits for its own events, so only its event thread is held.
        var slow = LocalAdNetwork.Install(hanging.World, NetworkStage.Quick, hanging.World.WallClock, repeatable: false);
        var held = slow.CreateInterstitial("unit/i");
        held.Loaded += () => stuck.Wait();
        held.Load(new AdRequest.Builder().Build());
        // Runs past the load delay, so the handler is called and blocks its world's event thread
        // until stuck is set.
        hanging.RunSeconds(1.1f);

        using var stage = new NetworkStage();
        // A second world loads an ad while the first one's handler is still blocked. Event
        // delivery shared between worlds would stall here.
        stage.LoadedInterstitial();
        // Set only after the other world's load has finished; releasing it earlier would prove
        // nothing. It also lets the blocked thread end.
        stuck.Set();

        Assert.Contains("loaded", stage.Journal);
        Assert.False(stage.Host.World.Log.Contains("ad events are late"));
    }

    [Fact]
    public void A_destroyed_ad_is_never_answered()
    {
        using var stage = new NetworkStage();
        var ad = stage.Network.CreateInterstitial("unit/i");
        ad.Loaded += stage.Note("loaded");
        ad.FailedToLoad += stage.NoteWithReason("failed");
        ad.Load(new AdRequest.Builder().Build());
        // Destroyed before the delay has passed, with the answer still pending. Neither the loaded
        // nor the failed event may follow.
        ad.Destroy();
        stage.RunSeconds(2f);

        Assert.Empty(stage.Journal);
        Assert.False(ad.IsLoaded());
    }
}

/// <summary>
/// Covers what Load makes of its text: good members are taken, numbers out of range are moved to
/// the nearest bound, and text it cannot use gives the defaults, here a rewarded fill rate of 0.9
/// and 15 seconds.
/// </summary>
public sealed class LocalAdNetworkSettingsTests
{
    /// <summary>
    /// A rate of 7 becomes 1 and -3 seconds become 0. A quoted number, a null or a fraction for the
    /// seed is not converted. Anything after the closing brace spoils the whole text, so the 20
    /// before the stray 7 is not used, whereas an unknown member is skipped with all it holds and
    /// its neighbour still counts.
    /// </summary>
    [Theory]
    [InlineData("{ \"rewardedFillRate\": 0.25, \"rewardedSeconds\": 20 }", 0.25, 20.0)]
    [InlineData("{ \"rewardedFillRate\": 7, \"rewardedSeconds\": -3 }", 1.0, 0.0)]
    [InlineData("not json", 0.9, 15.0)]
    [InlineData("{ \"rewardedFillRate\": \"0.25\" }", 0.9, 15.0)]
    [InlineData("{ \"rewardedSeconds\": null }", 0.9, 15.0)]
    [InlineData("{ \"seed\": 1.5 }", 0.9, 15.0)]
    [InlineData("{ \"adapters\": { \"LocalHouseAds\": true } }", 0.9, 15.0)]
    [InlineData("[ 0.25 ]", 0.9, 15.0)]
    [InlineData("{ \"rewardedSeconds\": 20 } 7", 0.9, 15.0)]
    [InlineData("null", 0.9, 15.0)]
    [InlineData("{ \"unknown\": { \"nested\": [1, 2] }, \"rewardedSeconds\": 20 }", 0.9, 20.0)]
    public void The_settings_resource_is_read_kept_within_bounds_or_replaced_by_the_defaults(string text, double rate, double seconds)
    {
        using var folder = new TemporaryFolder();
        var dir = folder.Path;
        File.WriteAllText(Path.Combine(dir, LocalAdNetworkSettings.ResourceName + ".json"), text);
        using var log = new DebugLog(null, false);

        var s = LocalAdNetworkSettings.Load(new ContentLibrary(dir, log), log);

        Assert.Equal((rate, seconds), (s.rewardedFillRate, s.rewardedSeconds));
    }

    [Fact]
    public void Members_the_resource_leaves_out_keep_their_defaults_names_match_in_any_case_and_a_repeated_name_wins_last()
    {
        using var folder = new TemporaryFolder();
        // The text holds a comment and a trailing comma, which strict JSON forbids but a file
        // edited by hand may have. "A" is given first as 1 and then as 0, and ends as 0.
        File.WriteAllText(Path.Combine(folder.Path, LocalAdNetworkSettings.ResourceName + ".json"),
            "{ // edited by hand\n \"RewardedSeconds\": 20, \"SEED\": 3, \"adapters\": { \"A\": 1, \"B\": 0, \"A\": 0 }, }");
        using var log = new DebugLog(null, false);

        var s = LocalAdNetworkSettings.Load(new ContentLibrary(folder.Path, log), log);

        var defaults = new LocalAdNetworkSettings();
        // An empty log shows that all this is accepted without complaint.
        Assert.Empty(log.Lines);
        Assert.Equal((20.0, 3), (s.rewardedSeconds, s.seed));
        // Compared with a fresh instance rather than with literals, so the test stays right when a
        // default changes.
        Assert.Equal((defaults.loadDelaySeconds, defaults.bannerFillRate, defaults.interstitialCapSeconds),
            (s.loadDelaySeconds, s.bannerFillRate, s.interstitialCapSeconds));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 0, ["B"] = 0 }, s.adapters);
    }

    [Fact]
    public void A_network_the_host_sets_up_on_demand_is_made_on_the_host_s_clock_when_the_game_first_asks_for_it()
    {
        using var host = ServiceTestWorlds.Host(_ => { });
        host.Boot();
        // Only arranges for the network to be made; the second that follows must leave the world
        // without one.
        LocalAdNetwork.InstallWhenAsked(host.World, TimeProvider.System, repeatable: false);
        host.RunSeconds(1);

        Assert.Null(host.World.FindComponent<LocalAdNetwork>());
        Assert.False(host.World.Log.Contains("Local ad network: ready"));

        // The first request makes the network with the host's arrangement; the second one below
        // has to return the same instance.
        var network = LocalAdNetwork.Of(host.World);

        // The host's window clock, not the game-time default a network nobody set up gets.
        Assert.False(network.repeatable);
        Assert.Same(network, LocalAdNetwork.Of(host.World));
        Assert.True(host.World.Log.Contains("Local ad network: ready"));
    }

    [Fact]
    public void The_shipped_settings_resource_reads_cleanly()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var log = new DebugLog(null, false);
        var s = LocalAdNetworkSettings.Load(new ContentLibrary(content, log), log);
        // Values that are brought into range leave a line in the log, so an empty log means the
        // resource was used as written.
        Assert.Empty(log.Lines);
        Assert.Equal(90, s.interstitialCapSeconds);
    }

    [Theory]
    [InlineData("loadDelaySeconds", "1e300", 60.0)]
    [InlineData("initializeSeconds", "1e300", 60.0)]
    [InlineData("interstitialCloseAfterSeconds", "1e300", 30.0)]
    [InlineData("rewardedSeconds", "-5", 0.0)]
    [InlineData("interstitialCapSeconds", "1e9", 3600.0)]
    [InlineData("bannerFillRate", "7", 1.0)]
    public void A_value_out_of_its_range_is_brought_in_with_one_line_naming_the_file_the_member_and_the_value_used(string member, string value, double used)
    {
        using var folder = new TemporaryFolder();
        // Doubled braces give single ones in an interpolated string, so the file reads, for
        // example, { "rewardedSeconds": -5 }.
        File.WriteAllText(Path.Combine(folder.Path, LocalAdNetworkSettings.FileName), $"{{ \"{member}\": {value} }}");
        using var log = new DebugLog(null, false);

        var s = LocalAdNetworkSettings.Load(new ContentLibrary(folder.Path, log), log);

        // The JSON member and the property share a name, so reflection lets one test body serve
        // every case. The cast limits the cases to properties of type double.
        var kept = (double)typeof(LocalAdNetworkSettings).GetProperty(member)!.GetValue(s)!;
        Assert.Equal(used, kept);
        var line = Assert.Single(log.Lines);
        Assert.Contains($"{LocalAdNetworkSettings.FileName} member {member}", line);
        // Formatted in the invariant culture, so 60.0 is expected as "60" on any machine.
        Assert.EndsWith($"{used.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used", line);
    }

    [Fact]
    public void Adapters_are_held_to_a_few_with_short_names_and_states_of_0_or_1()
    {
        using var folder = new TemporaryFolder();
        // Forty short names after the long one make 41 in all, more than the limit allows.
        var many = string.Join(", ", Enumerable.Range(0, 40).Select(i => $"\"A{i}\": 1"));
        File.WriteAllText(Path.Combine(folder.Path, LocalAdNetworkSettings.FileName),
            $"{{ \"adapters\": {{ \"{new string('n', 500)}\": 7, {many} }} }}");
        using var log = new DebugLog(null, false);

        var s = LocalAdNetworkSettings.Load(new ContentLibrary(folder.Path, log), log);

        Assert.Equal(LocalAdNetworkSettings.MostAdapters, s.adapters.Count);
        // The long name comes first in the file and survives the limit on the count, cut to the
        // allowed length; its state of 7 is brought down to 1.
        Assert.Equal(1, s.adapters[new string('n', LocalAdNetworkSettings.MostAdapterName)]);
        // A name of 500 characters quoted in full would break this limit, so the log has to
        // shorten it too.
        Assert.All(log.Lines, l => Assert.True(l.Length < 400, l));
        // The adapters over the limit share one line instead of getting one each.
        Assert.Equal(3, log.Lines.Count); // the name, the state, the count
    }
}
