/*
 * Builds the scene that the camera set tests fly in and steps it by hand. The constructor
 * registers the scene, loads it at once, which fills the fields, and runs one frame, so a test
 * starts with a working set. With no gravity or drag the plane keeps the velocity a test gives it,
 * which makes its positions easy to work out.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;

namespace Skyhop.Tests.View;

/// <summary>A weightless plane with the full camera set and cockpit, and a main camera hung on a rig as the follow rig has it.</summary>
internal sealed class CameraSetRig : IDisposable
{
    public const float Step = 0.02f;
    public GameHost Host = new();
    public SceneObject Plane = null!;
    public Rigidbody Body = null!;
    public Camera Main = null!;
    public AircraftCameraSet.Parts Set = null!;

    public CameraSetRig(Action<SceneObject>? configure = null)
    {
        Host.Scenes.Register("Views", scene =>
        {
            Plane = scene.CreateObject("Plane");
            Plane.Transform.Position = new Vector3(0f, 100f, 0f);
            Body = Plane.AddComponent(new Rigidbody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
            // Runs before the set is attached, so a component added here is already on the plane
            // when Attach looks at it.
            configure?.Invoke(Plane);
            Set = AircraftCameraSet.Attach(scene, Plane, new AircraftCameraSet.Options());
            SceneObject rig = scene.CreateObject("Rig");
            rig.Transform.Position = new Vector3(0f, 103f, -15f);
            SceneObject camera = scene.CreateObject("Main Camera", rig);
            camera.Tag = ViewLens.MainCameraTag;
            camera.Transform.LocalRotation = Skyhop.Engine.Mathematics.Rotation.Euler(6f, 0f, 0f);
            Main = camera.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.5f, FarClip = 12000f });
        });
        Host.Scenes.LoadNow("Views");
        Frames(1);
    }

    public Aircraft Aircraft => Set.Aircraft;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame(Step);
        }
    }

    /// <summary>Presses the camera button until <paramref name="view"/> is the one in use.</summary>
    public void Pick(AircraftCamera view)
    {
        // Five views make a full round, so six presses reach whichever is wanted; the bound stops
        // an endless loop, and the assert reports a view that never came up.
        for (int i = 0; i < 6 && Aircraft.CurrentCamera != view; i++)
        {
            Aircraft.ChangeCamera();
        }
        Assert.Same(view, Aircraft.CurrentCamera);
    }

    public void Dispose() => Host.Dispose();
}
