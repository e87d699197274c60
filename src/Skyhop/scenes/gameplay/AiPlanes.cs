/*
 * Builds one AI plane under the level's content object, gives it its circle from the level data
 * and leaves it inactive, so other code must activate the returned root.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Level.Data;

namespace Skyhop.Scenes.Gameplay;

/// <summary>The level's AI planes: the low-poly model in other colours, circling, waiting for the task to start.</summary>
public static class AiPlanes
{
    private static readonly Vector4[] Trims = { new(0.15f, 0.35f, 0.85f, 1f), new(0.1f, 0.6f, 0.3f, 1f), new(0.9f, 0.6f, 0.1f, 1f) };

    public static SceneObject Build(Scene scene, SceneObject content, AiPlaneData data, int index)
    {
        SceneObject root = scene.CreateObject("AiPlane" + index, content);
        // Trim colours repeat after three planes, so index 3 looks like index 0; index must not be
        // negative.
        PropPlaneModel model = PropPlaneBuilder.Build(scene, root, Palette.PlaneBody, Trims[index % Trims.Length], Palette.PlaneDark);
        root.AddComponent(new View.PropellerSpin { Propeller = model.Propeller });
        root.AddComponent(new AiPlane { Centre = new Vector3(data.X, data.Y, data.Z), Radius = data.Radius, Speed = data.Speed });
        // Starts on the circle itself, one radius from the centre along +Z.
        root.Transform.Position = new Vector3(data.X, data.Y, data.Z + data.Radius);
        root.SetActive(false);
        return root;
    }
}
