using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// World-space triangles rebuilt every frame and drawn with one call per 65,535 vertices. Every visible primitive is transformed on
/// the CPU and appended, so a long track with many identical pickups, tiles and eggs costs a draw call or two, not one per object
/// (instanced drawing is unreliable in this Raylib version). Vertex layout: position, normal, colour, and a texture coordinate
/// whose x is 1 for unlit vertices; 16-bit indices.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly List<Chunk> chunks = new();
    /// <summary>
    /// Index of the chunk being filled. Chunks past it are empty leftovers from a fuller frame,
    /// which is why Upload and Draw stop here.
    /// </summary>
    private int current;

    public int Vertices { get; private set; }

    public void Clear()
    {
        foreach (var c in chunks) c.Clear();
        current = 0;
        Vertices = 0;
    }

    public void Append(MeshTemplate template, in Matrix4x4 model, Color32 color, bool unlit)
    {
        // A template is never split across chunks. With 65,500 vertices held, one of 40 would make
        // 65,540, over the limit, so filling moves on and the 35 spare places stay unused until
        // Clear.
        if (current < chunks.Count && !chunks[current].Fits(template)) current++;
        if (current == chunks.Count) chunks.Add(new Chunk());
        chunks[current].Append(template, model, color, unlit);
        Vertices += template.Vertices.Length;
    }

    public void Upload()
    {
        // The second test covers a batch with no chunks yet, where current is 0 but there is
        // nothing at that index.
        for (int i = 0; i <= current && i < chunks.Count; i++) chunks[i].Upload();
    }

    /// <summary>Draws everything; returns the number of draw calls made.</summary>
    public int Draw(Raylib_cs.Material material)
    {
        int calls = 0;
        for (int i = 0; i <= current && i < chunks.Count; i++) if (chunks[i].Draw(material)) calls++;
        return calls;
    }

    public void Dispose()
    {
        foreach (var c in chunks) c.Dispose();
        chunks.Clear();
    }

    private sealed unsafe class Chunk : IDisposable
    {
        /// <summary>
        /// With at most 65,535 vertices the highest index is 65,534, which fits a ushort.
        /// </summary>
        private const int MaxVertices = ushort.MaxValue;

        private float* positions;
        private float* normals;
        private byte* colors;
        private float* texcoords;
        private ushort* indices;
        private int indexCapacity;
        private int vertexCount;
        private int indexCount;
        private Mesh gpu;
        /// <summary>
        /// Index count the GPU buffer was created for; when indexCapacity outgrows it, Upload has
        /// to build a new mesh.
        /// </summary>
        private int gpuIndexCapacity;
        private bool uploaded;

        public Chunk()
        {
            positions = (float*)NativeMemory.AllocZeroed((nuint)(MaxVertices * 3 * sizeof(float)));
            normals = (float*)NativeMemory.AllocZeroed((nuint)(MaxVertices * 3 * sizeof(float)));
            colors = (byte*)NativeMemory.AllocZeroed((nuint)(MaxVertices * 4));
            texcoords = (float*)NativeMemory.AllocZeroed((nuint)(MaxVertices * 2 * sizeof(float)));
            indexCapacity = MaxVertices * 2;
            indices = (ushort*)NativeMemory.AllocZeroed((nuint)(indexCapacity * sizeof(ushort)));
        }

        public void Clear()
        {
            vertexCount = 0;
            indexCount = 0;
        }

        public bool Fits(MeshTemplate t) => vertexCount + t.Vertices.Length <= MaxVertices;

        public void Append(MeshTemplate template, in Matrix4x4 model, Color32 color, bool unlit)
        {
            var verts = template.Vertices;
            var idx = template.Indices;
            if (indexCount + idx.Length > indexCapacity)
            {
                int grown = indexCapacity;
                while (grown < indexCount + idx.Length) grown *= 2;
                indices = (ushort*)NativeMemory.Realloc(indices, (nuint)(grown * sizeof(ushort)));
                indexCapacity = grown;
            }

            // Normals go through the inverse transpose so stretched shapes stay lit correctly.
            // A flattened shape (a projected shadow, a scale of zero) has no inverse: its normals are then left as they are.
            var nm = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;

            // A capsule keeps round ends: its cap radius is half its narrower horizontal extent, at most half its height.
            float sx = new Vector3(model.M11, model.M12, model.M13).Length();
            float sy = new Vector3(model.M21, model.M22, model.M23).Length();
            float sz = new Vector3(model.M31, model.M32, model.M33).Length();
            float capScaleY = sy > 1e-6f ? MathF.Min(1f, MathF.Min(sx, sz) / sy) : 1f;
            float capCentre = 0.5f - 0.5f * capScaleY;

            float unlitValue = unlit ? 1f : 0f;
            int first = vertexCount;
            float* p = positions + first * 3;
            float* q = normals + first * 3;
            byte* c = colors + first * 4;
            float* t = texcoords + first * 2;
            for (int i = 0; i < verts.Length; i++)
            {
                ref readonly var v = ref verts[i];
                var lp = v.Position;
                var ln = v.Normal;
                if (v.End != 0)
                {
                    lp = new Vector3(lp.X, v.End * capCentre + lp.Y * capScaleY, lp.Z);
                    // Pre-scaled so that the inverse transpose gives the round cap's normal.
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
            ushort* d = indices + indexCount;
            for (int i = 0; i < idx.Length; i++) d[i] = (ushort)(idx[i] + first);
            vertexCount += verts.Length;
            indexCount += idx.Length;
        }

        public void Upload()
        {
            if (indexCount == 0) return;
            // The mesh is created at full capacity, not at the current counts, so later frames can
            // overwrite its buffers in place. UploadMesh also sends the current contents, hence
            // the early return.
            if (!uploaded || gpuIndexCapacity < indexCapacity)
            {
                ReleaseGpu();
                gpu = new Mesh
                {
                    VertexCount = MaxVertices,
                    TriangleCount = indexCapacity / 3,
                    Vertices = positions,
                    Normals = normals,
                    Colors = colors,
                    TexCoords = texcoords,
                    Indices = indices,
                };
                Raylib.UploadMesh(ref gpu, true);
                gpuIndexCapacity = indexCapacity;
                uploaded = true;
                return;
            }
            Raylib.UpdateMeshBuffer(gpu, 0, positions, vertexCount * 3 * sizeof(float), 0);
            // The buffer numbers are Raylib's own: texture coordinates are 1 and normals 2. Only
            // the filled part of each array is sent.
            Raylib.UpdateMeshBuffer(gpu, 1, texcoords, vertexCount * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, normals, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 3, colors, vertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(gpu.VboId[Mesh.VboIdIndexIndices], indices, indexCount * sizeof(ushort), 0);
        }

        public bool Draw(Raylib_cs.Material material)
        {
            if (indexCount == 0 || !uploaded) return false;
            var m = gpu;
            // DrawMesh takes the indexed path when this pointer is set, and the triangle count
            // limits it to this frame's indices, leaving out stale ones further on.
            m.Indices = indices;
            m.TriangleCount = indexCount / 3;
            // Identity, because Append has already put the vertices in world space.
            Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            return true;
        }

        private void ReleaseGpu()
        {
            if (!uploaded) return;
            // Only the GPU side goes: the CPU arrays belong to this chunk.
            var m = gpu;
            // UnloadMesh also frees any CPU arrays the mesh points to, so the pointers are cleared
            // in a copy first; otherwise a rebuild in Upload would lose the data it is about to
            // send.
            m.Vertices = null; m.Normals = null; m.Colors = null; m.TexCoords = null; m.Indices = null;
            Raylib.UnloadMesh(m);
            gpu = default;
            uploaded = false;
        }

        public void Dispose()
        {
            ReleaseGpu();
            NativeMemory.Free(positions); positions = null;
            NativeMemory.Free(normals); normals = null;
            NativeMemory.Free(colors); colors = null;
            NativeMemory.Free(texcoords); texcoords = null;
            NativeMemory.Free(indices); indices = null;
        }
    }
}
