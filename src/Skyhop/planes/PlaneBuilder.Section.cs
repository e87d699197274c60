/*
 * Builds the flight model that works from wing sections, on a root, body, hull and drawn model
 * that Build has already made. BuildSection creates its parts in order of need: aerofoils first,
 * since each wing looks one up by name, then the engine, since prop wash points at it, then wings,
 * wheels and gear. Tuning comes from the definition, with Curve and Marked turning its number
 * arrays into curves and section flags. The returned PlaneParts carries the engine, which Build
 * then hands to the player's SectionPilot.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Planes;

public static partial class PlaneBuilder
{
    /// <summary>
    /// The section-based model: the aircraft hub, the centre of gravity, the aerofoils, the engine, the wings with
    /// their surfaces, prop wash and ground effect, the wheels (steered and braked as the file says) and the gear.
    /// Pilot axes are the named axes "Roll", "Pitch" and "Yaw"; the starter, gear and camera buttons are manual.
    /// </summary>
    private static PlaneParts BuildSection(Scene scene, PlaneDefinition d, SceneObject root, Rigidbody body, SceneObject hull,
        PropPlaneModel model, Transform cameraTarget, Vector3 cameraPivot)
    {
        SectionModel s = d.Section!;
        int sectionCount = s.Sections!.Value;
        Aircraft aircraft = root.AddComponent<Aircraft>();
        // The cast drops any fraction, so a top speed of 92.7 becomes 92.
        aircraft.MaxSpeed = (int)s.MaxSpeed!.Value;
        aircraft.OverrideInertiaTensor = true;
        // These are the same inertia figures that Build gives the Rigidbody, so both components
        // start from one source.
        aircraft.InertiaTensor = Vec(d.Body!.Inertia!);
        aircraft.ChangeCameraController = new InputController { Source = InputSource.Manual };
        root.CreateChild("CentreOfGravity").AddComponent<CenterOfGravity>();

        var aerofoils = new Dictionary<string, Aerofoil>(StringComparer.Ordinal);
        foreach ((string name, AerofoilDefinition data) in s.Aerofoils!)
        {
            // The suffix keeps an aerofoil's object from sharing a wing's name. AddFlightSounds
            // finds the first wing by name under the root, and the aerofoils are created before
            // the wings.
            Aerofoil foil = root.CreateChild(name + "Aerofoil").AddComponent<Aerofoil>();
            foil.CL = Curve(data.Lift!);
            foil.CD = Curve(data.Drag!);
            // Moment data is optional; without it CM keeps the component's own default.
            if (data.Moment is not null)
            {
                foil.CM = Curve(data.Moment);
            }
            aerofoils.Add(name, foil);
        }

        EngineDefinition engineData = s.Engine!;
        FlightEngine engine = root.CreateChild("Engine").AddComponent<FlightEngine>();
        engine.Transform.LocalPosition = Vec(engineData.Position!);
        engine.EngineStartController = new InputController { Source = InputSource.Manual };
        engine.ForceAtMaxRPM = engineData.ForceAtMaxRpm!.Value;
        engine.AnimatedPropellerPivot = model.Propeller;
        engine.EngineRunClip = engineData.Sound switch
        {
            // Plane files written before the flight sounds name the engine "EngineDrone"; they get today's engine note.
            "Engine" or "EngineDrone" => FlightSounds.Engine,
            _ => null,
        };

        foreach (WingDefinition w in s.Wings!)
        {
            SceneObject obj = root.CreateChild(w.Name!);
            obj.Transform.LocalPosition = Vec(w.Position!);
            obj.Transform.LocalScale = Vec(w.Scale!);
            // A positive angle about the right axis turns the nose down: the wing is set nose-up by its incidence.
            obj.Transform.LocalRotation = Rotation.Euler(-(w.Incidence ?? 0f), 0f, w.Roll ?? 0f);
            Wing wing = obj.AddComponent<Wing>();
            // The lookup is ordinal, so case counts, and a wing naming an aerofoil missing from
            // the file stops the build with an exception.
            wing.Aerofoil = aerofoils[w.Aerofoil!];
            wing.SectionCount = sectionCount;
            if (w.Surface is SurfaceDefinition sd)
            {
                ControlSurface surface = obj.AddComponent<ControlSurface>();
                surface.Is_Vertical = sd.Vertical;
                surface.Is_Horizontal = !sd.Vertical;
                // A straight line from (0, 0) to (1, 1) passes input through unshaped: half stick
                // asks for half deflection.
                surface.InputCurve = KeyedCurve.Linear((0f, 0f), (1f, 1f));
                surface.MaxDeflectionDegrees = sd.MaxDegrees!.Value;
                surface.Controller = new InputController { AxisName = sd.Axis! };
                surface.AffectedSections = Marked(sectionCount, sd.Sections!);
            }
            if (w.PropWash is int[] wash)
            {
                PropWash propWash = obj.AddComponent<PropWash>();
                propWash.PropWashSource = engine;
                propWash.AffectedSections = Marked(sectionCount, wash);
            }
            if (w.GroundEffect is GroundEffectDefinition g)
            {
                GroundEffect ground = obj.AddComponent<GroundEffect>();
                ground.CLHeightVsChord = Curve(g.LiftByHeightOverChord!);
                ground.CDHeightVsSpan = Curve(g.DragByHeightOverSpan!);
            }
        }

        WheelSet set = d.Wheels!;
        List<WheelCollider> wheels = AddWheels(scene, set, root);
        // AddWheels returns one collider per list entry in the same order, so index i means the
        // same wheel in both lists.
        for (int i = 0; i < set.List!.Count; i++)
        {
            if (set.List[i].Steer)
            {
                wheels[i].SceneObject.AddComponent(new SteerableNosewheel { Controller = new InputController { AxisName = "Yaw" } });
            }
        }

        LandingGear? gear = null;
        if (d.Can.Gear)
        {
            gear = root.AddComponent<LandingGear>();
            gear.LandingGearController = new InputController { Source = InputSource.Manual };
            gear.ToggleLandingGearClip = FlightSounds.GearMotor;
        }

        if (d.Look!.FitWheels && wheels.Count > 0)
        {
            // The drawn wheels sit where the tyres touch the ground at rest, each carrying its share of the weight.
            WheelCollider main = wheels[^1];
            // Spring compression at rest, with the weight shared equally: 1000 kg on 3 wheels is
            // 3270 N each, and a spring of 32700 N/m gives 0.1 m.
            float squeeze = d.Body!.Mass!.Value * 9.81f / wheels.Count / main.Spring;
            // Height of the tyre's lowest point relative to the root. With the wheel at -0.5,
            // suspension 0.2, radius 0.3 and squeeze 0.1, contact is -0.9; a drawn bottom at -0.8
            // then moves the whole model down by 0.1.
            float contact = main.Transform.LocalPosition.Y - (main.SuspensionDistance + main.Radius - squeeze);
            float drawnBottom = model.WheelCentres[1].Y - model.WheelRadius;
            model.Model.Transform.LocalPosition = new Vector3(0f, contact - drawnBottom, 0f);
        }

        return new PlaneParts
        {
            Definition = d, Root = root, Body = body, Hull = hull, Model = model, Wheels = wheels,
            CameraTarget = cameraTarget, CameraPivot = cameraPivot, Aircraft = aircraft, Engine = engine, Gear = gear,
        };
    }

    /// <summary>
    /// Each row is one key, position first and value second; further numbers in a row are ignored.
    /// </summary>
    private static KeyedCurve Curve(float[][] keys)
    {
        var points = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i][0], keys[i][1]);
        }
        return KeyedCurve.Linear(points);
    }

    /// <summary>
    /// Both ends of the range count: 6 sections with [2, 4] marks indexes 2, 3 and 4. An end at or
    /// past the count throws, and a start beyond the end marks nothing.
    /// </summary>
    private static bool[] Marked(int count, int[] range)
    {
        var marks = new bool[count];
        for (int i = range[0]; i <= range[1]; i++)
        {
            marks[i] = true;
        }
        return marks;
    }
}
