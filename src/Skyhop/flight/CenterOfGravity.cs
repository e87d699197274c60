using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>A marker that moves the aircraft body's centre of mass to where it sits (relative to its parent).</summary>
public sealed class CenterOfGravity : AircraftAttachment
{
    private SceneObject? Parent;

    protected override void OnStart() => Parent = Transform.Root.SceneObject;

    protected override void OnFrame()
    {
        Rigidbody? body = Parent?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.CenterOfMass = Transform.LocalPosition;
        }
    }
}
