using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>The airfield's low-poly props, each built once and shared: trees a unit tall (scaled per tree), buildings, clouds and the lake.</summary>
public static class SceneryMeshes
{
    /// <summary>A conifer one metre tall, its foot at the origin.</summary>
    public static Mesh Conifer()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(0.04f, 0.25f, 6), new(0f, 0.125f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeTrunk);
        Shapes.Place(b, Meshes.Cone(0.28f, 0.55f, 7), new(0f, 0.45f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeLeaves);
        Shapes.Place(b, Meshes.Cone(0.2f, 0.4f, 7), new(0f, 0.8f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeLeaves);
        return b.Build("Conifer");
    }

    /// <summary>A round-topped tree one metre tall, its foot at the origin.</summary>
    public static Mesh RoundTree()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(0.05f, 0.4f, 6), new(0f, 0.2f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeTrunk);
        Shapes.Place(b, Meshes.Sphere(0.33f, 7, 5), new(0f, 0.64f, 0f), new(1f, 0.95f, 1f), Quaternion.Identity, Palette.TreeLeavesLight);
        return b.Build("Round tree");
    }

    /// <summary>A building of footprint width (x) × length (z) and wall height (metres), its foot at the origin.</summary>
    public static Mesh Building(BuildingKind kind, float width, float length, float height)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case BuildingKind.Hangar:
                Shapes.Place(b, Meshes.Box(new Vector3(width, height, length)), new(0f, height * 0.5f, 0f), Vector3.One, Quaternion.Identity, Palette.HangarWall);
                b.Color = Palette.HangarRoof;
                Roof(b, width, length, height, width * 0.18f, 0.5f);
                // The big door on the long side facing the runway (−x).
                Shapes.Place(b, Meshes.Box(new Vector3(0.3f, height * 0.8f, length * 0.8f)), new(-width * 0.5f, height * 0.4f, 0f), Vector3.One, Quaternion.Identity, Palette.PlaneDark);
                break;
            case BuildingKind.Tower:
                Shapes.Place(b, Meshes.Box(new Vector3(width, height, length)), new(0f, height * 0.5f, 0f), Vector3.One, Quaternion.Identity, Palette.Wall);
                Shapes.Place(b, Meshes.Box(new Vector3(width * 1.6f, 4f, length * 1.6f)), new(0f, height + 2f, 0f), Vector3.One, Quaternion.Identity, Palette.Glass);
                Shapes.Place(b, Meshes.Box(new Vector3(width * 1.8f, 0.6f, length * 1.8f)), new(0f, height + 4.3f, 0f), Vector3.One, Quaternion.Identity, Palette.PlaneDark);
                break;
            case BuildingKind.Church:
                // A nave with its roof, and a square tower with a tall spire at its west end.
                Shapes.Place(b, Meshes.Box(new Vector3(width, height, length)), new(0f, height * 0.5f, 0f), Vector3.One, Quaternion.Identity, Palette.Wall);
                b.Color = Palette.Roof;
                Roof(b, width, length, height, width * 0.55f, 0.6f);
                float tower = width * 0.9f;
                Shapes.Place(b, Meshes.Box(new Vector3(tower, height * 2.2f, tower)), new(0f, height * 1.1f, -length * 0.5f - tower * 0.4f), Vector3.One, Quaternion.Identity, Palette.Wall);
                Shapes.Place(b, Meshes.Cone(tower * 0.62f, height * 1.6f, 4), new(0f, height * 2.2f, -length * 0.5f - tower * 0.4f), Vector3.One,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector4(0.25f, 0.45f, 0.4f, 1f));
                break;
            default:
                Vector4 wall = kind == BuildingKind.Barn ? Palette.BarnRed : Palette.Wall;
                Shapes.Place(b, Meshes.Box(new Vector3(width, height, length)), new(0f, height * 0.5f, 0f), Vector3.One, Quaternion.Identity, wall);
                b.Color = kind == BuildingKind.Barn ? Palette.PlaneDark : Palette.Roof;
                Roof(b, width, length, height, width * 0.45f, 0.6f);
                break;
        }
        return b.Build(kind.ToString());
    }

    /// <summary>A puffy cloud of a few flattened spheres, about 120 m across.</summary>
    public static Mesh Cloud(int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        Mesh puff = Meshes.Sphere(1f, 9, 6);
        int puffs = 4 + random.Next(4);
        for (int i = 0; i < puffs; i++)
        {
            float r = 22f + (float)random.NextDouble() * 22f;
            var at = new Vector3((float)(random.NextDouble() * 2 - 1) * 50f, (float)random.NextDouble() * 12f, (float)(random.NextDouble() * 2 - 1) * 30f);
            Shapes.Place(b, puff, at, new Vector3(r, r * 0.55f, r), Quaternion.Identity, Palette.Cloud);
        }
        return b.Build("Cloud");
    }

    /// <summary>The lake's surface: a flat disc of <paramref name="radius"/> metres at y = 0.</summary>
    public static Mesh WaterDisc(float radius)
    {
        var b = new MeshBuilder { Color = Palette.Water };
        const int segments = 40;
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Vector3.UnitY);
        }
        for (int i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, first + i, first + (i + 1) % segments);
        }
        return b.Build("Water");
    }

    private static void Roof(MeshBuilder b, float width, float length, float height, float rise, float overhang)
    {
        var roof = new MeshBuilder { Color = b.Color };
        Shapes.AddGable(roof, width, length, rise, overhang);
        b.Append(roof.Build("Roof"), Matrix4x4.CreateTranslation(0f, height, 0f));
    }
}
