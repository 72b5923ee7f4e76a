/*
 * Checks where UI rectangles land in screen pixels, given their anchors, pivot, position, size and
 * scale, their parents and the size of the window. Each test builds a canvas in an empty world,
 * sets up elements and reads screenRect, mostly through AssertRect, without running a frame: the
 * rectangles must be right as soon as they are read. Screen coordinates start at the lower left
 * corner with y upwards. The expected numbers come from the 1080 x 1920 canvas, scaled evenly to
 * fit the window and centred in it.
 */
using System.Numerics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

public class LayoutTests
{
    // The default headless screen is 540 x 960: half the 1080 x 1920 canvas, so one canvas unit is half a pixel.
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale -> screen min, screen size
    [InlineData(0, 0, 0, 0, 0, 0, 100, 200, 300, 100, 1, 50, 100, 150, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -20, -40, 200, 100, 1, 430, 890, 100, 50)]
    [InlineData(.5, .5, .5, .5, .5, .5, 0, 0, 100, 100, 2, 220, 430, 100, 100)]
    [InlineData(0, 0, 1, 0, .5, 0, 0, 50, -100, 80, 1, 25, 25, 490, 40)]
    [InlineData(.5, .5, .5, .5, 0, 1, 0, 0, 100, 50, 2, 270, 430, 100, 50)]
    [InlineData(0, 0, 1, 1, .5, .5, 0, 0, 0, 0, 1, 0, 0, 540, 960)]
    public void Anchors_pivot_position_size_and_scale_place_an_element_on_the_screen(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY,
        float sizeX, float sizeY, float scale, float minX, float minY, float wide, float high)
    {
        using var host = TestWorlds.Empty();
        var canvas = Ui.Canvas(host.World);
        var r = new GameObject(host.World, "e", canvas.transform).AddComponent<UIRect>();
        // The order of these settings does not matter to the check, as the rectangle is read after
        // the last of them.
        r.anchorMin = new Vector2(aMinX, aMinY);
        r.anchorMax = new Vector2(aMaxX, aMaxY);
        r.pivot = new Vector2(pivX, pivY);
        r.anchoredPosition = new Vector2(posX, posY);
        r.sizeDelta = new Vector2(sizeX, sizeY);
        r.transform.localScale = new Vector3(scale, scale, 1);

        // In the fourth row the anchors span the canvas width, so sizeDelta adds to that span:
        // 1080 - 100 = 980 wide. Its pivot is at mid-width, x 540, so the left edge is at 540 -
        // 490 = 50, and halving gives 25 and 490 pixels. In the fifth row scale 2 grows the
        // element away from its upper left pivot, which stays at the canvas centre.
        AssertRect(new Vector2(minX, minY), new Vector2(wide, high), r.screenRect);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_and_scaled_with_it()
    {
        using var host = TestWorlds.Empty();
        var canvas = Ui.Canvas(host.World);
        var panel = Ui.Element(host.World, "panel", canvas.transform, new Vector2(540, 960), new Vector2(400, 200));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var fill = new GameObject(host.World, "fill", panel.transform).AddComponent<UIRect>().Stretch();
        var corner = new GameObject(host.World, "corner", panel.transform).AddComponent<UIRect>();
        // Anchor and pivot both at the upper right pin the element's corner to the panel's corner,
        // with no offset.
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(40, 20);

        // The panel is 200 x 100 canvas units around the centre after its scale: 100 x 50 pixels around (270, 480).
        AssertRect(new Vector2(220, 455), new Vector2(100, 50), panel.screenRect);
        AssertRect(panel.screenRect.min, panel.screenRect.size, fill.screenRect);
        // The panel's upper right corner is at (320, 505). The element's 40 x 20 units shrink by
        // 0.5 for the panel and 0.5 for the canvas to 10 x 5 pixels, so its lower left is at (310,
        // 500).
        AssertRect(new Vector2(310, 500), new Vector2(10, 5), corner.screenRect);
        Assert.Equal(new Vector2(0.25f), corner.screenScale);
    }

    [Theory]
    [InlineData(1000, 1000, 218.75, 0, 562.5, 1000)]
    [InlineData(540, 1920, 0, 480, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void The_canvas_keeps_its_aspect_and_is_centred_on_any_screen(int width, int height, float minX, float minY, float wide, float high)
    {
        using var host = TestWorlds.Empty();
        // Resized before the canvas is made, so the canvas meets the new size from the start.
        host.World.Screen.Resize(width, height);
        var canvas = Ui.Canvas(host.World);
        var full = new GameObject(host.World, "full", canvas.transform).AddComponent<UIRect>().Stretch();

        AssertRect(new Vector2(minX, minY), new Vector2(wide, high), full.screenRect);
        // The tighter side sets the scale: at 1000 x 1000 it is 1000 / 1920, making the canvas
        // 562.5 wide and leaving (1000 - 562.5) / 2 = 218.75 on either side. Compared to four
        // decimals, as the division is not exact.
        Assert.Equal(wide / 1080f, canvas.scaleFactor, 4);
    }

    [Fact]
    public void A_rectangle_on_the_canvas_object_itself_covers_the_whole_canvas()
    {
        using var host = TestWorlds.Empty();
        var canvas = Ui.Canvas(host.World, withRect: true);
        var corner = Ui.Element(host.World, "corner", canvas.transform, new Vector2(50, 50), new Vector2(100, 100));

        AssertRect(Vector2.Zero, new Vector2(540, 960), canvas.GetComponent<UIRect>()!.screenRect);
        // The corner element is centred at (50, 50) with size 100, so it must start exactly at the
        // canvas's origin; a shift caused by the canvas's own rectangle would show here.
        AssertRect(Vector2.Zero, new Vector2(50, 50), corner.screenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var host = TestWorlds.Empty();
        var canvas = Ui.Canvas(host.World);
        var panel = Ui.Element(host.World, "panel", canvas.transform, new Vector2(300, 300), new Vector2(100, 100));
        // The scaled parent makes the setter work backwards through a parent's position and scale
        // as well as the canvas's.
        panel.transform.localScale = new Vector3(2, 2, 1);
        var child = Ui.Element(host.World, "child", panel.transform, new Vector2(10, 10), new Vector2(10, 10));

        child.screenPosition = new Vector2(123, 456);

        Assert.True(Vector2.Distance(new Vector2(123, 456), child.screenPosition) < 1e-3f);
        // The child's pivot is at its middle, so the rectangle's centre has to agree with the
        // position just set.
        Assert.True(Vector2.Distance(new Vector2(123, 456), child.screenRect.center) < 1e-3f);
    }

    [Theory]
    // a banner's band at the bottom and the top; the window's size
    [InlineData(50, 0, 540, 960)]
    [InlineData(0, 50, 540, 960)]
    [InlineData(0, 0, 800, 960)]
    [InlineData(0, 0, 540, 1400)]
    public void A_screen_filling_element_covers_the_whole_window_where_a_stretched_one_leaves_bars(int bottom, int top, int width, int height)
    {
        using var host = TestWorlds.Empty();
        host.World.Screen.Resize(width, height);
        host.World.Screen.Reserve(bottom, top);
        var canvas = Ui.Canvas(host.World, withRect: true);
        canvas.GetComponent<UIRect>()!.Stretch();
        var screen = new GameObject(host.World, "screen", canvas.transform).AddComponent<UIRect>().Stretch();
        var stretched = new GameObject(host.World, "stretched", screen.transform).AddComponent<UIRect>().Stretch();
        // The parent is a rectangle that itself stops at the bars, so filling the window means
        // reaching outside the parent.
        var shade = new GameObject(host.World, "shade", screen.transform).AddComponent<UIRect>().FillScreen();

        // Guards the test itself: without bars, a merely stretched element would pass the next
        // check too. At 800 x 960, for example, the canvas is 540 wide and leaves 260 pixels
        // uncovered.
        Assert.True(stretched.screenRect.size.X < width - 1 || stretched.screenRect.size.Y < height - 1, "the fixture must leave bars");
        AssertRect(Vector2.Zero, new Vector2(width, height), shade.screenRect);
    }

    /// <summary>
    /// Allows a thousandth of a pixel for rounding in the float arithmetic, and reports both
    /// rectangles on failure.
    /// </summary>
    private static void AssertRect(Vector2 min, Vector2 size, ScreenRect actual)
    {
        Assert.True(Vector2.Distance(min, actual.min) < 1e-3f && Vector2.Distance(size, actual.size) < 1e-3f,
            $"expected min {min} size {size}, got min {actual.min} size {actual.size}");
    }
}
