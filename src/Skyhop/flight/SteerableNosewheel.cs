using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>Turns the nosewheel's steering object about its steering axis from the roll input.</summary>
public sealed class SteerableNosewheel : Component
{
    /// <summary>Steering angle in degrees at full input.</summary>
    public float MaxDeflectionDegrees = 30f;
    /// <summary>Steering axis in the object's own frame.</summary>
    public Vector3 SteerAxis = new(0f, 1f, 0f);
    /// <summary>Input off the phone.</summary>
    public InputController Controller = new();
    /// <summary>Recorded with its axis and rest rotation; the steering object itself is what turns.</summary>
    public Transform? Model;
    public Vector3 ModelRotationAxis = new(0f, 1f, 0f);

    private float steer;
    private Quaternion InitialRotation = Quaternion.Identity;
    private Quaternion InitialModelRotation = Quaternion.Identity;
    private bool _restKept;

    /// <summary>Current steering angle in degrees.</summary>
    public float Steer => steer;
    public Quaternion ModelRestRotation => InitialModelRotation;

    protected override void OnStart()
    {
        SteerAxis = VectorMath.Normalised(SteerAxis);
        ModelRotationAxis = VectorMath.Normalised(ModelRotationAxis);
        // A copy of a nosewheel that has started brings its rest poses along; it may be steered over now.
        if (!_restKept)
        {
            InitialRotation = Transform.LocalRotation;
            if (Model is not null)
            {
                InitialModelRotation = Model.LocalRotation;
            }
            _restKept = true;
        }
        Controller.Bind(Host);
    }

    protected override void OnFrame()
    {
        // On a phone the raw tilt steers, neither clamped nor inverted.
        float input = Host.Platform.IsPhone ? Input.Acceleration.X : Controller.GetAxisInput();
        steer = input * MaxDeflectionDegrees;
        Transform.LocalRotation = InitialRotation;
        Transform.RotateLocal(SteerAxis, steer);
    }
}
