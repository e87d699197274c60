using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>What the aircraft's views share: finding the main camera and their plane, and handing the main camera a pose and a lens.</summary>
public static class ViewLens
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The scene's main camera (the camera on the object tagged "MainCamera"), shown or not; null without one.</summary>
    public static Camera? FindMainCamera(Scene scene) => scene.FindWithTag(MainCameraTag, includeInactive: true)?.GetComponent<Camera>();

    /// <summary>The <see cref="Aircraft"/> on the root object of <paramref name="view"/>'s hierarchy, or null.</summary>
    public static Aircraft? FindAircraft(Component view) => view.Transform.Root.SceneObject.GetComponent<Aircraft>();

    /// <summary>Gives the main camera a world pose and, when the view has a lens of its own, its field of view and clip planes.</summary>
    public static void Show(Camera main, Vector3 position, Quaternion rotation, Camera? lens)
    {
        main.Transform.SetPositionAndRotation(position, rotation);
        if (lens is not null)
        {
            CopyLens(lens, main);
        }
    }

    public static void CopyLens(Camera from, Camera to)
    {
        to.FieldOfView = from.FieldOfView;
        to.NearClip = from.NearClip;
        to.FarClip = from.FarClip;
    }
}
