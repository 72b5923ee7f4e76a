using System.Numerics;
using Yolkrider.Platform.Input;

namespace Yolkrider.Desktop.Input;

/// <summary>One frame of the pointer device: held or not, pressed or released since the last frame, where (window pixels, y down).</summary>
public readonly record struct PointerSample(bool Held, bool PressedEdge, bool ReleasedEdge, Vector2 WindowPosition);

/// <summary>
/// Turns per-frame device samples into the game's pointer events: down on a press, moves while the position changes, up on a
/// release. Positions are flipped to the game's screen space (origin bottom-left). A press and release inside one frame still
/// gives a down and an up, so quick taps are not lost.
/// </summary>
public sealed class PointerTracker
{
    private bool down;
    private Vector2 last;
    private bool known;

    public void Feed(InputState input, PointerSample sample, int windowHeight)
    {
        var p = new Vector2(sample.WindowPosition.X, windowHeight - sample.WindowPosition.Y);
        bool moved = !known || p != last;
        known = true;
        if (!down && (sample.PressedEdge || sample.Held))
        {
            input.FeedPointerDown(p);
            down = true;
            last = p;
            moved = false;
        }
        if (moved)
        {
            input.FeedPointerMove(p);
            last = p;
        }
        if (down && (sample.ReleasedEdge || !sample.Held))
        {
            input.FeedPointerUp();
            down = false;
        }
    }
}
