using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>Turns a propeller model about its shaft (local z) at a speed that follows the arcade controller's throttle.</summary>
public sealed class PropellerSpin : Component
{
    /// <summary>The propeller model.</summary>
    public Transform? Propeller;
    /// <summary>Turns per second at idle and at full throttle.</summary>
    public float IdleTurnsPerSecond = 4f;
    public float FullTurnsPerSecond = 28f;

    private AeroplaneController? _controller;

    protected override void OnStart() => _controller = GetComponent<AeroplaneController>();

    protected override void OnFrame()
    {
        if (Propeller is null)
        {
            return;
        }
        float throttle = _controller?.Throttle ?? 0f;
        float turns = IdleTurnsPerSecond + (FullTurnsPerSecond - IdleTurnsPerSecond) * throttle;
        Propeller.RotateLocal(System.Numerics.Vector3.UnitZ, turns * 360f * Time.FrameTime);
    }
}
