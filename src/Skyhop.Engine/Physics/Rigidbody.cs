using System.Numerics;
using Skyhop.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A simulated body. Forces added during a physics step are summed and integrated at its end. Linear and angular
/// drag act each step as v ← v × max(0, 1 − drag × dt). Velocities are in world space (m/s, rad/s).
/// The colliders on its object and descendants form its compound shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private FreezeFlags _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertia = Vector3.One;
    private bool _inertiaSet;
    private Action<Transform>? _poseListener;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-6f ? value : 1e-6f;
            MarkMassChanged();
        }
    }

    /// <summary>Linear drag per second (see the class summary).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second (see the class summary).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity (<see cref="PhysicsWorld.Gravity"/>, 9.81 m/s² down) pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform; forces do nothing.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                World?.OnBodyModeChanged(this);
            }
        }
    }

    /// <summary>World axes along or about which the body is held still.</summary>
    public FreezeFlags Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.OnBodyModeChanged(this);
        }
    }

    /// <summary>Angular speed cap in rad/s.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>World velocity of the centre of mass (m/s).</summary>
    public Vector3 Velocity
    {
        get => LiveBody is { } body ? body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (LiveBody is { } body && !_isKinematic)
            {
                body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>World angular velocity (rad/s).</summary>
    public Vector3 AngularVelocity
    {
        get => LiveBody is { } body ? body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (LiveBody is { } body && !_isKinematic)
            {
                body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Centre of mass in the body's own frame (metres); from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : AutoCenterOfMass;
        set
        {
            if (_centerOfMassSet && value == _centerOfMass)
            {
                return;
            }
            _centerOfMass = value;
            _centerOfMassSet = true;
            MarkMassChanged();
        }
    }

    /// <summary>Principal moments of inertia (kg·m²) about the body's own axes; from the colliders and mass until set.</summary>
    public Vector3 InertiaTensor
    {
        get => _inertiaSet ? _inertia : AutoInertia;
        set
        {
            if (_inertiaSet && value == _inertia)
            {
                return;
            }
            _inertia = Vector3.Max(value, new Vector3(1e-6f));
            _inertiaSet = true;
            MarkMassChanged();
        }
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MarkMassChanged();
    }

    /// <summary>Goes back to the inertia the colliders and mass give.</summary>
    public void ResetInertiaTensor()
    {
        _inertiaSet = false;
        MarkMassChanged();
    }

    /// <summary>Copies the freeze flags of another body.</summary>
    public void CopyConstraintsFrom(Rigidbody other) => Constraints = other.Constraints;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: ForceSum += force * _mass; break;
            case ForceMode.Impulse: ImpulseSum += force; break;
            default: ImpulseSum += force * _mass; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Adds a force at a world point: the force itself and its torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Impulse: AngularImpulseSum += torque; break;
            // An acceleration or velocity change at a point scales with mass, as the linear part does.
            case ForceMode.Acceleration: TorqueSum += torque * _mass; break;
            default: AngularImpulseSum += torque * _mass; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Impulse: AngularImpulseSum += torque; break;
            case ForceMode.Acceleration: TorqueSum += WorldInertia(torque); break;
            default: AngularImpulseSum += WorldInertia(torque); break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- Bridge state (the world reads and writes these) ----

    internal PhysicsWorld? World;
    internal JBody? Body;

    /// <summary>The library body when it is this component's own (a copied template carries its original's).</summary>
    internal JBody? LiveBody => Body is { } body && ReferenceEquals(body.Tag, this) ? body : null;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal Vector3 ForceSum, TorqueSum, ImpulseSum, AngularImpulseSum;
    internal Vector3 AutoCenterOfMass;
    internal Vector3 AutoInertia = Vector3.One;
    internal bool MassDirty = true;
    internal int GroundedWheels;

    /// <summary>Velocities as they will be after this step's forces so far; the tyre solver works on these.</summary>
    internal Vector3 PredictedVelocity, PredictedAngularVelocity;

    /// <summary>Centre of mass in metres from the body object's origin along its axes (scale applied).</summary>
    internal Vector3 ScaledCenterOfMass => CenterOfMass * Transform.LossyScale;

    /// <summary>I_world × v, from the principal moments about the body's own axes.</summary>
    internal Vector3 WorldInertia(Vector3 v)
    {
        Quaternion q = Transform.Rotation;
        Vector3 local = Vector3.Transform(v, Quaternion.Inverse(q)) * InertiaTensor;
        return Vector3.Transform(local, q);
    }

    /// <summary>I_world⁻¹ × v.</summary>
    internal Vector3 WorldInverseInertia(Vector3 v)
    {
        Quaternion q = Transform.Rotation;
        Vector3 local = Vector3.Transform(v, Quaternion.Inverse(q)) / InertiaTensor;
        return Vector3.Transform(local, q);
    }

    internal void ClearAccumulators()
    {
        ForceSum = TorqueSum = ImpulseSum = AngularImpulseSum = Vector3.Zero;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void RememberVelocities()
    {
        if (LiveBody is { } body)
        {
            _velocity = body.Velocity.ToV();
            _angularVelocity = body.AngularVelocity.ToV();
        }
    }

    protected internal override void OnEnabled()
    {
        _poseListener ??= OnPoseChangedByCode;
        Transform.PoseChangedByCode -= _poseListener;
        Transform.PoseChangedByCode += _poseListener;
        Physics.Register(this);
    }

    protected internal override void OnDisabled()
    {
        if (_poseListener is not null)
        {
            Transform.PoseChangedByCode -= _poseListener;
        }
        World?.Unregister(this);
    }

    protected internal override void OnDestroyed() => World?.Unregister(this);

    /// <summary>Mass, centre or inertia changed: the world refreshes the body before its next step or query.</summary>
    private void MarkMassChanged() => MassDirty = true;

    private void OnPoseChangedByCode(Transform t)
    {
        if (t == Transform)
        {
            World?.Teleport(this);
        }
    }
}
