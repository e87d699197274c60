using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// A 1000 kg tricycle-gear plane: fuselage and wing boxes, nose wheel 2 m ahead of the centre of mass and two main
/// wheels 0.5 m behind it, 1.5 m out; so at rest the nose carries 20 % of the weight and each main wheel 40 %.
/// </summary>
internal sealed class PlaneRig
{
    public const float Mass = 1000f;

    public Rigidbody Body = null!;
    public WheelCollider Nose = null!, Left = null!, Right = null!;

    public WheelCollider[] Wheels => new[] { Nose, Left, Right };

    /// <summary>Builds the plane with its wheels' lowest points <paramref name="dropHeight"/> metres above the ground level.</summary>
    public static PlaneRig Build(Scene scene, float groundY, float dropHeight = 0.05f)
    {
        var rig = new PlaneRig();
        SceneObject plane = scene.CreateObject("Plane");
        plane.Tag = "Player";
        // Wheel tops 0.5 m below the body origin, travel 0.3 m, radius 0.35 m: unloaded wheel bottoms at −1.15 m.
        plane.Transform.Position = new Vector3(0f, groundY + 1.15f + dropHeight, 0f);
        rig.Body = plane.AddComponent<Rigidbody>();
        rig.Body.Mass = Mass;
        rig.Body.CenterOfMass = Vector3.Zero;
        plane.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 6f);
        SceneObject wing = scene.CreateObject("Wing", plane);
        wing.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        wing.AddComponent<BoxCollider>().Size = new Vector3(9f, 0.15f, 1.5f);
        rig.Nose = Wheel(scene, plane, "NoseWheel", new Vector3(0f, -0.5f, 2f));
        rig.Left = Wheel(scene, plane, "LeftWheel", new Vector3(-1.5f, -0.5f, -0.5f));
        rig.Right = Wheel(scene, plane, "RightWheel", new Vector3(1.5f, -0.5f, -0.5f));
        return rig;
    }

    private static WheelCollider Wheel(Scene scene, SceneObject plane, string name, Vector3 at)
    {
        SceneObject obj = scene.CreateObject(name, plane);
        obj.Transform.LocalPosition = at;
        WheelCollider wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = 0.35f;
        wheel.SuspensionDistance = 0.3f;
        return wheel;
    }

    public void Brakes(float torque)
    {
        Left.BrakeTorque = torque;
        Right.BrakeTorque = torque;
    }

    public void Motor(float torque)
    {
        Left.MotorTorque = torque;
        Right.MotorTorque = torque;
    }

    public float Speed => Body.Velocity.Length();

    /// <summary>Heading in degrees from world +z toward +x.</summary>
    public float Heading
    {
        get
        {
            Vector3 f = Body.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
