/*
 * Checks the quit question by sending key and gamepad actions to the whole game and looking at
 * whether the prompt's screen shows. OnMenu brings a run to the first screen, with or without
 * consent given, Press sends one action, and Asking reads the prompt. Closing is seen only as a
 * quit request on the application, so a test can go on after it.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Input;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>"Back" on the first screens asks before the game closes, and nowhere else; only QUIT closes it.</summary>
public sealed class QuitPromptTests
{
    private static void Press(GameRun run, InputAction action, InputDevice device = InputDevice.Keyboard)
    {
        // The two frames let the action be handled and the screens change before the test looks at
        // them.
        run.Host.Press(action, device);
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// The prompt's object has to exist even while hidden, because a missing one would throw here
    /// instead of counting as not asking.
    /// </summary>
    private static bool Asking(GameRun run) => run.Host.Find(QuitPromptBuilder.ScreenName)!.activeInHierarchy;

    /// <summary>
    /// Thirty frames let the first screen settle. Without consent that screen is the consent panel,
    /// which the gate test needs.
    /// </summary>
    private static GameRun OnMenu(bool consented = true)
    {
        var run = new GameRun(consented: consented);
        run.BootGame();
        run.Host.RunFrames(30);
        return run;
    }

    [Fact]
    public void Back_on_the_menu_asks_with_the_focus_on_keep_playing_and_only_quit_closes_the_game()
    {
        using var run = OnMenu();
        Press(run, InputAction.Back);
        Assert.True(Asking(run));

        // Accept on the card as it opened presses KEEP PLAYING, the card's first choice; back on the card closes it too.
        Press(run, InputAction.Accept);
        Assert.False(Asking(run));
        Press(run, InputAction.Back, InputDevice.Gamepad);
        Assert.True(Asking(run));
        Press(run, InputAction.Back);
        Assert.False(Asking(run));
        Assert.False(run.World.Application.isQuitRequested);
        // The same Accept that closed the card could start a run if it also reached the menu, so a
        // started run would show a leaked key.
        Assert.False(MainManager.Instance!.isStarted, "the card's keys never reach the menu beneath");

        Press(run, InputAction.Back);
        Assert.True(run.Host.Click(QuitPromptBuilder.LeaveName));
        Assert.True(run.World.Application.isQuitRequested);
    }

    [Theory]
    [InlineData("in a run")]
    [InlineData("store open")]
    [InlineData("settings open")]
    [InlineData("level ended")]
    public void Back_does_not_ask_where_it_has_another_meaning_or_no_menu_shows(string where)
    {
        // Only the ended level needs the seeded bot, which has to play it through; the other cases
        // are reached by clicks.
        using var run = where == "level ended" ? new GameRun(new GameOptions { Autoplay = true }, seed: 7) : new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        switch (where)
        {
            case "in a run": Assert.True(run.Host.Click(ControlNames.TapToPlay)); run.Host.RunSeconds(1f); break;
            case "store open": Assert.True(run.Host.Click("StoreIcon")); run.Host.RunFrames(2); break;
            case "settings open": Assert.True(run.Host.Click(SettingsPanelBuilder.ToggleName)); run.Host.RunSeconds(1f); break;
            case "level ended":
                // Either way of ending will do: coasting after the finish or a failed run.
                Assert.True(run.Host.RunUntil(() => MainManager.Instance is { isPreFinished: true } or { isFailed: true }, 60 * 180), "the bot ended the level");
                break;
        }
        Press(run, InputAction.Back);
        Assert.False(Asking(run));
        if (where == "in a run") Assert.True(PauseController.Instance!.isPaused, "back pauses a run instead");
    }

    [Fact]
    public void At_the_consent_gate_back_asks_to_quit_and_keep_playing_returns_to_the_panel()
    {
        // Back steps through the gate in order: from the choices to the explanation first, and
        // only from there to the quit question.
        using var run = OnMenu(consented: false);
        Assert.True(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        Press(run, InputAction.Accept); // to the choices
        Press(run, InputAction.Back); // back to the explanation, not a question yet
        Assert.True(run.Host.Find(ConsentPanelBuilder.IntroPageName)!.activeInHierarchy);
        Assert.False(Asking(run));

        Press(run, InputAction.Back);
        Assert.True(Asking(run));
        Press(run, InputAction.Accept);
        Assert.False(Asking(run));
        Assert.True(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
        // The focus must return to the panel's own control, or the keyboard and gamepad would have
        // nothing to press after the card closes.
        Assert.Equal(ConsentPanelBuilder.NextName, run.World.UI.Focus.focused?.name);

        Press(run, InputAction.Back);
        Assert.True(run.Host.Click(QuitPromptBuilder.LeaveName));
        Assert.True(run.World.Application.isQuitRequested);
    }
}
