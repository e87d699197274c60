using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.View;

/// <summary>Lets the follow rig follow from the start: no level task starts in free flight to do it.</summary>
public sealed class FreeFlightCamera : Component
{
    // On waking, after the scene before has been taken down (and its rig has stilled the camera).
    protected override void OnWake() => AutoCam.CanFollow = true;
}
