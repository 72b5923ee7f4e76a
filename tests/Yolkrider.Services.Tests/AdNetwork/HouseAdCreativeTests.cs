/*
 * Shows full-screen house ads on a NetworkStage and checks their layout, the width of their button
 * texts and when a press on the call to action opens its target. Stage() builds the stage and
 * points the static HouseAdFacts hooks at the test, Show() puts an interstitial or a rewarded
 * video up, and the test then clicks, presses keys or runs time and reads objects by name. Targets
 * the ad asks the game to open land in opened, so its contents and count tell when, how often and
 * for what the game was asked.
 */
using TivoraSDK.AdNetwork;
using TivoraSDK.Texts;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests.AdNetwork;

/// <summary>
/// The full-screen house ad as a network's creative: a call to action across the card's foot, no empty part of the card, and a
/// press on it that opens what the ad sells only once the ad has gone.
/// </summary>
public sealed class HouseAdCreativeTests
{
    /// <summary>
    /// Targets in the order they were asked for, refused ones included. xUnit makes a new instance
    /// of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> opened = new();

    /// <summary>A stage whose game has seven birds locked and opens every target it is sent.</summary>
    private NetworkStage Stage()
    {
        var stage = new NetworkStage();
        // These hooks are static and the last assignment wins, so a test that wants its own open
        // handler has to set it after calling Stage().
        HouseAdFacts.birdsLeft = () => 7;
        HouseAdFacts.nextBirdPrice = () => 1000;
        HouseAdFacts.open = target =>
        {
            opened.Add(target);
            // True says the target was opened, which ends the asking; a handler that returns false
            // is asked again.
            return true;
        };
        return stage;
    }

    /// <summary>
    /// Returns with the ad already up for 0.1 s, which counts towards the countdown or the video in
    /// the times the tests run afterwards.
    /// </summary>
    private static void Show(NetworkStage stage, bool video)
    {
        if (video) stage.LoadedRewarded().Show();
        else stage.LoadedInterstitial().Show();
        stage.RunSeconds(0.1f);
        Assert.NotNull(stage.Network.showing);
    }

    /// <summary>
    /// A missing object or rectangle throws here and so fails the test. Y grows upwards: min.Y is
    /// the lower edge.
    /// </summary>
    private static ScreenRect RectOf(NetworkStage stage, string name) => stage.Host.Find(name)!.GetComponent<UIRect>()!.screenRect;

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    public void The_call_to_action_fills_the_foot_of_the_card_and_no_band_of_the_card_is_left_empty(bool video, int width, int height)
    {
        using var stage = Stage();
        // Resized before the ad is shown, so the card is built for the size under test.
        stage.Host.World.Screen.Resize(width, height);
        Show(stage, video);
        var card = RectOf(stage, LocalAdNames.Card);
        var action = RectOf(stage, LocalAdNames.Action);

        Assert.True(card.min.X >= 0 && card.min.Y >= 0 && card.max.X <= width && card.max.Y <= height, $"the card {card} is off the screen");
        Assert.True(action.size.X >= 0.85f * card.size.X, $"the call to action is {action.size.X:0} wide on a card {card.size.X:0} wide");
        Assert.True(action.size.Y >= 0.1f * card.size.Y, $"the call to action is {action.size.Y:0} high on a card {card.size.Y:0} high");
        // The gap below the button may be at most 6% of the card: on a card 800 high, from 0 to
        // 48.
        float foot = action.min.Y - card.min.Y;
        Assert.True(foot >= 0 && foot <= 0.06f * card.size.Y, $"the call to action stands {foot:0} above the card's foot");
        Assert.Equal(LocalAdNames.ActionLabel, stage.Host.Find(LocalAdNames.ActionLabel)!.name);
        Assert.False(string.IsNullOrEmpty(stage.Host.Find(LocalAdNames.ActionLabel)!.GetComponent<UIText>()!.text));

        // The texts stand clear of the call to action, and the picture is drawn large.
        foreach (var text in new[] { "AdTitle", "AdBody", LocalAdNames.RewardNote })
        {
            // A text that is missing or inactive is passed over, so one loop serves both kinds of
            // ad.
            if (stage.Host.Find(text) is not { activeInHierarchy: true }) continue;
            Assert.True(RectOf(stage, text).min.Y >= action.max.Y, $"{text} runs into the call to action");
        }
        var art = RectOf(stage, LocalAdNames.Art);
        Assert.True(art.size.Y >= 0.3f * card.size.Y, $"the picture is {art.size.Y:0} high on a card {card.size.Y:0} high");

        // Every twentieth of the card's height holds something besides the card: no empty half, no gaping band.
        var drawn = new List<UIGraphic>();
        UIEventSystem.CollectInDrawOrder(stage.Host.Find(LocalAdNames.Card)!, drawn);
        // The card's own graphic spans its whole height and would fill every band by itself;
        // inactive graphics are not seen by the player. Either would let an empty band pass.
        drawn.RemoveAll(g => g.gameObject.name == LocalAdNames.Card || !g.gameObject.activeInHierarchy);
        for (int band = 0; band < 20; band++)
        {
            // For a card 800 high standing at 100, band 3 runs from 220 to 260. The comparison is
            // strict, so a graphic that ends exactly at 220 does not fill it.
            float low = card.min.Y + card.size.Y * band / 20f, high = low + card.size.Y / 20f;
            Assert.True(drawn.Exists(g => g.rect.screenRect.min.Y < high && g.rect.screenRect.max.Y > low),
                $"band {band} of 20 from the card's foot is empty");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_call_to_action_reads_on_one_line_inside_its_button(bool video)
    {
        using var stage = Stage();
        Show(stage, video);
        var label = stage.Host.Find(LocalAdNames.ActionLabel)!.GetComponent<UIText>()!;
        // The button's width less 40 on each side: a button 400 wide leaves 320 for the words.
        float room = stage.Host.Find(LocalAdNames.Action)!.GetComponent<UIRect>()!.sizeDelta.X - 2 * 40f;
        var measurer = stage.Host.World.UI.textMeasurer;
        // The ad on show carries one call to action, so all four texts are measured directly, at
        // the font size its label has.
        foreach (var words in new[] { PlayerTexts.HouseAds.SeeBirds, PlayerTexts.HouseAds.SpendGems, PlayerTexts.HouseAds.UpgradeMagnet, PlayerTexts.HouseAds.MoreEggs }.Select(e => stage.Host.World.Texts[e]))
        {
            float width = measurer.Measure(words, label.fontSize, bold: true);
            Assert.True(width <= room, $"\"{words}\" takes {width:0} of the button's {room:0}");
        }
        // The line a press before the end puts there, at its own size.
        Assert.True(stage.Host.Click(LocalAdNames.Action));
        // The label is the same component as before; its text and font size are read again because
        // the press has changed them.
        Assert.True(measurer.Measure(label.text, label.fontSize, bold: true) <= room, $"\"{label.text}\" is too wide");
    }

    [Fact]
    public void A_call_to_action_pressed_during_the_interstitials_countdown_opens_its_target_once_the_ad_has_closed_itself()
    {
        using var stage = Stage();
        Show(stage, video: false);
        Assert.True(stage.Host.Click(LocalAdNames.Action));
        // About 0.6 s of the 3 s have gone: the press is remembered and the label changes, but the
        // ad stays and nothing opens yet.
        stage.RunSeconds(0.5f);
        Assert.NotNull(stage.Network.showing);
        Assert.Empty(opened);
        Assert.Equal(stage.Host.World.Texts[PlayerTexts.HouseAds.OpensAfter], stage.Host.Find(LocalAdNames.ActionLabel)!.GetComponent<UIText>()!.text);

        // The countdown (3 s) runs out: the ad goes by itself, then its target opens, once.
        stage.RunSeconds(3f);
        Assert.Null(stage.Network.showing);
        Assert.Equal(new[] { HouseAdTargets.Shop }, opened);
        Assert.Contains("closed", stage.Journal);
        Assert.Contains(stage.Host.World.Log.Lines, l => l.Contains("interstitial for 'unit/interstitial' pressed: its call to action opens the shop", StringComparison.Ordinal));
        // The handler answered true, so a further second must bring no second call.
        stage.RunSeconds(1f);
        Assert.Single(opened);
    }

    [Fact]
    public void A_call_to_action_pressed_during_a_video_keeps_the_reward_and_opens_its_target_after_the_video()
    {
        using var stage = Stage();
        // Set after Stage() to replace its handler. The journal also receives the ad's own events,
        // so writing the opening there gives one ordered record of reward, close and target.
        HouseAdFacts.open = target =>
        {
            lock (stage.Journal) stage.Journal.Add("open " + target);
            opened.Add(target);
            return true;
        };
        Show(stage, video: true);
        Assert.True(stage.Host.Click(LocalAdNames.Action));
        // The video has run about 5.1 of its 10 s here, and 10.6 s after the next run.
        stage.RunSeconds(5f);
        Assert.NotNull(stage.Network.showing);
        Assert.Empty(opened);

        stage.RunSeconds(5.5f); // the 10 s video ends: the reward, the close, then the target
        Assert.Null(stage.Network.showing);
        // Other journal entries, such as those about focus, are filtered out; only the order of
        // these three kinds matters.
        Assert.Equal(new[] { "earned", "closed", "open " + HouseAdTargets.Shop },
            stage.Journal.Where(j => j is "earned" or "closed" || j.StartsWith("open ", StringComparison.Ordinal)));
        Assert.Equal(new[] { HouseAdTargets.Shop }, opened);
    }

    [Fact]
    public void A_call_to_action_pressed_once_the_ad_may_close_closes_it_at_once_and_opens_its_target()
    {
        using var stage = Stage();
        Show(stage, video: false);
        // About 3.3 s in, past the countdown. With no earlier press the ad does not close by
        // itself but waits for the player.
        stage.RunSeconds(3.2f);
        Assert.True(stage.Host.Find(LocalAdNames.Close)!.activeInHierarchy);
        Assert.True(stage.Host.Click(LocalAdNames.Action));
        // No time is run after the click, so the close and the opening must both happen within it.
        Assert.Null(stage.Network.showing);
        Assert.Equal(new[] { HouseAdTargets.Shop }, opened);
    }

    [Fact]
    public void The_close_control_alone_opens_nothing()
    {
        using var stage = Stage();
        Show(stage, video: true);
        Assert.True(stage.Host.Click(LocalAdNames.Close));
        // Leaves time for a late opening to show itself before the list is checked.
        stage.RunSeconds(1f);
        Assert.Null(stage.Network.showing);
        Assert.Empty(opened);
    }

    [Fact]
    public void A_target_the_game_cannot_open_yet_is_asked_again_until_it_can_and_dropped_after_a_few_seconds()
    {
        bool menuUp = false;
        using var stage = Stage();
        // The handler reads menuUp at each call, so changing the variable later changes the answer
        // to the next ask.
        HouseAdFacts.open = target =>
        {
            opened.Add(target);
            return menuUp;
        };
        for (int round = 0; round < 2; round++)
        {
            // Both rounds use the same stage, so the second also shows that an accepted target
            // leaves the next ad free to ask anew. Clearing makes each round count its own calls.
            opened.Clear();
            Show(stage, video: true);
            // About 10.3 s in, the video is over, so the click closes the ad at once instead of
            // waiting for the end.
            stage.RunSeconds(10.2f);
            Assert.True(stage.Host.Click(LocalAdNames.Action));
            Assert.Null(stage.Network.showing);
            stage.RunSeconds(1f);
            int asked = opened.Count;
            Assert.True(asked > 1, "asked again while the game could not open it");
            if (round == 0)
            {
                menuUp = true; // the next level's menu is up
                // Long enough for one more ask, which is accepted; the count then has to stand
                // still for the following second.
                stage.RunSeconds(0.2f);
                Assert.Equal(asked + 1, opened.Count);
                stage.RunSeconds(1f);
                Assert.Equal(asked + 1, opened.Count);
                menuUp = false; // the next round: the game never gets there
            }
            else
            {
                // Some 7 s after the click the asking must have ended, which the unchanged count
                // over 2 more seconds proves.
                stage.RunSeconds(6f);
                int dropped = opened.Count;
                stage.RunSeconds(2f);
                Assert.Equal(dropped, opened.Count);
            }
        }
    }

    [Fact]
    public void Keys_reach_the_call_to_action_and_the_close_control()
    {
        using var stage = Stage();
        Show(stage, video: true);
        var focus = stage.Host.World.UI.Focus;
        var seen = new HashSet<string>();
        // Four steps go round two controls twice. A set drops the repeats, and comparing it whole
        // also shows that nothing else takes the focus.
        for (int i = 0; i < 4; i++)
        {
            stage.Host.Press(InputAction.Next);
            stage.Host.RunFrames(2);
            if (focus.focused is { } f) seen.Add(f.name);
        }
        Assert.Equal(new HashSet<string> { LocalAdNames.Action, LocalAdNames.Close }, seen);

        // Accept on the call to action takes it, as a press would.
        while (focus.focused?.name != LocalAdNames.Action)
        {
            // The check above has shown that Next reaches the call to action, which is what lets
            // this loop end.
            stage.Host.Press(InputAction.Next);
            stage.Host.RunFrames(2);
        }
        stage.Host.Press(InputAction.Accept);
        stage.Host.RunFrames(2);
        Assert.Equal(stage.Host.World.Texts[PlayerTexts.HouseAds.OpensAfter], stage.Host.Find(LocalAdNames.ActionLabel)!.GetComponent<UIText>()!.text);
    }
}
