using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>The cockpit throttle lever: turned about <see cref="ThrottleAxis"/> from closed (0) to full (1).</summary>
public sealed class ThrottleStick : Component
{
    /// <summary>Lever turn (degrees) at full throttle.</summary>
    public float MaxDeflectionDegrees = 15f;
    public Vector3 ThrottleAxis = new(1f, 0f, 0f);
    public InputController Controller = new();

    private Quaternion _start = Quaternion.Identity;

    protected override void OnStart()
    {
        _start = Transform.LocalRotation;
        ThrottleAxis = VectorMath.Normalised(ThrottleAxis);
        Controller.Bind(Host);
    }

    protected override void OnFrame()
    {
        float t = MathUtil.Clamp01(Controller.GetAxisInput());
        Transform.LocalRotation = _start * Rotation.AngleAxis(t * MaxDeflectionDegrees, ThrottleAxis);
    }
}
