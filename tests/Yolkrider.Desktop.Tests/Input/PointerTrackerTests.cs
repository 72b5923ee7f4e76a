/*
 * Feeds scripted mouse samples to PointerTracker and checks what the game makes of them. A frame
 * is one Feed, which hands the sample to the world's input, followed by one RunFrame, after which
 * the touch can be read. The tracker and the host live through a whole gesture, since the phase
 * and movement of a touch depend on the frames before it. One test compares the touch itself with
 * a table of gestures; the other puts a button under the pointer and counts its clicks.
 */
using System.Numerics;
using Yolkrider.Desktop.Input;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Tests.Input;

public class PointerTrackerTests
{
    /// <summary>
    /// Both the height of the host and the value that turns window y into game y, so the two must
    /// stay equal.
    /// </summary>
    private const int WindowHeight = 960;

    /// <summary>One frame: what the mouse did (window pixels, y down) and what the game must see.</summary>
    public readonly record struct Step(bool Held, bool Pressed, bool Released, float X, float Y, TouchPhase? Phase, float Dx = 0, float Dy = 0);

    /// <summary>
    /// Each row is a name, used in failure messages, and its frames in order. A null phase means
    /// that no touch may exist in that frame. In the tap row the press and the release share a
    /// sample, so the touch begins in that frame and ends in the next, although the next sample
    /// carries no edge.
    /// </summary>
    public static TheoryData<string, Step[]> Gestures => new()
    {
        {
            "press, hold still, drag right, release",
            new[]
            {
                new Step(true, true, false, 100, 900, TouchPhase.Began),
                new Step(true, false, false, 100, 900, TouchPhase.Stationary),
                new Step(true, false, false, 130, 900, TouchPhase.Moved, 30, 0),
                new Step(false, false, true, 130, 900, TouchPhase.Ended),
                new Step(false, false, false, 130, 900, null),
            }
        },
        {
            // Window y grows downwards, the game's grows upwards.
            "drag up the screen",
            new[]
            {
                new Step(true, true, false, 200, 500, TouchPhase.Began),
                new Step(true, false, false, 200, 470, TouchPhase.Moved, 0, 30),
                new Step(false, false, true, 200, 470, TouchPhase.Ended),
            }
        },
        {
            "a tap inside one frame is not lost",
            new[]
            {
                new Step(false, true, true, 50, 50, TouchPhase.Began),
                new Step(false, false, false, 50, 50, TouchPhase.Ended),
                new Step(false, false, false, 50, 50, null),
            }
        },
        {
            "moving without a button is no touch",
            new[]
            {
                new Step(false, false, false, 10, 10, null),
                new Step(false, false, false, 90, 40, null),
                new Step(true, true, false, 90, 40, TouchPhase.Began),
            }
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_left_button_is_a_touch(string gesture, Step[] steps)
    {
        using var h = new BareHost(540, WindowHeight);
        var tracker = new PointerTracker();
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            // The sample has to go in before the frame runs, or the assertions below would see the
            // previous frame's touch.
            tracker.Feed(h.World.Input, new PointerSample(s.Held, s.Pressed, s.Released, new Vector2(s.X, s.Y)), WindowHeight);
            h.Host.RunFrame();
            var input = h.World.Input;
            string at = $"{gesture}, frame {i}";
            if (s.Phase is null)
            {
                Assert.True(input.touchCount == 0, at);
                continue;
            }
            Assert.True(input.touchCount == 1, at);
            var touch = input.GetTouch(0);
            Assert.True(s.Phase == touch.phase, $"{at}: {touch.phase}");
            Assert.True(new Vector2(s.Dx, s.Dy) == touch.deltaPosition, $"{at}: moved {touch.deltaPosition}");
            // Positions are flipped here while Dx and Dy are already written in the game's
            // direction: a window y of 900 is expected at 960 - 900 = 60, and a drag from window y
            // 500 to 470 is a movement of +30.
            Assert.True(new Vector2(s.X, WindowHeight - s.Y) == touch.position, $"{at}: at {touch.position}");
        }
    }

    /// <summary>
    /// The splash-without-a-start lead: a click whose press and release the device reports in the same frame must still press a
    /// button, through the tracker, the latched touch and the interface, exactly once.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]  // pressed and released since the last frame, the button already up again
    [InlineData(true, false, true)]  // pressed since the last frame and still held
    public void A_click_inside_one_frame_presses_the_button_under_it(bool pressedEdge, bool releasedEdge, bool heldAfter)
    {
        using var h = new BareHost(540, WindowHeight);
        var canvasObject = new GameObject(h.World, "canvas");
        canvasObject.AddComponent<Canvas>();
        // Canvas and button both stretch, so the button lies under the pointer wherever the click
        // lands in the window.
        canvasObject.AddComponent<UIRect>().Stretch();
        var buttonObject = new GameObject(h.World, "play", canvasObject.transform);
        buttonObject.AddComponent<UIRect>().Stretch();
        buttonObject.AddComponent<UIImage>();
        int clicks = 0;
        buttonObject.AddComponent<UIButton>().AddListener(() => clicks++);
        var tracker = new PointerTracker();
        // The centre of the 540 by 960 window, where flipping y changes nothing: 960 - 480 = 480.
        var at = new Vector2(270, 480);

        tracker.Feed(h.World.Input, new PointerSample(heldAfter, pressedEdge, releasedEdge, at), WindowHeight);
        h.Host.RunFrame();
        for (int i = 0; i < 3; i++)
        {
            // heldAfter is passed as the released edge. If the button was still down, its release
            // arrives now and is repeated in the next two frames, which must not click again; if
            // it was already up, no further edge comes and the touch has to end from what the
            // first sample said.
            tracker.Feed(h.World.Input, new PointerSample(false, false, heldAfter, at), WindowHeight);
            h.Host.RunFrame();
        }

        Assert.Equal(1, clicks);
    }
}
