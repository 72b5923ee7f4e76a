using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// A growing vertex buffer of world-space triangles, rebuilt every frame and drawn with one call. Every visible primitive is
/// transformed on the CPU and appended, so a long track with many identical pickups, tiles and eggs costs one draw call, not one
/// per object (instanced drawing is unreliable in this Raylib version). Layout: position, normal, colour, and a texture
/// coordinate whose x is 1 for unlit vertices.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private float* positions;
    private float* normals;
    private byte* colors;
    private float* texcoords;
    private int capacity;
    private Mesh gpu;
    private int gpuCapacity;

    public MeshBatch(int initialCapacity = 1 << 16)
    {
        Allocate(initialCapacity);
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    private void Allocate(int newCapacity)
    {
        positions = (float*)NativeMemory.Realloc(positions, (nuint)(newCapacity * 3 * sizeof(float)));
        normals = (float*)NativeMemory.Realloc(normals, (nuint)(newCapacity * 3 * sizeof(float)));
        colors = (byte*)NativeMemory.Realloc(colors, (nuint)(newCapacity * 4));
        texcoords = (float*)NativeMemory.Realloc(texcoords, (nuint)(newCapacity * 2 * sizeof(float)));
        capacity = newCapacity;
    }

    private void Reserve(int extra)
    {
        if (Count + extra <= capacity) return;
        int c = capacity;
        while (c < Count + extra) c *= 2;
        Allocate(c);
    }

    /// <summary>Appends a primitive placed by <paramref name="model"/> (row-vector convention, local to world).</summary>
    public void Append(MeshVertex[] template, in Matrix4x4 model, Color32 color, bool unlit)
    {
        Reserve(template.Length);
        // Normals go through the inverse transpose so stretched shapes stay lit correctly.
        Matrix4x4.Invert(model, out var inv);
        var nm = Matrix4x4.Transpose(inv);

        // A capsule keeps round ends: its cap radius is half its narrower horizontal extent, at most half its height.
        float sx = new Vector3(model.M11, model.M12, model.M13).Length();
        float sy = new Vector3(model.M21, model.M22, model.M23).Length();
        float sz = new Vector3(model.M31, model.M32, model.M33).Length();
        float capScaleY = sy > 1e-6f ? MathF.Min(1f, MathF.Min(sx, sz) / sy) : 1f; // cap height in unit space over 0.5
        float capCentre = 0.5f - 0.5f * capScaleY;

        float unlitValue = unlit ? 1f : 0f;
        int n = Count;
        float* p = positions + n * 3;
        float* q = normals + n * 3;
        byte* c = colors + n * 4;
        float* t = texcoords + n * 2;
        for (int i = 0; i < template.Length; i++)
        {
            ref readonly var v = ref template[i];
            var lp = v.Position;
            var ln = v.Normal;
            if (v.End != 0)
            {
                lp = new Vector3(lp.X, v.End * capCentre + lp.Y * capScaleY, lp.Z);
                // Pre-scale so the inverse transpose yields the round cap's normal.
                ln = new Vector3(ln.X * sx, ln.Y * sy, ln.Z * sz);
            }
            p[0] = lp.X * model.M11 + lp.Y * model.M21 + lp.Z * model.M31 + model.M41;
            p[1] = lp.X * model.M12 + lp.Y * model.M22 + lp.Z * model.M32 + model.M42;
            p[2] = lp.X * model.M13 + lp.Y * model.M23 + lp.Z * model.M33 + model.M43;
            q[0] = ln.X * nm.M11 + ln.Y * nm.M21 + ln.Z * nm.M31;
            q[1] = ln.X * nm.M12 + ln.Y * nm.M22 + ln.Z * nm.M32;
            q[2] = ln.X * nm.M13 + ln.Y * nm.M23 + ln.Z * nm.M33;
            c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A;
            t[0] = unlitValue; t[1] = 0f;
            p += 3; q += 3; c += 4; t += 2;
        }
        Count = n + template.Length;
    }

    /// <summary>Sends the vertices to the GPU (recreating its buffers when they grew).</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (gpuCapacity < capacity)
        {
            ReleaseGpu();
            gpu = new Mesh
            {
                VertexCount = capacity,
                TriangleCount = capacity / 3,
                Vertices = positions,
                Normals = normals,
                Colors = colors,
                TexCoords = texcoords,
            };
            Raylib.UploadMesh(ref gpu, true);
            gpuCapacity = capacity;
            return;
        }
        Raylib.UpdateMeshBuffer(gpu, 0, positions, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, texcoords, Count * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, normals, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, colors, Count * 4, 0);
    }

    /// <summary>Draws the first <paramref name="vertexCount"/> vertices (all when negative) with one call.</summary>
    public bool Draw(Material material, int vertexCount = -1)
    {
        int n = vertexCount < 0 ? Count : Math.Min(vertexCount, Count);
        if (n == 0 || gpuCapacity == 0) return false;
        var m = gpu;
        m.VertexCount = n;
        m.TriangleCount = n / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        return true;
    }

    private void ReleaseGpu()
    {
        if (gpuCapacity == 0) return;
        // Only the GPU side goes: the CPU arrays belong to this batch.
        var m = gpu;
        m.Vertices = null; m.Normals = null; m.Colors = null; m.TexCoords = null;
        Raylib.UnloadMesh(m);
        gpu = default;
        gpuCapacity = 0;
    }

    public void Dispose()
    {
        ReleaseGpu();
        NativeMemory.Free(positions); positions = null;
        NativeMemory.Free(normals); normals = null;
        NativeMemory.Free(colors); colors = null;
        NativeMemory.Free(texcoords); texcoords = null;
    }
}

/// <summary>An 8-bit RGBA colour for vertex data.</summary>
internal readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Yolkrider.Platform.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
