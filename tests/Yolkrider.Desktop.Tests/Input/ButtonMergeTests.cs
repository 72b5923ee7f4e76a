/*
 * Checks how ButtonMerge joins one frame's polled button state with the press and release edges
 * collected for that frame. Each test keeps a single ButtonMerge across its calls, because the
 * merge remembers an accepted press from one frame to the next, so the order of the calls is part
 * of the case. The expected tuples read as held, pressed, released.
 */
using Yolkrider.Desktop.Input;

namespace Yolkrider.Desktop.Tests.Input;

/// <summary>The button's frame-time state joined with every edge from the event stream.</summary>
public class ButtonMergeTests
{
    private static readonly PolledButton Idle = new(false, false, false);

    /// <summary>
    /// A 'p' adds a press and any other character a release, in string order; an empty string
    /// leaves no edges.
    /// </summary>
    private static ButtonEdges Edges(string sequence)
    {
        var e = new ButtonEdges();
        foreach (char c in sequence)
            if (c == 'p') e.Press();
            else e.Release();
        return e;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_come_through_as_both_edges()
    {
        var merge = new ButtonMerge();
        Assert.Equal((false, true, true), merge.Merge(Idle, Edges("pr"), cursorOnWindow: true));
        Assert.Equal((false, false, false), merge.Merge(Idle, Edges(""), cursorOnWindow: true));
    }

    [Fact]
    public void A_hold_is_held_until_its_release_even_off_the_window()
    {
        var merge = new ButtonMerge();
        Assert.Equal((true, true, false), merge.Merge(Idle, Edges("p"), cursorOnWindow: true));
        // Neither the polled state nor an edge says the button is down here, so the hold can only
        // come from the press remembered a frame earlier.
        Assert.Equal((true, false, false), merge.Merge(Idle, Edges(""), cursorOnWindow: false));
        Assert.Equal((false, false, true), merge.Merge(Idle, Edges("r"), cursorOnWindow: false));
    }

    [Fact]
    public void A_press_elsewhere_on_the_screen_is_not_ours_nor_is_its_release()
    {
        var merge = new ButtonMerge();
        Assert.Equal((false, false, false), merge.Merge(Idle, Edges("p"), cursorOnWindow: false));
        // The cursor is back on the window, yet the release is dropped because its press was never
        // accepted.
        Assert.Equal((false, false, false), merge.Merge(Idle, Edges("r"), cursorOnWindow: true));
    }

    [Fact]
    public void Without_a_stream_the_polled_state_passes_through()
    {
        var merge = new ButtonMerge();
        var touch = new PolledButton(true, true, false);
        Assert.Equal((true, true, false), merge.Merge(touch, Edges(""), cursorOnWindow: false));
    }
}
