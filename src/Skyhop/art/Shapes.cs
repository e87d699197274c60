using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>Low-poly pieces the art builders share: tapered panels (wings, fins, surfaces) and gabled prisms (roofs).</summary>
public static class Shapes
{
    /// <summary>
    /// A flat-shaded tapered slab between a root edge (front, back) and a tip edge, thick along
    /// <paramref name="thicknessAxis"/> (metres, full thickness at root and tip).
    /// </summary>
    public static void AddPanel(MeshBuilder b, Vector3 rootFront, Vector3 rootBack, Vector3 tipFront, Vector3 tipBack,
        Vector3 thicknessAxis, float rootThickness, float tipThickness)
    {
        Vector3 rt = thicknessAxis * (rootThickness * 0.5f), tt = thicknessAxis * (tipThickness * 0.5f);
        Vector3[] c =
        {
            rootFront + rt, rootBack + rt, tipBack + tt, tipFront + tt,
            rootFront - rt, rootBack - rt, tipBack - tt, tipFront - tt,
        };
        AddHexahedron(b, c);
    }

    /// <summary>A six-faced solid from its eight corners: 0..3 round the top face, 4..7 under them.</summary>
    public static void AddHexahedron(MeshBuilder b, Vector3[] c)
    {
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            centre += c[i];
        }
        centre /= 8f;
        Face(b, c[0], c[1], c[2], c[3], centre);
        Face(b, c[4], c[5], c[6], c[7], centre);
        Face(b, c[0], c[1], c[5], c[4], centre);
        Face(b, c[1], c[2], c[6], c[5], centre);
        Face(b, c[2], c[3], c[7], c[6], centre);
        Face(b, c[3], c[0], c[4], c[7], centre);
    }

    /// <summary>A gabled roof over a footprint of width (x) × length (z), its eaves at y = 0 and its ridge along z at <paramref name="rise"/>.</summary>
    public static void AddGable(MeshBuilder b, float width, float length, float rise, float overhang)
    {
        float x = width * 0.5f + overhang, z = length * 0.5f + overhang;
        var ridgeFront = new Vector3(0f, rise, z);
        var ridgeBack = new Vector3(0f, rise, -z);
        var centre = new Vector3(0f, rise * 0.3f, 0f);
        Face(b, new(-x, 0f, -z), new(-x, 0f, z), ridgeFront, ridgeBack, centre);
        Face(b, new(x, 0f, -z), new(x, 0f, z), ridgeFront, ridgeBack, centre);
        b.AddFlatTriangle(new(-x, 0f, z), new(x, 0f, z), ridgeFront, Vector3.UnitZ);
        b.AddFlatTriangle(new(-x, 0f, -z), new(x, 0f, -z), ridgeBack, -Vector3.UnitZ);
    }

    /// <summary>Appends a library mesh placed by scale, rotation (degrees) and position, in one colour.</summary>
    public static void Place(MeshBuilder b, Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation, Vector4 color) =>
        b.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 centre) =>
        b.AddFlatQuad(p, q, r, s, (p + q + r + s) * 0.25f - centre);
}
