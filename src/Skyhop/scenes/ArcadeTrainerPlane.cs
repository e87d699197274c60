using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Scenes;

/// <summary>
/// Scene data of a small two-seat propeller trainer flown by the arcade controller: a 600 kg body on three free-
/// rolling wheels that lifts off at about 33 m/s after some 250 m under full throttle and climbs away at about
/// 40 m/s. The controller's stock tuning (40 N of thrust, lift 0.002 per (m/s)²) can lift at most 2.7 kg, and a
/// 1 kg body only at about 83 m/s, so the forces and torque gains here are scaled to a body of sensible mass.
/// </summary>
public static class ArcadeTrainerPlane
{
    public const float Mass = 600f;
    /// <summary>Principal moments (kg·m²); equal, so the torque gains keep the stock roll : pitch : yaw ratios.</summary>
    public static readonly Vector3 Inertia = new(1000f, 1000f, 1000f);
    public const float Drag = 0.02f;
    public const float AngularDrag = 0.05f;

    /// <summary>Torque gains are the stock ones times this, to turn a body of the moments above as briskly.</summary>
    public const float TorqueScale = 50f;

    /// <summary>Height (m) of the body's origin above the ground when it stands on its wheels at rest.</summary>
    public const float WheelDrop = 1.1f;

    /// <summary>Builds the plane with its body, fuselage box, wheels and tuned arcade controller.</summary>
    public static SceneObject Build(Scene scene, Vector3 position, string name = "ArcadeTrainer")
    {
        SceneObject plane = scene.CreateObject(name);
        plane.Transform.Position = position;
        plane.AddComponent(new Rigidbody
        {
            Mass = Mass,
            InertiaTensor = Inertia,
            Drag = Drag,
            AngularDrag = AngularDrag,
        });
        plane.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 7f) });
        AddWheel(plane, "NoseWheel", new Vector3(0f, -0.5f, 2.2f));
        AddWheel(plane, "LeftWheel", new Vector3(-1.2f, -0.5f, -0.4f));
        AddWheel(plane, "RightWheel", new Vector3(1.2f, -0.5f, -0.4f));
        plane.AddComponent(new AeroplaneController
        {
            m_MaxEnginePower = 2400f,
            m_Lift = 6f,
            m_RollEffect = 1f * TorqueScale,
            m_PitchEffect = 1f * TorqueScale,
            m_YawEffect = 0.2f * TorqueScale,
            m_BankedTurnEffect = 0.5f * TorqueScale,
        });
        return plane;
    }

    private static void AddWheel(SceneObject plane, string name, Vector3 localPosition)
    {
        SceneObject wheel = plane.CreateChild(name);
        wheel.Transform.LocalPosition = localPosition;
        wheel.AddComponent(new WheelCollider { Radius = 0.3f, SuspensionDistance = 0.3f });
    }
}
