using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Planes;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The player's plane templates, one per plane number, and the level parts every template carries: the crash
/// detector with its explosion, the landing probe under the wheels, and the standing height. The planes are
/// built by the Airfield's arcade plane builder until each plane has a definition of its own.
/// </summary>
public static class PlayerPlanes
{
    /// <summary>The planes a level can be flown in, by plane number (entry n − 1): the hangar's planes in slot order.</summary>
    public static IReadOnlyList<string> Names => FlyableNames.Value;

    private static readonly Lazy<string[]> FlyableNames = new(() =>
        PlaneCatalog.Shipped.Hangar.Where(p => p.FliesArcade).Select(p => p.Id).ToArray());

    /// <summary>How many planes a level can be flown in.</summary>
    public static int Count => Names.Count;

    private static readonly Vector4 Fire = new(1f, 0.55f, 0.12f, 0.9f);

    /// <summary>Builds the inactive template of plane <paramref name="number"/> (1-based).</summary>
    public static SceneObject Template(Scene scene, int number)
    {
        PlaneDefinition definition = PlaneCatalog.Shipped[Names[Math.Clamp(number - 1, 0, Names.Count - 1)]];
        PlaneParts parts = PlaneBuilder.Build(scene, definition, Vector3.Zero, heading: 0f, player: true);
        PropPlaneModel model = parts.Model;
        SceneObject root = parts.Root;
        root.Name = "Flight" + number;
        // The drawn model sits under a holder of its own, so a crash can hide it and keep the body.
        SceneObject visual = scene.CreateObject("Visual", root);
        model.Model.Transform.SetParent(visual.Transform, keepWorldPose: false);

        SceneObject blast = scene.CreateObject("ModelBlast", model.Model);
        blast.AddComponent(new MeshRenderer { Mesh = Meshes.Sphere(6f, 12, 8), Color = Fire, Unlit = true });
        blast.SetActive(false);
        blast.Transform.SetParent(model.Model.Transform, keepWorldPose: false);
        root.AddComponent(new GroundCheck { Model = model.Model, ModelBlast = blast });

        SceneObject probe = scene.CreateObject("WheelGroundCheck", root);
        float lowest = float.MaxValue;
        foreach (Vector3 w in model.WheelCentres)
        {
            lowest = MathF.Min(lowest, w.Y - model.WheelRadius);
        }
        probe.Transform.LocalPosition = new Vector3(0f, lowest + 0.3f, 0f);
        probe.AddComponent<WheelGroundCheck>();
        root.AddComponent(new PlayerPlane { StandingHeight = definition.Body?.StandingHeight ?? 0f, CameraPivot = parts.CameraPivot });
        root.SetActive(false);
        return root;
    }
}
