using System.Numerics;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Matrices between the game's left-handed world (+x right, +y up, +z forward) and OpenGL's right-handed clip space.
/// The view flips z after the camera's own inverse placement, so +x stays on the right of the screen and every point lands on the
/// pixel that <c>Camera.WorldToScreenPoint</c> gives. Matrices use System.Numerics' row-vector convention (v * M).
/// </summary>
internal static class ViewMath
{
    /// <summary>World to OpenGL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL perspective (depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic box: x and y in ±halfExtent, eye-space z from -near to -far.</summary>
    public static Matrix4x4 Orthographic(float halfExtent, float near, float far) => new(
        1f / halfExtent, 0, 0, 0,
        0, 1f / halfExtent, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Screen pixels (origin bottom-left) and clip w (the depth in front of the camera) of a world point.</summary>
    public static Vector3 ToScreen(Vector3 world, in Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (clip.Y / w + 1f) * 0.5f * height, clip.W);
    }

    /// <summary>The six clip planes (inside when dot(plane, (p, 1)) >= 0), normalised.</summary>
    public static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 0f ? p / len : p;
        }
    }

    public static bool SphereInside(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// The sun's view and projection for a shadow map of <paramref name="mapSize"/> texels covering ±<paramref name="halfExtent"/>
    /// metres around <paramref name="focus"/>. The centre snaps to whole texels so shadow edges do not crawl as the camera moves.
    /// </summary>
    public static void Shadow(Vector3 lightDirection, Vector3 focus, float halfExtent, float depth, int mapSize,
        out Matrix4x4 view, out Matrix4x4 projection)
    {
        var d = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, d, up);
        var f = Vector3.Transform(focus, turn);
        float texel = 2f * halfExtent / mapSize;
        float sx = MathF.Round(f.X / texel) * texel;
        float sy = MathF.Round(f.Y / texel) * texel;
        view = turn * Matrix4x4.CreateTranslation(-sx, -sy, -(f.Z + depth * 0.5f));
        projection = Orthographic(halfExtent, 0f, depth);
    }
}
