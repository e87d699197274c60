/*
 * Turns a plane definition into scene objects and components and returns handles to them in a
 * PlaneParts. Build makes the root, the drawn model, the rigidbody, the hull and the camera
 * target, then hands them to BuildArcade or BuildSection, which adds the flight model and fills
 * the PlaneParts. Smoke, controls, gear, sounds and views come after that, because some of them
 * read the wheels or engine out of the PlaneParts. No state is kept between calls, so each call
 * makes a separate plane. Optional definition fields fall back to a default, while required ones
 * are dereferenced directly and throw when missing.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;
using AnimatedSurface = Skyhop.Flight.AeroplaneControlSurfaceAnimator.ControlSurface;
using SurfaceType = Skyhop.Flight.AeroplaneControlSurfaceAnimator.SurfaceType;

namespace Skyhop.Planes;

/// <summary>
/// Makes a plane in a scene from its definition, whichever flight model flies it: the body and its hull, the wheels,
/// the drawn model, the flight model with its tuning, the smoke trail and, for the player's plane, the player's
/// controls, its flight sounds and (with the camera set) its views and cockpit. Every plane the game, the tests and the benchmarks fly is made here.
/// </summary>
public static partial class PlaneBuilder
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string BodyTag = "Body";

    /// <summary>
    /// Builds the plane standing on its wheels at <paramref name="groundPoint"/>, nose towards
    /// <paramref name="heading"/> (degrees). The player's plane is named and tagged "Player" and takes the player's
    /// controls; any other is named after its definition and flown by whatever the caller adds.
    /// </summary>
    public static PlaneParts Build(Scene scene, PlaneDefinition d, Vector3 groundPoint, float heading = 0f, bool player = false)
    {
        BodyDefinition bodyData = d.Body!;
        // A plane that is not the player's carries its definition's Id as its object name, so two
        // planes built from one definition share a name.
        SceneObject root = scene.CreateObject(player ? PlayerName : d.Id);
        if (player)
        {
            root.Tag = PlayerTag;
        }
        root.Layer = bodyData.Layer ?? 0;

        PropPlaneModel model = PropPlaneBuilder.Build(scene, root, PlaneLook.Shape(d));
        // StandingHeight is the height of the root's origin above the ground: with ground at y =
        // 100 and a height of 1.2, the root stands at y = 101.2. The rotation sets heading only,
        // so the plane starts level whatever the slope under it.
        root.Transform.Position = groundPoint + new Vector3(0f, bodyData.StandingHeight!.Value, 0f);
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);

        // Mass and Inertia have no fallback and throw when absent. A missing CenterOfMass means
        // the root's own origin, and missing drag values mean 0.
        Rigidbody body = root.AddComponent(new Rigidbody
        {
            Mass = bodyData.Mass!.Value,
            InertiaTensor = Vec(bodyData.Inertia!),
            CenterOfMass = bodyData.CenterOfMass is null ? Vector3.Zero : Vec(bodyData.CenterOfMass),
            Drag = bodyData.Drag ?? 0f,
            AngularDrag = bodyData.AngularDrag ?? 0f,
        });
        // All collision boxes sit on this one child, so it can carry BodyTag while the root keeps
        // its own tag. A box without a Center is centred on the hull's origin.
        SceneObject hull = scene.CreateObject("Body", root);
        hull.Tag = BodyTag;
        foreach (BoxDefinition box in d.Colliders!)
        {
            hull.AddComponent(new BoxCollider { Size = Vec(box.Size!), Center = box.Center is null ? Vector3.Zero : Vec(box.Center) });
        }

        // The camera gets either a point or a pivot. With Camera.Point set, a CamPos child at that
        // local position becomes the target and the pivot stays zero; otherwise the target is the
        // root itself and Camera.Pivot must be present.
        Transform cameraTarget = root.Transform;
        Vector3 cameraPivot = Vector3.Zero;
        if (d.Camera!.Point is float[] point)
        {
            SceneObject camPos = scene.CreateObject("CamPos", root);
            camPos.Transform.LocalPosition = Vec(point);
            cameraTarget = camPos.Transform;
        }
        else
        {
            cameraPivot = Vec(d.Camera.Pivot!);
        }

        PlaneParts parts = d.FliesArcade
            ? BuildArcade(scene, d, root, body, hull, model, cameraTarget, cameraPivot)
            : BuildSection(scene, d, root, body, hull, model, cameraTarget, cameraPivot);

        if (d.Can.Smoke)
        {
            SmokeDefinition s = d.Smoke!;
            SceneObject smoke = scene.CreateObject("Smoke", root);
            smoke.Transform.LocalPosition = Vec(s.Position!);
            smoke.AddComponent(new TrailRenderer
            {
                Lifetime = s.Lifetime!.Value, StartWidth = s.StartWidth!.Value, EndWidth = s.EndWidth!.Value,
                Color = Palette.Smoke, EndColor = Palette.Smoke with { W = 0f }, MinVertexDistance = 2f,
            });
            // The trail starts switched off. SmokeCtrl sits on the root rather than on this
            // object, so it stays active while the smoke is not.
            smoke.SetActive(false);
            root.AddComponent(new SmokeCtrl { SmokeObj = smoke });
        }
        if (player)
        {
            if (d.FliesArcade)
            {
                // Never added to the scene: this instance only supplies the default angles for
                // limits the definition leaves out.
                var stockControl = new AeroplaneUserControl4Axis();
                root.AddComponent(new AeroplaneUserControl4Axis
                {
                    maxRollAngle = d.Arcade!.MaxBank ?? stockControl.maxRollAngle,
                    maxPitchAngle = d.Arcade.MaxPitch ?? stockControl.maxPitchAngle,
                });
            }
            else
            {
                // The pilot works the engine that BuildSection put in the PlaneParts, so this has
                // to follow the flight model step.
                root.AddComponent(new SectionPilot { Engine = parts.Engine });
            }
        }
        if (d.Can.Gear)
        {
            // Collects the drawn gear and the drawn wheels, not the wheel colliders. A plane with
            // the Gear capability needs a "Gear" child in its model, or this throws.
            var gearModel = new GearModel();
            gearModel.Parts.Add(model.Model.Transform.Find("Gear")!.SceneObject);
            foreach (Transform wheel in model.Wheels)
            {
                gearModel.Parts.Add(wheel.SceneObject);
            }
            root.AddComponent(gearModel);
        }
        // The player's plane is heard and seen from: a plane shown in a hangar or standing by stays silent and has no
        // views of its own to take the main camera.
        if (player)
        {
            AddFlightSounds(d, parts);
            if (d.Can.CameraSet)
            {
                parts.Views = AddViews(scene, d, root);
            }
        }
        // Done last, so that children added to the model or hull by the steps above get the layer
        // too. Other children of the root, such as CamPos and Smoke, are not touched here.
        SetLayer(model.Model, root.Layer);
        SetLayer(hull, root.Layer);
        return parts;
    }

    private static PlaneParts BuildArcade(Scene scene, PlaneDefinition d, SceneObject root, Rigidbody body, SceneObject hull,
        PropPlaneModel model, Transform cameraTarget, Vector3 cameraPivot)
    {
        // The controller gives every wheel under a direct child a free-rolling motor torque when it starts.
        SceneObject group = scene.CreateObject("WheelColliders", root);
        List<WheelCollider> wheels = AddWheels(scene, d.Wheels!, group);

        // Source of defaults only, never added to the scene. Just a null falls back to it, so a
        // tuning value of 0 in the definition is kept as 0.
        var stock = new AeroplaneController();
        ArcadeTuning t = d.Arcade!;
        AeroplaneController controller = root.AddComponent(new AeroplaneController
        {
            m_MaxEnginePower = t.MaxEnginePower ?? stock.m_MaxEnginePower,
            m_Lift = t.Lift ?? stock.m_Lift,
            m_RollEffect = t.RollEffect ?? stock.m_RollEffect,
            m_PitchEffect = t.PitchEffect ?? stock.m_PitchEffect,
            m_YawEffect = t.YawEffect ?? stock.m_YawEffect,
            m_BankedTurnEffect = t.BankedTurnEffect ?? stock.m_BankedTurnEffect,
            m_ZeroLiftSpeed = t.ZeroLiftSpeed ?? stock.m_ZeroLiftSpeed,
            m_AerodynamicEffect = t.AerodynamicEffect ?? stock.m_AerodynamicEffect,
            m_AutoTurnPitch = t.AutoTurnPitch ?? stock.m_AutoTurnPitch,
            m_AutoRollLevel = t.AutoRollLevel ?? stock.m_AutoRollLevel,
            m_AutoPitchLevel = t.AutoPitchLevel ?? stock.m_AutoPitchLevel,
            m_AirBrakesEffect = t.AirBrakesEffect ?? stock.m_AirBrakesEffect,
            m_ThrottleChangeSpeed = t.ThrottleChangeSpeed ?? stock.m_ThrottleChangeSpeed,
            m_DragIncreaseFactor = t.DragIncreaseFactor ?? stock.m_DragIncreaseFactor,
            m_LiftTrim = t.LiftTrim ?? stock.m_LiftTrim,
        });
        // CamPos is assigned only when a separate marker was made; a plane that uses a pivot
        // passes it on through PlaneParts.CameraPivot instead.
        if (cameraTarget != root.Transform)
        {
            controller.CamPos = cameraTarget;
        }
        LookDefinition look = d.Look!;
        AeroplaneControlSurfaceAnimator animator = root.AddComponent<AeroplaneControlSurfaceAnimator>();
        // A missing angle becomes 0, so the surface is still registered but with no travel. The
        // ailerons take opposite signs: 20 degrees gives -20 on the left and 20 on the right.
        float aileron = look.AileronDegrees ?? 0f, elevator = look.ElevatorDegrees ?? 0f, rudder = look.RudderDegrees ?? 0f;
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.LeftAileron, amount = -aileron, type = SurfaceType.Aileron });
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.RightAileron, amount = aileron, type = SurfaceType.Aileron });
        // With ElevatorDegrees 25 and RudderDegrees 30, a V tail gets 25 on both halves and
        // ignores the 30, the two types telling the halves apart. Any other tail gets 25 on the
        // elevator and -30 on each rudder.
        if (model.Tail == TailKind.V)
        {
            // Both halves move with pitch and yaw; see the model's ruddervator frames.
            animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Elevator, amount = elevator, type = SurfaceType.RuddervatorNegative });
            animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Rudder, amount = elevator, type = SurfaceType.RuddervatorPositive });
        }
        else
        {
            animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Elevator, amount = elevator, type = SurfaceType.Elevator });
            animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Rudder, amount = -rudder, type = SurfaceType.Rudder });
            if (model.SecondRudder is Transform second)
            {
                animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = second, amount = -rudder, type = SurfaceType.Rudder });
            }
        }
        foreach (Transform propeller in model.Propellers)
        {
            // One component per propeller, all on the root, so a twin carries two.
            root.AddComponent(new PropellerSpin { Propeller = propeller });
        }
        return new PlaneParts
        {
            Definition = d, Root = root, Body = body, Hull = hull, Model = model, Wheels = wheels,
            CameraTarget = cameraTarget, CameraPivot = cameraPivot, Arcade = controller,
        };
    }

    /// <summary>
    /// Creates one child object per wheel and returns the colliders in the definition's order.
    /// AddFlightSounds uses that order to stagger the tyre loops. Radius, suspension, spring and
    /// damper are shared by the whole set; name, position and brake belong to the single wheel.
    /// </summary>
    private static List<WheelCollider> AddWheels(Scene scene, WheelSet set, SceneObject parent)
    {
        var wheels = new List<WheelCollider>(set.List!.Count);
        foreach (WheelDefinition w in set.List)
        {
            SceneObject obj = scene.CreateObject(w.Name!, parent);
            obj.Transform.LocalPosition = Vec(w.Position!);
            var collider = new WheelCollider
            {
                Radius = set.Radius!.Value, SuspensionDistance = set.Suspension!.Value, Spring = set.Spring!.Value, Damper = set.Damper!.Value,
            };
            // Without a WheelMass the collider keeps its own default, and BrakeTorque below is
            // treated the same way.
            if (set.WheelMass is float mass)
            {
                collider.WheelMass = mass;
            }
            obj.AddComponent(collider);
            if (w.Brake)
            {
                var brake = new WheelBreakNew { Wheel = collider };
                if (set.BrakeTorque is float torque)
                {
                    brake.BrakeTorque = torque;
                }
                obj.AddComponent(brake);
            }
            wheels.Add(collider);
        }
        return wheels;
    }

    /// <summary>
    /// Sets the object itself, then recurses through its children at every depth.
    /// </summary>
    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetLayer(obj.Transform.GetChild(i).SceneObject, layer);
        }
    }

    /// <summary>
    /// Needs at least three numbers, in x, y, z order; a shorter array throws and further elements
    /// are ignored.
    /// </summary>
    internal static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);
}
