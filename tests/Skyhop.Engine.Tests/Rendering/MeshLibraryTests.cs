/*
 * Checks the geometry of the procedural meshes: winding, normals, bounds, colours and index
 * validation. Make turns a kind name into a small sample mesh, and the two theories walk its index
 * list three at a time. The first compares each triangle's winding with its vertex normals, the
 * second compares it with the direction away from the mesh's centre.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public sealed class MeshLibraryTests
{
    /// <summary>
    /// Each name needs its own arm in Make, except Heightfield, which is the default arm and so
    /// also catches any name not listed there.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "Box", "Quad", "Cylinder", "Cone", "Sphere", "Capsule", "Torus", "StarPrism", "Extrusion", "Loft", "Heightfield",
    };

    private static Mesh Make(string kind) => kind switch
    {
        "Box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
        "Quad" => Meshes.Quad(2f, 4f),
        "Cylinder" => Meshes.Cylinder(1f, 2f),
        "Cone" => Meshes.Cone(1f, 2f),
        "Sphere" => Meshes.Sphere(1.5f),
        "Capsule" => Meshes.Capsule(0.5f, 3f),
        "Torus" => Meshes.Torus(3f, 0.5f),
        "StarPrism" => Meshes.StarPrism(5, 2f, 0.8f, 0.4f),
        // Clockwise on purpose: extrusion must not care which way the outline runs.
        "Extrusion" => Meshes.Extrude(new Vector2[] { new(0f, 1f), new(1f, -1f), new(-1f, -1f) }, 0.5f),
        "Loft" => Meshes.Loft(stackalloc LoftStation[] { new(-3f, 0.2f, 0.3f), new(0f, 0.8f, 0.9f), new(2f, 0.5f, 0.5f) }),
        _ => Meshes.Heightfield(new float[,] { { 0f, 1f, 0f }, { 1f, 3f, 1f }, { 0f, 1f, 2f } }, 2f, (h, _) => new Vector4(h / 3f, 1f, 0f, 1f)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_faces_the_way_its_normals_point(string kind)
    {
        Mesh m = Make(kind);
        Assert.True(m.TriangleCount > 0);
        foreach (Vector3 n in m.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area in length, so this skips triangles
            // whose area is below about 0.000005. They have no dependable direction to test.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            // Only the sign of the dot product counts, so the three normals are summed without
            // averaging.
            Vector3 normals = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Agreement between winding and normals would also hold for a mesh turned inside out, so this
    /// test settles the direction. It suits only closed shapes seen from a centre inside them: on a
    /// torus, the triangles around the hole rightly face the centre.
    /// </summary>
    [Theory]
    [InlineData("Box")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Extrusion")]
    public void Closed_convex_shapes_face_outward(string kind)
    {
        Mesh m = Make(kind);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            // The vector runs from the centre of the bounds to the triangle's centroid, so a
            // positive dot product means that the face looks away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - m.BoundsCentre) > 0f, $"{kind}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Sizes_and_colours_come_out_as_asked()
    {
        Mesh box = Meshes.Box(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.BoundsMax);
        Mesh ground = Make("Heightfield");
        // A 3×3 grid must give one shared vertex per sample. Vertex 4 is the middle one, with
        // height 3, so its red value below is 3 / 3 = 1.
        Assert.Equal(9, ground.Vertices.Length);
        Assert.Equal(3f, ground.BoundsMax.Y);
        Assert.NotNull(ground.Colors);
        Assert.Equal(1f, ground.Colors![4].X, 3);
        // Three vertices allow the indices 0 to 2, so index 5 must be rejected by the constructor.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new[] { 0, 1, 5 }));
    }
}
