using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// Builds the Airfield's countryside from its layout: sky, sun and fog, the terrain tagged "Ground", the runway
/// "Runway1" tagged "RunWay" with its apron, the lake tagged "Water", trees and buildings tagged "Objects", clouds.
/// </summary>
public static class AirfieldWorld
{
    public const string GroundTag = "Ground";
    public const string RunwayTag = "RunWay";
    public const string RunwayName = "Runway1";
    public const string WaterTag = "Water";
    public const string ObjectsTag = "Objects";

    /// <summary>How far (metres) the flat far ground reaches beyond the terrain, out past the fog.</summary>
    public const float FarGroundReach = 30000f;

    /// <summary>
    /// The first piece of a load: sky, sun and fog, and the terrain with its flat far ground. A caller that draws
    /// its own land beyond the terrain leaves the flat ground undrawn; its solid floor stays, just under that land.
    /// </summary>
    public static Terrain BuildTerrain(Scene scene, AirfieldLayout layout, bool drawFarGround = true)
    {
        Sky(scene);
        Terrain terrain = TerrainGenerator.Generate(layout);
        Ground(scene, layout, terrain, drawFarGround);
        return terrain;
    }

    /// <summary>The runway with its apron and taxiway, and the lake.</summary>
    public static void BuildRunway(Scene scene, AirfieldLayout layout)
    {
        Runway(scene, layout);
        Lake(scene, layout);
    }

    /// <summary>The trees scattered over the terrain.</summary>
    public static void BuildTrees(Scene scene, AirfieldLayout layout, Terrain terrain) => Trees(scene, layout, terrain);

    /// <summary>The buildings by the runway and the clouds.</summary>
    public static void BuildBuildingsAndClouds(Scene scene, AirfieldLayout layout, Terrain terrain)
    {
        Buildings(scene, layout, terrain);
        Clouds(scene, layout);
    }

    private static void Sky(Scene scene)
    {
        RenderSettings s = scene.Host.Rendering.Settings;
        s.SkyTopColor = new Vector4(0.2f, 0.45f, 0.85f, 1f);
        s.SkyHorizonColor = new Vector4(0.76f, 0.85f, 0.95f, 1f);
        s.SkyGroundColor = Palette.GrassDark;
        s.Fog = true;
        s.FogColor = s.SkyHorizonColor;
        s.FogStart = 1200f;
        s.FogEnd = 9000f;
        s.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        // Daylight, whatever light the scene before it had (the menu's is golden), and the player's picture options.
        var daylight = new RenderSettings();
        s.LightColor = daylight.LightColor;
        s.AmbientColor = daylight.AmbientColor;
        Skyhop.Menu.GraphicsOptions.Apply(s);
        s.GroundHeight = 0f;
    }

    private static void Ground(Scene scene, AirfieldLayout layout, Terrain terrain, bool drawFarGround)
    {
        SceneObject ground = scene.CreateObject("Terrain");
        ground.Tag = GroundTag;
        List<Mesh> chunks = TerrainMesh.Chunks(terrain);
        GroundPicture picture = GroundPainter.PictureOf(layout, terrain);
        for (int i = 0; i < chunks.Count; i++)
        {
            scene.CreateObject(chunks[i].Name, ground).AddComponent(new MeshRenderer { Mesh = chunks[i], Ground = picture });
        }
        SceneObject far = scene.CreateObject("FarGround");
        far.Tag = GroundTag;
        if (drawFarGround)
        {
            far.AddComponent(new MeshRenderer { Mesh = TerrainMesh.FarGround(terrain, FarGroundReach, Palette.GrassDark) });
        }
        AirfieldGroundCollider.Add(ground, far, terrain);
    }

    private static void Runway(Scene scene, AirfieldLayout layout)
    {
        SceneObject runway = scene.CreateObject(RunwayName);
        runway.Tag = RunwayTag;
        runway.Transform.Position = new Vector3(layout.RunwayCentre.X, 0f, layout.RunwayCentre.Y);
        runway.AddComponent(new MeshRenderer { Mesh = RunwayMesh.Build(layout.RunwayLength, layout.RunwayWidth) });
        // The paved surface the wheels roll on: its top is the drawn asphalt.
        runway.AddComponent(new BoxCollider
        {
            Size = new Vector3(layout.RunwayWidth, 1f, layout.RunwayLength),
            Center = new Vector3(0f, RunwayMesh.AsphaltLift - 0.5f, 0f),
        });

        // Apron and taxiway in front of the hangars.
        SceneObject apron = scene.CreateObject("Apron");
        apron.Transform.Position = new Vector3(layout.RunwayCentre.X + 55f, 0f, -390f);
        apron.AddComponent(new MeshRenderer { Mesh = RunwayMesh.Pad(40f, 160f, Palette.Apron) });
        SceneObject taxiway = scene.CreateObject("Taxiway");
        taxiway.Transform.Position = new Vector3(layout.RunwayCentre.X + 25f, 0f, -330f);
        taxiway.AddComponent(new MeshRenderer { Mesh = RunwayMesh.Pad(22f, 14f, Palette.Apron) });
    }

    /// <summary>The lake's water, tagged "Water".</summary>
    public static void Lake(Scene scene, AirfieldLayout layout)
    {
        SceneObject lake = scene.CreateObject("Lake");
        lake.Tag = WaterTag;
        lake.Transform.Position = new Vector3(layout.LakeCentre.X, layout.WaterLevel, layout.LakeCentre.Y);
        lake.AddComponent(new MeshRenderer { Mesh = SceneryMeshes.WaterDisc(layout.LakeRadius + TerrainGenerator.LakeWaterMargin, layout.WaterColor), Water = true });
        // The square within the round shore: a plane that comes down on the lake meets the water, not the lakebed.
        float side = layout.LakeRadius * 1.4f;
        lake.AddComponent(new BoxCollider { Size = new Vector3(side, 1f, side), Center = new Vector3(0f, -0.5f, 0f) });
    }

    private static void Trees(Scene scene, AirfieldLayout layout, Terrain terrain)
    {
        SceneObject parent = scene.CreateObject("Trees");
        Mesh conifer = SceneryMeshes.Conifer(layout.LeafColor);
        Mesh round = SceneryMeshes.RoundTree(layout.LeafLightColor);
        List<TreePlacement> trees = TreeScatter.Place(layout, terrain);
        for (int i = 0; i < trees.Count; i++)
        {
            TreePlacement t = trees[i];
            SceneObject tree = scene.CreateObject("Tree", parent);
            tree.Tag = ObjectsTag;
            tree.Transform.Position = t.Foot;
            tree.Transform.LocalScale = new Vector3(t.Height * (t.Round ? 1f : 0.8f), t.Height, t.Height * (t.Round ? 1f : 0.8f));
            tree.Transform.Rotation = Rotation.Euler(0f, i * 47f, 0f);
            tree.AddComponent(new MeshRenderer { Mesh = t.Round ? round : conifer, CastsShadow = true });
            // A unit capsule scaled with the tree: the crown's width round most of its height.
            tree.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.5f, 0f), Radius = 0.25f, Height = 1f, Direction = 1 });
        }
    }

    private static void Buildings(Scene scene, AirfieldLayout layout, Terrain terrain)
    {
        SceneObject parent = scene.CreateObject("Buildings");
        var meshes = new Dictionary<(BuildingKind, float, float, float, BuildingLook), Mesh>();
        foreach (Building b in layout.Buildings)
        {
            if (!meshes.TryGetValue((b.Kind, b.Width, b.Length, b.Height, b.Look), out Mesh? mesh))
            {
                mesh = SceneryMeshes.Building(b.Kind, b.Width, b.Length, b.Height, b.Look);
                meshes.Add((b.Kind, b.Width, b.Length, b.Height, b.Look), mesh);
            }
            SceneObject building = scene.CreateObject(b.Kind.ToString(), parent);
            building.Tag = ObjectsTag;
            building.Transform.Position = new Vector3(b.X, terrain.HeightAt(b.X, b.Z), b.Z);
            building.Transform.Rotation = Rotation.Euler(0f, b.Heading, 0f);
            building.AddComponent(new MeshRenderer { Mesh = mesh, CastsShadow = true });
            float top = b.Kind == BuildingKind.Tower ? b.Height + 4.6f : b.Height * 1.25f;
            building.AddComponent(new BoxCollider { Size = new Vector3(b.Width, top, b.Length), Center = new Vector3(0f, top * 0.5f, 0f) });
        }
    }

    private static void Clouds(Scene scene, AirfieldLayout layout)
    {
        SceneObject parent = scene.CreateObject("Clouds");
        var random = new Random(layout.Seed + 1);
        var meshes = new Mesh[5];
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = SceneryMeshes.Cloud(layout.Seed * 31 + i);
        }
        float reach = layout.TerrainSize * 0.9f;
        for (int i = 0; i < 36; i++)
        {
            SceneObject cloud = scene.CreateObject("Cloud", parent);
            cloud.Transform.Position = new Vector3(
                (float)(random.NextDouble() * 2 - 1) * reach, 650f + (float)random.NextDouble() * 500f, (float)(random.NextDouble() * 2 - 1) * reach);
            cloud.Transform.Rotation = Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f);
            float scale = 0.8f + (float)random.NextDouble() * 0.9f;
            cloud.Transform.LocalScale = new Vector3(scale);
            cloud.AddComponent(new MeshRenderer { Mesh = meshes[i % meshes.Length], Unlit = false, ReceivesFog = true });
        }
    }
}
