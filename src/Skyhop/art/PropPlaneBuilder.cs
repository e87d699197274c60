/*
 * Turns a PlaneShape into scene objects under a given root and returns a PropPlaneModel holding
 * the transforms that move. Build wraps the shape in a Frame, which the mesh methods read for
 * dimensions and colours, and creates a Model object to hold the parts. Fixed parts go through Add
 * with their vertices already in the model's frame. Control surfaces, propellers and wheels have
 * meshes centred on their hinge, shaft or axle and are then moved into place, so they can be
 * turned without further offsets.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>
/// Builds a low-poly propeller plane as scene objects from its <see cref="PlaneShape"/>: a lofted fuselage with its
/// cowling, canopy and trim, the wings (low, mid or high; one or two; with struts) with ailerons, the tail (conventional,
/// T, V or on twin booms) with its moving surfaces, one nose propeller or two on wing nacelles, and the gear (legs and
/// wheels, or floats). Moving surfaces hinge at their object's origin.
/// </summary>
public static partial class PropPlaneBuilder
{
    public const float WheelRadius = 0.32f;

    /// <summary>The stock plane's wheel centres below the root (metres): nose, left main, right main.</summary>
    public static readonly Vector3[] WheelCentres =
    {
        new(0f, -1.25f, 2.3f),
        new(-1.25f, -1.25f, -0.5f),
        new(1.25f, -1.25f, -0.5f),
    };

    /// <summary>Builds the stock shape under <paramref name="root"/> in the given body, trim and dark-part colours.</summary>
    public static PropPlaneModel Build(Scene scene, SceneObject root, Vector4 body, Vector4 trim, Vector4 dark) =>
        Build(scene, root, new PlaneShape { Body = body, Trim = trim, Dark = dark });

    /// <summary>Builds the plane of <paramref name="shape"/> under <paramref name="root"/>.</summary>
    public static PropPlaneModel Build(Scene scene, SceneObject root, PlaneShape shape)
    {
        var f = new Frame(shape);
        SceneObject model = scene.CreateObject("Model", root);
        Add(scene, model, "Fuselage", Fuselage(f));
        Add(scene, model, "Canopy", Canopy(f));
        Add(scene, model, "Wings", Wings(f));
        Add(scene, model, "Tail", Tail(f));
        Add(scene, model, "Gear", GearParts(f));

        (Vector3 leftHinge, Vector3 rightHinge) = AileronHinges(f);
        // The sign passed to AileronMesh must match the hinge's side, because it decides which end
        // is the inner one; swapped, sweep and dihedral would run the wrong way.
        Transform leftAileron = Surface(scene, model, "LeftAileron", leftHinge, Quaternion.Identity, AileronMesh(-1f, f));
        Transform rightAileron = Surface(scene, model, "RightAileron", rightHinge, Quaternion.Identity, AileronMesh(1f, f));
        TailSurfaces tail = BuildTailSurfaces(scene, model, f);

        Transform[] propellers = Propellers(scene, model, f);
        Transform[] wheels = DrawnWheels(scene, model, f);

        // Element 0 is there to take because Propellers returns one or two entries. WheelCentres
        // are the shape's own values, so they leave out the drop DrawnWheels gives a small
        // tailwheel.
        return new PropPlaneModel
        {
            Root = root,
            Model = model,
            LeftAileron = leftAileron,
            RightAileron = rightAileron,
            Elevator = tail.Elevator,
            Rudder = tail.Rudder,
            SecondRudder = tail.SecondRudder,
            Tail = shape.Tail,
            Propeller = propellers[0],
            Propellers = propellers,
            Wheels = wheels,
            WheelCentres = shape.WheelCentres,
            WheelRadius = shape.WheelRadius,
        };
    }

    private static SceneObject Add(Scene scene, SceneObject parent, string name, Mesh mesh)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.AddComponent(new MeshRenderer { Mesh = mesh, CastsShadow = true });
        return part;
    }

    /// <summary>
    /// Position and rotation are set in the parent's frame, so the hinge stays with the model as
    /// the plane moves.
    /// </summary>
    private static Transform Surface(Scene scene, SceneObject parent, string name, Vector3 hinge, Quaternion rotation, Mesh mesh)
    {
        SceneObject part = Add(scene, parent, name, mesh);
        part.Transform.LocalPosition = hinge;
        part.Transform.LocalRotation = rotation;
        return part.Transform;
    }

    private static Transform[] Propellers(Scene scene, SceneObject model, Frame f)
    {
        Mesh mesh = PropellerMesh(f);
        // An engine count below 2, zero included, gives one nose propeller; 2 or more gives a pair
        // on the nacelles. The left one comes first, as the model's Propeller expects.
        if (f.Shape.Engines < 2)
        {
            SceneObject nose = Add(scene, model, "Propeller", mesh);
            // A pitched blade reaches about 0.047 behind its origin, so 0.07 keeps it clear of the
            // nose as it turns.
            nose.Transform.LocalPosition = new Vector3(0f, 0.02f * f.Shape.Height, f.Shape.NoseZ + 0.07f);
            return new[] { nose.Transform };
        }
        var props = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            SceneObject p = Add(scene, model, i == 0 ? "Propeller" : "RightPropeller", mesh);
            p.Transform.LocalPosition = new Vector3(side * f.NacelleX, f.NacelleY, f.NacelleFront + 0.07f);
            props[i] = p.Transform;
        }
        return props;
    }

    private static Mesh PropellerMesh(Frame f)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cone(0.28f, 0.55f, 12), new(0f, 0f, 0.2f), Vector3.One, Rotation.Euler(90f, 0f, 0f), f.Shape.Spinner);
        float blade = f.Shape.Engines < 2 ? 1.7f : 1.4f;
        for (int i = 0; i < 2; i++)
        {
            Quaternion turn = Rotation.Euler(0f, 0f, i * 180f);
            // The blade's middle sits at 0.56 of its length from the shaft, so a 1.7 blade runs
            // from about 0.10 to 1.80 and its foot is hidden in the spinner.
            var at = Vector3.Transform(new Vector3(0f, blade * 0.56f, 0f), turn);
            // The right factor of a quaternion product applies first: the blade is pitched 15°
            // about its own length, then turned about the shaft. In the other order the second
            // blade would be pitched against the first.
            Shapes.Place(b, Meshes.Box(new Vector3(0.18f, blade, 0.05f)), at, Vector3.One, turn * Rotation.Euler(0f, 15f, 0f), f.Shape.Dark);
        }
        return b.Build("Propeller");
    }

    private static Transform[] DrawnWheels(Scene scene, SceneObject model, Frame f)
    {
        Vector3[] centres = f.Shape.WheelCentres;
        var wheels = new Transform[centres.Length];
        // No index equals -1, so outside taildraggers no wheel is shrunk or lowered.
        int tail = f.Shape.Gear == GearKind.Taildragger ? TailWheelIndex(centres) : -1;
        Mesh main = WheelMesh(f.Shape.WheelRadius, f);
        Mesh small = WheelMesh(f.Shape.WheelRadius * TailWheelScale, f);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < centres.Length; i++)
        {
            string name = WheelName(centres[i]);
            // A repeated name gets the wheel's index appended: a second LeftWheel at i = 3 becomes
            // LeftWheel3.
            if (!names.Add(name))
            {
                name += i;
            }
            // A floatplane gets bare objects without a mesh, so the result still has one transform
            // per centre, in the same order.
            SceneObject w = f.Shape.Gear == GearKind.Floats ? scene.CreateObject(name, model) : Add(scene, model, name, i == tail ? small : main);
            // A small tailwheel keeps its tyre on the ground.
            float drop = i == tail ? f.Shape.WheelRadius * (1f - TailWheelScale) : 0f;
            // With a radius of 0.32 the small wheel's is 0.176, so it drops by 0.144 and its
            // lowest point stays 0.32 below the given centre.
            w.Transform.LocalPosition = centres[i] - new Vector3(0f, drop, 0f);
            wheels[i] = w.Transform;
        }
        return wheels;
    }

    private const float TailWheelScale = 0.55f;

    /// <summary>
    /// A wheel within 0.3 of the centre line counts as central and is named by its z: above zero is
    /// the nose, zero or less the tail.
    /// </summary>
    private static string WheelName(Vector3 c) =>
        MathF.Abs(c.X) < 0.3f ? (c.Z > 0f ? "NoseWheel" : "TailWheel") : c.X < 0f ? "LeftWheel" : "RightWheel";

    /// <summary>
    /// Picks the rearmost wheel within 0.3 of the centre line, the limit WheelName also uses. The
    /// first one wins a tie, and -1 means there is none.
    /// </summary>
    private static int TailWheelIndex(Vector3[] centres)
    {
        int tail = -1;
        for (int i = 0; i < centres.Length; i++)
        {
            if (MathF.Abs(centres[i].X) < 0.3f && (tail < 0 || centres[i].Z < centres[tail].Z))
            {
                tail = i;
            }
        }
        return tail;
    }

    private static Mesh WheelMesh(float radius, Frame f)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Cylinder(radius, 0.18f, 12), Vector3.Zero, Vector3.One, Rotation.Euler(0f, 0f, 90f), f.Shape.Dark);
        // The hub is 0.2 wide against the tyre's 0.18, so it shows 0.01 proud on either side. Both
        // cylinders are turned 90° to lay their axis along x, the axle.
        Shapes.Place(b, Meshes.Cylinder(radius * 0.45f, 0.2f, 8), Vector3.Zero, Vector3.One, Rotation.Euler(0f, 0f, 90f), Palette.Marking);
        return b.Build("Wheel");
    }

    /// <summary>A thin bar from one point to another.</summary>
    private static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Vector4 colour)
    {
        Vector3 dir = to - from;
        float length = dir.Length();
        // Points this close give no usable direction, and dividing by a zero length would put NaN
        // into the mesh, so nothing is drawn.
        if (length < 1e-3f)
        {
            return;
        }
        Quaternion tilt = Rotation.FromToRotation(Vector3.UnitY, dir / length);
        // The box is one unit long and gets its length from the y scale, which leaves its
        // cross-section alone. It grows both ways from its centre, so it is placed at the
        // midpoint.
        Shapes.Place(b, Meshes.Box(new Vector3(thickness, 1f, thickness * 1.6f)), (from + to) * 0.5f, new Vector3(1f, length, 1f), tilt, colour);
    }
}
