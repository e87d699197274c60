using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Controls;
using Skyhop.Flight;

namespace Skyhop.Level;

/// <summary>
/// A trigger along the take-off run: the first thing to enter it switches the tilt controls on and frees the
/// player's plane from whatever the level held it with, so the plane can leave the runway.
/// </summary>
public sealed class ControlPoint : Component
{
    /// <summary>True once anything has entered a control point since the scene started; the tilt inputs read 0 until then.</summary>
    public static bool EnableControls;

    protected override void OnStart() => EnableControls = false;

    protected override void OnTriggerEnter(Collider other) => Enter(other);

    /// <summary>Something has entered the volume.</summary>
    internal void Enter(Collider other)
    {
        Log.Info($"--- Coontrol Point Hit {other.Name}");
        EnableControls = true;
        Rigidbody? body = Live.Of(AeroplaneController.myScript)?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints = FreezeFlags.None;
        }
    }
}
