using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Starts the run from the main menu the ways a runner player expects besides a tap: a steering key, the d-pad or the stick
/// while the start control has the focus (left and right are its own, they never move the focus away), and a press on the
/// start control that starts to drag, at once, so the same drag goes on steering instead of waiting for the release.
/// </summary>
public sealed class PlayStarter : Component
{
    /// <summary>How far a press on the start control moves, in screen pixels, before it counts as the start of a drag.</summary>
    public const float DragStart = 12f;

    public UIButton? button;

    private bool wasSteering = true;
    private bool dragging;
    private Vector2 pressedAt;

    protected override void OnEnabled()
    {
        // A key still held from before the menu showed does not start the run; it has to be pressed anew.
        wasSteering = true;
        dragging = false;
    }

    protected override void OnFrame()
    {
        if (button is null || !button.isActiveAndEnabled) return;
        var input = world.Input;
        bool steering = input.horizontal != 0f;
        bool steered = steering && !wasSteering;
        wasSteering = steering;

        if (input.pressedThisFrame && button.isPressed)
        {
            dragging = true;
            pressedAt = input.pointerPosition;
        }
        if (!button.isPressed) dragging = false;

        if (dragging && Vector2.Distance(input.pointerPosition, pressedAt) >= DragStart)
        {
            dragging = false;
            Start();
            return;
        }
        if (steered && HasTheFocus()) Start();
    }

    /// <summary>
    /// True when keys belong to the start control: nothing above the menu holds the focus (the store, the open settings, the
    /// consent panel) and the focus, if the player moved it, rests on the start control.
    /// </summary>
    private bool HasTheFocus()
    {
        var focus = world.UI.Focus;
        if (focus.TopScope() is not { } scope || !IsUnder(transform, scope.transform)) return false;
        return focus.focused is null || focus.focused == gameObject || !FocusNavigator.IsFocusable(focus.focused);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    private void Start()
    {
        if (MainManager.Instance is not { isStarted: false, isPreFinished: false, isFailed: false } main) return;
        main.StartGame();
    }
}
