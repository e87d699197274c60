/*
 * Assembles the demo scene through an iterator: Build runs only as its caller enumerates it, doing
 * one block of work before each progress value, so the scene is complete only after the
 * enumeration has run to its end. The helpers create objects directly in the scene, and the
 * attached behaviours (Spin, Orbit, Hover and the like) then move them each frame. Objects are
 * partly tied together by name: LookAtPlane searches for "Plane" and SetTint for "Fin", so
 * renaming either breaks that link without an error. The plane is built before the panel because
 * BuildPanel takes it as an argument.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Input;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes;

/// <summary>
/// The backend at a glance: every kind of procedural mesh on a sunny airfield, a line and a trail, labels, a UI
/// panel with each widget working, and every sound on a key (1–0, Q–U, then I, O, J, K, L, N, M; loops toggle).
/// </summary>
public static partial class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>Where the panel's colour button sits, in reference-screen pixels (origin bottom-left), for scripts and tests.</summary>
    public static readonly Vector2 ColourButtonScreenPosition = new(214f, 530f);

    private static readonly Vector4 Red = new(0.86f, 0.18f, 0.16f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.78f, 0.12f, 1f);
    private static readonly Vector4 White = new(0.96f, 0.96f, 0.94f, 1f);
    /// <summary>
    /// BuildExtras cycles through these by index modulo the length, so entries can be added or
    /// removed as long as one remains.
    /// </summary>
    private static readonly Vector4[] BodyColours =
    {
        new(0.86f, 0.18f, 0.16f, 1f), new(0.14f, 0.45f, 0.86f, 1f), new(0.98f, 0.72f, 0.1f, 1f), new(0.2f, 0.7f, 0.35f, 1f), new(0.95f, 0.95f, 0.95f, 1f),
    };

    /// <summary>
    /// Builds the showroom a piece at a time, saying after each how far it has got (0..1);
    /// <paramref name="extraRenderers"/> adds a grid of spinning shapes (the frame benchmark uses 500).
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, int extraRenderers = 0)
    {
        var host = scene.Host;
        RenderSettings look = host.Rendering.Settings;
        look.Fog = true;
        look.FogStart = 150f;
        look.FogEnd = 900f;
        // Fog in the horizon's colour lets distant terrain fade into the sky instead of ending at
        // a visible edge.
        look.FogColor = look.SkyHorizonColor;
        look.Shadows = ShadowMode.Sun;

        // No start position is set because Orbit overwrites both position and aim every frame.
        SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 2000f });
        cameraObject.AddComponent(new Orbit());

        // Its viewport covers 0.19 of the screen each way, ending at 0.98 across and 0.92 up, and
        // the higher depth draws it over the main view. LookAtPlane looks the plane up once, in
        // OnStart, and keeps the camera's aim unchanged if it found none.
        SceneObject chase = scene.CreateObject("Chase Camera");
        chase.Transform.LocalPosition = new Vector3(0f, 8f, -16f);
        chase.AddComponent(new Camera { FieldOfView = 40f, Depth = 1f, Viewport = new Vector4(0.79f, 0.73f, 0.19f, 0.19f) });
        chase.AddComponent(new LookAtPlane());

        BuildGround(scene);
        yield return 0.25f;
        SceneObject plane = BuildPlane(scene);
        yield return 0.45f;
        BuildExhibits(scene);
        BuildLineAndTrail(scene);
        yield return 0.65f;
        BuildExtras(scene, extraRenderers);
        yield return 0.8f;
        Canvas canvas = UiFactory.CreateCanvas(scene, "Showroom UI");
        PanelParts panel = BuildPanel(canvas.SceneObject, plane);
        // The lambda runs each time a report is asked for, so it gives the click count, quality
        // and lever position of that moment, not those at build time.
        host.GameReport = () => new JsonObject
        {
            ["showroomClicks"] = panel.Colour.ClickCount,
            ["quality"] = host.Rendering.Settings.QualityLevel,
            ["lever"] = MathF.Round(panel.Lever.Value, 3),
        };
        scene.CreateObject("Sounds").AddComponent(new SoundKeys());
        yield return 1f;
    }

    private static void BuildGround(Scene scene)
    {
        // 65 points a side make 64 cells of 12 m, so the ground is 768 m wide. The odd count puts
        // a point exactly on the origin: n / 2 is 32, and x and z run from -384 to 384.
        const int n = 65;
        const float cell = 12f;
        var heights = new float[n, n];
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                float x = (c - n / 2) * cell, z = (r - n / 2) * cell;
                float d = MathF.Sqrt(x * x + z * z);
                // The two clamped ramps below shape this by distance d: hills are absent up to 90
                // m, at half height at 170 m and full from 250 m, while a separate rim climbs from
                // 260 m to a full 24 m at 400 m. Anything standing on the ground at height zero
                // must stay within the 90 m circle.
                float hills = 14f * MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.009f) + 7f * MathF.Sin(x * 0.031f) * MathF.Sin(z * 0.027f + 0.5f);
                // Flat round the exhibits, rising into hills further out.
                heights[r, c] = hills * MathUtil.Clamp01((d - 90f) / 160f) + 24f * MathUtil.Clamp01((d - 260f) / 140f);
            }
        }
        Mesh terrain = Meshes.Heightfield(heights, cell, (h, normal) =>
        {
            var grass = new Vector4(0.36f, 0.62f, 0.28f, 1f);
            var meadow = new Vector4(0.5f, 0.7f, 0.32f, 1f);
            var rock = new Vector4(0.55f, 0.52f, 0.48f, 1f);
            // Height blends grass into meadow, complete at 12 m; ground below zero clamps to plain
            // grass.
            Vector4 c = Vector4.Lerp(grass, meadow, MathUtil.Clamp01(h / 12f));
            // Steepness then blends in rock: none while normal.Y is 0.92 or more (about 23 degrees
            // of slope), all rock at 0.72 (about 44 degrees).
            return Vector4.Lerp(c, rock, MathUtil.Clamp01((1f - normal.Y) * 5f - 0.4f));
        });
        scene.CreateObject("Ground").AddComponent(new MeshRenderer { Mesh = terrain });

        SceneObject runway = scene.CreateObject("Runway");
        // The small lift keeps the runway from flickering against the ground, and the stripes sit
        // another 0.02 above it for the same reason. At 160 m long its centreline ends about 89.5
        // m from the origin, just inside the flat circle, so a longer one would run into the
        // hills.
        runway.Transform.LocalPosition = new Vector3(0f, 0.03f, 10f);
        // The 20 degree heading matches the yaw that Hover gives the plane; change both together.
        runway.Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        runway.AddComponent(new MeshRenderer { Mesh = Meshes.Quad(18f, 160f), Color = new Vector4(0.32f, 0.33f, 0.35f, 1f) });
        Mesh stripe = Meshes.Quad(0.8f, 6f);
        for (int i = 0; i < 10; i++)
        {
            SceneObject s = runway.CreateChild("Stripe");
            // Positions are in the runway's own frame, so the stripes turn with it: centres run
            // from -70 to 65, inside its half length of 80.
            s.Transform.LocalPosition = new Vector3(0f, 0.02f, -70f + i * 15f);
            s.AddComponent(new MeshRenderer { Mesh = stripe, Color = White });
        }
    }

    private static SceneObject BuildPlane(Scene scene)
    {
        SceneObject plane = scene.CreateObject("Plane");
        // Hover takes this position as its home in OnStart and bobs around it. It also replaces
        // the rotation every frame, so a rotation set here would not last.
        plane.Transform.LocalPosition = new Vector3(0f, 6.5f, -7f);
        plane.AddComponent(new Hover());
        // The first value of each station runs from the tail at -4.2 to the nose at 3.1, the same
        // z axis on which the parts below are placed.
        Mesh body = Meshes.Loft(stackalloc LoftStation[]
        {
            new(-4.2f, 0.12f, 0.22f, 0.35f), new(-2.5f, 0.42f, 0.5f, 0.15f), new(0f, 0.72f, 0.8f, 0f),
            new(1.6f, 0.75f, 0.82f, 0f), new(2.6f, 0.62f, 0.66f, -0.05f), new(3.1f, 0.4f, 0.42f, -0.05f),
        }, sides: 20, roundness: 2.4f);
        plane.AddComponent(new MeshRenderer { Mesh = body, Color = Red, CastsShadow = true });
        // Outlines are drawn in the x-y plane, so wing and tailplane are turned 90 degrees about x
        // to lie flat: x stays the span and y becomes the chord.
        Mesh wing = Meshes.Extrude(new Vector2[] { new(-5.5f, -0.7f), new(5.5f, -0.7f), new(5.2f, 0.7f), new(-5.2f, 0.7f) }, 0.16f);
        Part(plane, "Wing", wing, new Vector3(0f, -0.35f, 0.5f), new Vector3(90f, 0f, 0f), White);
        Mesh tail = Meshes.Extrude(new Vector2[] { new(-1.9f, -0.45f), new(1.9f, -0.45f), new(1.6f, 0.45f), new(-1.6f, 0.45f) }, 0.1f);
        Part(plane, "Tailplane", tail, new Vector3(0f, 0.3f, -3.7f), new Vector3(90f, 0f, 0f), White);
        // Turned about y instead, this outline stays upright with its width along the fuselage.
        // Its base is at y = 0, so the part's position is the foot of the fin.
        Mesh fin = Meshes.Extrude(new Vector2[] { new(-0.9f, 0f), new(0.5f, 0f), new(0.2f, 1.4f), new(-0.6f, 1.4f) }, 0.1f);
        Part(plane, "Fin", fin, new Vector3(0f, 0.5f, -3.6f), new Vector3(0f, 90f, 0f), Red);
        Part(plane, "Cowling", Meshes.Frustum("Cowling", 0.62f, 0.5f, 0.5f), new Vector3(0f, 0f, 3.3f), new Vector3(90f, 0f, 0f), new Vector4(0.2f, 0.2f, 0.22f, 1f));
        SceneObject prop = Part(plane, "Propeller", Meshes.Box(new Vector3(0.22f, 3.2f, 0.08f)), new Vector3(0f, 0f, 3.62f), Vector3.Zero, new Vector4(0.15f, 0.15f, 0.15f, 1f));
        // 900 degrees a second is 2.5 turns. The spin is local, so the propeller keeps turning
        // about the plane's own nose axis while Hover banks it.
        prop.AddComponent(new Spin { DegreesPerSecond = new Vector3(0f, 0f, 900f) });
        Part(plane, "Spinner", Meshes.Cone(0.26f, 0.5f), new Vector3(0f, 0f, 3.8f), new Vector3(90f, 0f, 0f), White);
        Mesh wheel = Meshes.Cylinder(0.32f, 0.18f, 16);
        Part(plane, "Wheel L", wheel, new Vector3(-1.1f, -1.3f, 1.2f), new Vector3(0f, 0f, 90f), new Vector4(0.1f, 0.1f, 0.1f, 1f));
        Part(plane, "Wheel R", wheel, new Vector3(1.1f, -1.3f, 1.2f), new Vector3(0f, 0f, 90f), new Vector4(0.1f, 0.1f, 0.1f, 1f));
        Part(plane, "Canopy", Meshes.Sphere(0.55f, 16, 10), new Vector3(0f, 0.72f, 0.4f), Vector3.Zero, new Vector4(0.55f, 0.8f, 0.95f, 0.75f)).Transform.LocalScale = new Vector3(1f, 0.8f, 1.8f);
        SceneObject label = plane.CreateChild("Label");
        label.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        label.AddComponent(new TextLabel { Text = "Loft + extrusions", WorldHeight = 0.9f, Color = White });
        return plane;
    }

    /// <summary>
    /// Position and angles are relative to the parent, which is why moving the plane carries every
    /// part along. The child is returned so that callers can add to it or scale it.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 euler, Vector4 color)
    {
        SceneObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(euler);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Color = color, CastsShadow = true });
        return o;
    }

    private static void BuildExhibits(Scene scene)
    {
        (string Name, Mesh Mesh, Vector4 Color, Vector3 Euler)[] exhibits =
        {
            ("Box", Meshes.Box(new Vector3(3f, 3f, 3f)), new Vector4(0.95f, 0.55f, 0.15f, 1f), new Vector3(0f, 25f, 0f)),
            ("Cylinder", Meshes.Cylinder(1.4f, 3.2f), new Vector4(0.2f, 0.6f, 0.9f, 1f), Vector3.Zero),
            ("Cone", Meshes.Cone(1.6f, 3.4f), new Vector4(0.9f, 0.3f, 0.45f, 1f), Vector3.Zero),
            ("Sphere", Meshes.Sphere(1.7f), new Vector4(0.3f, 0.8f, 0.5f, 1f), Vector3.Zero),
            ("Capsule", Meshes.Capsule(1.1f, 3.6f), new Vector4(0.65f, 0.45f, 0.9f, 1f), Vector3.Zero),
            ("Torus", Meshes.Torus(1.8f, 0.45f), Gold, new Vector3(90f, 0f, 0f)),
            ("Star prism", Meshes.StarPrism(5, 1.9f, 0.8f, 0.6f), Gold, Vector3.Zero),
            ("Extrusion", Meshes.Extrude(new Vector2[] { new(-1.6f, -1.2f), new(1.6f, -1.2f), new(1.6f, 0.4f), new(0f, 1.6f), new(-1.6f, 0.4f) }, 1.2f), new Vector4(0.9f, 0.9f, 0.85f, 1f), Vector3.Zero),
        };
        for (int i = 0; i < exhibits.Length; i++)
        {
            // Spreads the exhibits evenly from 27 to 153 degrees, 18 degrees apart for eight.
            // Dividing by the length minus one puts the last on the end of the arc, and needs at
            // least two exhibits, since one would give 0 / 0 and a NaN position.
            float a = MathF.PI * (0.15f + 0.7f * i / (exhibits.Length - 1));
            // On a radius of 17, neighbours stand about 5.3 m apart and the pedestals are 4.4 m
            // wide; ten exhibits on the same arc would overlap.
            var at = new Vector3(MathF.Cos(a) * 17f, 0f, MathF.Sin(a) * 17f - 2f);
            SceneObject pedestal = scene.CreateObject(exhibits[i].Name + " pedestal");
            pedestal.Transform.LocalPosition = at + new Vector3(0f, 0.35f, 0f);
            pedestal.AddComponent(new MeshRenderer { Mesh = Meshes.Cylinder(2.2f, 0.7f, 32), Color = new Vector4(0.85f, 0.84f, 0.8f, 1f) });
            SceneObject o = scene.CreateObject(exhibits[i].Name);
            o.Transform.LocalPosition = at + new Vector3(0f, 2.9f, 0f);
            o.Transform.LocalRotation = Rotation.Euler(exhibits[i].Euler);
            o.AddComponent(new MeshRenderer { Mesh = exhibits[i].Mesh, Color = exhibits[i].Color, CastsShadow = true });
            // Turning about the world's up axis makes tilted exhibits such as the torus revolve
            // like a turntable, whatever their own rotation.
            o.AddComponent(new Spin { DegreesPerSecond = new Vector3(0f, 30f, 0f), World = true });
            SceneObject label = scene.CreateObject(exhibits[i].Name + " label");
            label.Transform.LocalPosition = at + new Vector3(0f, 5.6f, 0f);
            label.AddComponent(new TextLabel { Text = exhibits[i].Name, WorldHeight = 0.8f, Color = White });
        }
    }

    private static void BuildLineAndTrail(Scene scene)
    {
        SceneObject line = scene.CreateObject("Circuit");
        var lr = line.AddComponent(new LineRenderer { Width = 0.25f, Color = new Vector4(1f, 0.5f, 0.1f, 0.9f), Loop = true });
        var points = new Vector3[48];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by the full length stops one step (7.5 degrees) short of the first point,
            // because Loop closes the gap; repeating the first point would add a zero-length
            // segment. Heights wave four times between 0.1 and 0.7, so the line stays above the
            // ground.
            float a = MathF.Tau * i / points.Length;
            points[i] = new Vector3(MathF.Cos(a) * 24f, 0.4f + 0.3f * MathF.Sin(a * 4f), MathF.Sin(a) * 24f);
        }
        lr.SetPositions(points);

        SceneObject flyer = scene.CreateObject("Flyer");
        flyer.AddComponent(new MeshRenderer { Mesh = Meshes.Sphere(0.35f, 12, 8), Color = White, Unlit = true });
        flyer.AddComponent(new TrailRenderer { Lifetime = 2.5f, StartWidth = 0.8f, EndWidth = 0.05f, Color = new Vector4(1f, 1f, 1f, 0.85f), EndColor = new Vector4(0.6f, 0.8f, 1f, 0f) });
        flyer.AddComponent(new FigureEight());
    }

    private static void BuildExtras(Scene scene, int count)
    {
        if (count <= 0)
        {
            return;
        }
        Mesh[] shapes = { Meshes.Box(1.2f), Meshes.Sphere(0.7f, 12, 8), Meshes.Cone(0.7f, 1.4f, 12), Meshes.Torus(0.7f, 0.2f, 16, 8) };
        // The smallest square that holds them all: 500 gives a side of 23, with x from -44 to 44
        // and the last row at z = 124.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            SceneObject o = scene.CreateObject("Extra");
            // i / side must stay an integer division, made before the multiplication, so that a
            // whole row shares one z.
            o.Transform.LocalPosition = new Vector3((i % side - side / 2) * 4f, 1.2f + (i % 3), 40f + i / side * 4f);
            // Four shared meshes and five colours repeat as a pair only after 20 objects. One
            // object in ten casts a shadow, 50 of 500.
            o.AddComponent(new MeshRenderer { Mesh = shapes[i % shapes.Length], Color = BodyColours[i % BodyColours.Length], CastsShadow = i % 10 == 0 });
            o.AddComponent(new Spin { DegreesPerSecond = new Vector3(0f, 40f + i % 7 * 10f, 0f) });
        }
    }

    /// <summary>
    /// Recolours the fin alone; if the child or its renderer is missing, nothing happens.
    /// </summary>
    private static void SetTint(SceneObject plane, Vector4 color)
    {
        var fin = plane.Transform.Find("Fin")?.SceneObject.GetComponent<MeshRenderer>();
        if (fin is not null)
        {
            fin.Color = color;
        }
    }
}
