using System.Numerics;

namespace Yolkrider.Platform.UI;

/// <summary>
/// Placement of an interface element inside its parent's rectangle, in canvas units (y up).
/// Anchors are fractions of the parent rectangle; the pivot is a fraction of the element's own rectangle; the anchored position
/// places the pivot relative to the anchor reference point; the object's local scale scales the element about its pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors stretch over (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public UIRect Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Covers the whole window, whatever the anchors say: a canvas keeps its aspect, so when the window is wider or taller than
    /// the canvas (a banner takes a strip of its height) a stretched element leaves bars at the sides. A full-screen shade must not.
    /// </summary>
    public bool fillsScreen { get; set; }

    /// <summary>Stretches over the parent and, beyond it, over the whole window (see <see cref="fillsScreen"/>).</summary>
    public UIRect FillScreen()
    {
        Stretch();
        fillsScreen = true;
        return this;
    }

    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    internal UIRect? parentRect => transform.parent?.gameObject.GetComponent<UIRect>();

    /// <summary>
    /// Where this element sits: the parent's frame (screen = <paramref name="po"/> + <paramref name="ps"/> * p for a point p of
    /// the parent's space), this element's rectangle and pivot in that space, and its own scale about the pivot.
    /// A rectangle on a canvas object that has no element above it is the canvas itself: the reference resolution, unscaled.
    /// </summary>
    private void Place(out Vector2 po, out Vector2 ps, out Vector2 min, out Vector2 size, out Vector2 pivotPos, out Vector2 ls)
    {
        var p = parentRect;
        if (p is null)
        {
            var c = canvas;
            if (c is not null && c.gameObject == gameObject)
            {
                po = c.screenOrigin;
                ps = new Vector2(c.scaleFactor);
                min = Vector2.Zero;
                size = c.referenceResolution;
                pivotPos = size * pivot;
                ls = Vector2.One;
                return;
            }
            po = c?.screenOrigin ?? Vector2.Zero;
            ps = new Vector2(c?.scaleFactor ?? 1f);
            PlaceIn(Vector2.Zero, c?.referenceResolution ?? new Vector2(world.Screen.width, world.Screen.height), out min, out size, out pivotPos);
        }
        else
        {
            p.Place(out var ppo, out var pps, out var pMin, out var pSize, out var pPivot, out var pls);
            po = ppo + pps * (pPivot - pls * pPivot);
            ps = pps * pls;
            PlaceIn(pMin, pSize, out min, out size, out pivotPos);
        }
        if (fillsScreen && ps.X > 0f && ps.Y > 0f)
        {
            // The window's rectangle seen from the parent's space: screen = po + ps * p.
            min = -po / ps;
            size = new Vector2(world.Screen.width, world.Screen.height) / ps;
            pivotPos = min + size * pivot;
        }
        ls = new Vector2(transform.localScale.X, transform.localScale.Y);
    }

    private void PlaceIn(Vector2 pMin, Vector2 pSize, out Vector2 min, out Vector2 size, out Vector2 pivotPos)
    {
        var aMin = pMin + pSize * anchorMin;
        var aMax = pMin + pSize * anchorMax;
        size = aMax - aMin + sizeDelta;
        var anchorRef = Vector2.Lerp(aMin, aMax, pivot);
        pivotPos = anchorRef + anchoredPosition;
        min = pivotPos - size * pivot;
    }

    /// <summary>The element's rectangle on the screen in pixels (origin bottom-left), after every scale above it.</summary>
    public ScreenRect screenRect
    {
        get
        {
            Place(out var po, out var ps, out var min, out var size, out var pivotPos, out var ls);
            var origin = po + ps * (pivotPos - ls * pivotPos);
            var scale = ps * ls;
            var a = origin + scale * min;
            var b = origin + scale * (min + size);
            return new ScreenRect(Vector2.Min(a, b), Vector2.Abs(b - a));
        }
    }

    /// <summary>The pivot's position in screen pixels; setting it moves the anchored position.</summary>
    public Vector2 screenPosition
    {
        get
        {
            Place(out var po, out var ps, out _, out _, out var pivotPos, out _);
            return po + ps * pivotPos;
        }
        set
        {
            Place(out var po, out var ps, out _, out _, out var pivotPos, out _);
            var wanted = new Vector2(ps.X == 0 ? 0 : (value.X - po.X) / ps.X, ps.Y == 0 ? 0 : (value.Y - po.Y) / ps.Y);
            anchoredPosition += wanted - pivotPos;
        }
    }

    /// <summary>Total scale above and including this element (how big one canvas unit of it is, in pixels).</summary>
    public Vector2 screenScale
    {
        get
        {
            Place(out _, out var ps, out _, out _, out _, out var ls);
            return ps * ls;
        }
    }

    /// <summary>The element's size in canvas units (what the anchors and size delta give).</summary>
    public Vector2 rectSize
    {
        get
        {
            Place(out _, out _, out _, out var size, out _, out _);
            return size;
        }
    }
}
