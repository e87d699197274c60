using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>A cockpit rudder pedal: moved along <see cref="TranslateAxis"/> with the yaw input.</summary>
public sealed class RudderPedal : Component
{
    public Vector3 TranslateAxis = new(0f, 0f, 1f);
    /// <summary>Travel (m) at full input.</summary>
    public float DeflectionMeters = 0.1f;
    public InputController Controller = new();

    private Vector3 _start;

    protected override void OnStart()
    {
        _start = Transform.LocalPosition;
        TranslateAxis = VectorMath.Normalised(TranslateAxis);
        Controller.Bind(Host);
    }

    protected override void OnFrame() =>
        Transform.LocalPosition = _start + TranslateAxis * (Controller.GetAxisInput() * DeflectionMeters);
}
