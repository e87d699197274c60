using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

/// <summary>Flies an arcade plane with fixed commands, once per physics step, as the player's user control does.</summary>
internal sealed class ArcadePilot : Component
{
    public float Roll { get; set; }
    public float Pitch { get; set; }
    public float Yaw { get; set; }
    public float Throttle { get; set; }
    public bool AirBrakes { get; set; }

    private AeroplaneController? _controller;

    protected override void OnStart() => _controller = GetComponent<AeroplaneController>();

    protected override void OnPhysicsStep() => _controller?.Move(Roll, Pitch, Yaw, Throttle, AirBrakes);
}
