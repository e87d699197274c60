using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Planes;
using Skyhop.Scenes.Airfield;
using Skyhop.View;

namespace Skyhop.Scenes.Transfer;

/// <summary>
/// The transfer sandbox: the Airfield's countryside with the arcade plane parked on a stand beside the runway, the
/// terminal and bus road behind it, and the bus transfer playing a moment after the scene opens — bus camera, drive,
/// fades, the cut to the flight camera and the passengers by the plane. Skip (Enter, Esc) skips it at any moment;
/// afterwards the plane flies as in the Airfield, and M while it stands plays the transfer again as after a
/// mid-route station.
/// </summary>
public static class TransferScene
{
    public const string Name = "Transfer";

    /// <summary>The plane's stand: on the flat ground east of the runway, nose toward it.</summary>
    public static readonly Vector2 Stand = new(60f, -120f);
    public const float Heading = 270f;

    /// <summary>The hint under the help's, for the mid-route ride.</summary>
    public const string RideHint = "M standing still: ride again";

    public static void Register(GameHost host) => host.Scenes.Register(Name, Build);

    public static IEnumerable<float> Build(Scene scene)
    {
        AirfieldLayout layout = AirfieldLayout.Default();
        Terrain terrain = AirfieldWorld.BuildTerrain(scene, layout);
        yield return 0.35f;
        AirfieldWorld.BuildRunway(scene, layout);
        AirfieldWorld.BuildTrees(scene, layout, terrain);
        AirfieldWorld.BuildBuildingsAndClouds(scene, layout, terrain);
        scene.CreateObject("KeyTilt").AddComponent<KeyTilt>();
        yield return 0.6f;

        var stand = new Vector3(Stand.X, terrain.HeightAt(Stand.X, Stand.Y), Stand.Y);
        PlaneDefinition definition = PlaneCatalog.Shipped[AirfieldScene.ArcadePlane];
        PlaneParts plane = PlaneBuilder.Build(scene, definition, stand + new Vector3(0f, RunwayMesh.AsphaltLift, 0f), Heading, player: true);
        // Parked: the player's inputs reach the plane once the task starts.
        if (plane.Root.GetComponent<AeroplaneUserControl4Axis>() is AeroplaneUserControl4Axis control)
        {
            control.Enabled = false;
        }
        AddControlPoint(scene, stand);
        SceneObject flightCamera = FlightCamera(scene, plane.CameraTarget, plane.CameraPivot);
        yield return 0.75f;

        AirfieldControls.AddTiltInputs(scene);
        FlightPanel.Parts panel = FlightPanel.Build(scene, definition, freeFlight: false);
        UiFactory.CreateText(panel.Canvas.SceneObject, "RideHint", RideHint, UiRect.TopRight(new Vector2(-24f, -52f), new Vector2(360f, 26f)), 18f, align: TextAlign.Right);
        SceneObject levelObject = scene.CreateObject("LevelManager");
        TransferStage.Parts stage = TransferStage.Build(scene, stand, Heading, flightCamera);
        TransferStage.FitTo(stage, PlaneLook.Shape(definition));
        // The sandbox level comes first on the object, so the skip button's binding finds its SkipIntro; the free
        // flight's level controller behind it serves the parts that look for one.
        TransferSandboxLevel level = levelObject.AddComponent(new TransferSandboxLevel
        {
            Plane = plane.Root, Director = stage.Director, SkipButton = stage.SkipButton.SceneObject,
            FlightPanel = panel.Canvas.SceneObject,
        });
        levelObject.AddComponent<LevelManager>();
        stage.Director.Level = level;
        scene.Host.GameReport = () => TransferReport.Of(stage, level);
        yield return 1f;
    }

    /// <summary>The follow rig (rig → pivot → main camera), waiting for the task to start before it follows.</summary>
    private static SceneObject FlightCamera(Scene scene, Transform target, Vector3 pivotOffset)
    {
        SceneObject rig = scene.CreateObject("CameraRig");
        rig.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        SceneObject pivot = scene.CreateObject("Pivot", rig);
        pivot.Transform.LocalPosition = pivotOffset;
        SceneObject camera = scene.CreateObject("Main Camera", pivot);
        camera.Tag = "MainCamera";
        camera.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(6f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = AirfieldCamera.FieldOfView, NearClip = 0.5f, FarClip = AirfieldCamera.FarClip });
        AutoCam cam = rig.AddComponent<AutoCam>();
        cam.m_MoveSpeed = AirfieldCamera.FollowRate;
        return camera;
    }

    /// <summary>The point the plane rolls over before tilt flies it, a little ahead of the stand.</summary>
    private static void AddControlPoint(Scene scene, Vector3 stand)
    {
        SceneObject point = scene.CreateObject("ControlPoint");
        point.Transform.Position = stand + new Vector3(-30f, 5f, 0f);
        point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(12f, 14f, 60f) });
        point.AddComponent<ControlPoint>();
    }
}
