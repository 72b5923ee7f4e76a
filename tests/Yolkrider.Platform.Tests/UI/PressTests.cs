/*
 * Checks which element receives a press and what a button, toggle or press handler then does with
 * it. The tests lay out overlapping or nested elements, then send input either at a screen point,
 * through Ui.Tap and the host's pointer calls, or by name through host.Click, which reports
 * whether the named button was clicked. Results are read from click counts, pressed state and
 * listeners that write to local lists or counters. On the default 540 x 960 screen a canvas unit
 * is half a pixel, so a canvas position halves when written as a tap point.
 */
using System.Numerics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

public partial class PressTests
{
    /// <summary>
    /// In canvas units, which makes a button 100 pixels wide on the default screen.
    /// </summary>
    private static readonly Vector2 Size = new(200, 200);

    [Fact]
    public void A_press_goes_to_the_top_most_element_and_a_covered_button_is_not_clicked()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var under = Ui.Button(w, "under", canvas, new Vector2(300, 300), Size);
        var over = Ui.Button(w, "over", canvas, new Vector2(350, 300), Size);
        var covered = Ui.Button(w, "covered", canvas, new Vector2(800, 300), Size);
        var cover = Ui.Element(w, "cover", canvas, new Vector2(800, 300), Size);
        // The image has no click of its own but still takes the press, so nothing passes through
        // to the button beneath.
        cover.gameObject.AddComponent<UIImage>();
        var belowGhost = Ui.Button(w, "belowGhost", canvas, new Vector2(300, 800), Size);
        var ghost = Ui.Element(w, "ghost", canvas, new Vector2(300, 800), Size); // on top, but does not catch presses
        ghost.gameObject.AddComponent<UIImage>().raycastTarget = false;

        Ui.Tap(host, new Vector2(165, 150)); // canvas (330, 300): inside both, "over" is later
        Ui.Tap(host, cover.screenRect.center);
        Ui.Tap(host, ghost.screenRect.center);

        Assert.Equal(0, under.clickCount);
        Assert.Equal(1, over.clickCount);
        Assert.Equal(0, covered.clickCount);
        Assert.Equal(1, belowGhost.clickCount);
    }

    [Fact]
    public void A_press_on_a_child_picture_bubbles_up_to_the_button()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var button = Ui.Button(w, "button", canvas, new Vector2(500, 500), Size);
        var icon = Ui.Element(w, "icon", button.transform, new Vector2(100, 100), new Vector2(50, 50));
        icon.gameObject.AddComponent<UIImage>();

        // The icon is what the press hits first, since it lies on top of the button's middle.
        Ui.Tap(host, icon.screenRect.center);

        Assert.Equal(1, button.clickCount);
        // The click is credited to the button that handled it, not to the icon under the pointer.
        Assert.Same(button.gameObject, w.UI.lastClicked);
    }

    [Fact]
    public void Releasing_elsewhere_does_not_click_and_the_button_shows_pressed_only_while_held()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var button = Ui.Button(w, "button", canvas, new Vector2(500, 500), Size);
        var at = button.GetComponent<UIRect>()!.screenRect.center;

        host.PointerDown(at);
        // The frame between down and up is needed to see the pressed state; the pointer is still
        // held when it is checked.
        host.RunFrame();
        Assert.True(button.isPressed);
        // The button reaches 50 pixels from its centre, so 300 to the right is well clear of it
        // when the pointer is let go.
        host.PointerMove(at + new Vector2(300, 0));
        host.PointerUp();
        host.RunFrames(2);

        Assert.False(button.isPressed);
        Assert.Equal(0, button.clickCount);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_inactive_takes_no_click()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var locked = Ui.Button(w, "locked", canvas, new Vector2(300, 300), Size);
        locked.interactable = false;
        var hidden = Ui.Button(w, "hidden", canvas, new Vector2(800, 300), Size);
        hidden.gameObject.SetActive(false);
        // Shared by both listeners, so a single zero at the end covers both buttons.
        int heard = 0;
        locked.AddListener(() => heard++);
        hidden.AddListener(() => heard++);

        Assert.False(host.Click("locked"));
        Assert.False(host.Click("hidden"));
        // The middle of "hidden", canvas (800, 300), in pixels. Tapping the place as well shows
        // that an inactive button cannot be reached by position either.
        Ui.Tap(host, new Vector2(400, 150));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_click_runs_the_actions_there_were_when_it_began_in_order()
    {
        using var host = TestWorlds.Empty();
        var canvas = Ui.Canvas(host.World).transform;
        var button = Ui.Button(host.World, "button", canvas, new Vector2(540, 960), Size);
        var heard = new List<string>();
        button.AddListener(() =>
        {
            heard.Add("first");
            // Adds one more listener on each click that runs it, so the list grows while it is
            // being gone through.
            button.AddListener(() => heard.Add("added"));
        });
        button.AddListener(() =>
        {
            heard.Add("second");
            // False during the first click, when two entries are in. In the second, "first" and
            // "second" make four, so the listeners are cleared while "added" has yet to run.
            if (heard.Count > 3) button.RemoveAllListeners();
        });

        Assert.True(host.Click("button"));
        Assert.Equal(new[] { "first", "second" }, heard); // the action added during the click waits for the next one
        Assert.True(host.Click("button"));
        Assert.Equal(new[] { "first", "second", "first", "second", "added" }, heard); // cleared mid-click: the click goes on
        Assert.True(host.Click("button"));
        // No listener is left, so the list stays at five entries, yet the click still reaches the
        // button and returns true.
        Assert.Equal(5, heard.Count);
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_covers_one_made_after_it()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        // The higher canvas is made first on purpose: if creation order decided, "bottom" would
        // cover it and the test would fail.
        var top = Ui.Canvas(w, "top", sortingOrder: 5).transform;
        var bottom = Ui.Canvas(w, "bottom", sortingOrder: 0).transform;
        var onTop = Ui.Button(w, "onTop", top, new Vector2(540, 960), Size);
        var below = Ui.Button(w, "below", bottom, new Vector2(540, 960), Size);

        Assert.False(host.Click("below"));
        // A click by name goes through the same covering rules as a tap: aimed at "below", it
        // lands on the button over it and returns false.
        Assert.Equal(1, onTop.clickCount);
        Assert.Equal(0, below.clickCount);
    }

    [Fact]
    public void Pointer_down_handlers_hear_the_press_where_it_lands_and_toggles_flip_and_notify()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var pad = Ui.Element(w, "pad", canvas, new Vector2(300, 300), Size);
        pad.gameObject.AddComponent<UIImage>();
        var handler = pad.gameObject.AddComponent<DownHandler>();
        var toggleRect = Ui.Element(w, "toggle", canvas, new Vector2(800, 300), Size);
        toggleRect.gameObject.AddComponent<UIImage>();
        var toggle = toggleRect.gameObject.AddComponent<UIToggle>();
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        // The handler takes one entry from the press; the release that follows must not add
        // another.
        host.PointerDown(pad.screenRect.center);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Ui.Tap(host, toggleRect.screenRect.center);
        // The tap has turned the toggle on and notified once. Setting the same value is silent,
        // and the next call changes the value silently, so one true is heard although the toggle
        // ends up off.
        toggle.isOn = true; // already on: no news
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { pad.screenRect.center }, handler.Downs);
        Assert.Equal(new[] { true }, heard);
        Assert.False(toggle.isOn);
    }

    /// <summary>
    /// Records where presses land, in screen pixels. It is reached by sitting on the pressed object
    /// and implementing the interface, with no registration.
    /// </summary>
    private sealed class DownHandler : Component, IPointerDownHandler
    {
        public readonly List<Vector2> Downs = new();
        public void OnPointerDown(Vector2 screenPosition) => Downs.Add(screenPosition);
    }
}
