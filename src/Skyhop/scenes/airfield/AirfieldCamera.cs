using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.Scenes.Airfield;

/// <summary>The Airfield's follow rig (rig → pivot → main camera), free to follow from the first step since no level task starts here.</summary>
public static class AirfieldCamera
{
    public const float FieldOfView = 50f;
    public const float FarClip = 12000f;

    /// <summary>
    /// How fast the rig closes on its camera point, per second. The rig lags by speed ÷ this rate, so at cruise
    /// (about 180 m/s) the rig's stock 3 leaves the plane a speck 60 m ahead; 10 keeps it clear in view.
    /// </summary>
    public const float FollowRate = 10f;

    /// <summary>Gives the rig the plane's chase tuning (what the plane file leaves out keeps the rig's own values).</summary>
    public static void Tune(AutoCam cam, Planes.CameraDefinition? camera)
    {
        cam.m_MoveSpeed = FollowRate;
        if (camera?.Chase is not Planes.ChaseCameraTuning chase)
        {
            return;
        }
        cam.m_MoveSpeed = chase.FollowRate ?? cam.m_MoveSpeed;
        cam.m_TurnSpeed = chase.TurnRate ?? cam.m_TurnSpeed;
        cam.m_RollSpeed = chase.RollRate ?? cam.m_RollSpeed;
        cam.m_LookAhead = chase.LookAhead ?? cam.m_LookAhead;
        cam.m_SpinTurnLimit = chase.SpinTurnLimit ?? cam.m_SpinTurnLimit;
    }

    public static AutoCam Build(Scene scene, Transform startAt, Vector3 pivotOffset, Planes.CameraDefinition? tuning = null)
    {
        SceneObject rig = scene.CreateObject("CameraRig");
        rig.Transform.SetPositionAndRotation(startAt.Position, startAt.Rotation);
        SceneObject pivot = scene.CreateObject("Pivot", rig);
        pivot.Transform.LocalPosition = pivotOffset;
        SceneObject camera = scene.CreateObject("Main Camera", pivot);
        camera.Tag = "MainCamera";
        // Looking a little down at the plane from the camera point above and behind it.
        camera.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(6f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, NearClip = 0.5f, FarClip = FarClip });
        AutoCam cam = rig.AddComponent<AutoCam>();
        Tune(cam, tuning);
        rig.AddComponent<FreeFlightCamera>();
        return cam;
    }

    /// <summary>
    /// Adds the orbit view beside the follow rig: a marker on the plane for the orbit camera to follow, the orbit
    /// camera (off until the player picks it) and the V switch between the two.
    /// </summary>
    public static OrbitViewSwitch BuildOrbitView(Scene scene, Transform plane)
    {
        scene.CreateObject(CameraSmoothFollowWithRotation.FreeHandViewName, plane.SceneObject);
        SceneObject orbitObject = scene.CreateObject("Orbit Camera");
        var lens = orbitObject.AddComponent(new Camera { FieldOfView = FieldOfView, NearClip = 0.5f, FarClip = FarClip, Enabled = false });
        var orbit = orbitObject.AddComponent(new CameraSmoothFollowWithRotation { Enabled = false });
        Camera follow = scene.Find("Main Camera")!.GetComponent<Camera>()!;
        return scene.CreateObject("OrbitViewSwitch").AddComponent(new OrbitViewSwitch { FollowCamera = follow, OrbitCamera = lens, Orbit = orbit });
    }
}
