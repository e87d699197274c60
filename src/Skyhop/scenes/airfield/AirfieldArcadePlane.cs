using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;
using AnimatedSurface = Skyhop.Flight.AeroplaneControlSurfaceAnimator.ControlSurface;
using SurfaceType = Skyhop.Flight.AeroplaneControlSurfaceAnimator.SurfaceType;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// The arcade plane of the Airfield: the low-poly propeller model on a light rigid body with the arcade flight
/// controller at its stock tuning, three free-rolling braked wheels, a body collider tagged "Body", the surface
/// animator, a spinning propeller, its engine, wind and tyre sounds, a smoke trail for the smoke switch and the
/// four-axis user control.
/// </summary>
public static class AirfieldArcadePlane
{
    public const string PlayerTag = "Player";
    public const string BodyTag = "Body";

    /// <summary>
    /// The controller's stock tuning flies a body of 1 kg and 1 kg·m²: lift carries it from about 70 m/s and it tops
    /// out near 200 m/s. The plane here is that body scaled by this factor in mass, inertia and every force and
    /// torque gain, so it flies exactly as the stock tuning does while the wheels' free-rolling torque (fixed at
    /// 0.18 N·m) and the suspension act on a body of sensible weight.
    /// </summary>
    public const float Scale = 100f;
    public const float Mass = 1f * Scale;
    /// <summary>
    /// Principal moments (kg·m²) about right, up and forward: those of a 1 kg body of the model's size (8 m long,
    /// 10 m span, 1.5 m tall), scaled. Lighter moments make the attitude hold ring past the asked pitch and loop.
    /// </summary>
    public static readonly Vector3 Inertia = new Vector3(5.5f, 13.7f, 8.5f) * Scale;
    public const float AngularDrag = 0.05f;
    /// <summary>Balance point (metres, plane frame) at the wing's quarter chord, ahead of the main wheels.</summary>
    public static readonly Vector3 CenterOfMass = new(0f, 0f, 0.2f);

    /// <summary>Suspension of each wheel: it settles a few centimetres under the plane's weight.</summary>
    public const float WheelSpring = 120f * Scale;
    public const float WheelDamper = 8f * Scale;
    public const float WheelSuspension = 0.3f;
    public const float WheelBrakeTorque = 2f * Scale;
    /// <summary>How far (metres) a wheel's suspension is squeezed by its share of the weight at rest.</summary>
    public const float RestCompression = Mass * 9.81f / 3f / WheelSpring;

    /// <summary>Deflections (degrees) of the animated surfaces at full command.</summary>
    public const float AileronDegrees = 25f;
    public const float ElevatorDegrees = 25f;
    public const float RudderDegrees = 25f;

    public static PropPlaneModel Build(Scene scene, Vector3 groundPoint, float heading)
    {
        SceneObject root = scene.CreateObject("Player");
        root.Tag = PlayerTag;
        PropPlaneModel model = PropPlaneBuilder.Build(scene, root, Palette.PlaneTrim);
        root.Transform.Position = groundPoint + new Vector3(0f, model.StandingHeight, 0f);
        root.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, heading, 0f);

        root.AddComponent(new Rigidbody { Mass = Mass, InertiaTensor = Inertia, CenterOfMass = CenterOfMass, Drag = 0f, AngularDrag = AngularDrag });
        SceneObject body = scene.CreateObject("Body", root);
        body.Tag = BodyTag;
        body.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.3f, 7.6f), Center = new Vector3(0f, 0.1f, -0.3f) });
        body.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.3f, 1.6f), Center = new Vector3(0f, -0.2f, 0.2f) });

        // The controller gives every wheel under a direct child a free-rolling motor torque when it starts.
        SceneObject wheels = scene.CreateObject("WheelColliders", root);
        for (int i = 0; i < model.WheelCentres.Length; i++)
        {
            SceneObject w = scene.CreateObject(model.Wheels[i].SceneObject.Name + "Collider", wheels);
            // The suspension ray starts at the wheel object: placed so that, squeezed by the plane's weight, the
            // tyre touches the ground where the drawn wheel does.
            w.Transform.LocalPosition = model.WheelCentres[i] + new Vector3(0f, WheelSuspension - RestCompression, 0f);
            var collider = w.AddComponent(new WheelCollider
            {
                Radius = model.WheelRadius,
                SuspensionDistance = WheelSuspension,
                Spring = WheelSpring,
                Damper = WheelDamper,
                WheelMass = 0.02f * Scale,
            });
            if (i > 0)
            {
                w.AddComponent(new WheelBreakNew { Wheel = collider, BrakeTorque = WheelBrakeTorque });
            }
            // Loudest from about 60 m/s, the speed the plane touches down at.
            w.AddComponent(new WheelAudio { WheelRollClip = FlightSounds.WheelRoll, RPMForMaxVolume = 1800f, MaxVolume = 1f, LoopOffsetSeconds = i * 0.47f });
        }

        var stock = new AeroplaneController();
        AeroplaneController controller = root.AddComponent(new AeroplaneController
        {
            m_MaxEnginePower = stock.m_MaxEnginePower * Scale,
            m_Lift = stock.m_Lift * Scale,
            m_RollEffect = stock.m_RollEffect * Scale,
            m_PitchEffect = stock.m_PitchEffect * Scale,
            m_YawEffect = stock.m_YawEffect * Scale,
            m_BankedTurnEffect = stock.m_BankedTurnEffect * Scale,
        });
        controller.CamPos = model.CamPos;
        AeroplaneControlSurfaceAnimator animator = root.AddComponent<AeroplaneControlSurfaceAnimator>();
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.LeftAileron, amount = -AileronDegrees, type = SurfaceType.Aileron });
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.RightAileron, amount = AileronDegrees, type = SurfaceType.Aileron });
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Elevator, amount = ElevatorDegrees, type = SurfaceType.Elevator });
        animator.m_ControlSurfaces.Add(new AnimatedSurface { transform = model.Rudder, amount = -RudderDegrees, type = SurfaceType.Rudder });
        root.AddComponent(new PropellerSpin { Propeller = model.Propeller });
        root.AddComponent(new AeroplaneAudio { m_EngineSound = FlightSounds.Engine, m_WindSound = FlightSounds.Wind });

        SceneObject smoke = scene.CreateObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, -0.1f, -4.4f);
        smoke.AddComponent(new TrailRenderer { Lifetime = 1.5f, StartWidth = 0.5f, EndWidth = 2.5f, Color = Palette.Smoke, EndColor = Palette.Smoke with { W = 0f }, MinVertexDistance = 2f });
        smoke.SetActive(false);
        root.AddComponent(new SmokeCtrl { SmokeObj = smoke });

        root.AddComponent<AeroplaneUserControl4Axis>();
        return model;
    }
}
