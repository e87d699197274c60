using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>A shape on an object: part of its rigid body's compound shape, a static obstacle, or a trigger volume.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Action<Transform>? _poseListener;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>The rigid body this collider belongs to (on its object or an ancestor), or null when static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The layer of the collider's object (0..31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world the collider is registered with while enabled.</summary>
    internal PhysicsWorld? World;

    /// <summary>Slot in the world's collider list while registered, else −1.</summary>
    internal int RegistryIndex = -1;

    /// <summary>Small number naming the collider in contact pair keys.</summary>
    internal int PhysicsId;

    /// <summary>The registered body whose compound holds this collider's shapes, or null when static.</summary>
    internal Rigidbody? Owner;

    /// <summary>The static body carrying the shapes of a collider without a rigid body.</summary>
    internal JBody? StaticBody;

    /// <summary>Shapes as added to the physics world (each a transformed copy of a part).</summary>
    internal readonly List<TransformedShape> Shapes = new();

    /// <summary>The collider's pieces in its own frame, rebuilt when its size or scale changes.</summary>
    internal readonly List<ShapePart> Parts = new();

    /// <summary>Set when size, trigger flag or scale changed: shapes are made anew at the next step.</summary>
    internal bool ShapeDirty = true;

    /// <summary>Set when code moved the collider's object (or an ancestor).</summary>
    internal bool PoseDirty;

    /// <summary>Pose relative to the owner body's object when the compound was last built.</summary>
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 BuiltScale;

    /// <summary>False for colliders that add no shapes of their own (wheels, terrain).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Fills <paramref name="parts"/> with this collider's convex pieces at the given world scale.</summary>
    internal abstract void CreateParts(Vector3 scale, List<ShapePart> parts);

    protected internal sealed override void OnEnabled()
    {
        _poseListener ??= OnPoseChangedByCode;
        Transform.PoseChangedByCode -= _poseListener;
        Transform.PoseChangedByCode += _poseListener;
        Physics.Register(this);
    }

    protected internal sealed override void OnDisabled()
    {
        if (_poseListener is not null)
        {
            Transform.PoseChangedByCode -= _poseListener;
        }
        World?.Unregister(this);
    }

    protected internal sealed override void OnDestroyed() => World?.Unregister(this);

    /// <summary>Asks for the shapes to be rebuilt (size, radius, trigger flag changed).</summary>
    protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        World?.OnColliderChanged();
    }

    private void OnPoseChangedByCode(Transform t) => MarkMoved();

    /// <summary>Queues the collider once for the world to follow its new pose (or terrain heights).</summary>
    internal void MarkMoved()
    {
        if (World is not null && !PoseDirty)
        {
            PoseDirty = true;
            World.OnColliderMoved(this);
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
