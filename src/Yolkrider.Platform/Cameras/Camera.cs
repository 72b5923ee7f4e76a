using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Cameras;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis, +y up, +x to the right of the view.
/// Projects world points to screen pixels with the origin at the bottom-left, and back.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 300f;
    public Color backgroundColor { get; set; } = Color.FromHex("#6EC6FF");

    /// <summary>The camera tagged "MainCamera", else the first live camera.</summary>
    public static Camera? Main(World world)
    {
        Camera? first = null;
        var all = world.AllComponents;
        // Indexed, not foreach: the renderer asks every frame, and the list's enumerator would be boxed.
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not Camera cam || c.isDestroyed || !c.gameObject.activeInHierarchy) continue;
            if (c.CompareTag("MainCamera")) return cam;
            first ??= cam;
        }
        return first;
    }

    private float Aspect => world.Screen.height == 0 ? 1f : (float)world.Screen.width / world.Screen.height;

    /// <summary>Screen pixels (x right, y up from the bottom-left corner) and depth in front of the camera (z, world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        float tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = local.Z;
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (z * tan * Aspect);
        float ndcY = local.Y / (z * tan);
        var s = world.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * s.width, (ndcY + 1f) * 0.5f * s.height, depth);
    }

    /// <summary>The world point at <paramref name="screenPoint"/>.z units in front of the camera under that pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var s = world.Screen;
        float tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = screenPoint.X / s.width * 2f - 1f;
        float ndcY = screenPoint.Y / s.height * 2f - 1f;
        var local = new Vector3(ndcX * screenPoint.Z * tan * Aspect, ndcY * screenPoint.Z * tan, screenPoint.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }
}
