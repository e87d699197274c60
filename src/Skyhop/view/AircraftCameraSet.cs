using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// Gives a plane its camera set and cockpit: the follow rig as the first (default) view, then the cockpit view,
/// the orbit view, the fly-by view and the tower view, which the camera button cycles through
/// <see cref="Aircraft.ChangeCamera"/>. A plane without an <see cref="Aircraft"/> hub (the arcade plane) is given
/// one for its cameras and cockpit gauges.
/// </summary>
public static class AircraftCameraSet
{
    /// <summary>The engine axis that zooms the tower and cockpit views (+ and − at the keyboard).</summary>
    public const string ZoomAxis = TowerCam.ZoomAxis;

    public sealed record Parts(
        Aircraft Aircraft,
        FollowRigView Follow,
        CockpitCam Cockpit,
        OrbitCam Orbit,
        VelocityCam FlyBy,
        TowerCam Tower,
        CockpitBuilder.Parts CockpitModel);

    public sealed class Options
    {
        /// <summary>The follow rig's field of view and far plane; the other views share them.</summary>
        public float FieldOfView { get; init; } = 50f;
        public float FarClip { get; init; } = 12000f;
        /// <summary>The cockpit view's wider field of view and its near plane, close enough for the panel.</summary>
        public float CockpitFieldOfView { get; init; } = 62f;
        public float CockpitNearClip { get; init; } = 0.03f;
        public CockpitGauges Gauges { get; init; } = new();
        /// <summary>
        /// Paths under the plane of the outside parts hidden from the seat: the propeller-plane model's canopy bubble
        /// and its fuselage skin, which the cockpit's own nose and sills stand in for. Missing paths are skipped.
        /// </summary>
        public IReadOnlyList<string> HiddenInside { get; init; } = new[] { "Model/Canopy", "Model/Fuselage" };
        /// <summary>Where the tower view stands, from the plane as it is built; the scene may move it with <see cref="TowerCam.PlaceAt"/>.</summary>
        public Vector3 TowerOffset { get; init; } = new(-70f, 14f, 140f);
    }

    public static Parts Attach(Scene scene, SceneObject plane, Options options)
    {
        Aircraft aircraft = plane.GetComponent<Aircraft>()
            ?? plane.AddComponent(new Aircraft { ChangeCameraController = new InputController { Source = InputSource.Manual } });

        SceneObject views = scene.CreateObject("Views", plane);
        FollowRigView follow = views.AddComponent(new FollowRigView());

        SceneObject cockpitView = scene.CreateObject("CockpitView", views);
        cockpitView.Transform.LocalPosition = CockpitBuilder.EyePoint;
        cockpitView.Transform.LocalRotation = Rotation.Euler(CockpitBuilder.EyeDownDegrees, 0f, 0f);
        Lens(cockpitView, options.CockpitFieldOfView, options.CockpitNearClip, options.FarClip);
        CockpitCam cockpit = cockpitView.AddComponent(new CockpitCam { ZoomInputAxis = ZoomAxis, MinFOV = 20f, MaxFOV = 90f });

        SceneObject orbitView = scene.CreateObject("OrbitView", views);
        Lens(orbitView, options.FieldOfView, 0.5f, options.FarClip);
        OrbitCam orbit = orbitView.AddComponent(new OrbitCam { CameraZOffset = 14f, CameraYOffset = 3f, CameraXOffset = 2f, CameraAngle = 150f });

        SceneObject flyByView = scene.CreateObject("FlyByView", views);
        Lens(flyByView, options.FieldOfView, 0.5f, options.FarClip);
        VelocityCam flyBy = flyByView.AddComponent(new VelocityCam());

        SceneObject towerView = scene.CreateObject("TowerView", views);
        towerView.Transform.LocalPosition = options.TowerOffset;
        Lens(towerView, 30f, 1f, options.FarClip);
        TowerCam tower = towerView.AddComponent(new TowerCam { ZoomInputAxis = ZoomAxis, MinFOV = 1f, MaxFOV = 60f, KeepInFrameMeters = 45f });

        CockpitBuilder.Parts model = CockpitBuilder.Build(scene, plane, options.Gauges);
        cockpit.ShownInside.Add(model.Root);
        foreach (string path in options.HiddenInside)
        {
            if (plane.Transform.Find(path) is Transform part)
            {
                cockpit.HiddenInside.Add(part.SceneObject);
            }
        }
        return new Parts(aircraft, follow, cockpit, orbit, flyBy, tower, model);
    }

    private static Camera Lens(SceneObject view, float fieldOfView, float near, float far) =>
        // Lenses only: the views hand their settings to the main camera, which alone draws.
        view.AddComponent(new Camera { FieldOfView = fieldOfView, NearClip = near, FarClip = far, Enabled = false });
}
