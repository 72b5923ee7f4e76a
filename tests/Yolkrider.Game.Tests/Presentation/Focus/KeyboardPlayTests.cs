/*
 * Plays through the consent panel, menu, store, settings, win and game over screens by sending
 * input actions to a fully booted game. A typical test boots a GameRun, lets it settle for 30
 * frames, sends actions through Press and compares the name of the focused control or the state of
 * the game's managers. Two tests use the pointer instead, one to open the store and one to drag on
 * the start control. Focus carries over from one press to the next, so the order of presses within
 * a test matters.
 */
using TivoraSDK;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Focus;

/// <summary>Every screen by the game's actions alone, as a keyboard or gamepad gives them: no pointer anywhere.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Runs two frames after the action, so that callers can read the new focus or state straight
    /// away.
    /// </summary>
    private static void Press(GameRun run, InputAction action, InputDevice device = InputDevice.Keyboard)
    {
        run.Host.Press(action, device);
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Gives null when nothing holds the focus, which the test of a running game relies on.
    /// </summary>
    private static string? Focused(GameRun run) => run.World.UI.Focus.focused?.name;

    [Fact]
    public void A_first_launch_is_completed_by_keys_alone_and_enter_starts_the_run()
    {
        using var run = new GameRun(consented: false);
        run.BootGame();
        run.Host.RunFrames(30);
        Assert.True(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);

        // The privacy link in the explanation is a control of its own: accept opens it.
        Press(run, InputAction.Previous);
        Press(run, InputAction.Previous);
        Assert.Equal(ConsentPanelBuilder.LinkTextName, Focused(run));
        Press(run, InputAction.Accept);
        // The log line is the evidence that the link was requested, since the test cannot observe
        // a browser.
        Assert.Contains(run.World.Log.Lines, l => l.Contains("Open link " + ConsentPanelBuilder.PrivacyPage, StringComparison.Ordinal));
        // No browser opens here: the panel shows the address instead, its box holds the focus, and "back" closes it.
        Assert.True(run.Host.Find(ConsentPanelBuilder.LinkFallbackName)!.activeInHierarchy);
        Assert.Equal(ConsentPanelBuilder.LinkCopyName, Focused(run));
        Press(run, InputAction.Back);
        Assert.False(run.Host.Find(ConsentPanelBuilder.LinkFallbackName)!.activeInHierarchy);
        Assert.True(run.Host.Find(ConsentPanelBuilder.IntroPageName)!.activeInHierarchy);
        Assert.Equal(ConsentPanelBuilder.NextName, Focused(run)); // placed anew where the panel starts

        Press(run, InputAction.Accept);
        Assert.True(run.Host.Find(ConsentPanelBuilder.ChoicesPageName)!.activeInHierarchy);
        Assert.Equal(ConsentPanelBuilder.SwitchName(0), Focused(run));

        Press(run, InputAction.Back); // back to the explanation, and forward again
        Assert.True(run.Host.Find(ConsentPanelBuilder.IntroPageName)!.activeInHierarchy);
        Press(run, InputAction.Accept);

        // Accept turns the focused switch on and Down moves to the next one. The focus goes from
        // switch 0 to 1 to 2, and the Down of the last pass lands on the play button, which is
        // checked after the loop.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(ConsentPanelBuilder.SwitchName(i), Focused(run));
            Press(run, InputAction.Accept);
            Assert.True(run.Host.Find(ConsentPanelBuilder.SwitchName(i))!.GetComponent<UIToggle>()!.isOn);
            Press(run, InputAction.Down);
        }
        Assert.Equal(ConsentPanelBuilder.PlayName, Focused(run));
        // Two steps back reach the privacy button and two steps forward return to play, so the
        // order is the same in both directions.
        Press(run, InputAction.Previous);
        Press(run, InputAction.Previous);
        Assert.Equal(ConsentPanelBuilder.PrivacyButtonName, Focused(run));
        Press(run, InputAction.Next);
        Press(run, InputAction.Next);
        Assert.Equal(ConsentPanelBuilder.PlayName, Focused(run));
        Press(run, InputAction.Accept);

        Assert.False(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        // A closed panel alone could mean it was dismissed, so the stored consent is checked too.
        Assert.True(PrivacyStatusHelper.GetConsentStatus());

        // The menu's focus rests on the start control: Enter starts the run.
        Press(run, InputAction.Accept);
        Assert.True(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void Tab_walks_the_menu_and_the_store_and_back_closes_what_is_open()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);

        Press(run, InputAction.Next); // the first key shows the focus where it is
        Assert.Equal(ControlNames.TapToPlay, Focused(run));
        // The set is filled after the focus has been seen on the start control, so finding that
        // name in it shows the walk comes round again. Names are collected without order, which
        // leaves the layout of the menu free to change.
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            Press(run, InputAction.Next);
            seen.Add(Focused(run)!);
        }
        Assert.Contains(ControlNames.TapToPlay, seen);
        // The loop further down presses Next until this icon has the focus and has no limit of its
        // own, so it depends on the icon being reachable.
        Assert.Contains("StoreIcon", seen);
        Assert.Contains(SettingsPanelBuilder.ToggleName, seen);
        Assert.False(MainManager.Instance!.isStarted, "moving the focus never starts the run");

        while (Focused(run) != "StoreIcon") Press(run, InputAction.Next);
        Press(run, InputAction.Accept);
        var store = run.Host.Find(StoreScreenBuilder.ScreenName)!;
        Assert.True(store.activeInHierarchy);
        Press(run, InputAction.Next);
        // Tests the place in the hierarchy instead of a name, so any control inside the store will
        // do.
        Assert.True(run.World.UI.Focus.focused!.transform.IsChildOf(store.transform), "the focus stays inside the store");
        Press(run, InputAction.Back);
        Assert.False(store.activeInHierarchy);

        // The store is already closed here, so this second back reaches the menu itself.
        Press(run, InputAction.Back);
        Assert.False(MainManager.Instance!.isStarted, "back on the menu asks to quit, it never starts the run");
    }

    [Fact]
    public void On_the_win_screen_enter_continues_even_with_the_focus_in_sight_from_the_menu()
    {
        // Level 1 is won without steering; the ring shown on the menu stays in sight through the run, and the win screen's
        // rewarded offer comes in before its CONTINUE.
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Press(run, InputAction.Next);
        while (Focused(run) != ControlNames.TapToPlay) Press(run, InputAction.Next);
        Press(run, InputAction.Accept);
        Assert.True(MainManager.Instance!.isStarted);
        var ui = run.Host.Get<UIManager>();
        // A missing button and an inactive one both count as not yet won. The limit turns a level
        // that is never won into a failed assertion instead of an endless wait.
        Assert.True(run.Host.RunUntil(() => ui.winContinueButton is { activeInHierarchy: true }, 60 * 120), "level 1 was won");
        run.Host.RunSeconds(2f);

        Assert.Equal(ControlNames.WinContinue, Focused(run));
        // Keeps the manager of the level just won, so the check after the press still reads that
        // object even if continuing replaces Instance.
        var won = MainManager.Instance!;
        Press(run, InputAction.Accept);
        Assert.True(won.levelGemsCredited, "the first enter continued, it did not start the double-gems video");
    }

    [Fact]
    public void The_settings_panel_opens_by_accept_holds_the_focus_and_back_closes_it()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Press(run, InputAction.Next);
        while (Focused(run) != SettingsPanelBuilder.ToggleName) Press(run, InputAction.Next);
        Press(run, InputAction.Accept);
        // Gives the panel a second to open before its state and its controls are examined.
        run.Host.RunSeconds(1f);
        var settings = run.Host.Get<Settings>();
        Assert.False(settings.isClosed);

        var names = new HashSet<string>();
        // Six steps down must meet the sound and privacy controls without ever landing on the
        // start control, which would mean the focus had slipped to the menu behind the panel.
        for (int i = 0; i < 6; i++)
        {
            Press(run, InputAction.Down);
            names.Add(Focused(run)!);
        }
        Assert.Contains(SettingsPanelBuilder.SoundName, names);
        Assert.Contains(SettingsPanelBuilder.PrivacyName, names);
        Assert.DoesNotContain(ControlNames.TapToPlay, names);

        // Reads the present state first and later expects its opposite, so the test does not
        // depend on whether sound starts muted.
        bool muted = SoundController.Instance!.IsMuted();
        while (Focused(run) != SettingsPanelBuilder.SoundName) Press(run, InputAction.Up);
        Press(run, InputAction.Accept);
        Assert.NotEqual(muted, SoundController.Instance!.IsMuted());

        Press(run, InputAction.Back);
        run.Host.RunSeconds(1f);
        Assert.True(settings.isClosed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_steering_key_on_the_menu_starts_the_run(float axis)
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        run.Host.SetHorizontalAxis(axis);
        // The action follows the sign of the axis, so 1 goes with Right and -1 with Left, and the
        // two signals describe the same key.
        run.World.Input.FeedAction(axis > 0 ? InputAction.Right : InputAction.Left);
        run.Host.RunFrames(2);
        Assert.True(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void A_steering_key_does_not_start_the_run_behind_the_store()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        // Asserting the click makes sure the icon was really hit before the steering axis is tried
        // against the open store.
        Assert.True(run.Host.Click("StoreIcon"));
        run.Host.SetHorizontalAxis(1f);
        run.Host.RunFrames(3);
        Assert.False(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void A_press_on_the_start_control_that_drags_starts_the_run_before_the_release()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        var at = run.Host.ScreenCenter;
        run.Host.PointerDown(at);
        run.Host.RunFrame();
        Assert.False(MainManager.Instance!.isStarted, "a press alone waits for its release or a drag");
        // Moves are measured from the press point, at 8, 16, 24 and at most 32 to the right. The
        // loop stops as soon as the run starts, so the exact drag threshold is not fixed here.
        for (int i = 1; i <= 4 && !MainManager.Instance!.isStarted; i++)
        {
            run.Host.PointerMove(at + new Vector2(8f * i, 0f));
            run.Host.RunFrame();
        }
        Assert.True(MainManager.Instance!.isStarted, "the drag started the run while the finger is still down");
        // No release has been sent, so the start can only have come from the drag.
        Assert.True(run.World.Input.isHeld);
    }

    [Fact]
    public void During_a_run_no_control_takes_the_focus_so_accept_keys_do_nothing()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Press(run, InputAction.Accept);
        Assert.True(MainManager.Instance!.isStarted);
        run.Host.RunSeconds(1f);
        // Next and Down come first to try to bring up a focus. Accept is then sent with nothing
        // focused and must have no control to press.
        foreach (var action in new[] { InputAction.Next, InputAction.Down, InputAction.Accept, InputAction.Accept })
        {
            Press(run, action);
            Assert.Null(Focused(run));
        }
        Assert.False(PauseController.Instance!.isPaused, "accept is not pause");
        Assert.True(MainManager.Instance!.isStarted);
    }

    [Fact]
    public void On_the_game_over_screen_an_early_accept_shows_the_rewarded_skip_instead_of_pressing_it()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Press(run, InputAction.Accept);
        // Loses directly, so the test does not depend on steering into an obstacle.
        MainManager.Instance!.LoseGame();
        run.Host.RunSeconds(2.5f); // the skip offer shows at 1.5 s, the plain retry at 3.5 s
        // Counted before the early accept, so the final comparison with loads + 1 also fails if
        // that first press caused a load.
        int loads = run.Session.GameSceneLoads;
        Press(run, InputAction.Accept);
        Assert.Equal(ControlNames.Skip, Focused(run));
        Assert.Equal(0, run.Host.Find(ControlNames.Skip)!.GetComponent<UIButton>()!.clickCount);

        // Brings the total to about 4.5 s, by which time the plain retry is on screen and Right
        // can reach it.
        run.Host.RunSeconds(2f);
        Press(run, InputAction.Right);
        Assert.Equal(ControlNames.LoseContinue, Focused(run));
        Press(run, InputAction.Accept);
        run.Host.RunFrames(3);
        Assert.Equal(loads + 1, run.Session.GameSceneLoads);
    }
}
