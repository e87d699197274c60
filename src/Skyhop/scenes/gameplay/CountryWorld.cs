using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Level.Data;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// Builds a country's world from its data: terrain, sky and colours, lake and sea, fields, trees, towns with
/// their churches, the airport with its named runways and hangars, the ships with their decks, and clouds.
/// The Airfield's generators do the drawing; the data says where everything goes.
/// </summary>
public static class CountryWorld
{
    /// <summary>Height of lake and sea, just over the far ground so the sea covers it to the horizon.</summary>
    public const float WaterLevel = 1.5f;

    /// <summary>
    /// Only the flight deck carries this tag; the hull and the island carry the general objects
    /// tag, so touching them can be told from touching the deck.
    /// </summary>
    public const string ShipTag = "RunWayShip";

    /// <summary>What was built, for the level builder.</summary>
    public sealed class Parts
    {
        public required Terrain Terrain { get; init; }
        public required AirfieldLayout Layout { get; init; }
        /// <summary>Half the side (metres) of the square the world's terrain covers.</summary>
        public required float HalfSize { get; init; }
        /// <summary>Half the side (metres) of the square the flights keep to; past it the plane is turned home.</summary>
        public required float Boundary { get; init; }
        /// <summary>The land beyond the terrain, out to the horizon.</summary>
        public required FarLand FarLand { get; init; }
        /// <summary>The runways and ship decks by name.</summary>
        public required Dictionary<string, SceneObject> Surfaces { get; init; }

        /// <summary>The height of what a plane would hit below a point: the ground, or the water over it.</summary>
        public float SurfaceAt(float x, float z)
        {
            float ground = MathF.Max(MathF.Abs(x), MathF.Abs(z)) > HalfSize ? FarLand.HeightAt(x, z) : Terrain.HeightAt(x, z);
            bool water = (Layout.SeaCoastZ is float coast && z > coast)
                || Vector2.Distance(new Vector2(x, z), Layout.LakeCentre) < Layout.LakeRadius;
            return water ? MathF.Max(ground, Layout.WaterLevel) : ground;
        }
    }

    /// <summary>
    /// Fills the lists of hills, fields and buildings in data order. The same world data gives the
    /// same layout, because the towns' random numbers are seeded from the world's seed.
    /// </summary>
    public static AirfieldLayout LayoutOf(WorldData w)
    {
        // The farthest runway on either side sets one symmetric width. Offsets of -60 and 40 give
        // 60; with runways 30 wide the clear half width is 60 + 15 + 110 = 185. An airport with no
        // runways leaves it at 0.
        float maxOffset = 0f;
        foreach (RunwayData r in w.Airport.Runways)
        {
            maxOffset = MathF.Max(maxOffset, MathF.Abs(r.Offset));
        }
        var layout = new AirfieldLayout
        {
            TerrainSize = w.TerrainSize,
            CellSize = w.CellSize,
            Undulation = w.Undulation,
            Seed = w.Seed,
            RunwayCentre = new Vector2(w.Airport.X, w.Airport.Z),
            RunwayLength = w.Airport.Length,
            RunwayWidth = w.Airport.Width,
            RunwayClearHalfWidth = maxOffset + w.Airport.Width * 0.5f + 110f,
            WaterLevel = WaterLevel,
            LakeCentre = w.Lake is LakeData lake ? new Vector2(lake.X, lake.Z) : new Vector2(1e6f, 1e6f),
            LakeRadius = w.Lake?.Radius ?? 1f,
            LakeDepth = w.Lake?.Depth ?? 1f,
            SeaCoastZ = w.Sea?.CoastZ,
            SeaShoreWidth = w.Sea?.ShoreWidth ?? 400f,
            SeaCliffHeight = w.Sea?.CliffHeight ?? 0f,
            GrassColor = Colours.Parse(w.Palette.Grass, Palette.Grass),
            GrassDarkColor = Colours.Parse(w.Palette.GrassDark, Palette.GrassDark),
            TreeCount = w.TreeCount,
            Hills = new List<Hill>(),
            Fields = new List<Field>(),
            Buildings = new List<Building>(),
        };
        // Adds the islands and channels, which the initialiser above leaves out, and sets the
        // remaining colours.
        CountryLook.Apply(w, layout);
        foreach (HillData h in w.Hills)
        {
            layout.Hills.Add(new Hill(h.X, h.Z, h.Radius, h.Height));
        }
        foreach (FieldData f in w.Fields)
        {
            layout.Fields.Add(new Field(f.MinX, f.MinZ, f.MaxX, f.MaxZ, CropColour(f.Crop)));
        }
        // Hangars and the tower beside the airport, east of its runways.
        float side = w.Airport.X + maxOffset + w.Airport.Width * 0.5f + 75f;
        // The side is measured from the largest offset whichever way that runway lies, so the
        // buildings also clear a runway on the east. With offset 60 and width 30 they stand 150
        // east of the airport's centre, 35 inside the clear half width.
        layout.Buildings.Add(new Building(BuildingKind.Hangar, side, w.Airport.Z - 120f, 90f, 40f, 36f, 14f));
        layout.Buildings.Add(new Building(BuildingKind.Hangar, side, w.Airport.Z - 60f, 90f, 40f, 36f, 14f));
        layout.Buildings.Add(new Building(BuildingKind.Tower, side - 10f, w.Airport.Z + 40f, 0f, 8f, 8f, 22f));
        for (int t = 0; t < w.Towns.Count; t++)
        {
            // The town's index gives each town its own sequence: world seed 3 gives 291, 292 and
            // so on.
            AddTown(layout, w.Towns[t], w.Seed * 97 + t);
        }
        return layout;
    }

    /// <summary>
    /// Three crops take their colour from the shared palette; the others go on to CountryLook,
    /// which also handles unknown names.
    /// </summary>
    public static Vector4 CropColour(string crop) => crop switch
    {
        "wheat" => Palette.Wheat,
        "ploughed" => Palette.Ploughed,
        "rapeseed" => Palette.Rapeseed,
        _ => CountryLook.CropColour(crop),
    };

    private static void AddTown(AirfieldLayout layout, TownData town, int seed)
    {
        // The draws are taken in a fixed order, so adding, removing or reordering one moves the
        // headings and sizes of everything after it. The church takes a draw only when there is
        // one.
        var random = new Random(seed);
        BuildingLook look = CountryLook.HousesOf(town);
        if (town.Church)
        {
            // The church is turned at most 20 degrees either way from heading 0.
            layout.Buildings.Add(new Building(BuildingKind.Church, town.X, town.Z, (float)random.NextDouble() * 40f - 20f, 12f, 26f, 11f, look));
        }
        for (int i = 0; i < town.Houses; i++)
        {
            // Houses in rings round the square, facing the middle.
            float angle = i * 2.399963f;
            // Each house lies about 137.5 degrees further round than the last, and the square root
            // spreads them evenly by area instead of crowding the middle. With radius 100 and 24
            // houses the first is 60 out and the last about 138, so a town reaches up to 40 beyond
            // its radius while the square stays open.
            float r = 40f + town.Radius * MathF.Sqrt((i + 1f) / (town.Houses + 1f));
            float x = town.X + MathF.Sin(angle) * r, z = town.Z + MathF.Cos(angle) * r;
            float heading = angle * (180f / MathF.PI) + (float)random.NextDouble() * 20f;
            // One house in six, on average, becomes a barn.
            bool barn = random.Next(6) == 0;
            layout.Buildings.Add(new Building(barn ? BuildingKind.Barn : BuildingKind.House, x, z, heading,
                10f + (float)random.NextDouble() * 5f, 9f + (float)random.NextDouble() * 4f, 6f + (float)random.NextDouble() * 4f, look));
        }
    }

    /// <summary>Builds the world a piece at a time, saying how far it has got.</summary>
    public static IEnumerable<float> Build(Scene scene, WorldData data, Action<Parts> built)
    {
        AirfieldLayout layout = LayoutOf(data);
        Terrain terrain = AirfieldWorld.BuildTerrain(scene, layout, drawFarGround: false);
        FarLand far = FarLandObject(scene, layout, terrain);
        RenderSettings s = scene.Host.Rendering.Settings;
        s.SkyTopColor = Colours.Parse(data.Palette.Sky, s.SkyTopColor);
        s.SkyHorizonColor = Colours.Parse(data.Palette.Horizon, s.SkyHorizonColor);
        s.FogColor = s.SkyHorizonColor;
        s.SkyGroundColor = layout.GrassDarkColor;
        CountryLook.Light(data, s);
        yield return 0.3f;
        var surfaces = new Dictionary<string, SceneObject>();
        Airport(scene, data.Airport, surfaces);
        if (data.Lake is not null)
        {
            AirfieldWorld.Lake(scene, layout);
        }
        if (data.Sea is SeaData sea)
        {
            Sea(scene, layout, sea);
        }
        foreach (ShipData ship in data.Ships)
        {
            surfaces[ship.Name] = Ship(scene, ship);
        }
        yield return 0.4f;
        AirfieldWorld.BuildTrees(scene, layout, terrain);
        yield return 0.5f;
        AirfieldWorld.BuildBuildingsAndClouds(scene, layout, terrain);
        CountryFeatures.Build(scene, data, layout, terrain);
        built(new Parts
        {
            Terrain = terrain, Layout = layout, HalfSize = data.TerrainSize * 0.5f, Boundary = data.BoundaryOrDefault(),
            FarLand = far, Surfaces = surfaces,
        });
        yield return 0.6f;
    }

    /// <summary>
    /// The land beyond the terrain, tagged "Ground" like the terrain (a crash surface, never a runway), drawn in
    /// chunks and made solid by a heightfield of the same points.
    /// </summary>
    private static FarLand FarLandObject(Scene scene, AirfieldLayout layout, Terrain terrain)
    {
        FarLand far = FarLand.Build(layout);
        SceneObject root = scene.CreateObject("FarLand");
        root.Tag = AirfieldWorld.GroundTag;
        List<Mesh> chunks = far.Meshes();
        for (int i = 0; i < chunks.Count; i++)
        {
            scene.CreateObject(chunks[i].Name, root).AddComponent(new MeshRenderer { Mesh = chunks[i] });
        }
        scene.CreateObject("FarLandSkirt", root).AddComponent(new MeshRenderer { Mesh = far.Skirt(terrain) });
        var field = new Heightfield(far.Samples, far.Samples, far.Cell);
        float[,] heights = far.Heights;
        field.Fill((x, z) => heights[(int)MathF.Round(z / far.Cell), (int)MathF.Round(x / far.Cell)]);
        SceneObject shape = root.CreateChild("FarLandShape");
        shape.Tag = root.Tag;
        shape.Transform.Position = new Vector3(far.Min, 0f, far.Min);
        shape.AddComponent(new TerrainCollider { Heightfield = field });
        return far;
    }

    private static void Airport(Scene scene, AirportData airport, Dictionary<string, SceneObject> surfaces)
    {
        // One mesh serves all the runways, since they share the airport's length and width.
        Mesh strip = RunwayMesh.Build(airport.Length, airport.Width);
        foreach (RunwayData r in airport.Runways)
        {
            SceneObject runway = scene.CreateObject(r.Name);
            runway.Tag = AirfieldWorld.RunwayTag;
            runway.Transform.Position = new Vector3(airport.X + r.Offset, 0f, airport.Z);
            runway.AddComponent(new MeshRenderer { Mesh = strip });
            // The box is 1 high and centred half a unit below the asphalt, so its top lies exactly
            // at the asphalt's lift.
            runway.AddComponent(new BoxCollider
            {
                Size = new Vector3(airport.Width, 1f, airport.Length),
                Center = new Vector3(0f, RunwayMesh.AsphaltLift - 0.5f, 0f),
            });
            surfaces[r.Name] = runway;
        }
    }

    private static void Sea(Scene scene, AirfieldLayout layout, SeaData sea)
    {
        float half = layout.TerrainSize * 0.5f + AirfieldWorld.FarGroundReach;
        float from = sea.CoastZ - sea.ShoreWidth * TerrainGenerator.SeaReachIntoShore;
        float length = half - from;
        SceneObject water = scene.CreateObject("Sea");
        water.Tag = AirfieldWorld.WaterTag;
        water.Transform.Position = new Vector3(0f, layout.WaterLevel - RunwayMesh.AsphaltLift, from + length * 0.5f);
        water.AddComponent(new MeshRenderer { Mesh = RunwayMesh.Pad(half * 2f, length, layout.WaterColor), Water = true });
        water.AddComponent(new BoxCollider { Size = new Vector3(half * 2f, 1f, length), Center = new Vector3(0f, -0.5f + RunwayMesh.AsphaltLift, 0f) });
    }

    private static readonly Vector4 Hull = new(0.42f, 0.45f, 0.5f, 1f);
    private static readonly Vector4 Deck = new(0.3f, 0.32f, 0.34f, 1f);

    /// <summary>A ship: a grey hull, a flat flight deck named as the data says (tagged "RunWayShip"), an island on its starboard side.</summary>
    private static SceneObject Ship(Scene scene, ShipData ship)
    {
        // The root holds the ship's position and heading; deck and island are its children and
        // follow it. The plain ship name is kept for the deck, the surface that is looked up.
        SceneObject root = scene.CreateObject(ship.Name + " Hull");
        root.Tag = AirfieldWorld.ObjectsTag;
        root.Transform.Position = new Vector3(ship.X, WaterLevel, ship.Z);
        root.Transform.Rotation = Rotation.Euler(0f, ship.Heading, 0f);
        // Heights are measured from the water. A deck at 16 gives a hull 20 high, drawn from -4.5
        // up to 15.5.
        float hullHeight = ship.DeckHeight + 4f;
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(ship.Width * 0.8f, hullHeight, ship.Length * 0.92f)), new(0f, ship.DeckHeight - hullHeight * 0.5f - 0.5f, 0f), Vector3.One, Quaternion.Identity, Hull);
        // The island stands outboard: on a ship 30 wide it runs from 16.6 to 21.4, clear of the
        // deck's edge at 15.
        Shapes.Place(b, Meshes.Box(new Vector3(ship.Width * 0.16f, 22f, ship.Length * 0.12f)), new(ship.Width * 0.5f + 4f, ship.DeckHeight + 11f, ship.Length * 0.1f), Vector3.One, Quaternion.Identity, Hull);
        root.AddComponent(new MeshRenderer { Mesh = b.Build(ship.Name + " hull"), CastsShadow = true });
        // Below the deck, so a plane that runs off the deck's edge meets the hull.
        root.AddComponent(new BoxCollider { Size = new Vector3(ship.Width * 0.8f, hullHeight - 1.5f, ship.Length * 0.92f), Center = new Vector3(0f, ship.DeckHeight - hullHeight * 0.5f - 1.5f, 0f) });

        SceneObject deck = scene.CreateObject(ship.Name, root);
        deck.Tag = ShipTag;
        deck.Transform.LocalPosition = new Vector3(0f, ship.DeckHeight, 0f);
        var d = new MeshBuilder { Color = Deck };
        // The slab hangs below the deck's origin, so the origin is the landing surface; the deck's
        // collider has the same size and centre.
        Shapes.Place(d, Meshes.Box(new Vector3(ship.Width, 1f, ship.Length)), new(0f, -0.5f, 0f), Vector3.One, Quaternion.Identity, Deck);
        // Markings rise 0.06 above the deck so that the two surfaces don't flicker through each
        // other; they have no collider.
        Shapes.Place(d, Meshes.Box(new Vector3(1.2f, 0.08f, ship.Length * 0.9f)), new(0f, 0.02f, 0f), Vector3.One, Quaternion.Identity, Palette.Marking);
        // Aiming marks either side of the centre line near both ends, where a landing should touch.
        for (int end = -1; end <= 1; end += 2)
        {
            // The distance from each end comes from LandingMeter, so the paint follows its aiming
            // point. On a deck 200 long with a distance of 60, the marks lie at -40 and 40.
            float z = end * (ship.Length * 0.5f - Level.LandingMeter.AimingPoint(Level.LandingSurfaceKind.Deck, ship.Length));
            for (int side = -1; side <= 1; side += 2)
            {
                Shapes.Place(d, Meshes.Box(new Vector3(3f, 0.08f, 18f)), new(side * 6f, 0.02f, z), Vector3.One, Quaternion.Identity, Palette.Marking);
            }
        }
        deck.AddComponent(new MeshRenderer { Mesh = d.Build(ship.Name + " deck") });
        deck.AddComponent(new BoxCollider { Size = new Vector3(ship.Width, 1f, ship.Length), Center = new Vector3(0f, -0.5f, 0f) });

        SceneObject island = scene.CreateObject(ship.Name + " Island", root);
        island.Tag = AirfieldWorld.ObjectsTag;
        // The island is drawn as part of the hull's mesh, so these numbers must match the box
        // placed there.
        island.AddComponent(new BoxCollider { Size = new Vector3(ship.Width * 0.16f, 22f, ship.Length * 0.12f), Center = new Vector3(ship.Width * 0.5f + 4f, ship.DeckHeight + 11f, ship.Length * 0.1f) });
        return deck;
    }
}
