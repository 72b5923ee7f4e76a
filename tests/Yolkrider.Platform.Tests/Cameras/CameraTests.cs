/*
 * Checks that the camera's projection to pixels and its inverse agree, using one raised and turned
 * camera in an otherwise empty world.
 */
using System.Numerics;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Tests.Cameras;

public class CameraTests
{
    [Fact]
    public void World_points_project_to_pixels_from_the_bottom_left_and_back()
    {
        using var host = TestWorlds.Empty();
        var go = new GameObject(host.World, "camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 5, -10);
        go.transform.rotation = MathUtil.Euler(20, 30, 0);
        var camera = go.AddComponent<Camera>();
        Assert.Same(camera, Camera.Main(host.World));

        // A point eight units along the view direction must land in the middle of the screen, at
        // pixel (270, 480), and report that distance as its Z.
        var ahead = go.transform.position + go.transform.forward * 8;
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.True(Vector2.Distance(new Vector2(270, 480), new Vector2(centre.X, centre.Y)) < 1e-2f);
        Assert.Equal(8f, centre.Z, 3);

        Assert.True(camera.WorldToScreenPoint(ahead + go.transform.right).X > 270);
        Assert.True(camera.WorldToScreenPoint(ahead + go.transform.up).Y > 480);

        // This point lies off the view axis, and the depth carried in Z is what lets the pixel
        // lead back to it.
        var point = new Vector3(3, -1, 12);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-3f);
    }
}
