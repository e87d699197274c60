using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;

namespace Skyhop.Tests.View;

/// <summary>
/// A follow rig (rig → pivot → camera) and a plane tagged "Player" in a headless host that runs one physics step
/// per frame; the plane is moved by hand, since the test body does not integrate.
/// </summary>
internal sealed class FollowRig : IDisposable
{
    public const float Step = 0.02f;

    public FollowRig(bool withCamPos = false, Action<AutoCam>? tune = null)
    {
        Host = new GameHost();
        Host.Scenes.Register("Rig", scene =>
        {
            Plane = scene.CreateObject("Plane");
            Plane.Tag = "Player";
            Plane.Transform.Position = new Vector3(0f, 50f, 100f);
            Plane.AddComponent<Rigidbody>().UseGravity = false;
            if (withCamPos)
            {
                SceneObject camPos = scene.CreateObject("CamPos", Plane);
                camPos.Transform.LocalPosition = new Vector3(0f, 3f, -12f);
                Plane.AddComponent<AeroplaneController>().CamPos = camPos.Transform;
            }
            SceneObject rig = scene.CreateObject("Rig");
            SceneObject pivot = scene.CreateObject("Pivot", rig);
            scene.CreateObject("Camera", pivot).AddComponent<Camera>();
            Rig = rig.AddComponent<AutoCam>();
            tune?.Invoke(Rig);
        });
        Host.Scenes.LoadNow("Rig");
        Host.RunFrame(Step);
    }

    public GameHost Host { get; }
    public SceneObject Plane { get; private set; } = null!;
    public AutoCam Rig { get; private set; } = null!;

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each, calling <paramref name="beforeEach"/> first.</summary>
    public void Run(int steps, Action? beforeEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            beforeEach?.Invoke();
            Host.RunFrame(Step);
        }
    }

    public void Dispose() => Host.Dispose();
}
