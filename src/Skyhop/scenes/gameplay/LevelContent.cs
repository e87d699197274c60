using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Level.Data;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// Builds one level's start marker (with the control point along its take-off run) and its content object:
/// the <see cref="LevelFullData"/>, rings, time rings, stars, checkpoints, destinations and AI planes, each
/// with its dot on the minimap.
/// </summary>
public static class LevelContent
{
    public static readonly Vector4 RingGold = new(1f, 0.78f, 0.12f, 1f);
    public static readonly Vector4 TimeRingGreen = new(0.2f, 0.9f, 0.45f, 1f);
    public static readonly Vector4 StarYellow = new(1f, 0.9f, 0.2f, 1f);
    /// <summary>
    /// The uses in this class each replace the alpha: 0.18 for the panel between the posts, 1 for
    /// posts, label and dot.
    /// </summary>
    public static readonly Vector4 CheckpointBlue = new(0.25f, 0.6f, 1f, 0.85f);
    /// <summary>
    /// The low alpha here and in the next two colours keeps the large destination shapes
    /// see-through; their corner posts and minimap dots override it with 1.
    /// </summary>
    public static readonly Vector4 FinishGreen = new(0.2f, 1f, 0.4f, 0.35f);
    public static readonly Vector4 StationOrange = new(1f, 0.55f, 0.1f, 0.4f);
    public static readonly Vector4 LandingYellow = new(1f, 0.85f, 0.1f, 0.45f);

    /// <summary>Metres from the start marker to the control point along the take-off run.</summary>
    public const float ControlPointAhead = 85f;

    /// <summary>The shared meshes, made once per scene.</summary>
    public sealed class Meshes3
    {
        /// <summary>The ring in every tube thickness, thinnest first (<see cref="TargetMeshes.TubeRadii"/>).</summary>
        public Mesh[] Rings { get; } = TargetMeshes.Rings(LevelValidator.RingRadius);
        public Mesh Star { get; } = TargetMeshes.Star();
        public Mesh Post { get; } = Meshes.Box(new Vector3(2f, 1f, 2f));
        public Mesh Beacon { get; } = Meshes.Cylinder(0.5f, 1f, 20);
        public Mesh Pad { get; } = Meshes.Box(Vector3.One);
        public Mesh Panel { get; } = Meshes.Box(new Vector3(42f, 34f, 0.2f));
    }

    /// <summary>The start marker of a level under <paramref name="parent"/>: on the ground at the data's point, facing its heading.</summary>
    public static SceneObject Marker(Scene scene, SceneObject parent, string name, StartData start, Func<float, float, float> groundAt)
    {
        SceneObject marker = scene.CreateObject(name, parent);
        // The marker is lifted by the asphalt's height above the ground, so it sits at the level
        // of the runway surface rather than the terrain.
        marker.Transform.Position = new Vector3(start.X, groundAt(start.X, start.Z) + RunwayMesh.AsphaltLift, start.Z);
        marker.Transform.Rotation = Rotation.Euler(0f, start.Heading, 0f);
        SceneObject point = scene.CreateObject("ControlPoint", marker);
        // A local offset, so the point swings round with the start heading and stays ahead along
        // the take-off run, 5 above the marker.
        point.Transform.LocalPosition = new Vector3(0f, 5f, ControlPointAhead);
        point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(70f, 14f, 12f) });
        point.AddComponent<ControlPoint>();
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A level content object with only its data (a level that is not the one being flown).</summary>
    public static SceneObject DataOnly(Scene scene, SceneObject parent, LevelData level)
    {
        // Stays empty of rings, stars and triggers; FullData supplies the totals that can be read
        // without building the level.
        SceneObject content = scene.CreateObject("Level" + level.Number, parent);
        content.AddComponent(FullData(level));
        content.SetActive(false);
        return content;
    }

    /// <summary>The full content of the level being flown; <paramref name="route"/> gets its rings and destinations in flying order.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, LevelData level, Meshes3 meshes, CountryWorld.Parts world,
        Minimap minimap, SceneObject mapContent, List<Transform> route)
    {
        SceneObject content = scene.CreateObject(level.Number == 0 ? "Training" : "Level" + level.Number, parent);
        LevelFullData data = content.AddComponent(FullData(level));
        TargetLook look = content.AddComponent(new TargetLook { RingMeshes = meshes.Rings, TubeRadii = TargetMeshes.TubeRadii });
        var rings = new List<Transform>();
        for (int i = 0; i < level.Rings.Count; i++)
        {
            rings.Add(Ring(scene, content, level.Rings[i], i, meshes, minimap, mapContent, look));
        }
        for (int i = 0; i < level.Stars.Count; i++)
        {
            Star(scene, content, level.Stars[i], i, meshes, minimap, mapContent, look);
        }
        var destinations = new List<(int After, Transform Point)>();
        for (int i = 0; i < level.Destinations.Count; i++)
        {
            DestinationData d = level.Destinations[i];
            destinations.Add((Math.Clamp(d.AfterRing ?? rings.Count, 0, rings.Count), Destination(scene, content, d, i, meshes, world, minimap, mapContent)));
        }
        // The route in flying order: each destination after the rings that come before it.
        for (int r = 0; r <= rings.Count; r++)
        {
            foreach ((int after, Transform point) in destinations)
            {
                if (after == r) route.Add(point);
            }
            if (r < rings.Count) route.Add(rings[r]);
        }
        for (int i = 0; i < level.Hints.Count; i++)
        {
            HintTrigger(scene, content, level.Hints[i], i, world);
        }
        for (int i = 0; i < level.AiPlanes.Count; i++)
        {
            data.DelayAiPlanes.Add(AiPlanes.Build(scene, content, level.AiPlanes[i], i));
        }
        content.SetActive(false);
        return content;
    }

    /// <summary>An unseen box on the training course that raises its hint when the plane flies in.</summary>
    private static void HintTrigger(Scene scene, SceneObject content, HintTriggerData h, int index, CountryWorld.Parts world)
    {
        SceneObject box = scene.CreateObject("HelpObj" + index + " " + h.Kind, content);
        // Height is measured from the surface below to the centre of the box, so a box taller than
        // twice that reaches under the ground.
        box.Transform.Position = new Vector3(h.X, world.SurfaceAt(h.X, h.Z) + h.Height, h.Z);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(h.Size[0], h.Size[1], h.Size[2]) });
        // The kind must match one of these strings exactly, including case; any other value leaves
        // all five flags false.
        box.AddComponent(new HelpObj
        {
            WaitHelp = h.Kind == "wait",
            CollectHelp = h.Kind == "collect",
            CheckpointHelp = h.Kind == "checkpoint",
            Speedhelp = h.Kind == "landing",
            landingOffhelp = h.Kind == "landingOff",
        });
    }

    /// <summary>
    /// Checkpoints are stored among the stars but left out of the star total: five entries with two
    /// checkpoints give 3. The ring total is the required number from the data, not the number of
    /// rings placed.
    /// </summary>
    private static LevelFullData FullData(LevelData level) => new()
    {
        LeveL_Time = level.Time,
        Level_Rings = level.RingsRequired,
        Level_Stars = level.Stars.Count(s => !s.Checkpoint),
        LevelReward = level.Reward,
    };

    private static Transform Ring(Scene scene, SceneObject content, RingData r, int index, Meshes3 meshes, Minimap minimap, SceneObject map, TargetLook look)
    {
        SceneObject ring = scene.CreateObject((r.TimeBonus ? "TimeRing" : "Ring") + index, content);
        ring.Transform.Position = new Vector3(r.X, r.Y, r.Z);
        ring.Transform.Rotation = Rotation.Euler(0f, r.Heading, 0f);
        Vector4 colour = r.TimeBonus ? TimeRingGreen : RingGold;
        // Unlit in its own colour and clear of the haze: a target reads the same against the sun as in shade.
        SceneObject hoop = scene.CreateObject("Hoop", ring);
        hoop.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        MeshRenderer hoopRenderer = hoop.AddComponent(new MeshRenderer { Mesh = meshes.Rings[0], Color = colour, CastsShadow = true, Unlit = true, ReceivesFog = false });
        SceneObject glow = scene.CreateObject("Glow", ring);
        glow.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        MeshRenderer glowRenderer = glow.AddComponent(new MeshRenderer { Mesh = meshes.Rings[^1], Color = colour with { W = 0.2f }, Unlit = true, ReceivesFog = false, Visible = false });
        look.Rings.Add(new TargetLook.Ring(ring.Transform, hoopRenderer, glowRenderer, colour));
        SceneObject trigger = scene.CreateObject("RingTrigger", ring);
        float opening = LevelValidator.RingRadius * 1.7f;
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(opening, opening, 6f) });
        RingCount count = trigger.AddComponent(new RingCount { Is_timer = r.TimeBonus });
        count.Marker = Dot(ring, minimap, map, r.TimeBonus ? TimeRingGreen : RingGold, 9f);
        return ring.Transform;
    }

    private static void Star(Scene scene, SceneObject content, StarData s, int index, Meshes3 meshes, Minimap minimap, SceneObject map, TargetLook look)
    {
        if (s.Checkpoint)
        {
            // An arch of two posts and a bar, its distance label over it, the trigger between the posts.
            SceneObject gate = scene.CreateObject("Checkpoint" + index, content);
            gate.Transform.Position = new Vector3(s.X, s.Y, s.Z);
            Post(scene, gate, meshes, new Vector3(-22f, 0f, 0f), new Vector3(2f, 36f, 2f));
            Post(scene, gate, meshes, new Vector3(22f, 0f, 0f), new Vector3(2f, 36f, 2f));
            Post(scene, gate, meshes, new Vector3(0f, 17f, 0f), new Vector3(46f, 2f, 2f));
            gate.AddComponent(new BoxCollider { Size = new Vector3(46f, 2f, 2f), Center = new Vector3(0f, 17f, 0f) });
            var label = gate.AddComponent(new TextLabel { WorldHeight = 6f, Color = CheckpointBlue with { W = 1f } });
            gate.AddComponent(new CheckPlayerPos { Mtext = label });
            SceneObject point = scene.CreateObject("CheckpointTrigger", gate);
            point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(42f, 34f, 10f) });
            // The faint panel between the posts shows the way through; it goes when the checkpoint is taken.
            point.AddComponent(new MeshRenderer { Mesh = meshes.Panel, Color = CheckpointBlue with { W = 0.18f } });
            StarCount gateCount = point.AddComponent(new StarCount { ISStar = false });
            gateCount.Marker = Dot(gate, minimap, map, CheckpointBlue with { W = 1f }, 11f);
            return;
        }
        SceneObject star = scene.CreateObject("Star" + index, content);
        star.Transform.Position = new Vector3(s.X, s.Y, s.Z);
        // The drawn star is a child, so it can grow with distance while its trigger keeps its size; it turns
        // there too, so the trigger stays put and its body never moves in the physics world.
        SceneObject glyph = scene.CreateObject("Glyph", star);
        glyph.AddComponent(new MeshRenderer { Mesh = meshes.Star, Color = StarYellow, CastsShadow = true, Unlit = true, ReceivesFog = false });
        glyph.AddComponent(new Spinner());
        look.Stars.Add(glyph.Transform);
        star.AddComponent(new SphereCollider { IsTrigger = true, Radius = 7f });
        StarCount count = star.AddComponent(new StarCount { ISStar = true });
        count.Marker = Dot(star, minimap, map, StarYellow, 8f, Icons.Star);
    }

    private static void Post(Scene scene, SceneObject gate, Meshes3 meshes, Vector3 at, Vector3 size)
    {
        // Size is applied as a scale on the shared 2 by 1 by 2 box, so Y alone equals the final
        // height.
        SceneObject post = scene.CreateObject("Post", gate);
        post.Transform.LocalPosition = at;
        post.Transform.LocalScale = size;
        post.AddComponent(new MeshRenderer { Mesh = meshes.Post, Color = CheckpointBlue with { W = 1f } });
    }

    private static Transform Destination(Scene scene, SceneObject content, DestinationData d, int index, Meshes3 meshes,
        CountryWorld.Parts world, Minimap minimap, SceneObject map)
    {
        // A kind that is neither landing nor station is treated as a plain finish, with a green
        // beacon and both flags of its check false.
        bool landing = d.Kind == "landing";
        bool station = d.Kind == "station";
        float ground = world.SurfaceAt(d.X, d.Z);
        // A landing volume stands on what is under it (a runway or a ship's deck).
        float deck = landing && world.Surfaces.Count > 0 ? SurfaceUnder(world, d.X, d.Z, ground) : ground;
        // An explicit Y is the centre of the volume. Otherwise the volume stands on the ground, or
        // for a landing starts 1 below the deck so that a plane resting on it is inside: with a
        // deck at 100 and height 20 the centre is 109 and the volume spans 99 to 119.
        float y = d.Y ?? (landing ? deck + d.Size[1] * 0.5f - 1f : ground + d.Size[1] * 0.5f);
        SceneObject holder = scene.CreateObject((station ? "Station" : landing ? "LandingZone" : "Destination") + index, content);
        holder.Transform.Position = new Vector3(d.X, y, d.Z);
        holder.Transform.Rotation = Rotation.Euler(0f, d.Heading, 0f);
        Vector4 colour = station ? StationOrange : landing ? LandingYellow : FinishGreen;
        SceneObject shape = scene.CreateObject("Beacon", holder);
        if (landing)
        {
            // Corner posts round the zone to stop in.
            for (int c = 0; c < 4; c++)
            {
                SceneObject post = scene.CreateObject("Corner", holder);
                // The parity of c picks the X side and its half picks the Z side, giving the four
                // corners. The 8 tall post is centred 4 above the volume's floor, so its foot
                // rests on that floor.
                post.Transform.LocalPosition = new Vector3((c % 2 == 0 ? -0.5f : 0.5f) * d.Size[0], -d.Size[1] * 0.5f + 4f, (c < 2 ? -0.5f : 0.5f) * d.Size[2]);
                post.Transform.LocalScale = new Vector3(1.2f, 8f, 1.2f);
                post.AddComponent(new MeshRenderer { Mesh = meshes.Post, Color = colour with { W = 1f } });
            }
            shape.Transform.LocalPosition = new Vector3(0f, -d.Size[1] * 0.5f + 0.3f, 0f);
            shape.Transform.LocalScale = new Vector3(d.Size[0], 0.3f, d.Size[2]);
            shape.AddComponent(new MeshRenderer { Mesh = meshes.Pad, Color = colour });
        }
        else
        {
            // The beacon is round, so Size[0] is its width in both directions; Size[2] affects
            // only the trigger box.
            shape.Transform.LocalScale = new Vector3(d.Size[0], d.Size[1], d.Size[0]);
            shape.Transform.LocalPosition = new Vector3(0f, -d.Size[1] * 0.5f, 0f);
            shape.AddComponent(new MeshRenderer { Mesh = meshes.Beacon, Color = colour });
        }
        // A station's trigger carries the station's own name from the data, while its holder keeps
        // the numbered name.
        SceneObject trigger = scene.CreateObject(station ? d.Name : "DestinationTrigger", holder);
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(d.Size[0], d.Size[1], d.Size[2]) });
        // Only a landing is checked while the plane stays inside, and only a station counts as a
        // stop on the way.
        DestinationPointCheck check = trigger.AddComponent(new DestinationPointCheck { CheckWithStay = landing, ISMidDestination = station });
        check.Marker = Dot(holder, minimap, map, colour with { W = 1f }, 14f, station ? Icons.Clock : Icons.Check);
        return holder.Transform;
    }

    private static float SurfaceUnder(CountryWorld.Parts world, float x, float z, float ground)
    {
        // Starting from the ground height means the result is never below it, and where surfaces
        // overlap the highest wins.
        float best = ground;
        foreach (SceneObject s in world.Surfaces.Values)
        {
            BoxCollider? box = s.GetComponent<BoxCollider>();
            if (box is null) continue;
            // The point is moved into the surface's own frame so that a turned runway or deck is
            // tested along its own sides. Using the surface's own height leaves the test to X and
            // Z.
            Vector3 local = s.Transform.InverseTransformPoint(new Vector3(x, s.Transform.Position.Y, z));
            if (MathF.Abs(local.X) <= box.Size.X * 0.5f && MathF.Abs(local.Z) <= box.Size.Z * 0.5f)
            {
                best = MathF.Max(best, s.Transform.Position.Y + RunwayMesh.AsphaltLift);
            }
        }
        return best;
    }

    /// <summary>A dot on the minimap for a thing of the level; the marker sits on the thing and switches the dot off.</summary>
    private static MinimapMarker Dot(SceneObject thing, Minimap minimap, SceneObject map, Vector4 colour, float size, Icon? icon = null)
    {
        Image dot = icon is null
            ? UiFactory.CreateImage(map, thing.Name + "Dot", UiRect.Center(new Vector2(size)), colour, ImageShape.Ellipse)
            : UiFactory.CreateIcon(map, thing.Name + "Dot", icon, UiRect.Center(Vector2.Zero, new Vector2(size + 4f)), colour);
        // The dot must not catch pointer input meant for the map or controls beneath it.
        dot.RaycastTarget = false;
        MinimapMarker marker = thing.AddComponent(new MinimapMarker { Dot = dot });
        minimap.Markers.Add(marker);
        return marker;
    }
}
