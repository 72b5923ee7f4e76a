using System.Numerics;

namespace Yolkrider.Platform;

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

    /// <summary>Maps a point in this element's parent space (canvas units) to screen pixels: screen = origin + scale * p.</summary>
    private void ParentFrame(out Vector2 origin, out Vector2 scale, out Vector2 parentMin, out Vector2 parentSize)
    {
        var p = parentRect;
        if (p is null)
        {
            var c = canvas;
            if (c is null || c.gameObject == gameObject)
            {
                // The canvas object itself: its rectangle is the reference resolution.
                var cv = c ?? gameObject.GetComponent<Canvas>();
                origin = cv?.screenOrigin ?? Vector2.Zero;
                float k = cv?.scaleFactor ?? 1f;
                scale = new Vector2(k);
                parentMin = Vector2.Zero;
                parentSize = cv?.referenceResolution ?? new Vector2(world.Screen.width, world.Screen.height);
                return;
            }
            origin = c.screenOrigin;
            scale = new Vector2(c.scaleFactor);
            parentMin = Vector2.Zero;
            parentSize = c.referenceResolution;
            return;
        }
        p.OwnFrame(out origin, out scale);
        p.LocalRect(out parentMin, out parentSize);
    }

    /// <summary>This element's rectangle in its parent's space (before this element's own scale).</summary>
    private void LocalRect(out Vector2 min, out Vector2 size)
    {
        ParentFrame(out _, out _, out var pMin, out var pSize);
        LocalRectIn(pMin, pSize, out min, out size, out _);
    }

    private void LocalRectIn(Vector2 pMin, Vector2 pSize, out Vector2 min, out Vector2 size, out Vector2 pivotPos)
    {
        var aMin = pMin + pSize * anchorMin;
        var aMax = pMin + pSize * anchorMax;
        size = aMax - aMin + sizeDelta;
        var anchorRef = Vector2.Lerp(aMin, aMax, pivot);
        pivotPos = anchorRef + anchoredPosition;
        min = pivotPos - size * pivot;
    }

    /// <summary>Maps a point in this element's own space to the screen.</summary>
    private void OwnFrame(out Vector2 origin, out Vector2 scale)
    {
        ParentFrame(out var po, out var ps, out var pMin, out var pSize);
        LocalRectIn(pMin, pSize, out _, out _, out var pivotPos);
        var ls = new Vector2(transform.localScale.X, transform.localScale.Y);
        origin = po + ps * (pivotPos - ls * pivotPos);
        scale = ps * ls;
    }

    /// <summary>The element's rectangle on the screen in pixels (origin bottom-left), after every scale above it.</summary>
    public ScreenRect screenRect
    {
        get
        {
            ParentFrame(out var po, out var ps, out var pMin, out var pSize);
            LocalRectIn(pMin, pSize, out var min, out var size, out var pivotPos);
            var ls = new Vector2(transform.localScale.X, transform.localScale.Y);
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
            ParentFrame(out var po, out var ps, out var pMin, out var pSize);
            LocalRectIn(pMin, pSize, out _, out _, out var pivotPos);
            return po + ps * pivotPos;
        }
        set
        {
            ParentFrame(out var po, out var ps, out var pMin, out var pSize);
            LocalRectIn(pMin, pSize, out _, out _, out var pivotPos);
            var wanted = new Vector2(ps.X == 0 ? 0 : (value.X - po.X) / ps.X, ps.Y == 0 ? 0 : (value.Y - po.Y) / ps.Y);
            anchoredPosition += wanted - pivotPos;
        }
    }

    /// <summary>Total scale above and including this element (how big one canvas unit of it is, in pixels).</summary>
    public Vector2 screenScale
    {
        get
        {
            OwnFrame(out _, out var s);
            return s;
        }
    }

    /// <summary>The element's size in canvas units (what the anchors and size delta give).</summary>
    public Vector2 rectSize
    {
        get
        {
            LocalRect(out _, out var size);
            return size;
        }
    }
}

/// <summary>A rectangle on the screen in pixels, origin bottom-left.</summary>
public readonly record struct ScreenRect(Vector2 min, Vector2 size)
{
    public Vector2 max => min + size;
    public Vector2 center => min + size * 0.5f;
    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
}
