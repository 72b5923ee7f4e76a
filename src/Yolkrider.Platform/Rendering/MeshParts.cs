using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Rendering;

/// <summary>
/// Shapes that sit still on their object and only draw, drawn exactly as a child object with a <see cref="MeshRenderer"/> at each
/// place would be, in the order they were added, but without an object apiece: a long track's dressing (warning stripes, faces,
/// egg marks, rails, pickup models) runs to thousands of shapes, and a level restart builds and destroys every one of them.
/// </summary>
public sealed class MeshParts : Component
{
    private MeshPart[] parts = Array.Empty<MeshPart>();
    private int count;

    public ReadOnlySpan<MeshPart> Parts => parts.AsSpan(0, count);

    /// <summary>Makes room for <paramref name="capacity"/> parts in all, so a builder that knows how many it adds allocates once.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (parts.Length < capacity) Array.Resize(ref parts, capacity);
    }

    /// <summary>Adds a shape of <paramref name="size"/> centred at <paramref name="localPosition"/>, turned by <paramref name="localRotation"/>.</summary>
    public void Add(PrimitiveShape shape, Vector3 localPosition, Quaternion localRotation, Vector3 size, Color color, bool unlit = false,
        bool castShadows = true)
    {
        if (count == parts.Length) EnsureCapacity(Math.Max(2, 2 * count));
        // Normalised as a child's rotation would be, so the drawn triangles are the same to the last bit.
        parts[count++] = new MeshPart(shape, localPosition, Quaternion.Normalize(localRotation), size, color, unlit, castShadows);
    }

    /// <summary>Adds an unturned shape.</summary>
    public void Add(PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, bool unlit = false, bool castShadows = true)
    {
        if (count == parts.Length) EnsureCapacity(Math.Max(2, 2 * count));
        parts[count++] = new MeshPart(shape, localPosition, Quaternion.Identity, size, color, unlit, castShadows);
    }
}
