using System.Numerics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The unit primitives as plain triangle lists (three vertices per triangle, no index buffer), centred on the origin:
/// a 1 m cube, a sphere 1 m across, a cylinder and a cone 1 m across and 1 m tall, a 1 m square plane facing +y, and a capsule
/// that fills its 1 m box with round ends (the ends stay round when the capsule is stretched; see <see cref="MeshBatch"/>).
/// Triangles are wound so that, seen through the renderer's mirrored view, front faces turn counter-clockwise.
/// </summary>
internal static class PrimitiveLibrary
{
    public static readonly MeshTemplate Box = Indexed(BuildBox());
    public static readonly MeshTemplate Plane = Indexed(BuildPlane());

    // Round shapes at three levels of detail: large on screen, medium, and small (far away, and for the shadow map, where the
    // finer ones would cost vertices that no one can see).
    private static readonly MeshTemplate[] Spheres = { Indexed(BuildSphere(24, 14)), Indexed(BuildSphere(16, 10)), Indexed(BuildSphere(10, 6)) };
    private static readonly MeshTemplate[] Cylinders = { Indexed(BuildCylinder(24, cone: false)), Indexed(BuildCylinder(16, cone: false)), Indexed(BuildCylinder(8, cone: false)) };
    private static readonly MeshTemplate[] Cones = { Indexed(BuildCylinder(24, cone: true)), Indexed(BuildCylinder(16, cone: true)), Indexed(BuildCylinder(8, cone: true)) };
    private static readonly MeshTemplate[] Eggs = { Indexed(BuildEgg(24, 16)), Indexed(BuildEgg(16, 10)), Indexed(BuildEgg(10, 6)) };
    private static readonly MeshTemplate[] Capsules = { Indexed(BuildCapsule(20, 6)), Indexed(BuildCapsule(14, 4)), Indexed(BuildCapsule(8, 2)) };

    public static MeshTemplate Sphere => Spheres[0];
    public static MeshTemplate Capsule => Capsules[0];

    /// <summary>A small, cheap sphere for particles.</summary>
    public static readonly MeshTemplate Particle = Indexed(BuildSphere(8, 5));

    /// <summary>Detail level for a shape about <paramref name="pixels"/> tall on screen: 0 finest, 2 coarsest.</summary>
    public static int DetailFor(float pixels) => pixels >= 120f ? 0 : pixels >= 36f ? 1 : 2;

    public const int Coarsest = 2;

    public static MeshTemplate For(PrimitiveShape shape, int detail = 0) => shape switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Spheres[detail],
        PrimitiveShape.Cylinder => Cylinders[detail],
        PrimitiveShape.Capsule => Capsules[detail],
        PrimitiveShape.Cone => Cones[detail],
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Egg => Eggs[detail],
        _ => Box,
    };

    private static MeshTemplate Indexed(MeshVertex[] triangles) => MeshTemplate.FromTriangles(triangles);

    /// <summary>Adds a triangle given counter-clockwise seen from outside (right-handed sense), stored in the mirrored order.</summary>
    private static void Tri(List<MeshVertex> into, MeshVertex a, MeshVertex b, MeshVertex c)
    {
        into.Add(a);
        into.Add(c);
        into.Add(b);
    }

    private static void Quad(List<MeshVertex> into, MeshVertex a, MeshVertex b, MeshVertex c, MeshVertex d)
    {
        Tri(into, a, b, c);
        Tri(into, a, c, d);
    }

    private static MeshVertex[] BuildBox()
    {
        var v = new List<MeshVertex>();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes spanning the face, chosen so that u x w = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.Cross(Vector3.UnitY, n);
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            Quad(v,
                new MeshVertex(c - u * 0.5f - w * 0.5f, n),
                new MeshVertex(c + u * 0.5f - w * 0.5f, n),
                new MeshVertex(c + u * 0.5f + w * 0.5f, n),
                new MeshVertex(c - u * 0.5f + w * 0.5f, n));
        }
        return FixWinding(v);
    }

    private static MeshVertex[] BuildPlane()
    {
        var v = new List<MeshVertex>();
        var n = Vector3.UnitY;
        Quad(v,
            new MeshVertex(new Vector3(-0.5f, 0, -0.5f), n),
            new MeshVertex(new Vector3(-0.5f, 0, 0.5f), n),
            new MeshVertex(new Vector3(0.5f, 0, 0.5f), n),
            new MeshVertex(new Vector3(0.5f, 0, -0.5f), n));
        return FixWinding(v);
    }

    private static Vector3 SpherePoint(int slice, int slices, float phi)
    {
        float theta = slice * MathF.Tau / slices;
        return new Vector3(MathF.Cos(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi));
    }

    private static MeshVertex[] BuildSphere(int slices, int stacks)
    {
        var v = new List<MeshVertex>();
        for (int j = 0; j < stacks; j++)
        {
            float p0 = MathF.PI * j / stacks, p1 = MathF.PI * (j + 1) / stacks;
            for (int i = 0; i < slices; i++)
            {
                var a = SpherePoint(i, slices, p0);
                var b = SpherePoint(i + 1, slices, p0);
                var c = SpherePoint(i + 1, slices, p1);
                var d = SpherePoint(i, slices, p1);
                var va = new MeshVertex(a * 0.5f, a);
                var vb = new MeshVertex(b * 0.5f, b);
                var vc = new MeshVertex(c * 0.5f, c);
                var vd = new MeshVertex(d * 0.5f, d);
                if (j > 0) Tri(v, va, vb, vc);
                if (j < stacks - 1) Tri(v, va, vc, vd);
            }
        }
        return FixWinding(v);
    }

    // How much narrower the egg is toward its top than toward its bottom.
    private const float EggTaper = 0.22f;

    /// <summary>
    /// A lathe of the egg's outline: a sphere whose rings shrink toward the top and widen toward the bottom, scaled so its widest
    /// ring is 1 m across. Normals come from the outline's slope, so the light follows the egg's real curve.
    /// </summary>
    private static MeshVertex[] BuildEgg(int slices, int stacks)
    {
        // The widest ring sits a little below the middle; measure it to fit the egg into the unit box.
        float widest = 0f;
        for (int k = 0; k <= 200; k++)
        {
            float phi = MathF.PI * k / 200f;
            widest = MathF.Max(widest, MathF.Sin(phi) * (1f - EggTaper * MathF.Cos(phi)));
        }
        Vector3 Point(int slice, float phi, out Vector3 normal)
        {
            float theta = slice * MathF.Tau / slices;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            float r = 0.5f * s * (1f - EggTaper * c) / widest;
            float y = 0.5f * c;
            // d/dphi of the outline (radius, height); the outward normal is the tangent turned a quarter.
            float dr = 0.5f * (c * (1f - EggTaper * c) + EggTaper * s * s) / widest;
            float dy = -0.5f * s;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            normal = Vector3.Normalize(radial * -dy + Vector3.UnitY * dr);
            return radial * r + new Vector3(0f, y, 0f);
        }
        var v = new List<MeshVertex>();
        for (int j = 0; j < stacks; j++)
        {
            float p0 = MathF.PI * j / stacks, p1 = MathF.PI * (j + 1) / stacks;
            for (int i = 0; i < slices; i++)
            {
                var va = new MeshVertex(Point(i, p0, out var na), na);
                var vb = new MeshVertex(Point(i + 1, p0, out var nb), nb);
                var vc = new MeshVertex(Point(i + 1, p1, out var nc), nc);
                var vd = new MeshVertex(Point(i, p1, out var nd), nd);
                if (j > 0) Tri(v, va, vb, vc);
                if (j < stacks - 1) Tri(v, va, vc, vd);
            }
        }
        return FixWinding(v);
    }

    private static MeshVertex[] BuildCylinder(int slices, bool cone)
    {
        var v = new List<MeshVertex>();
        float slope = cone ? 0.5f : 0f; // cone side normal tilts up by radius / height
        for (int i = 0; i < slices; i++)
        {
            float t0 = i * MathF.Tau / slices, t1 = (i + 1) * MathF.Tau / slices;
            var r0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var r1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(r0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(r1 + new Vector3(0, slope, 0));
            var b0 = r0 * 0.5f + new Vector3(0, -0.5f, 0);
            var b1 = r1 * 0.5f + new Vector3(0, -0.5f, 0);
            if (cone)
            {
                var tip = new Vector3(0, 0.5f, 0);
                var nm = Vector3.Normalize(n0 + n1);
                Tri(v, new MeshVertex(b0, n0), new MeshVertex(tip, nm), new MeshVertex(b1, n1));
            }
            else
            {
                var top0 = r0 * 0.5f + new Vector3(0, 0.5f, 0);
                var top1 = r1 * 0.5f + new Vector3(0, 0.5f, 0);
                Quad(v, new MeshVertex(b0, n0), new MeshVertex(top0, n0), new MeshVertex(top1, n1), new MeshVertex(b1, n1));
                Tri(v, new MeshVertex(new Vector3(0, 0.5f, 0), Vector3.UnitY), new MeshVertex(top1, Vector3.UnitY), new MeshVertex(top0, Vector3.UnitY));
            }
            Tri(v, new MeshVertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY), new MeshVertex(b0, -Vector3.UnitY), new MeshVertex(b1, -Vector3.UnitY));
        }
        return FixWinding(v);
    }

    /// <summary>
    /// Capsule cap vertices hold a unit-sphere direction scaled by 0.5 with <see cref="MeshVertex.End"/> set; the batch moves each
    /// cap to its end of the box and scales it so it stays round.
    /// </summary>
    private static MeshVertex[] BuildCapsule(int slices, int capStacks)
    {
        var v = new List<MeshVertex>();
        for (int end = -1; end <= 1; end += 2)
        {
            for (int j = 0; j < capStacks; j++)
            {
                // phi from the pole (0) to the equator (pi/2), mirrored for the bottom cap.
                float p0 = MathF.PI * 0.5f * j / capStacks, p1 = MathF.PI * 0.5f * (j + 1) / capStacks;
                if (end < 0) { p0 = MathF.PI - p0; p1 = MathF.PI - p1; }
                for (int i = 0; i < slices; i++)
                {
                    var a = SpherePoint(i, slices, p0);
                    var b = SpherePoint(i + 1, slices, p0);
                    var c = SpherePoint(i + 1, slices, p1);
                    var d = SpherePoint(i, slices, p1);
                    sbyte e = (sbyte)end;
                    MeshVertex V(Vector3 p) => new(p * 0.5f, p, e);
                    if (end > 0)
                    {
                        if (j > 0) Tri(v, V(a), V(b), V(c));
                        Tri(v, V(a), V(c), V(d));
                    }
                    else
                    {
                        if (j > 0) Tri(v, V(a), V(c), V(b));
                        Tri(v, V(a), V(d), V(c));
                    }
                }
            }
        }
        // The body joins the two equators.
        for (int i = 0; i < slices; i++)
        {
            var a = SpherePoint(i, slices, MathF.PI * 0.5f);
            var b = SpherePoint(i + 1, slices, MathF.PI * 0.5f);
            Quad(v, new MeshVertex(a * 0.5f, a, -1), new MeshVertex(a * 0.5f, a, 1), new MeshVertex(b * 0.5f, b, 1), new MeshVertex(b * 0.5f, b, -1));
        }
        return FixWinding(v);
    }

    /// <summary>Makes every triangle's stored order agree with its normal (the builders above get most right; this settles all).</summary>
    private static MeshVertex[] FixWinding(List<MeshVertex> v)
    {
        var a = v.ToArray();
        for (int i = 0; i + 2 < a.Length; i += 3)
        {
            var p0 = Place(a[i]); var p1 = Place(a[i + 1]); var p2 = Place(a[i + 2]);
            var n = a[i].Normal + a[i + 1].Normal + a[i + 2].Normal;
            // Stored order is clockwise in the right-handed sense: (p1 - p0) x (p2 - p0) points inward.
            if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) > 0f) (a[i + 1], a[i + 2]) = (a[i + 2], a[i + 1]);
        }
        return a;
    }

    /// <summary>Where a vertex lands on a capsule 1 m across and 2 m tall, enough to judge its winding.</summary>
    private static Vector3 Place(MeshVertex m) => m.End == 0 ? m.Position : m.Position + new Vector3(0, m.End * 0.5f, 0);
}
