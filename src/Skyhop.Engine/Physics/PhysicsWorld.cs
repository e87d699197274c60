using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>
/// The simulated world of a host: bodies, colliders, wheels, triggers and ray casts. Components register while
/// enabled; changes asked for while a step or its reports run are applied once the step is over.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Log _log;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(256);
    private readonly List<Collider> _movedColliders = new();
    private readonly List<PendingChange> _pending = new();
    private bool _structureDirty;
    private bool _locked;
    private int _nextColliderId = 1;

    internal PhysicsWorld(Log log)
    {
        _log = log;
        _world = new World
        {
            // Static scenery sleeps from the start, so the step only refreshes and pairs what moves; moving
            // bodies are never put to sleep (see Register).
            AllowDeactivation = true,
            // Gravity, forces and drag are integrated by us so that they act in the step they are added in.
            Gravity = JVector.Zero,
        };
        // Pairs for a plane touching the ground, its wheels' surfaces and a few triggers at once, made now: a pair
        // made in the step would be garbage in play the first time so many touch together.
        for (int i = 0; i < 24; i++)
        {
            _pairPool.Push(new ContactPair());
        }
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _rayPre = RayPreFilter;
        LayerCollisions = new LayerMatrix();
    }

    /// <summary>Acceleration of gravity on bodies that use it (m/s²).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers collide with which (bodies and triggers; ray casts use their own mask).</summary>
    public LayerMatrix LayerCollisions { get; }

    /// <summary>Number of registered rigid bodies (for diagnostics).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of registered colliders, wheels and triggers included (for diagnostics).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _stepIndex;

    /// <summary>Frees the library's unmanaged buffers (some megabytes per world); the host calls it when disposed.</summary>
    internal void Dispose()
    {
        if (_world.IsDisposed)
        {
            return;
        }
        // The library's bodies live in the buffers about to be freed. Components can outlive their host (a static
        // singleton from an earlier run, a test's fixture), so each body keeps its last velocities and lets go of
        // the library's body; reading it afterwards then never touches freed memory.
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            body.RememberVelocities();
            body.Body = null;
        }
        _world.Dispose();
    }

    // ---- Registration ----

    internal void Register(Rigidbody body)
    {
        if (_world.IsDisposed)
        {
            return;
        }
        if (_locked) { _pending.Add(new PendingChange(body, true)); return; }
        if (IsRegistered(body))
        {
            return;
        }
        body.World = this;
        body.Colliders.Clear();
        body.Wheels.Clear();
        body.ClearAccumulators();
        body.MassDirty = true;
        JBody jb = _world.CreateRigidBody();
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        // A moving body never falls asleep: it stays exactly as simulated, however slowly it moves.
        jb.DeactivationTime = TimeSpan.MaxValue;
        jb.Tag = body;
        body.Body = jb;
        ApplyMode(body);
        Transform t = body.Transform;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        if (!body.IsKinematic)
        {
            jb.Velocity = body.StoredVelocity.ToJ();
            jb.AngularVelocity = body.StoredAngularVelocity.ToJ();
        }
        _bodies.Add(body);
        _structureDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (_world.IsDisposed)
        {
            body.World = null;
            body.Body = null;
            return;
        }
        if (_locked) { _pending.Add(new PendingChange(body, false)); return; }
        if (!IsRegistered(body))
        {
            return;
        }
        _bodies.Remove(body);
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Detach(body.Colliders[i]);
        }
        for (int i = body.Wheels.Count - 1; i >= 0; i--)
        {
            body.Wheels[i].Owner = null;
        }
        body.Wheels.Clear();
        body.RememberVelocities();
        if (body.Body is not null)
        {
            _world.Remove(body.Body);
        }
        body.Body = null;
        body.World = null;
        _structureDirty = true;
    }

    internal void Register(Collider collider)
    {
        if (_world.IsDisposed)
        {
            return;
        }
        if (_locked) { _pending.Add(new PendingChange(collider, true)); return; }
        if (IsRegistered(collider))
        {
            return;
        }
        // A copied template carries its original's bridge state; start clean.
        collider.World = this;
        collider.Owner = null;
        collider.StaticBody = null;
        collider.Shapes.Clear();
        collider.Parts.Clear();
        collider.ShapeDirty = true;
        collider.PoseDirty = false;
        collider.PhysicsId = _nextColliderId++;
        if (collider is TerrainCollider terrain)
        {
            terrain.Proxy = null;
        }
        if (collider is WheelCollider wheel)
        {
            wheel.IsGrounded = false;
            _wheels.Add(wheel);
        }
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (_world.IsDisposed)
        {
            collider.World = null;
            return;
        }
        if (_locked) { _pending.Add(new PendingChange(collider, false)); return; }
        if (!IsRegistered(collider))
        {
            return;
        }
        // Swap-remove keeps every other collider's slot number right.
        int slot = collider.RegistryIndex;
        Collider last = _colliders[^1];
        _colliders[slot] = last;
        last.RegistryIndex = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
        Detach(collider);
        RetirePairsOf(collider);
        if (collider is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
        }
        _movedColliders.Remove(collider);
        collider.PoseDirty = false;
        collider.World = null;
    }

    /// <summary>A collider's size, shape or trigger flag changed: its shapes are made anew before the next step.</summary>
    internal void OnColliderChanged() => _structureDirty = true;

    /// <summary>Code moved a collider's object (or an ancestor): it is followed before the next step or query.</summary>
    internal void OnColliderMoved(Collider collider)
    {
        if (IsRegistered(collider))
        {
            _movedColliders.Add(collider);
        }
    }

    /// <summary>
    /// Whether the world holds this very collider. A copied template carries its original's bridge fields, so
    /// the slot must point back at the collider itself.
    /// </summary>
    internal bool IsRegistered(Collider collider)
        => collider.RegistryIndex >= 0 && collider.RegistryIndex < _colliders.Count && _colliders[collider.RegistryIndex] == collider;

    /// <summary>Whether the world holds this very body (its library body is tagged with it).</summary>
    internal static bool IsRegistered(Rigidbody body) => body.LiveBody is not null;

    internal void OnBodyModeChanged(Rigidbody body)
    {
        if (IsRegistered(body))
        {
            ApplyMode(body);
        }
    }

    /// <summary>Code moved a body's transform: the body jumps there, keeping its velocity.</summary>
    internal void Teleport(Rigidbody body)
    {
        JBody? jb = body.LiveBody;
        if (jb is null)
        {
            return;
        }
        Transform t = body.Transform;
        Quaternion rotation = t.Rotation;
        jb.Position = (t.Position + Vector3.Transform(body.ScaledCenterOfMass, rotation)).ToJ();
        jb.Orientation = rotation.ToJ();
    }

    private static void ApplyMode(Rigidbody body)
    {
        JBody jb = body.Body!;
        MotionType wanted = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            jb.MotionType = wanted;
        }
        if (body.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        jb.AllowedMotion = ToMotionAxes(body.Constraints);
    }

    private static MotionAxes ToMotionAxes(FreezeFlags frozen)
    {
        MotionAxes axes = MotionAxes.All;
        if ((frozen & FreezeFlags.PositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & FreezeFlags.PositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & FreezeFlags.PositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & FreezeFlags.RotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & FreezeFlags.RotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & FreezeFlags.RotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void ApplyPending()
    {
        // Changes made by the handlers of these changes queue again only while locked, which we are not.
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingChange change = _pending[i];
            switch (change.Item)
            {
                case Rigidbody body when change.Add:
                    if (body.IsActiveAndEnabled) Register(body);
                    break;
                case Rigidbody body:
                    Unregister(body);
                    break;
                case Collider collider when change.Add:
                    if (collider.IsActiveAndEnabled) Register(collider);
                    break;
                case Collider collider:
                    Unregister(collider);
                    break;
            }
        }
        _pending.Clear();
    }

    private readonly record struct PendingChange(Component Item, bool Add);
}
