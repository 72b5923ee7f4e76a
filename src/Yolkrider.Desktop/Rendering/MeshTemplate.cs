namespace Yolkrider.Desktop.Rendering;

/// <summary>An indexed unit primitive: shared corners are stored once, so the GPU transforms each only once.</summary>
internal sealed class MeshTemplate
{
    public MeshTemplate(MeshVertex[] vertices, ushort[] indices)
    {
        Vertices = vertices;
        Indices = indices;
    }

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
