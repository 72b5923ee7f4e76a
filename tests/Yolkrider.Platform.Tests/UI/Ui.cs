/*
 * Builds canvases, elements and buttons for interface tests and plays taps on a running host.
 * Button builds on Element, and the tests pass a canvas or another transform as the parent.
 */
using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

/// <summary>Small builders for interface fixtures.</summary>
internal static class Ui
{
    public static Canvas Canvas(World w, string name = "canvas", int sortingOrder = 0, bool withRect = false)
    {
        var go = new GameObject(w, name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        if (withRect) go.AddComponent<UIRect>();
        return c;
    }

    /// <summary>An element centred at <paramref name="center"/> (canvas units from the parent's lower-left corner).</summary>
    public static UIRect Element(World w, string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(w, name, parent);
        var r = go.AddComponent<UIRect>();
        // With both anchors at zero, anchoredPosition counts from the parent's lower-left corner
        // and sizeDelta is the full size.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.anchoredPosition = center;
        r.sizeDelta = size;
        return r;
    }

    public static UIButton Button(World w, string name, Transform parent, Vector2 center, Vector2 size)
    {
        var r = Element(w, name, parent, center, size);
        r.gameObject.AddComponent<UIImage>();
        return r.gameObject.AddComponent<UIButton>();
    }

    /// <summary>
    /// Each pointer change gets a frame of its own, so press, move and release are seen separately;
    /// without releaseAt the release happens where the press was.
    /// </summary>
    public static void Tap(GameHost host, Vector2 at, Vector2? releaseAt = null)
    {
        host.PointerDown(at);
        host.RunFrame();
        if (releaseAt is { } r) { host.PointerMove(r); host.RunFrame(); }
        host.PointerUp();
        host.RunFrame();
    }
}
