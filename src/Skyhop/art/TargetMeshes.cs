using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// The rings' and stars' meshes, drawn unlit in their own bright colour: the shading that shows their shape is
/// baked into the vertex colours (lighter where a surface faces along the ring's way through, darker toward its
/// edges), so the sun never turns them dark or bronze. A ring comes in several tube thicknesses, the thicker ones
/// for far away, so it keeps a few pixels of width at any distance.
/// </summary>
public static class TargetMeshes
{
    /// <summary>Tube radii (metres) of the ring meshes, thinnest (the one flown through) first.</summary>
    public static readonly float[] TubeRadii = { 1.3f, 1.8f, 2.5f, 3.4f, 4.6f, 6f };

    /// <summary>One ring of <paramref name="radius"/> metres per tube radius of <see cref="TubeRadii"/>, in the x-z plane.</summary>
    public static Mesh[] Rings(float radius)
    {
        var meshes = new Mesh[TubeRadii.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = Shaded(Meshes.Torus(radius, TubeRadii[i], 40, 10), Vector3.UnitY, "TargetRing");
        }
        return meshes;
    }

    /// <summary>A five-pointed star in the x-y plane, four metres to its points.</summary>
    public static Mesh Star() => Shaded(Meshes.StarPrism(5, 4f, 1.8f, 1.2f), Vector3.UnitZ, "TargetStar");

    /// <summary>A copy of <paramref name="mesh"/> whose vertex colours shade it from full where its normal lies along <paramref name="axis"/> (either way) to 70 % across it.</summary>
    private static Mesh Shaded(Mesh mesh, Vector3 axis, string name)
    {
        var colours = new Vector4[mesh.Vertices.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            float along = MathF.Abs(Vector3.Dot(mesh.Normals[i], axis));
            float shade = 0.7f + 0.3f * along;
            colours[i] = new Vector4(shade, shade, shade, 1f);
        }
        return new Mesh(name, mesh.Vertices, mesh.Normals, mesh.Indices, colours);
    }
}
