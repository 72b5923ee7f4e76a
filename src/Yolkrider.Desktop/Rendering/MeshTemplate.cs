namespace Yolkrider.Desktop.Rendering;

/// <summary>An indexed unit primitive: shared corners are stored once, so the GPU transforms each only once.</summary>
internal sealed class MeshTemplate
{
    public MeshTemplate(MeshVertex[] vertices, ushort[] indices)
    {
        Vertices = vertices;
        Indices = indices;
        if (vertices.Length == 0) return;
        var lo = vertices[0].Position;
        var hi = lo;
        foreach (var v in vertices)
        {
            lo = System.Numerics.Vector3.Min(lo, v.Position);
            hi = System.Numerics.Vector3.Max(hi, v.Position);
        }
        BoundsMin = lo;
        BoundsMax = hi;
    }

    /// <summary>The corners of the box around the shape's vertices.</summary>
    public System.Numerics.Vector3 BoundsMin { get; }
    public System.Numerics.Vector3 BoundsMax { get; }

    /// <summary>The lowest world height the shape reaches under <paramref name="model"/> (of the box around it).</summary>
    public float LowestY(in System.Numerics.Matrix4x4 model) =>
        model.M42 + MathF.Min(BoundsMin.X * model.M12, BoundsMax.X * model.M12)
                  + MathF.Min(BoundsMin.Y * model.M22, BoundsMax.Y * model.M22)
                  + MathF.Min(BoundsMin.Z * model.M32, BoundsMax.Z * model.M32);

    public MeshVertex[] Vertices { get; }
    public ushort[] Indices { get; }

    /// <summary>Turns a plain triangle list into shared vertices and indices.</summary>
    public static MeshTemplate FromTriangles(MeshVertex[] triangles)
    {
        var unique = new Dictionary<MeshVertex, ushort>();
        var vertices = new List<MeshVertex>();
        var indices = new ushort[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            var v = triangles[i];
            if (!unique.TryGetValue(v, out var index))
            {
                index = (ushort)vertices.Count;
                unique[v] = index;
                vertices.Add(v);
            }
            indices[i] = index;
        }
        return new MeshTemplate(vertices.ToArray(), indices);
    }
}
