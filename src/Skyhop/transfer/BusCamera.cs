using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>The bus camera: after each frame it turns to look at <see cref="LookObj"/> (the bus, or the plane in the victory shot).</summary>
public sealed class BusCamera : Component
{
    public Transform? LookObj;

    protected override void OnAfterFrame()
    {
        if (LookObj is null || LookObj.SceneObject.IsDestroyed)
        {
            return;
        }
        Vector3 look = LookObj.Position - Transform.Position;
        if (look.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Rotation.LookRotation(look);
        }
    }
}
