using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>
/// Builds a low-poly single-engine propeller plane (about 8 m long, 10 m span) as scene objects: lofted fuselage
/// with cowling and canopy, low wings with ailerons, tailplane with elevator, fin with rudder, a two-blade
/// propeller on a spinner and a tricycle gear. Moving surfaces hinge at their object's origin.
/// </summary>
public static class PropPlaneBuilder
{
    public const float WheelRadius = 0.32f;

    /// <summary>The wheel centres below the root (metres): nose, left main, right main.</summary>
    public static readonly Vector3[] WheelCentres =
    {
        new(0f, -1.25f, 2.3f),
        new(-1.25f, -1.25f, -0.5f),
        new(1.25f, -1.25f, -0.5f),
    };

    /// <summary>Builds the model under <paramref name="root"/> in the given body, trim and dark-part colours.</summary>
    public static PropPlaneModel Build(Scene scene, SceneObject root, Vector4 body, Vector4 trim, Vector4 dark)
    {
        var c = new Colours(body, trim, dark);
        SceneObject model = scene.CreateObject("Model", root);
        Add(scene, model, "Fuselage", Fuselage(c));
        SceneObject canopy = Add(scene, model, "Canopy", Meshes.Sphere(1f, 12, 8, Palette.Canopy));
        canopy.Transform.LocalPosition = new Vector3(0f, 0.62f, 0.55f);
        canopy.Transform.LocalScale = new Vector3(0.5f, 0.42f, 1.15f);
        Add(scene, model, "Wings", Wings(c));
        Add(scene, model, "Tail", Tail(c));
        Add(scene, model, "Gear", GearLegs(c));

        Transform leftAileron = Surface(scene, model, "LeftAileron", new Vector3(-3.7f, -0.14f, -0.5f), AileronMesh(-1f, c));
        Transform rightAileron = Surface(scene, model, "RightAileron", new Vector3(3.7f, -0.14f, -0.5f), AileronMesh(1f, c));
        Transform elevator = Surface(scene, model, "Elevator", new Vector3(0f, 0.42f, -4.05f), ElevatorMesh(c));
        Transform rudder = Surface(scene, model, "Rudder", new Vector3(0f, 0.45f, -4.2f), RudderMesh(c));

        SceneObject propeller = Add(scene, model, "Propeller", PropellerMesh(c));
        propeller.Transform.LocalPosition = new Vector3(0f, 0.02f, 3.72f);

        Mesh wheel = WheelMesh(c);
        var wheels = new Transform[WheelCentres.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            SceneObject w = Add(scene, model, i == 0 ? "NoseWheel" : i == 1 ? "LeftWheel" : "RightWheel", wheel);
            w.Transform.LocalPosition = WheelCentres[i];
            wheels[i] = w.Transform;
        }

        return new PropPlaneModel
        {
            Root = root,
            Model = model,
            LeftAileron = leftAileron,
            RightAileron = rightAileron,
            Elevator = elevator,
            Rudder = rudder,
            Propeller = propeller.Transform,
            Wheels = wheels,
            WheelCentres = WheelCentres,
            WheelRadius = WheelRadius,
        };
    }

    private static SceneObject Add(Scene scene, SceneObject parent, string name, Mesh mesh)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.AddComponent(new MeshRenderer { Mesh = mesh, CastsShadow = true });
        return part;
    }

    private static Transform Surface(Scene scene, SceneObject parent, string name, Vector3 hinge, Mesh mesh)
    {
        SceneObject part = Add(scene, parent, name, mesh);
        part.Transform.LocalPosition = hinge;
        return part.Transform;
    }

    private static Mesh Fuselage(Colours c)
    {
        var b = new MeshBuilder();
        ReadOnlySpan<LoftStation> stations = stackalloc LoftStation[]
        {
            new(3.65f, 0.3f, 0.3f, 0.02f),
            new(3.3f, 0.55f, 0.55f, 0.02f),
            new(2.6f, 0.62f, 0.64f, 0.04f),
            new(1.4f, 0.64f, 0.7f, 0.06f),
            new(0f, 0.58f, 0.66f, 0.1f),
            new(-1.6f, 0.42f, 0.5f, 0.2f),
            new(-3.1f, 0.22f, 0.3f, 0.34f),
            new(-4.3f, 0.08f, 0.14f, 0.42f),
        };
        b.Append(Meshes.Loft(stations, 14, 2.6f, c.Body), Matrix4x4.Identity);
        // A coloured band round the cowling and a stripe along each side.
        Shapes.Place(b, Meshes.Cylinder(1f, 1f, 14), new(0f, 0.03f, 3f), new(0.6f, 0.5f, 0.6f), Rotation.Euler(90f, 0f, 0f), c.Trim);
        Shapes.Place(b, Meshes.Box(new Vector3(1.2f, 0.12f, 5.2f)), new(0f, 0.05f, -0.6f), new(1.02f, 1f, 1f), Quaternion.Identity, c.Trim);
        return b.Build("Fuselage");
    }

    private static Mesh Wings(Colours c)
    {
        var b = new MeshBuilder { Color = c.Body };
        for (int side = -1; side <= 1; side += 2)
        {
            // Root at the fuselage side, 4° of dihedral, the outer trailing edge left to the aileron.
            Shapes.AddPanel(b, new(side * 0.4f, -0.32f, 1.25f), new(side * 0.4f, -0.32f, -0.75f),
                new(side * 5f, -0.0f, 0.75f), new(side * 5f, -0.0f, -0.35f), Vector3.UnitY, 0.24f, 0.1f);
            b.Color = c.Trim;
            Shapes.AddPanel(b, new(side * 4.6f, -0.02f, 0.78f), new(side * 4.6f, -0.02f, -0.38f),
                new(side * 5.05f, 0.0f, 0.72f), new(side * 5.05f, 0.0f, -0.33f), Vector3.UnitY, 0.13f, 0.11f);
            b.Color = c.Body;
        }
        return b.Build("Wings");
    }

    private static Mesh Tail(Colours c)
    {
        var b = new MeshBuilder { Color = c.Body };
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.AddPanel(b, new(0f, 0.42f, -3.2f), new(0f, 0.42f, -4.05f),
                new(side * 1.9f, 0.42f, -3.65f), new(side * 1.9f, 0.42f, -4.05f), Vector3.UnitY, 0.1f, 0.06f);
        }
        b.Color = c.Trim;
        Shapes.AddPanel(b, new(0f, 0.45f, -3.0f), new(0f, 0.45f, -4.2f),
            new(0f, 2.0f, -3.85f), new(0f, 2.0f, -4.2f), Vector3.UnitX, 0.1f, 0.06f);
        return b.Build("Tail");
    }

    private static Mesh AileronMesh(float side, Colours c)
    {
        var b = new MeshBuilder { Color = c.Trim };
        Shapes.AddPanel(b, new(-1.1f * side, -0.02f, 0f), new(-1.1f * side, -0.02f, -0.38f),
            new(1.1f * side, 0.1f, 0f), new(1.1f * side, 0.1f, -0.32f), Vector3.UnitY, 0.1f, 0.07f);
        return b.Build("Aileron");
    }

    private static Mesh ElevatorMesh(Colours c)
    {
        var b = new MeshBuilder { Color = c.Trim };
        Shapes.AddPanel(b, new(-1.9f, 0f, 0f), new(-1.8f, 0f, -0.45f), new(1.9f, 0f, 0f), new(1.8f, 0f, -0.45f), Vector3.UnitY, 0.06f, 0.06f);
        return b.Build("Elevator");
    }

    private static Mesh RudderMesh(Colours c)
    {
        var b = new MeshBuilder { Color = c.Body };
        Shapes.AddPanel(b, new(0f, 0f, 0f), new(0f, 0f, -0.5f), new(0f, 1.55f, 0f), new(0f, 1.45f, -0.35f), Vector3.UnitX, 0.07f, 0.05f);
        return b.Build("Rudder");
    }

    private static Mesh PropellerMesh(Colours c)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cone(0.28f, 0.55f, 12), new(0f, 0f, 0.2f), Vector3.One, Rotation.Euler(90f, 0f, 0f), Palette.PlaneTrim);
        for (int blade = 0; blade < 2; blade++)
        {
            Quaternion turn = Rotation.Euler(0f, 0f, blade * 180f);
            var at = Vector3.Transform(new Vector3(0f, 0.95f, 0f), turn);
            Shapes.Place(b, Meshes.Box(new Vector3(0.18f, 1.7f, 0.05f)), at, Vector3.One, turn * Rotation.Euler(0f, 15f, 0f), c.Dark);
        }
        return b.Build("Propeller");
    }

    private static Mesh GearLegs(Colours c)
    {
        var b = new MeshBuilder { Color = c.Dark };
        for (int i = 0; i < WheelCentres.Length; i++)
        {
            Vector3 wheel = WheelCentres[i];
            var top = new Vector3(wheel.X * 0.6f, -0.35f, wheel.Z);
            Vector3 mid = (top + wheel) * 0.5f;
            Vector3 dir = Vector3.Normalize(wheel - top);
            Quaternion tilt = Rotation.FromToRotation(Vector3.UnitY, dir);
            Shapes.Place(b, Meshes.Box(new Vector3(0.08f, 1f, 0.12f)), mid, new Vector3(1f, Vector3.Distance(top, wheel), 1f), tilt, c.Dark);
        }
        return b.Build("Gear legs");
    }

    private static Mesh WheelMesh(Colours c)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(WheelRadius, 0.18f, 12), Vector3.Zero, Vector3.One, Rotation.Euler(0f, 0f, 90f), c.Dark);
        Shapes.Place(b, Meshes.Cylinder(WheelRadius * 0.45f, 0.2f, 8), Vector3.Zero, Vector3.One, Rotation.Euler(0f, 0f, 90f), Palette.Marking);
        return b.Build("Wheel");
    }

    private readonly record struct Colours(Vector4 Body, Vector4 Trim, Vector4 Dark);
}
