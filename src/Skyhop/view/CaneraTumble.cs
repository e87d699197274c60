using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// A scene-event hook that hangs its camera under a new pivot object: <see cref="startCamFun"/> makes "camParent"
/// at <see cref="pivotPoint"/>, puts the camera under it and puts "camParent" where the camera hung before, so
/// turning "camParent" swings the camera round the pivot. The game has no tumble view of its own: the orbit view
/// that the player drags round the plane is that view. Nothing in the game calls it; a scene event may.
/// </summary>
public sealed class CaneraTumble : Component
{
    public const string PivotName = "camParent";

    /// <summary>The camera hung under the pivot; this object when not set.</summary>
    public Transform? cam;

    /// <summary>Where the pivot is made.</summary>
    public Transform? pivotPoint;

    /// <summary>The pivot made by the last <see cref="startCamFun"/>.</summary>
    public Transform? CamParent { get; private set; }

    public void startCamFun()
    {
        Transform camera = cam ?? Transform;
        Transform? formerParent = camera.Parent;
        SceneObject pivot = Scene.CreateObject(PivotName);
        if (pivotPoint is not null)
        {
            pivot.Transform.Position = pivotPoint.Position;
        }
        camera.SetParent(pivot.Transform, keepWorldPose: true);
        pivot.Transform.SetParent(formerParent, keepWorldPose: true);
        CamParent = pivot.Transform;
    }
}
