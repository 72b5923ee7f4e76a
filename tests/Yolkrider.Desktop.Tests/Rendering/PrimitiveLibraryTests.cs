using System.Numerics;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Desktop.Tests.Rendering;

public class PrimitiveLibraryTests
{
    public static TheoryData<PrimitiveShape, int> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int detail = 0; detail <= PrimitiveLibrary.Coarsest; detail++) data.Add(shape, detail);
        return data;
    }

    // The game sizes its models on unit primitives; faces must be wound the way the mirrored view culls, or they vanish.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_are_unit_sized_closed_to_the_outside_and_wound_for_the_mirrored_view(PrimitiveShape shape, int detail)
    {
        var t = PrimitiveLibrary.For(shape, detail);
        Assert.Equal(0, t.Indices.Length % 3);
        foreach (var v in t.Vertices)
        {
            // Capsule caps are moved to the ends of their box when drawn; here they sit around the middle.
            Assert.InRange(MathF.Abs(v.Position.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(v.Position.Y), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(v.Position.Z), 0f, 0.5001f);
            Assert.Equal(1f, v.Normal.Length(), 3);
        }
        for (int i = 0; i < t.Indices.Length; i += 3)
        {
            var a = t.Vertices[t.Indices[i]];
            var b = t.Vertices[t.Indices[i + 1]];
            var c = t.Vertices[t.Indices[i + 2]];
            var pa = Placed(a); var pb = Placed(b); var pc = Placed(c);
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (face.LengthSquared() < 1e-12f) continue; // the capsule's body has no height before it is stretched
            var normal = a.Normal + b.Normal + c.Normal;
            Assert.True(Vector3.Dot(normal, (pa + pb + pc) / 3f) > -1e-4f, $"{shape} triangle {i / 3} has an inward normal");
            Assert.True(Vector3.Dot(face, normal) < 0f, $"{shape} triangle {i / 3} is wound the wrong way");
        }
    }

    private static Vector3 Placed(MeshVertex v) => v.End == 0 ? v.Position : v.Position + new Vector3(0, v.End * 0.5f, 0);
}
