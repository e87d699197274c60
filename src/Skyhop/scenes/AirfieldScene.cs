using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Controls;
using Skyhop.Menu;
using Skyhop.Level;
using Skyhop.Planes;
using Skyhop.Scenes.Airfield;
using Skyhop.View;

namespace Skyhop.Scenes;

/// <summary>
/// The Airfield, a place to fly freely: the countryside round a long runway, a plane on the runway threshold
/// (the arcade plane, or the section-based aircraft) with its cockpit and camera views, the follow rig trailing it, the on-screen controls, the
/// read-outs and the F1 help. No level task starts here, so the controls and the camera work at once past the
/// control point.
/// </summary>
public static class AirfieldScene
{
    public const string Name = "Airfield";

    /// <summary>Metres from the threshold to the plane's start and to the control point along the take-off run.</summary>
    public const float StartOffset = 25f;
    public const float ControlPointOffset = 110f;

    /// <summary>The shipped plane definitions the Airfield flies.</summary>
    public const string ArcadePlane = "arcade-plane";
    public const string SectionPlane = "section-trainer";

    /// <summary>Registers the Airfield with the plane it starts with; Tab on the ground swaps it for the next load.</summary>
    public static AirfieldChoice Register(GameHost host, string plane = ArcadePlane)
    {
        var choice = new AirfieldChoice { Plane = plane };
        host.Scenes.Register(Name, scene => Build(scene, choice));
        return choice;
    }

    /// <summary>
    /// Builds the Airfield a piece at a time, saying after each how far it has got (0..1), so a loading screen's bar
    /// climbs while it loads: terrain, runway, trees, buildings, the plane and its camera, the controls.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, AirfieldChoice choice)
    {
        GameHost host = scene.Host;
        PlaneDefinition definition = PlaneCatalog.Shipped[choice.Plane];
        AirfieldLayout layout = AirfieldLayout.Default();
        Terrain terrain = AirfieldWorld.BuildTerrain(scene, layout);
        yield return 0.35f;
        AirfieldWorld.BuildRunway(scene, layout);
        yield return 0.45f;
        AirfieldWorld.BuildTrees(scene, layout, terrain);
        yield return 0.6f;
        AirfieldWorld.BuildBuildingsAndClouds(scene, layout, terrain);
        scene.CreateObject("KeyTilt").AddComponent<KeyTilt>();
        AddControlPoint(scene, layout);
        yield return 0.7f;

        Vector2 threshold = layout.Threshold;
        var start = new Vector3(threshold.X, RunwayMesh.AsphaltLift, threshold.Y + StartOffset);
        PlaneParts plane = PlaneBuilder.Build(scene, definition, start, heading: 0f, player: true);
        if (plane.Views is AircraftCameraSet.Parts views)
        {
            views.Tower.Transform.Position = TowerStandpoint(layout, terrain);
        }
        AirfieldCamera.Build(scene, plane.CameraTarget, plane.CameraPivot, definition.Camera);
        AirfieldCamera.BuildOrbitView(scene, plane.Root.Transform);
        yield return 0.85f;

        AirfieldControls.AddTiltInputs(scene);
        FlightPanel.Build(scene, definition, freeFlight: true);
        BackToMenu home = AirfieldExtras.Build(scene, definition);
        FlightPause.Build(scene, home.GoToMenu);
        scene.CreateObject("AircraftSwitch").AddComponent(new AircraftSwitch { Choice = choice });
        host.GameReport = () => AirfieldReport.Player(scene, choice);
        yield return 1f;
    }

    /// <summary>The tower view's place: on the control tower's roof, or beside the runway's threshold when there is no tower.</summary>
    private static Vector3 TowerStandpoint(AirfieldLayout layout, Terrain terrain)
    {
        foreach (Building b in layout.Buildings)
        {
            if (b.Kind == BuildingKind.Tower)
            {
                return new Vector3(b.X, terrain.HeightAt(b.X, b.Z) + b.Height + 6f, b.Z);
            }
        }
        return new Vector3(layout.Threshold.X - 60f, 12f, layout.Threshold.Y + 150f);
    }

    private static void AddControlPoint(Scene scene, AirfieldLayout layout)
    {
        SceneObject point = scene.CreateObject("ControlPoint");
        Vector2 threshold = layout.Threshold;
        point.Transform.Position = new Vector3(threshold.X, 5f, threshold.Y + ControlPointOffset);
        point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(layout.RunwayWidth + 40f, 14f, 12f) });
        point.AddComponent<ControlPoint>();
    }
}
