/*
 * Drives the UI focus through a game host: input actions and pointer taps go in, frames run, and
 * the focused control's name, its ring and the buttons' click counts are read back. Grid builds
 * the world the tests start from, Press feeds one action and runs one frame, and Focused reads the
 * outcome. Which control holds the focus and whether its ring is shown are separate states. While
 * the ring is hidden, a first move shows the focus instead of moving it, so many tests spend one
 * press on that before checking anything.
 */
using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

/// <summary>The keyboard and gamepad focus over a small grid of buttons: where it starts, how it moves, what holds it.</summary>
public class FocusTests
{
    /// <summary>
    /// In canvas units. The four small buttons stand 400 apart both ways, so at this size they
    /// leave clear gaps and never overlap.
    /// </summary>
    private static readonly Vector2 Size = new(160, 100);

    /// <summary>
    /// Running the frame belongs to the press: the fed action is handled in a frame, so a check
    /// made before it would read the old focus.
    /// </summary>
    private static void Press(GameHost host, InputAction action)
    {
        host.World.Input.FeedAction(action);
        host.RunFrame();
    }

    /// <summary>
    /// a b
    /// c d    and a wide e along the bottom, on a canvas that holds the focus.
    /// </summary>
    private static (GameHost host, Dictionary<string, UIButton> buttons, UIFocusScope scope) Grid()
    {
        // The caller owns the returned host and must dispose it, as each test does through its
        // _host local.
        var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w, withRect: true);
        canvas.GetComponent<UIRect>()!.Stretch();
        var scope = canvas.gameObject.AddComponent<UIFocusScope>();
        // Positions are centres measured from the canvas's lower left corner with y upwards, so
        // 1500 is the top row and 500 the bottom one.
        var buttons = new Dictionary<string, UIButton>
        {
            ["a"] = Ui.Button(w, "a", canvas.transform, new Vector2(300, 1500), Size),
            ["b"] = Ui.Button(w, "b", canvas.transform, new Vector2(700, 1500), Size),
            ["c"] = Ui.Button(w, "c", canvas.transform, new Vector2(300, 1100), Size),
            ["d"] = Ui.Button(w, "d", canvas.transform, new Vector2(700, 1100), Size),
            ["e"] = Ui.Button(w, "e", canvas.transform, new Vector2(540, 500), new Vector2(900, 100)),
        };
        // The ring is still hidden after this frame, which is why the first action in a test shows
        // the focus rather than moves it.
        host.RunFrame();
        return (host, buttons, scope);
    }

    /// <summary>
    /// Null when no control has the focus.
    /// </summary>
    private static string? Focused(GameHost host) => host.World.UI.Focus.focused?.name;

    [Fact]
    public void The_first_key_shows_the_focus_and_the_next_ones_move_it_to_the_nearest_control_that_way()
    {
        var (host, _, _) = Grid();
        // A using declaration cannot deconstruct a tuple, so this second name for the same host is
        // what disposes it when the test ends.
        using var _host = host;
        Assert.False(host.World.UI.Focus.TryGetRing(out _));
        Press(host, InputAction.Right);
        Assert.Equal("a", Focused(host));
        Assert.True(host.World.UI.Focus.TryGetRing(out _));

        var path = new List<string?>();
        // Up from "e" shows the nearest-control rule: "e" is centred at x 540, 160 away from "d"
        // at 700 but 240 from "c" at 300, so "d" wins. The second Left and the second Up find
        // nothing further that way.
        foreach (var a in new[] { InputAction.Right, InputAction.Down, InputAction.Down, InputAction.Up, InputAction.Left, InputAction.Left, InputAction.Up, InputAction.Up })
        {
            Press(host, a);
            path.Add(Focused(host));
        }
        // At an edge the focus stays where it is.
        Assert.Equal(new[] { "b", "d", "e", "d", "c", "c", "a", "a" }, path);
    }

    [Fact]
    public void Next_and_previous_walk_the_controls_in_reading_order_and_wrap()
    {
        var (host, _, _) = Grid();
        using var _host = host;
        // Spent on showing the focus on "a", so the recorded walk starts at "b".
        Press(host, InputAction.Next);
        var order = new List<string?>();
        for (int i = 0; i < 5; i++) { Press(host, InputAction.Next); order.Add(Focused(host)); }
        // The walk has wrapped round to "a" by now, so going back must wrap the other way, to "e".
        Press(host, InputAction.Previous);
        order.Add(Focused(host));
        Assert.Equal(new[] { "b", "c", "d", "e", "a", "e" }, order);
    }

    [Fact]
    public void Accept_presses_the_focused_control_and_disabled_or_shrunk_controls_are_passed_over()
    {
        var (host, buttons, scope) = Grid();
        using var _host = host;
        buttons["b"].interactable = false;
        buttons["c"].transform.localScale = Vector3.Zero; // shrunk away, as a closed panel's controls are
        // With the ring still hidden, Accept presses the scope's preferred control, so "d" is
        // clicked without any move first.
        scope.preferred.Add(buttons["d"].gameObject);
        Press(host, InputAction.Accept);
        Assert.Equal(1, buttons["d"].clickCount);

        var seen = new HashSet<string?>();
        // Six steps go twice round the three controls left, so "b" or "c" would turn up if either
        // could still be reached.
        for (int i = 0; i < 6; i++) { Press(host, InputAction.Next); seen.Add(Focused(host)); }
        Assert.Equal(new HashSet<string?> { "a", "d", "e" }, seen);
    }

    [Fact]
    public void A_scope_on_a_higher_canvas_or_inside_another_holds_the_focus_and_takes_back()
    {
        var (host, buttons, _) = Grid();
        using var _host = host;
        var w = host.World;
        // The panel goes on the same canvas as the grid, so the inner scope has to win by being
        // nested in the outer one.
        var panel = Ui.Element(w, "panel", buttons["e"].transform.parent!, new Vector2(540, 960), new Vector2(600, 600));
        var inner = panel.gameObject.AddComponent<UIFocusScope>();
        int backs = 0;
        inner.onBack = () => backs++;
        var ok = Ui.Button(w, "ok", panel.transform, new Vector2(300, 300), Size);
        host.RunFrame();

        Press(host, InputAction.Next);
        // "ok" is the inner scope's one control, so the second Next wraps back onto it instead of
        // leaking out to the grid.
        Press(host, InputAction.Next);
        Assert.Equal("ok", Focused(host));
        Press(host, InputAction.Back);
        Assert.Equal(1, backs);
        Assert.True(w.UI.Focus.backHandled);

        // Switching the panel off takes its scope out of play, and the next action lands in the
        // grid again.
        panel.gameObject.SetActive(false);
        Press(host, InputAction.Next);
        Assert.NotEqual("ok", Focused(host));
        Press(host, InputAction.Back);
        Assert.False(w.UI.Focus.backHandled, "the outer scope has no back: the game may use it");
        Assert.Equal(0, ok.clickCount);
    }

    [Fact]
    public void Left_and_right_stay_with_a_control_that_keeps_them_and_a_skipped_control_never_takes_the_focus()
    {
        var (host, buttons, _) = Grid();
        using var _host = host;
        buttons["a"].gameObject.AddComponent<UIFocusOptions>().keepsHorizontal = true;
        buttons["c"].gameObject.AddComponent<UIFocusOptions>().skipped = true;
        Press(host, InputAction.Right);
        // The first Right shows the focus on "a"; this second one would move to "b" if "a" did not
        // keep horizontal moves.
        Press(host, InputAction.Right);
        Assert.Equal("a", Focused(host));
        Press(host, InputAction.Down);
        Assert.Equal("d", Focused(host)); // c, straight below, is skipped
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_to_what_it_pressed_and_hides_it()
    {
        var (host, buttons, _) = Grid();
        using var _host = host;
        Press(host, InputAction.Next);
        Assert.True(host.World.UI.Focus.TryGetRing(out _));
        // The tap is given in screen pixels, hence screenRect rather than the canvas position used
        // in Grid.
        Ui.Tap(host, buttons["d"].GetComponent<UIRect>()!.screenRect.center);
        Assert.Equal("d", Focused(host));
        Assert.False(host.World.UI.Focus.TryGetRing(out _));
    }

    [Fact]
    public void Keys_pressed_faster_than_the_frames_come_are_all_seen_in_order()
    {
        var (host, buttons, _) = Grid();
        using var _host = host;
        var input = host.World.Input;
        input.FeedAction(InputAction.Next);
        input.FeedAction(InputAction.Down);
        input.FeedAction(InputAction.Accept);
        // One frame for each queued action: Next shows "a", Down moves to "c", Accept clicks it. A
        // lost or reordered action would leave the count on "c" at 0.
        host.RunFrames(3);
        Assert.Equal(1, buttons["c"].clickCount);
    }

    [Fact]
    public void Before_the_focus_is_seen_accept_presses_only_the_scope_s_first_choice()
    {
        var (host, buttons, scope) = Grid();
        using var _host = host;
        Press(host, InputAction.Accept); // "a" is no first choice of this scope: shown, not pressed
        Assert.Equal("a", Focused(host));
        Assert.Equal(0, buttons["a"].clickCount);
        Press(host, InputAction.Accept);
        Assert.Equal(1, buttons["a"].clickCount);

        // This tap is itself a click on "e", so the Accept below brings its count to 2, not 1.
        Ui.Tap(host, buttons["e"].GetComponent<UIRect>()!.screenRect.center); // hides the focus again
        scope.preferred.Add(buttons["e"].gameObject);
        Press(host, InputAction.Accept);
        Assert.Equal(2, buttons["e"].clickCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_choice_that_comes_in_late_takes_the_focus_the_screen_placed_but_not_one_the_player_moved(bool playerMoved)
    {
        // The focus is in sight on a control that goes ("e", as a menu's start control goes with the menu); the next screen
        // shows its plain choice ("d") after its rewarded offer ("a" and the rest).
        var (host, buttons, scope) = Grid();
        using var _host = host;
        scope.preferred.Add(buttons["d"].gameObject);
        // The preferred control has to be away while the focus is placed anew, or it would be
        // chosen at once and nothing would come in late.
        buttons["d"].gameObject.SetActive(false);
        Press(host, InputAction.Next);
        while (Focused(host) != "e") Press(host, InputAction.Next);
        buttons["e"].gameObject.SetActive(false);
        host.RunFrame();
        Assert.Equal("a", Focused(host)); // placed anew by the screen, in sight
        // Moves from "a" to "b", which makes the focus the player's own choice.
        if (playerMoved) Press(host, InputAction.Next);
        string before = Focused(host)!;

        buttons["d"].gameObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(playerMoved ? before : "d", Focused(host));
        Press(host, InputAction.Accept);
        // If the player moved, Accept goes to "b" and "d" stays at 0. "a" must stay unclicked both
        // ways, since it stands for the offer nobody chose.
        Assert.Equal(playerMoved ? 0 : 1, buttons["d"].clickCount);
        Assert.Equal(0, buttons["a"].clickCount);
    }
}
