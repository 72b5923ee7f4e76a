/*
 * Checks the window's view maths against the game camera and against plain geometric facts. The
 * camera tests build a camera in a fresh BareHost world and combine its pose and lens into one
 * view-projection matrix, which goes to ToScreen or FrustumPlanes. The shadow test needs no world
 * and works on the two matrices Shadow hands back. Vectors are rows here, so the view stands to
 * the left of the projection in each product.
 */
using System.Numerics;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Desktop.Tests.Rendering;

public class ViewMathTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Leaves the clip planes at the camera's defaults. The culling case at depth 400 relies on
    /// that default far plane being nearer than its sphere.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        go.transform.position = position;
        go.transform.rotation = MathUtil.Euler(euler);
        return camera;
    }

    /// <summary>
    /// The cast gives an aspect of 540 / 960 = 0.5625; integer division would make it 0.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera c) =>
        ViewMath.View(c.transform.position, c.transform.rotation) * ViewMath.Perspective(c.fieldOfView, (float)Width / Height, c.nearClipPlane, c.farClipPlane);

    // Gem flights start where the camera projects a pickup, so the drawn scene must put it on the same pixel.
    [Theory]
    [InlineData(0f, 6f, -8f, 20f, 0f, 0f, 0f, 1f, 5f, 60f)]
    [InlineData(0f, 6f, -8f, 20f, 0f, 0f, 3f, 0.5f, 12f, 60f)]
    [InlineData(10f, 15f, 40f, 35f, 30f, 0f, 14f, 2f, 55f, 60f)]
    [InlineData(-4f, 2f, 3f, -10f, 250f, 5f, -12f, 3f, -1f, 45f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, -2f, -1f, 30f, 75f)]
    public void Drawn_points_land_where_the_game_camera_projects_them(
        float cx, float cy, float cz, float pitch, float yaw, float roll, float px, float py, float pz, float fov)
    {
        using var h = new BareHost(Width, Height);
        var camera = MakeCamera(h.World, new Vector3(cx, cy, cz), new Vector3(pitch, yaw, roll), fov);
        var point = new Vector3(px, py, pz);

        var expected = camera.WorldToScreenPoint(point);
        var drawn = ViewMath.ToScreen(point, ViewProjection(camera), Width, Height);

        // Guards the case data: a point behind the camera has no meaningful pixel, so agreement
        // there would prove nothing.
        Assert.True(expected.Z > 0f, "the case must put the point in front of the camera");
        // The last argument is a number of decimals: pixels are compared rounded to tenths, depth
        // to hundredths.
        Assert.Equal(expected.X, drawn.X, 1);
        Assert.Equal(expected.Y, drawn.Y, 1);
        Assert.Equal(expected.Z, drawn.Z, 2);
    }

    [Fact]
    public void The_right_of_the_world_is_the_right_of_the_screen_and_up_is_up()
    {
        using var h = new BareHost(Width, Height);
        var camera = MakeCamera(h.World, Vector3.Zero, Vector3.Zero);
        var vp = ViewProjection(camera);

        var centre = ViewMath.ToScreen(new Vector3(0, 0, 10), vp, Width, Height);
        var right = ViewMath.ToScreen(new Vector3(2, 0, 10), vp, Width, Height);
        var up = ViewMath.ToScreen(new Vector3(0, 2, 10), vp, Width, Height);

        // The centre is at x = 270. The margins of 10 pixels below fail a mirrored axis and also
        // one that barely moves.
        Assert.Equal(Width / 2f, centre.X, 2);
        Assert.True(right.X > centre.X + 10f);
        Assert.True(up.Y > centre.Y + 10f); // screen y grows upwards from the bottom-left corner
    }

    /// <summary>
    /// The last two rows share a centre and differ only in radius, 0.5 against 30, so the radius
    /// alone must decide the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]    // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]  // behind the camera
    [InlineData(0f, 0f, 400f, 0.5f, false)]  // beyond the far plane (300)
    [InlineData(-30f, 0f, 10f, 0.5f, false)] // far off to the left
    [InlineData(-30f, 0f, 10f, 30f, true)]   // off to the left but big enough to reach into view
    public void Culling_keeps_only_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        using var h = new BareHost(Width, Height);
        var camera = MakeCamera(h.World, Vector3.Zero, Vector3.Zero);
        Span<Vector4> planes = stackalloc Vector4[6];
        // Fills all six planes from the combined matrix; SphereInside reads them, so this has to
        // run first.
        ViewMath.FrustumPlanes(ViewProjection(camera), planes);
        Assert.Equal(visible, ViewMath.SphereInside(planes, new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_shadow_map_is_centred_on_its_focus_and_deepens_along_the_light()
    {
        // The direction in which the light travels, downwards here. Unit length makes light * 10
        // below a step of exactly 10 units.
        var light = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));
        var focus = new Vector3(3f, 0f, 40f);
        ViewMath.Shadow(light, focus, 30f, 160f, 1024, out var view, out var projection);
        var m = view * projection;

        var f = Vector4.Transform(new Vector4(focus, 1f), m);
        var further = Vector4.Transform(new Vector4(focus + light * 10f, 1f), m);

        Assert.Equal(0f, f.X / f.W, 2); // within a texel of the centre
        Assert.Equal(0f, f.Y / f.W, 2);
        Assert.InRange(f.Z / f.W, -1f, 1f);
        // Dividing by W puts both depths on the same scale before they are compared.
        Assert.True(further.Z / further.W > f.Z / f.W, "points further from the sun must be deeper in its map");
    }
}
