using System.Numerics;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Scenes;

/// <summary>
/// Scene data of a light two-seat trainer flown by the section-based flight model: an 800 kg body with two 5 m wings
/// (cambered aerofoil that stalls near 15°, ailerons, prop wash over the inner sections, ground effect), a one-piece
/// tailplane with elevator and a fin with rudder (symmetric aerofoil), one 2400 N engine and three wheels. Under full
/// throttle and a touch of up-elevator it leaves the runway at about 30 m/s after some 14 s and climbs in a slowly
/// damped phugoid; with the engine off it glides at 35..40 m/s, sinking 4..8 m/s.
/// Pilot axes are the engine's named axes "Roll", "Pitch" and "Yaw"; the engine start and gear buttons are manual.
/// </summary>
public static class SectionTrainerPlane
{
    public const float Mass = 800f;
    /// <summary>Principal moments (kg·m²) about the right (pitch), up (yaw) and forward (roll) axes.</summary>
    public static readonly Vector3 Inertia = new(1800f, 2700f, 1300f);
    /// <summary>Layer of the plane's own colliders, so that its ground-effect rays see only the ground (layer 0).</summary>
    public const int PlaneLayer = 8;
    /// <summary>Height (m) of the body's origin above flat ground when it stands on its wheels.</summary>
    public const float WheelDrop = 1.38f;
    public const int SectionCount = 10;

    /// <summary>Builds the trainer with its origin at <paramref name="position"/>.</summary>
    public static SceneObject Build(Scene scene, Vector3 position, string name = "SectionTrainer")
    {
        SceneObject root = scene.CreateObject(name);
        root.Layer = PlaneLayer;
        root.Transform.Position = position;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 3f;
        root.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.2f, 6.5f), Center = new Vector3(0f, 0.1f, -0.8f) });

        Aircraft aircraft = root.AddComponent<Aircraft>();
        aircraft.MaxSpeed = 200;
        aircraft.OverrideInertiaTensor = true;
        aircraft.InertiaTensor = Inertia;
        aircraft.ChangeCameraController = new InputController { Source = InputSource.Manual };
        root.CreateChild("CentreOfGravity").AddComponent<CenterOfGravity>();

        Aerofoil cambered = root.CreateChild("MainAerofoil").AddComponent<Aerofoil>();
        cambered.CL = KeyedCurve.Linear((-180f, 0f), (-90f, 0f), (-20f, -0.9f), (-15f, -1.3f), (0f, 0.25f), (15f, 1.5f), (20f, 0.9f), (90f, 0f), (180f, 0f));
        cambered.CD = KeyedCurve.Linear((-180f, 0.03f), (-90f, 1.2f), (-20f, 0.3f), (-15f, 0.08f), (0f, 0.03f), (15f, 0.08f), (20f, 0.3f), (90f, 1.2f), (180f, 0.03f));
        cambered.CM = KeyedCurve.Linear((-90f, 0f), (0f, -0.05f), (90f, 0f));
        Aerofoil symmetric = root.CreateChild("TailAerofoil").AddComponent<Aerofoil>();
        symmetric.CL = KeyedCurve.Linear((-180f, 0f), (-90f, 0f), (-20f, -0.8f), (-15f, -1.1f), (15f, 1.1f), (20f, 0.8f), (90f, 0f), (180f, 0f));
        symmetric.CD = KeyedCurve.Linear((-180f, 0.02f), (-90f, 1.2f), (-20f, 0.3f), (-15f, 0.07f), (0f, 0.02f), (15f, 0.07f), (20f, 0.3f), (90f, 1.2f), (180f, 0.02f));

        FlightEngine engine = root.CreateChild("Engine").AddComponent<FlightEngine>();
        engine.Transform.LocalPosition = new Vector3(0f, 0f, 2.6f);
        engine.EngineStartController = new InputController { Source = InputSource.Manual };
        engine.ForceAtMaxRPM = 2400f;

        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject wing = MakeWing(root, side < 0 ? "WingLeft" : "WingRight", cambered,
                new Vector3(side * 2.5f, 0.2f, -0.2f), new Vector3(side * 5f, 0.1f, 1.5f), incidence: 3f);
            AddSurface(wing, "Roll", MaxAileron, from: 6, to: SectionCount, vertical: false);
            PropWash wash = wing.AddComponent<PropWash>();
            wash.PropWashSource = engine;
            wash.AffectedSections = Marked(0, 2);
            GroundEffect ground = wing.AddComponent<GroundEffect>();
            ground.CLHeightVsChord = KeyedCurve.Linear((0f, 1.4f), (1f, 1f));
            ground.CDHeightVsSpan = KeyedCurve.Linear((0f, 0.5f), (1f, 1f));
        }
        SceneObject tail = MakeWing(root, "Tailplane", symmetric, new Vector3(0f, 0.3f, -4.6f), new Vector3(3.4f, 0.1f, 0.8f), incidence: 0f);
        AddSurface(tail, "Pitch", MaxElevator, from: 0, to: SectionCount, vertical: true);
        SceneObject fin = MakeWing(root, "Fin", symmetric, new Vector3(0f, 1.0f, -4.6f), new Vector3(1.2f, 0.1f, 1f), incidence: 0f);
        // Rolled −90° about the nose, the fin's right axis is the plane's down (its root sits at the top) and its up is
        // the plane's right: a positive rudder deflection swings the trailing edge to the right and the nose with it.
        fin.Transform.LocalRotation = Rotation.Euler(0f, 0f, -90f);
        AddSurface(fin, "Yaw", MaxRudder, from: 0, to: SectionCount, vertical: false);

        SceneObject nose = AddWheel(root, "NoseWheel", new Vector3(0f, -0.85f, 2.0f));
        SteerableNosewheel steering = nose.AddComponent<SteerableNosewheel>();
        steering.Controller = new InputController { AxisName = "Yaw" };
        AddWheel(root, "MainWheelLeft", new Vector3(-1.3f, -0.85f, -0.5f)).AddComponent<WheelBreakNew>();
        AddWheel(root, "MainWheelRight", new Vector3(1.3f, -0.85f, -0.5f)).AddComponent<WheelBreakNew>();

        LandingGear gear = root.AddComponent<LandingGear>();
        gear.LandingGearController = new InputController { Source = InputSource.Manual };
        return root;
    }

    private const float MaxAileron = 15f;
    private const float MaxElevator = 20f;
    private const float MaxRudder = 20f;

    private static SceneObject MakeWing(SceneObject root, string name, Aerofoil aerofoil, Vector3 position, Vector3 scale, float incidence)
    {
        SceneObject obj = root.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        // A positive angle about the right axis turns the nose down: the wing is set nose-up by its incidence.
        obj.Transform.LocalRotation = Rotation.Euler(-incidence, 0f, 0f);
        Wing wing = obj.AddComponent<Wing>();
        wing.Aerofoil = aerofoil;
        wing.SectionCount = SectionCount;
        return obj;
    }

    private static void AddSurface(SceneObject wing, string axis, float maxDegrees, int from, int to, bool vertical)
    {
        ControlSurface surface = wing.AddComponent<ControlSurface>();
        surface.Is_Vertical = vertical;
        surface.Is_Horizontal = !vertical;
        surface.InputCurve = KeyedCurve.Linear((0f, 0f), (1f, 1f));
        surface.MaxDeflectionDegrees = maxDegrees;
        surface.Controller = new InputController { AxisName = axis };
        surface.AffectedSections = Marked(from, to - 1);
    }

    private static SceneObject AddWheel(SceneObject root, string name, Vector3 position)
    {
        SceneObject obj = root.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new WheelCollider { Radius = 0.3f, SuspensionDistance = 0.3f, Spring = 40000f, Damper = 4000f });
        return obj;
    }

    private static bool[] Marked(int first, int last)
    {
        var marks = new bool[SectionCount];
        for (int i = first; i <= last; i++)
        {
            marks[i] = true;
        }
        return marks;
    }
}
