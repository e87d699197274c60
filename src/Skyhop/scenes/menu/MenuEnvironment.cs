using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;
using Skyhop.Planes;
using Skyhop.Progress;
using Skyhop.Scenes.Airfield;
using Skyhop.View;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The menu's 3-D world: the airfield at golden hour with the player's chosen plane parked on the runway for the intro and its camera on a
/// stand beside it, the paths both take after the intro, and an open hangar by the apron with the hangar's planes
/// lined up inside, each with the spot the hangar camera looks at it from.
/// </summary>
public static class MenuEnvironment
{
    public sealed record Parts(
        SceneObject Envi3D,
        Camera Cam3D,
        Camera HangarCamera,
        SceneObject[] HangarPlanes,
        AeroplaneMenu_start Intro,
        PathMover PlanePath);

    /// <summary>Where the hangar stands (its open front's middle, on the ground) and how far apart its planes park.</summary>
    public static readonly Vector3 HangarFront = new(170f, 0f, -560f);
    public const float PlaneSpacing = 22f;

    /// <summary>Height of the hangar floor's top over the hangar's ground.</summary>
    public const float FloorTop = 0.2f;

    private static readonly float StockStandingHeight = PropPlaneBuilder.WheelRadius - PropPlaneBuilder.WheelCentres[0].Y;

    public static IEnumerable<float> Build(Scene scene, IReadOnlyList<HangarPlane> planes, Action<Parts> built)
    {
        AirfieldLayout layout = AirfieldLayout.Default();
        Terrain terrain = AirfieldWorld.BuildTerrain(scene, layout);
        GoldenHour(scene.Host.Rendering.Settings);
        yield return 0.3f;
        AirfieldWorld.BuildRunway(scene, layout);
        AirfieldWorld.BuildTrees(scene, layout, terrain);
        yield return 0.5f;
        AirfieldWorld.BuildBuildingsAndClouds(scene, layout, terrain);
        yield return 0.6f;

        SceneObject envi = scene.CreateObject("Envi3D");
        HangarPlane? flown = planes.Count == 0 ? null : planes[Math.Clamp(scene.Host.Store.GetInt(MyGamePrefs.Selected_Flight), 1, planes.Count) - 1];
        (AeroplaneMenu_start intro, PathMover planePath, Camera cam3D) = BuildIntro(scene, envi, layout, flown);
        float floor = terrain.HeightAt(HangarFront.X, HangarFront.Z);
        (SceneObject[] shown, Camera hangarCam) = BuildHangar(scene, planes, HangarFront with { Y = floor });
        yield return 0.7f;
        built(new Parts(envi, cam3D, hangarCam, shown, intro, planePath));
    }

    /// <summary>Warm low sunlight from the west-south-west, an amber horizon, long soft fog.</summary>
    public static void GoldenHour(RenderSettings s)
    {
        s.SkyTopColor = new Vector4(0.25f, 0.36f, 0.66f, 1f);
        s.SkyHorizonColor = new Vector4(1f, 0.74f, 0.48f, 1f);
        s.FogColor = new Vector4(0.98f, 0.76f, 0.56f, 1f);
        s.FogStart = 900f;
        s.FogEnd = 7000f;
        s.LightDirection = Vector3.Normalize(new Vector3(0.72f, -0.32f, 0.62f));
        s.LightColor = new Vector4(1f, 0.8f, 0.56f, 1f);
        s.AmbientColor = new Vector4(0.5f, 0.42f, 0.46f, 1f);
    }

    /// <summary>A plane's own model under <paramref name="parent"/>, silent and without a camera; the stock model when there is no plane.</summary>
    private static PropPlaneModel Model(Scene scene, SceneObject parent, HangarPlane? plane) => plane is null
        ? PropPlaneBuilder.Build(scene, parent, Palette.PlaneBody, Palette.PlaneTrim, Palette.PlaneDark)
        : PlaneLook.BuildModel(scene, parent, plane.Definition);

    /// <summary>How high a plane's origin stands over the ground its wheels rest on.</summary>
    private static float StandingHeight(HangarPlane? plane) => plane?.Definition.Body?.StandingHeight ?? StockStandingHeight;

    /// <summary>The intro flies the player's chosen plane (<paramref name="flown"/>).</summary>
    private static (AeroplaneMenu_start, PathMover, Camera) BuildIntro(Scene scene, SceneObject envi, AirfieldLayout layout, HangarPlane? flown)
    {
        Vector2 threshold = layout.Threshold;
        var park = new Vector3(threshold.X, RunwayMesh.AsphaltLift + StandingHeight(flown), threshold.Y + 25f);
        SceneObject plane = scene.CreateObject("IntroPlane", envi);
        plane.Transform.Position = park;
        PropPlaneModel model = Model(scene, plane, flown);
        var spins = new Component[model.Propellers.Length];
        for (int i = 0; i < spins.Length; i++)
        {
            spins[i] = plane.AddComponent(new PropellerSpin { Propeller = model.Propellers[i], IdleTurnsPerSecond = 22f });
            spins[i].Enabled = false;
        }
        PathMover planePath = plane.AddComponent(new PathMover { Speed = 52f, Acceleration = 8f, TurnRate = 45f });
        planePath.Waypoints = new[]
        {
            park, park + new Vector3(0f, 0f, 180f), park + new Vector3(0f, 0.4f, 360f), park + new Vector3(0f, 14f, 520f),
            park + new Vector3(35f, 45f, 720f), new Vector3(140f, 80f, 130f),
        };
        planePath.Enabled = false;
        Vector3[] circuit =
        {
            new(140f, 80f, 130f), new(310f, 95f, -120f), new(290f, 105f, -480f), new(40f, 95f, -760f),
            new(-240f, 80f, -620f), new(-300f, 70f, -300f), new(-230f, 80f, 40f), new(-20f, 85f, 240f),
        };
        // After the climb-out the plane flies a circuit round the field for as long as the menu is open.
        planePath.Arrived += () =>
        {
            planePath.Loop = true;
            planePath.Waypoints = circuit;
        };

        SceneObject stand = scene.CreateObject("CameraStand", envi);
        stand.Transform.Position = park + new Vector3(-16f, 3.2f, 15f);
        SceneObject rig = scene.CreateObject("CameraRig", stand);
        rig.Transform.LocalPosition = Vector3.Zero;
        rig.Transform.LookAt(park + new Vector3(0f, 1f, 0f));
        SceneObject camObject = scene.CreateObject("Cam3D", rig);
        camObject.Tag = "MainCamera";
        Camera cam3D = camObject.AddComponent(new Camera { FieldOfView = 55f, FarClip = 12000f, NearClip = 0.3f });

        SceneObject camPath = scene.CreateObject("CamPathMover", envi);
        Vector3 from = stand.Transform.Position;
        PathMover camMover = camPath.AddComponent(new PathMover { Speed = 7f, Acceleration = 2f, Loop = true, FaceAlongPath = false });
        camMover.Waypoints = new[]
        {
            from, from + new Vector3(-14f, 5f, 140f), from + new Vector3(-45f, 16f, 300f), from + new Vector3(-80f, 28f, 440f),
            from + new Vector3(-60f, 22f, 220f), from + new Vector3(-30f, 10f, 60f),
        };
        camPath.SetActive(false);

        AeroplaneMenu_start intro = envi.AddComponent(new AeroplaneMenu_start
        {
            AeroplaneTweenObj = planePath,
            CamPathMover = camMover,
            parentObj = rig,
            EngineSpins = spins,
            Lens = cam3D,
        });
        // Turned a little to the left of the plane, so the plane stands clear of the menu's buttons.
        camObject.Transform.LocalRotation = Rotation.Euler(0f, -intro.OffCentreDegrees(cam3D.FieldOfView), 0f);
        return (intro, planePath, cam3D);
    }

    private static (SceneObject[], Camera) BuildHangar(Scene scene, IReadOnlyList<HangarPlane> planes, Vector3 front)
    {
        SceneObject hangar = scene.CreateObject("DisplayHangar");
        hangar.Transform.Position = front;
        float length = Math.Max(1, planes.Count) * PlaneSpacing + 16f;
        const float depth = 26f, height = 11f;
        Vector4 wall = new(0.86f, 0.84f, 0.8f, 1f);
        Part(scene, hangar, "Floor", Meshes.Box(new Vector3(depth, 0.2f, length), new Vector4(0.78f, 0.77f, 0.74f, 1f)), new Vector3(depth * 0.5f, 0.1f, 0f));
        Part(scene, hangar, "Back", Meshes.Box(new Vector3(0.6f, height, length), wall), new Vector3(depth, height * 0.5f, 0f));
        Part(scene, hangar, "EndA", Meshes.Box(new Vector3(depth, height, 0.6f), wall), new Vector3(depth * 0.5f, height * 0.5f, length * 0.5f));
        Part(scene, hangar, "EndB", Meshes.Box(new Vector3(depth, height, 0.6f), wall), new Vector3(depth * 0.5f, height * 0.5f, -length * 0.5f));
        Part(scene, hangar, "Roof", Meshes.Box(new Vector3(depth + 2f, 0.5f, length + 1f), Palette.HangarRoof), new Vector3(depth * 0.5f, height, 0f));
        Part(scene, hangar, "Stripe", Meshes.Box(new Vector3(0.7f, 1.2f, length), MenuStyle.Orange), new Vector3(depth - 0.05f, 3f, 0f));

        var shown = new SceneObject[planes.Count];
        for (int i = 0; i < planes.Count; i++)
        {
            float z = length * 0.5f - 8f - PlaneSpacing * (i + 0.5f);
            SceneObject plane = scene.CreateObject("HangarPlane" + planes[i].Number, hangar);
            SceneObject mark = scene.CreateObject("CameraMark", plane);
            plane.Transform.LocalPosition = new Vector3(depth * 0.52f, FloorTop + StandingHeight(planes[i]), z);
            // Nose toward the open front, angled a little toward the camera.
            plane.Transform.LocalRotation = Rotation.Euler(0f, -115f, 0f);
            Vector3 centre = plane.Transform.Position + new Vector3(0f, 0.6f, 0f);
            // Seen from out in front, the plane standing right of the screen's middle, clear of its panel.
            mark.Transform.Position = centre + new Vector3(-19f, 3.6f, 1.5f);
            mark.Transform.LookAt(centre + new Vector3(0f, -0.4f, 6.5f));
            Model(scene, plane, planes[i]);
            // The mark is child 0, where the carousel finds it.
            shown[i] = plane;
        }
        SceneObject camObject = scene.CreateObject("CameraUpgrade");
        Camera cam = camObject.AddComponent(new Camera { FieldOfView = 50f, FarClip = 9000f, NearClip = 0.3f });
        cam.Enabled = false;
        if (shown.Length > 0)
        {
            Transform first = shown[0].Transform.GetChild(0);
            camObject.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        }
        return (shown, cam);
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 at)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new MeshRenderer { Mesh = mesh });
    }
}
