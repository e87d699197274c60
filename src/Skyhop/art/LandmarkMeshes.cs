using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// The countries' landmarks, each a low-poly shape of our own making with its foot at the origin and its front
/// toward +z: a windmill, a cypress, a lighthouse, a castle, a lattice tower, a bridge, a volcano's crater, a
/// domed chapel, a red cottage and a tall pine; and the flat-roofed houses of a white village.
/// </summary>
public static class LandmarkMeshes
{
    private static readonly Vector4 Stone = new(0.72f, 0.68f, 0.6f, 1f);
    private static readonly Vector4 DarkWood = new(0.3f, 0.2f, 0.14f, 1f);
    private static readonly Vector4 Sail = new(0.92f, 0.9f, 0.84f, 1f);
    private static readonly Vector4 Cypress = new(0.12f, 0.3f, 0.16f, 1f);
    private static readonly Vector4 Pine = new(0.1f, 0.28f, 0.18f, 1f);
    private static readonly Vector4 Steel = new(0.36f, 0.34f, 0.32f, 1f);
    private static readonly Vector4 Ash = new(0.22f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 Lava = new(0.85f, 0.3f, 0.1f, 1f);
    private static readonly Vector4 Smoke = new(0.75f, 0.74f, 0.72f, 1f);
    private static readonly Vector4 Dome = new(0.15f, 0.35f, 0.75f, 1f);
    private static readonly Vector4 White = new(0.96f, 0.96f, 0.94f, 1f);
    private static readonly Vector4 CottageRed = new(0.6f, 0.12f, 0.1f, 1f);

    /// <summary>The shape of a landmark kind, and the box (width, height, length) a plane hits.</summary>
    public static (Mesh Mesh, Vector3 Box) Of(string kind) => kind switch
    {
        "windmill" => (Windmill(), new Vector3(9f, 22f, 9f)),
        "cypress" => (CypressTree(), new Vector3(3f, 16f, 3f)),
        "lighthouse" => (Lighthouse(), new Vector3(8f, 34f, 8f)),
        "castle" => (Castle(), new Vector3(48f, 30f, 48f)),
        "latticeTower" => (LatticeTower(), new Vector3(30f, 120f, 30f)),
        "bridge" => (Bridge(), new Vector3(14f, 10f, 160f)),
        "crater" => (Crater(), new Vector3(0f, 0f, 0f)),
        "chapel" => (FlatRoofed(BuildingKind.Church, 12f, 18f, 8f, default), new Vector3(12f, 16f, 18f)),
        "cottage" => (SceneryMeshes.Building(BuildingKind.House, 11f, 8f, 5f, new BuildingLook(CottageRed, DarkWood, false)), new Vector3(11f, 8f, 8f)),
        _ => (TallPine(), new Vector3(3f, 16f, 3f)),
    };

    /// <summary>Where a windmill's sails turn on its tower (metres, unscaled): the hub at the front of the cap.</summary>
    public static readonly Vector3 WindmillHub = new(0f, 16.5f, 3.6f);

    private static readonly Vector4 MillBrick = new(0.62f, 0.24f, 0.16f, 1f);
    private static readonly Vector4 MillCap = new(0.16f, 0.2f, 0.18f, 1f);
    private static readonly Vector4 MillTrim = new(0.95f, 0.95f, 0.9f, 1f);
    private static readonly Vector4 SailRed = new(0.78f, 0.12f, 0.1f, 1f);

    /// <summary>A windmill's tower: a tapering brick body with a white gallery and a dark cap; its sails turn apart.</summary>
    public static Mesh Windmill()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Frustum("Mill", 4.5f, 2.8f, 16f, 8), new(0f, 8f, 0f), Vector3.One, Quaternion.Identity, MillBrick);
        Shapes.Place(b, Meshes.Frustum("Gallery", 5.4f, 5.4f, 0.6f, 8), new(0f, 6f, 0f), Vector3.One, Quaternion.Identity, MillTrim);
        Shapes.Place(b, Meshes.Cone(3.4f, 4f, 8), new(0f, 18f, 0f), Vector3.One, Quaternion.Identity, MillCap);
        Shapes.Place(b, Meshes.Box(new Vector3(0.8f, 0.8f, 3.4f)), new(0f, WindmillHub.Y, WindmillHub.Z - 1.6f), Vector3.One, Quaternion.Identity, MillCap);
        return b.Build("Windmill");
    }

    /// <summary>
    /// A windmill's four sails about their hub at the origin, in the x-y plane facing +z: broad white lattice
    /// cloths on dark stocks with red tips, big enough to catch the eye from the air as they turn.
    /// </summary>
    public static Mesh WindmillSails()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            Shapes.Place(b, Meshes.Box(new Vector3(0.5f, 16f, 0.5f)), Vector3.Transform(new Vector3(0f, 8f, 0f), turn), Vector3.One, turn, DarkWood);
            Shapes.Place(b, Meshes.Box(new Vector3(3.2f, 11f, 0.2f)), Vector3.Transform(new Vector3(1.7f, 9.5f, 0.2f), turn), Vector3.One, turn, Sail);
            Shapes.Place(b, Meshes.Box(new Vector3(3.3f, 1.2f, 0.25f)), Vector3.Transform(new Vector3(1.7f, 15.2f, 0.2f), turn), Vector3.One, turn, SailRed);
        }
        Shapes.Place(b, Meshes.Box(new Vector3(1.2f, 1.2f, 0.8f)), Vector3.Zero, Vector3.One, Quaternion.Identity, DarkWood);
        return b.Build("Windmill sails");
    }

    /// <summary>A slim dark cypress, 16 m tall.</summary>
    public static Mesh CypressTree()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(0.35f, 2f, 5), new(0f, 1f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeTrunk);
        Shapes.Place(b, Meshes.Sphere(1f, 7, 6), new(0f, 8.5f, 0f), new(1.6f, 7.5f, 1.6f), Quaternion.Identity, Cypress);
        return b.Build("Cypress");
    }

    /// <summary>A tall, narrow pine, 22 m.</summary>
    public static Mesh TallPine()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(0.4f, 6f, 5), new(0f, 3f, 0f), Vector3.One, Quaternion.Identity, Palette.TreeTrunk);
        Shapes.Place(b, Meshes.Cone(3f, 10f, 6), new(0f, 6f, 0f), Vector3.One, Quaternion.Identity, Pine);
        Shapes.Place(b, Meshes.Cone(2.2f, 8f, 6), new(0f, 12f, 0f), Vector3.One, Quaternion.Identity, Pine);
        return b.Build("Pine");
    }

    /// <summary>A striped lighthouse with its lantern.</summary>
    public static Mesh Lighthouse()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float r0 = 4f - i * 0.45f, r1 = 4f - (i + 1) * 0.45f;
            Shapes.Place(b, Meshes.Frustum("Band", r0, r1, 7f, 10), new(0f, i * 7f + 3.5f, 0f), Vector3.One, Quaternion.Identity, i % 2 == 0 ? White : Palette.PlaneTrim);
        }
        Shapes.Place(b, Meshes.Cylinder(2.4f, 3f, 10), new(0f, 29.5f, 0f), Vector3.One, Quaternion.Identity, new Vector4(1f, 0.9f, 0.5f, 1f));
        Shapes.Place(b, Meshes.Cone(2.8f, 3f, 10), new(0f, 32.5f, 0f), Vector3.One, Quaternion.Identity, Palette.PlaneDark);
        return b.Build("Lighthouse");
    }

    /// <summary>A square stone castle: four corner towers with pointed roofs, curtain walls and a keep.</summary>
    public static Mesh Castle()
    {
        var b = new MeshBuilder();
        const float half = 20f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -half : half, z = (i & 2) == 0 ? -half : half;
            Shapes.Place(b, Meshes.Cylinder(4.5f, 20f, 8), new(x, 10f, z), Vector3.One, Quaternion.Identity, Stone);
            Shapes.Place(b, Meshes.Cone(5.5f, 8f, 8), new(x, 24f, z), Vector3.One, Quaternion.Identity, new Vector4(0.3f, 0.32f, 0.42f, 1f));
            Vector3 wallSize = i < 2 ? new Vector3(half * 2f, 12f, 2.5f) : new Vector3(2.5f, 12f, half * 2f);
            Vector3 wallAt = i switch { 0 => new(0f, 6f, -half), 1 => new(0f, 6f, half), 2 => new(-half, 6f, 0f), _ => new(half, 6f, 0f) };
            Shapes.Place(b, Meshes.Box(wallSize), wallAt, Vector3.One, Quaternion.Identity, Stone);
        }
        Shapes.Place(b, Meshes.Box(new Vector3(14f, 26f, 14f)), new(0f, 13f, 0f), Vector3.One, Quaternion.Identity, Stone);
        Shapes.Place(b, Meshes.Cone(10f, 9f, 4), new(0f, 30.5f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector4(0.3f, 0.32f, 0.42f, 1f));
        return b.Build("Castle");
    }

    /// <summary>A tall iron lattice tower: four legs leaning in, braced by platforms, with a spire.</summary>
    public static Mesh LatticeTower()
    {
        var b = new MeshBuilder();
        const float height = 110f;
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            Vector3 foot = new(sx * 14f, 0f, sz * 14f), top = new(sx * 1.5f, height, sz * 1.5f);
            Vector3 mid = (foot + top) * 0.5f, dir = Vector3.Normalize(top - foot);
            Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(Vector3.Dot(Vector3.UnitY, dir)));
            Shapes.Place(b, Meshes.Box(new Vector3(1.6f, Vector3.Distance(foot, top), 1.6f)), mid, Vector3.One, lean, Steel);
        }
        foreach ((float y, float w) in new[] { (30f, 20f), (62f, 12f), (92f, 6f) })
        {
            Shapes.Place(b, Meshes.Box(new Vector3(w, 1.5f, w)), new(0f, y, 0f), Vector3.One, Quaternion.Identity, Steel);
        }
        Shapes.Place(b, Meshes.Cylinder(0.5f, 12f, 5), new(0f, height + 6f, 0f), Vector3.One, Quaternion.Identity, Steel);
        return b.Build("Lattice tower");
    }

    /// <summary>A stone bridge along z, 160 m long: a deck on three arches' piers.</summary>
    public static Mesh Bridge()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(12f, 2f, 160f)), new(0f, 8f, 0f), Vector3.One, Quaternion.Identity, Stone);
        Shapes.Place(b, Meshes.Box(new Vector3(12.6f, 1f, 160f)), new(0f, 9.5f, 0f), new(1f, 1f, 1f), Quaternion.Identity, new Vector4(0.6f, 0.56f, 0.5f, 1f));
        for (int i = -1; i <= 1; i++)
        {
            Shapes.Place(b, Meshes.Box(new Vector3(10f, 12f, 6f)), new(0f, 1f, i * 40f), Vector3.One, Quaternion.Identity, Stone);
        }
        return b.Build("Bridge");
    }

    /// <summary>A volcano's crater: a dark ash rim with glowing lava and a plume of smoke above it.</summary>
    public static Mesh Crater()
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Frustum("Rim", 130f, 70f, 40f, 14), new(0f, -4f, 0f), Vector3.One, Quaternion.Identity, Ash);
        Shapes.Place(b, Meshes.Cylinder(55f, 1f, 14), new(0f, 16.2f, 0f), Vector3.One, Quaternion.Identity, Lava);
        var random = new Random(7);
        for (int i = 0; i < 7; i++)
        {
            float y = 60f + i * 45f, r = 30f + i * 9f;
            Shapes.Place(b, Meshes.Sphere(r, 8, 6), new(i * 18f + (float)random.NextDouble() * 10f, y, i * 6f), new(1f, 0.7f, 1f), Quaternion.Identity, Smoke);
        }
        return b.Build("Crater");
    }

    /// <summary>A flat-roofed white cube (house), or a white chapel with a blue dome.</summary>
    public static Mesh FlatRoofed(BuildingKind kind, float width, float length, float height, BuildingLook look)
    {
        var b = new MeshBuilder();
        Vector4 wall = look.Wall.W > 0f ? look.Wall : White;
        Shapes.Place(b, Meshes.Box(new Vector3(width, height, length)), new(0f, height * 0.5f, 0f), Vector3.One, Quaternion.Identity, wall);
        if (kind == BuildingKind.Church)
        {
            Shapes.Place(b, Meshes.Sphere(width * 0.42f, 10, 6), new(0f, height, 0f), Vector3.One, Quaternion.Identity, look.Roof.W > 0f ? look.Roof : Dome);
            Shapes.Place(b, Meshes.Box(new Vector3(3f, height * 0.7f, 3f)), new(0f, height * 1.35f, -length * 0.5f + 1.5f), Vector3.One, Quaternion.Identity, wall);
        }
        else
        {
            Shapes.Place(b, Meshes.Box(new Vector3(width + 0.4f, 0.6f, length + 0.4f)), new(0f, height + 0.3f, 0f), Vector3.One, Quaternion.Identity, look.Roof.W > 0f ? look.Roof : wall);
        }
        return b.Build(kind == BuildingKind.Church ? "Domed chapel" : "Flat house");
    }
}
