using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes;

/// <summary>The sun, the sky and fog, and the scenery around the track (a meadow, soft hills, trees and clouds).</summary>
internal static class EnvironmentBuilder
{
    public static readonly Color SkyColor = Color.FromHex("#5BB8FF");
    public static readonly Color HorizonColor = Color.FromHex("#D9F1FF");

    /// <summary>The sun's height above the horizon in degrees, and its turn to the right of the track's direction.</summary>
    private const float SunPitch = 50f;
    private const float SunYaw = 30f;

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;

        // The sun stands above, in front of and to the left of the view, so it lights the faces the camera sees.
        var sun = new GameObject(world, "Sun");
        float pitch = SunPitch * MathUtil.Deg2Rad, yaw = SunYaw * MathUtil.Deg2Rad;
        var towardGround = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        sun.transform.rotation = MathUtil.LookRotation(towardGround, Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.color = Color.FromHex("#FFF1D6");
        light.intensity = 1.1f;
        light.ambient = Color.FromHex("#8A9BB8");

        var look = new GameObject(world, "SceneLook").AddComponent<SceneLook>();
        look.skyTop = SkyColor;
        look.skyBottom = HorizonColor;
        look.fogColor = HorizonColor;
        look.fogStart = 70f;
        look.fogEnd = ViewRange.Distance - 60f;

        new GameObject(world, "Scenery").AddComponent<Scenery>().viewDistance = ViewRange.Distance;
    }
}
