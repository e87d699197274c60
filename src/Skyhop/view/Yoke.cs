using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>The cockpit yoke: pushed or pulled along <see cref="PitchAxis"/> with the pitch input and turned about <see cref="RollAxis"/> with the roll input.</summary>
public sealed class Yoke : AircraftAttachment
{
    /// <summary>Push/pull travel (m) at full input.</summary>
    public float MaxPitchTranslationMeters = 0.3f;
    /// <summary>Turn (degrees) at full input.</summary>
    public float MaxRollDeflectionDegrees = 30f;
    /// <summary>Local travel axis and turn axis.</summary>
    public Vector3 PitchAxis = new(0f, 0f, 1f);
    public Vector3 RollAxis = new(0f, 0f, 1f);
    public InputController PitchController = new();
    public InputController RollController = new();

    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    protected override void OnStart()
    {
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        PitchAxis = VectorMath.Normalised(PitchAxis);
        RollAxis = VectorMath.Normalised(RollAxis);
        PitchController.Bind(Host);
        RollController.Bind(Host);
    }

    protected override void OnFrame()
    {
        if (!Controllable)
        {
            return;
        }
        Transform.LocalPosition = _startPosition + PitchAxis * (PitchController.GetAxisInput() * MaxPitchTranslationMeters);
        Transform.LocalRotation = _startRotation * Rotation.AngleAxis(RollController.GetAxisInput() * MaxRollDeflectionDegrees, RollAxis);
    }
}
