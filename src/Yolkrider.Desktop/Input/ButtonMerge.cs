namespace Yolkrider.Desktop.Input;

/// <summary>
/// Joins the button's state at frame time with the edges read from the event stream, so a press and release between two frames
/// still reach the game as a press and a release (the tracker turns them into a down and an up). The stream sees the button
/// anywhere on the screen, so a press counts only while the cursor is over the window; a release counts once a press did.
/// Either side alone keeps working: touch screens and systems without the stream come through the polled state.
/// </summary>
public sealed class ButtonMerge
{
    private bool streamHeld;

    public (bool Held, bool Pressed, bool Released) Merge(PolledButton polled, ButtonEdges edges, bool cursorOnWindow)
    {
        bool pressed = edges.Presses > 0 && (cursorOnWindow || streamHeld);
        bool released = edges.Releases > 0 && (streamHeld || pressed);
        if (pressed || streamHeld) streamHeld = edges.Any ? edges.EndsHeld : streamHeld;
        if (!pressed && edges.Releases > 0) streamHeld = false;
        return (polled.Held || streamHeld, polled.Pressed || pressed, polled.Released || released);
    }
}
