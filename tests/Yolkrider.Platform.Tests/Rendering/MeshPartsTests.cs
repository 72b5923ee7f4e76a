using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Platform.Tests.Rendering;

/// <summary>
/// A part stands in for a child object with a mesh renderer: the renderer draws it at its placement times its owner's world
/// matrix, which must be the child's world matrix to the last bit, or the picture would shift by a pixel here and there.
/// </summary>
public sealed class MeshPartsTests
{
    public static TheoryData<Vector3, Vector3> Places => new()
    {
        { new Vector3(0.3f, 1.1f, -0.51f), Vector3.Zero },
        { new Vector3(-0.22f, 0.55f, -0.26f), new Vector3(0f, 0f, 18f) },
        { new Vector3(0f, -0.2f, 0f), new Vector3(180f, 0f, 0f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 45f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_part_is_placed_exactly_as_a_child_object_at_its_place_would_be(Vector3 position, Vector3 degrees)
    {
        using var host = TestWorlds.Empty();
        // An owner on a turned, moved track piece, as an obstacle or a tile stands.
        var piece = new GameObject(host.World, "piece").transform;
        piece.localPosition = new Vector3(12.5f, 0f, 340.25f);
        piece.localRotation = MathUtil.Euler(0f, 37f, 0f);
        var owner = new GameObject(host.World, "owner", piece);
        owner.transform.localPosition = new Vector3(0.8f, 0f, 2.4f);

        var child = new GameObject(host.World, "child", owner.transform).transform;
        child.localPosition = position;
        if (degrees != Vector3.Zero) child.localEulerAngles = degrees;
        var parts = owner.AddComponent<MeshParts>();
        if (degrees != Vector3.Zero) parts.Add(PrimitiveShape.Box, position, MathUtil.Euler(degrees), Vector3.One, Color.White);
        else parts.Add(PrimitiveShape.Box, position, Vector3.One, Color.White);

        var part = Assert.Single(parts.Parts.ToArray());
        Assert.Equal(child.localToWorldMatrix, part.placement * owner.transform.localToWorldMatrix);
    }

    [Fact]
    public void Parts_keep_the_order_and_looks_they_were_added_with_past_the_room_made_for_them()
    {
        using var host = TestWorlds.Empty();
        var parts = new GameObject(host.World, "owner").AddComponent<MeshParts>();
        parts.EnsureCapacity(2);
        for (int i = 0; i < 5; i++)
            parts.Add(PrimitiveShape.Sphere, new Vector3(i, 0f, 0f), new Vector3(0.5f), new Color(i / 5f, 0f, 0f, 1f), unlit: i == 1, castShadows: i != 2);

        var all = parts.Parts.ToArray();
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, all.Select(p => p.position.X));
        Assert.Equal(new[] { false, true, false, false, false }, all.Select(p => p.unlit));
        Assert.Equal(new[] { true, true, false, true, true }, all.Select(p => p.castShadows));
    }
}
