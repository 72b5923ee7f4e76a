using System.Numerics;
using Yolkrider.Platform.Input;

namespace Yolkrider.Platform.UI;

/// <summary>
/// The keyboard and gamepad focus: which control of the top-most focus scope an "accept" presses, moved by the arrows (to the
/// nearest control that way), by next and previous (in reading order), and shown once the player navigates with keys or a pad.
/// A pointer press moves the focus to what it pressed and hides it again.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<UIFocusScope> scopes = new();
    private readonly List<GameObject> candidates = new();

    /// <summary>The focus was put where it is by the screen (it opened, or the focused control went), not by the player.</summary>
    private bool placedUnasked;

    internal FocusNavigator() { }

    /// <summary>The control that has the focus, or none.</summary>
    public GameObject? focused { get; private set; }

    /// <summary>True when the focus is to be drawn: the player last moved it with keys or a pad.</summary>
    public bool visible { get; private set; }

    /// <summary>True on a frame where "back" was taken by an open scope; otherwise the game may use it (to pause).</summary>
    public bool backHandled { get; private set; }

    /// <summary>Where the focus ring goes: the focused control's frame or its own rectangle; none while the focus is hidden.</summary>
    public bool TryGetRing(out ScreenRect rect)
    {
        rect = default;
        if (!visible || focused is null || focused.isDestroyed || !IsFocusable(focused)) return false;
        rect = RectOf(focused);
        return true;
    }

    internal void Register(UIFocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
    }

    internal void Unregister(UIFocusScope scope) => scopes.Remove(scope);

    /// <summary>A press landed on this control: it takes the focus, unseen.</summary>
    internal void PointerPressed(GameObject control)
    {
        focused = control;
        visible = false;
        placedUnasked = false;
    }

    internal void Process(InputState input)
    {
        backHandled = false;
        if (input.pressedThisFrame) visible = false;

        bool navigating = input.GetActionDown(InputAction.Up) || input.GetActionDown(InputAction.Down) || input.GetActionDown(InputAction.Left)
            || input.GetActionDown(InputAction.Right) || input.GetActionDown(InputAction.Next) || input.GetActionDown(InputAction.Previous);
        bool accept = input.GetActionDown(InputAction.Accept);
        bool back = input.GetActionDown(InputAction.Back);
        if (!navigating && !accept && !back && !visible) return;

        var scope = TopScope();
        if (scope is null)
        {
            focused = null;
            return;
        }
        Collect(scope.gameObject);
        // Where the screen put the focus, its first choice takes it over once that can be focused: an end screen that shows
        // its plain choice after its rewarded offer must not leave the ring, and the next accept, on the offer.
        if (focused is null || !candidates.Contains(focused) || (placedUnasked && !scope.preferred.Contains(focused)))
        {
            focused = Preferred(scope);
            placedUnasked = true;
        }

        if (navigating && focused is not null)
        {
            // The first key only shows where the focus is; the next ones move it.
            if (visible) Move(input);
            visible = true;
            placedUnasked = false;
        }
        if (accept && focused is not null)
        {
            // Where the screen put the focus (the player has not moved it there), accept presses only the screen's own first
            // choice (start, continue, next); anything else (a rewarded offer) is shown first, so mashing a key never takes
            // a choice the player did not see.
            bool seen = (visible && !placedUnasked) || scope.preferred.Contains(focused);
            visible = input.lastDevice != InputDevice.Pointer;
            placedUnasked = false;
            if (seen) Submit(focused);
        }
        else if (back && scope.onBack is { } onBack)
        {
            backHandled = true;
            onBack();
        }
        candidates.Clear();
    }

    private void Move(InputState input)
    {
        var from = focused!;
        int index = candidates.IndexOf(from);
        if (input.GetActionDown(InputAction.Next)) focused = candidates[(index + 1) % candidates.Count];
        else if (input.GetActionDown(InputAction.Previous)) focused = candidates[(index - 1 + candidates.Count) % candidates.Count];
        else
        {
            bool keepsHorizontal = from.GetComponent<UIFocusOptions>() is { keepsHorizontal: true };
            if (input.GetActionDown(InputAction.Up)) focused = Nearest(from, Vector2.UnitY) ?? focused;
            else if (input.GetActionDown(InputAction.Down)) focused = Nearest(from, -Vector2.UnitY) ?? focused;
            else if (keepsHorizontal) return;
            else if (input.GetActionDown(InputAction.Left)) focused = Nearest(from, -Vector2.UnitX) ?? focused;
            else if (input.GetActionDown(InputAction.Right)) focused = Nearest(from, Vector2.UnitX) ?? focused;
        }
    }

    /// <summary>
    /// The candidate whose centre lies furthest along <paramref name="direction"/> the least, with sideways distance counted
    /// double, so "down" prefers the control straight below over a nearer one off to the side.
    /// </summary>
    private GameObject? Nearest(GameObject from, Vector2 direction)
    {
        var origin = RectOf(from).center;
        var side = new Vector2(direction.Y, direction.X);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = RectOf(c).center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private GameObject? Preferred(UIFocusScope scope)
    {
        foreach (var p in scope.preferred)
            if (candidates.Contains(p)) return p;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private static void Submit(GameObject control)
    {
        if (control.GetComponent<UIButton>() is { } button)
        {
            button.Click();
            return;
        }
        if (control.GetComponent<UIToggle>() is { } toggle)
        {
            toggle.Click();
            return;
        }
        foreach (var c in control.ComponentList)
            if (c is ISubmitHandler h && c.isActiveAndEnabled) h.OnSubmit();
    }

    /// <summary>The top-most live scope: on the highest canvas, and the innermost where one holds another.</summary>
    public UIFocusScope? TopScope()
    {
        UIFocusScope? top = null;
        int topOrder = int.MinValue;
        foreach (var s in scopes)
        {
            if (s.isDestroyed || !s.isActiveAndEnabled) continue;
            int order = CanvasOrder(s.transform);
            if (top is null || order > topOrder || (order == topOrder && !IsAncestor(s.transform, top.transform)))
            {
                top = s;
                topOrder = order;
            }
        }
        return top;
    }

    private static bool IsAncestor(Transform maybeAncestor, Transform of)
    {
        for (var t = of.parent; t is not null; t = t.parent)
            if (t == maybeAncestor) return true;
        return false;
    }

    private static int CanvasOrder(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } canvas) return canvas.sortingOrder;
        return 0;
    }

    /// <summary>The focusable controls under <paramref name="root"/>, in reading (drawing) order.</summary>
    private void Collect(GameObject root)
    {
        candidates.Clear();
        CollectUnder(root);
    }

    private void CollectUnder(GameObject go)
    {
        if (!go.activeSelf) return;
        if (IsFocusable(go)) candidates.Add(go);
        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++) CollectUnder(kids[i].gameObject);
    }

    /// <summary>A live control that can be pressed now and has room on the screen (a control shrunk to nothing cannot).</summary>
    public static bool IsFocusable(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        if (go.GetComponent<UIFocusOptions>() is { skipped: true }) return false;
        bool control = go.GetComponent<UIButton>() is { interactable: true, enabled: true }
            || go.GetComponent<UIToggle>() is { interactable: true, enabled: true }
            || HasSubmitHandler(go);
        if (!control || go.GetComponent<UIRect>() is not { } rect) return false;
        var size = rect.screenRect.size;
        return size.X >= 1f && size.Y >= 1f;
    }

    private static bool HasSubmitHandler(GameObject go)
    {
        foreach (var c in go.ComponentList)
            if (c is ISubmitHandler && c.isActiveAndEnabled) return true;
        return false;
    }

    private static ScreenRect RectOf(GameObject go)
    {
        if (go.GetComponent<UIFocusOptions>() is { frame: { } frame } && !frame.isDestroyed) return frame.screenRect;
        return go.GetComponent<UIRect>()!.screenRect;
    }
}
