/*
 * Feeds pointer, key and axis events to a host and checks what the input reports frame by frame.
 * Events queue up between frames, and the Frame helper runs one frame and returns the first
 * touch's phase and movement. A press and its release or move may arrive together, but they must
 * be spread over successive frames so that the game sees the touch begin.
 */
using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.Input;

public class TouchTests
{
    private static (TouchPhase phase, Vector2 delta)? Frame(GameHost host)
    {
        host.RunFrame();
        var input = host.World.Input;
        // Null stands for a frame without a touch, which lets a test assert that the touch is
        // gone.
        if (input.touchCount == 0) return null;
        var t = input.GetTouch(0);
        return (t.phase, t.deltaPosition);
    }

    [Fact]
    public void A_held_pointer_is_a_touch_that_begins_moves_stays_and_ends()
    {
        using var host = TestWorlds.Empty();
        var start = new Vector2(100, 200);

        host.PointerDown(start);
        Assert.Equal((TouchPhase.Began, Vector2.Zero), Frame(host));
        host.PointerMove(start + new Vector2(10, 0));
        host.PointerMove(start + new Vector2(25, -5)); // two moves in one frame add up
        Assert.Equal((TouchPhase.Moved, new Vector2(25, -5)), Frame(host));
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), Frame(host));
        // Movement is measured from the last reported position, so going from offset 25 to 30
        // gives 5, and the ending frame still carries it.
        host.PointerMove(start + new Vector2(30, -5));
        host.PointerUp();
        Assert.Equal((TouchPhase.Ended, new Vector2(5, 0)), Frame(host));
        Assert.Null(Frame(host));
        // The ended touch is dropped on the next frame, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Input.GetTouch(0));
    }

    [Fact]
    public void A_press_and_release_fed_together_still_begin_and_end_on_two_frames_and_click()
    {
        using var host = TestWorlds.Empty();
        var canvas = new GameObject(host.World, "canvas").AddComponent<Canvas>();
        var rect = new GameObject(host.World, "button", canvas.transform).AddComponent<UIRect>();
        rect.gameObject.AddComponent<UIImage>();
        var button = rect.gameObject.AddComponent<UIButton>();

        // Pressing at the centre of the button's screen rectangle makes sure that the pointer hits
        // it.
        host.PointerDown(rect.screenRect.center);
        host.PointerUp();

        Assert.Equal((TouchPhase.Began, Vector2.Zero), Frame(host));
        // The release waits for a second frame, since a touch that began and ended in one would
        // hide its start.
        Assert.Equal(TouchPhase.Ended, Frame(host)!.Value.phase);
        Assert.Null(Frame(host));
        // Spreading the press and release over two frames must still count as one click.
        Assert.Equal(1, button.clickCount);
    }

    [Fact]
    public void A_press_fed_with_a_move_begins_where_it_went_down_and_moves_on_the_next_frame()
    {
        using var host = TestWorlds.Empty();
        host.PointerDown(new Vector2(100, 100));
        host.PointerMove(new Vector2(140, 100));

        Assert.Equal((TouchPhase.Began, Vector2.Zero), Frame(host));
        // The touch must report the place of the press, with the move to x = 140 held back for the
        // next frame.
        Assert.Equal(new Vector2(100, 100), host.World.Input.GetTouch(0).position);
        Assert.Equal((TouchPhase.Moved, new Vector2(40, 0)), Frame(host));
    }

    [Fact]
    public void A_key_press_is_down_for_one_frame_and_the_axis_holds_its_clamped_value()
    {
        using var host = TestWorlds.Empty();
        var input = host.World.Input;
        host.PressKey(Key.F9);
        // Lies outside the axis range on purpose: 3 must be read as 1.
        host.SetHorizontalAxis(3f);

        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.F9));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.Equal(1f, input.horizontal);
        // No new input is fed before this frame: the key press lapses, while the axis keeps its
        // value until it is set again.
        host.RunFrame();
        Assert.False(input.GetKeyDown(Key.F9));
        Assert.Equal(1f, input.horizontal);
    }
}
