using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

/// <summary>
/// A lone arcade plane in a headless host, started and ready for <see cref="Move"/> calls made straight from a
/// test: outside a physics step the frame time reads the last frame's 0.02 s, like a physics step.
/// </summary>
internal sealed class ArcadePlane : IDisposable
{
    public const float Step = 0.02f;

    public ArcadePlane(float drag = 0f, float angularDrag = 0.05f, Action<SceneObject>? build = null)
    {
        Host = new GameHost();
        Host.Scenes.Register("Arcade", scene =>
        {
            Object = scene.CreateObject("Plane");
            Body = Object.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Body.Drag = drag;
            Body.AngularDrag = angularDrag;
            Controller = Object.AddComponent<AeroplaneController>();
            build?.Invoke(Object);
        });
        Host.Scenes.LoadNow("Arcade");
        Host.RunFrame(Step);
    }

    public GameHost Host { get; }
    public SceneObject Object { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public AeroplaneController Controller { get; private set; } = null!;
    public Transform Transform => Object.Transform;

    /// <summary>Puts the plane in an attitude (degrees: pitch about right, yaw, roll about the nose) with a velocity given in its own frame.</summary>
    public void Pose(float pitch, float yaw, float roll, Vector3 localVelocity)
    {
        Transform.Rotation = Rotation.Euler(pitch, yaw, roll);
        // Rotating a zero vector can leave a trace of rounding; a plane at rest must be exactly at rest.
        Body.Velocity = localVelocity == Vector3.Zero ? Vector3.Zero : Transform.TransformDirection(localVelocity);
        Body.AngularVelocity = Vector3.Zero;
    }

    public void Move(float roll = 0f, float pitch = 0f, float yaw = 0f, float throttle = 0f, bool airBrakes = false) =>
        Controller.Move(roll, pitch, yaw, throttle, airBrakes);

    public void Dispose() => Host.Dispose();
}
