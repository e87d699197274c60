using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>
/// The bus camera: it looks at <see cref="LookObj"/> every frame, and <see cref="ChangeTarget"/> moves it to its
/// second viewpoint (<see cref="targetObj2"/>) looking at the second point (<see cref="LookObj2"/>).
/// </summary>
public sealed class FollowCameraBus : Component
{
    /// <summary>The object that moves to the second viewpoint: the camera itself, riding under the bus mount.</summary>
    public SceneObject? targetObj;

    /// <summary>The point the camera looks at; the level logic puts the plane here for the victory shot.</summary>
    public SceneObject? LookObj;

    /// <summary>The second viewpoint.</summary>
    public SceneObject? targetObj2;

    /// <summary>The second point to look at.</summary>
    public SceneObject? LookObj2;

    // After every frame's tweens and routines, so the view follows the bus to where it is drawn.
    protected override void OnAfterFrame()
    {
        if (LookObj is { IsDestroyed: false } look)
        {
            Transform.LookAt(look.Transform.Position);
        }
    }

    /// <summary>Takes the second viewpoint under the first one's parent and moves the camera and its look point to the second pair.</summary>
    public void ChangeTarget()
    {
        if (targetObj is null || targetObj2 is null)
        {
            Log.Warning($"FollowCameraBus on '{Name}' has no viewpoints to change between.");
            return;
        }
        targetObj2.Transform.SetParent(targetObj.Transform.Parent);
        targetObj.Transform.Position = targetObj2.Transform.Position;
        if (LookObj is not null && LookObj2 is not null)
        {
            LookObj.Transform.Position = LookObj2.Transform.Position;
        }
    }
}
