using System.Numerics;
using Yolkrider.Platform.Input;

namespace Yolkrider.Platform.UI;

/// <summary>
/// Delivers pointer presses to the interface: the top-most graphic under the pointer that catches presses is hit, and the press goes
/// to the nearest element at or above it that takes presses (a button, a toggle or a pointer-down handler).
/// </summary>
public sealed class UIEventSystem
{
    private readonly List<Canvas> canvases = new();
    private GameObject? pressedTarget;

    internal UIEventSystem() { }

    public ITextMeasurer textMeasurer { get; set; } = new ProportionalTextMeasurer();

    /// <summary>The object whose control took the last completed press, for tests and the bot.</summary>
    public GameObject? lastClicked { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The keyboard and gamepad focus.</summary>
    public FocusNavigator Focus { get; } = new();

    internal void Register(Canvas c)
    {
        canvases.Add(c);
        // Room for every canvas, made as one is made, so a press never grows the list it sorts them in.
        canvasScratch.EnsureCapacity(canvases.Count);
    }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    private static readonly Comparison<Canvas> BySortingOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);
    private readonly List<Canvas> canvasScratch = new();

    /// <summary>Live canvases in drawing order (lowest sorting order first), into a list the caller keeps.</summary>
    public void CanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases) if (!c.isDestroyed && c.gameObject.activeInHierarchy) into.Add(c);
        // Insertion sort: stable, so canvases of equal order keep their creation order.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && BySortingOrder(into[j], c) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    internal void ProcessPointer(InputState input)
    {
        if (input.pressedThisFrame) PointerDown(input.pointerPosition);
        if (input.releasedThisFrame) PointerUp(input.pointerPosition);
    }

    /// <summary>Navigation, accept and back reach the focused control and the top-most focus scope.</summary>
    internal void ProcessActions(InputState input) => Focus.Process(input);

    private void PointerDown(Vector2 p)
    {
        pressedTarget = null;
        var hit = TopMostGraphicAt(p);
        if (hit is null) return;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<UIButton>() is { } b)
            {
                if (b.interactable) { pressedTarget = go; b.isPressed = true; Focus.PointerPressed(go); }
                return;
            }
            if (go.GetComponent<UIToggle>() is { } tg)
            {
                if (tg.interactable) { pressedTarget = go; Focus.PointerPressed(go); }
                return;
            }
            bool handled = false;
            foreach (var c in go.ComponentList)
                if (c is IPointerDownHandler h && c.isActiveAndEnabled) { h.OnPointerDown(p); handled = true; }
            if (handled) return;
        }
    }

    private void PointerUp(Vector2 p)
    {
        var target = pressedTarget;
        pressedTarget = null;
        if (target is null || target.isDestroyed) return;
        var button = target.GetComponent<UIButton>();
        if (button is not null) button.isPressed = false;
        if (!target.activeInHierarchy) return;
        var r = target.GetComponent<UIRect>();
        if (r is null || !r.screenRect.Contains(p)) return; // released elsewhere: no click
        lastClicked = target;
        if (button is not null) button.Click();
        else target.GetComponent<UIToggle>()?.Click();
    }

    /// <summary>The top-most active graphic that catches presses at a screen point, or none.</summary>
    public UIGraphic? TopMostGraphicAt(Vector2 p)
    {
        UIGraphic? top = null;
        CanvasesInDrawOrder(canvasScratch);
        foreach (var canvas in canvasScratch) LastHitInDrawOrder(canvas.gameObject, p, ref top);
        canvasScratch.Clear();
        return top;
    }

    /// <summary>The graphics below <paramref name="root"/> in the order <see cref="CollectInDrawOrder"/> lists them; the last that catches the press wins.</summary>
    private static void LastHitInDrawOrder(GameObject root, Vector2 p, ref UIGraphic? top)
    {
        if (!root.activeSelf) return;
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic { isDestroyed: false } g && g.raycastTarget && g.isActiveAndEnabled
                && g.gameObject.GetComponent<UIRect>() is { } r && r.screenRect.Contains(p))
                top = g;
        var kids = root.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i].gameObject;
            if (kid.GetComponent<Canvas>() is null) LastHitInDrawOrder(kid, p, ref top);
        }
    }

    /// <summary>
    /// Every active graphic below <paramref name="root"/>, parents before children, earlier siblings first. A canvas nested
    /// inside is left out: it draws (and takes presses) in its own sorting order.
    /// </summary>
    public static void CollectInDrawOrder(GameObject root, List<UIGraphic> into)
    {
        if (!root.activeSelf) return;
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic g && !g.isDestroyed) into.Add(g);
        var kids = root.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i].gameObject;
            if (kid.GetComponent<Canvas>() is null) CollectInDrawOrder(kid, into);
        }
    }
}
