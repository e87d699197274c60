/*
 * Turns an indexed triangle list into one or more graphics-card meshes whose indices fit in 16
 * bits. The constructor does the whole job: Upload walks the triangles, Add renumbers their
 * vertices within the current part, and Build copies the collected vertices into native buffers
 * and uploads them. Construction and Dispose both call into the graphics context, so the window
 * must be open for each.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// An engine mesh uploaded to the graphics card, in pieces of at most 65 535 vertices. On the way up it is
/// mirrored from the game's left-handed frame (z forward) into the card's right-handed one, which flips winding.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;

    public GpuMesh(Rendering.Mesh mesh)
    {
        Version = mesh.Version;
        Upload(mesh);
    }

    public Mesh[] Parts { get; private set; } = Array.Empty<Mesh>();

    /// <summary>
    /// Copied once from the source mesh, so a differing source version means these parts are out of
    /// date.
    /// </summary>
    public int Version { get; }

    private void Upload(Rendering.Mesh mesh)
    {
        var parts = new List<Mesh>();
        int[] indices = mesh.Indices;
        var local = new Dictionary<int, int>();
        var order = new List<int>();
        var tris = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            // Room for three new vertices is required even if some are shared, so no triangle
            // straddles two parts: 65 532 still takes one, 65 533 starts a new part. Vertices used
            // on both sides are duplicated.
            if (order.Count + 3 > MaxVertices)
            {
                parts.Add(Build(mesh, order, tris));
                local.Clear();
                order.Clear();
                tris.Clear();
            }
            // Reversed order: the mirror on upload turns front faces into back faces otherwise.
            Add(indices[t], local, order, tris);
            Add(indices[t + 2], local, order, tris);
            Add(indices[t + 1], local, order, tris);
        }
        if (tris.Count > 0)
        {
            parts.Add(Build(mesh, order, tris));
        }
        Parts = parts.ToArray();
    }

    private static void Add(int index, Dictionary<int, int> local, List<int> order, List<int> tris)
    {
        // Triangles (5,6,7) and (5,7,8) arrive as 5,7,6 and 5,8,7, giving order 5,7,6,8 and local
        // indices 0,1,2,0,3,1.
        if (!local.TryGetValue(index, out int li))
        {
            li = order.Count;
            local[index] = li;
            order.Add(index);
        }
        tris.Add(li);
    }

    private static Mesh Build(Rendering.Mesh source, List<int> order, List<int> tris)
    {
        int n = order.Count;
        var m = new Mesh
        {
            VertexCount = n,
            TriangleCount = tris.Count / 3,
            Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)RL.MemAlloc((uint)(tris.Count * sizeof(ushort))),
        };
        Vector4[]? colors = source.Colors;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = source.Vertices[order[i]];
            Vector3 nn = source.Normals[order[i]];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = -p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = -nn.Z;
            m.TexCoords[i * 2] = 0f;
            m.TexCoords[i * 2 + 1] = 0f;
            // White when the mesh has no colours. Clamping keeps the byte casts in range, and
            // adding 0.5 rounds: 0.5 becomes 128.
            Vector4 c = colors is null ? Vector4.One : Vector4.Clamp(colors[order[i]], Vector4.Zero, Vector4.One);
            m.Colors[i * 4] = (byte)(c.X * 255f + 0.5f);
            m.Colors[i * 4 + 1] = (byte)(c.Y * 255f + 0.5f);
            m.Colors[i * 4 + 2] = (byte)(c.Z * 255f + 0.5f);
            m.Colors[i * 4 + 3] = (byte)(c.W * 255f + 0.5f);
        }
        for (int i = 0; i < tris.Count; i++)
        {
            m.Indices[i] = (ushort)tris[i];
        }
        // Passed by ref because the upload writes the buffer handles into the struct, which
        // UnloadMesh later needs.
        RL.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            RL.UnloadMesh(Parts[i]);
        }
        // Emptying the list keeps a second Dispose from freeing the same buffers again.
        Parts = Array.Empty<Mesh>();
    }
}
