/*
 * Turns registered bodies and colliders into the physics library's bodies, shapes and terrain
 * proxies. Sync drives it in a fixed order: queued registrations, ownership, moved colliders, then
 * mass, because each stage can leave dirty flags for a later one. Ownership changes go through
 * Detach and then Attach, which either add a collider's shapes to the nearest registered body
 * above it or give it a static body of its own. RebuildBody then places the shapes about the
 * centre of mass. State is shared through _structureDirty, the ShapeDirty and MassDirty flags, and
 * _shapeOwners, which maps shape ids back to colliders.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>Keeps the library's bodies and shapes in line with the registered components and their transforms.</summary>
public sealed partial class PhysicsWorld
{
    private bool _warnedTerrainOnBody;

    /// <summary>Applies queued registrations, re-homes colliders, follows moved colliders and refreshes mass.</summary>
    private void Sync()
    {
        // While locked, registrations only queue in _pending, so everything waits for a later call
        // with the lock off.
        if (_locked || _world.IsDisposed)
        {
            return;
        }
        // Runs first because registering a body or collider raises _structureDirty, which the next
        // check reads.
        if (_pending.Count > 0)
        {
            ApplyPending();
        }
        if (_structureDirty)
        {
            ResolveStructure();
        }
        if (_movedColliders.Count > 0)
        {
            FollowMovedColliders();
        }
        // Runs last, since attaching, detaching and following a moved collider can all set
        // MassDirty.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].MassDirty)
            {
                RebuildBody(_bodies[i]);
            }
        }
    }

    private void ResolveStructure()
    {
        _structureDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Rigidbody? owner = FindOwner(c);
            // Nothing stands for this collider in the library yet. A wheel without a body is left
            // out because it never gets shapes; a terrain counts as built once it has a proxy. A
            // collider that yielded no shapes stays unbuilt and is tried again on the next pass.
            bool unbuilt = c.Owner is null && c.StaticBody is null && c is not WheelCollider
                && (c is not TerrainCollider t || t.Proxy is null);
            if (owner != c.Owner || c.ShapeDirty || unbuilt)
            {
                // Detach needs the old c.Owner to undo the old links, so it must run before Attach
                // overwrites it.
                Detach(c);
                Attach(c, owner);
            }
        }
    }

    /// <summary>
    /// Walks from the collider's own object up to the root, and the nearest registered body of this
    /// world wins. Bodies that are unregistered or belong to another world are passed over; null
    /// means the collider is static.
    /// </summary>
    private Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is not null && body.World == this && IsRegistered(body))
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>
    /// Expects a detached collider: c.Shapes is appended to without being cleared here.
    /// </summary>
    private void Attach(Collider c, Rigidbody? owner)
    {
        c.ShapeDirty = false;
        c.PoseDirty = false;
        c.Owner = owner;
        if (c is WheelCollider wheel)
        {
            owner?.Wheels.Add(wheel);
            return;
        }
        if (c is TerrainCollider terrain)
        {
            AttachTerrain(terrain, owner);
            return;
        }
        Vector3 scale = c.Transform.LossyScale;
        // Kept so that FollowMovedColliders can tell a change of scale, which needs new shapes,
        // from a plain move.
        c.BuiltScale = scale;
        c.Parts.Clear();
        c.CreateParts(scale, c.Parts);
        if (owner is not null && c is MeshCollider { Convex: false })
        {
            _log.Warning($"Concave mesh collider on '{c.Name}' is on a moving body and is left out; mark it convex.");
            // Without parts no shapes are made, yet the collider is still listed on its owner
            // below, so it does not count as unbuilt and the warning is not repeated on every
            // pass.
            c.Parts.Clear();
        }
        for (int i = 0; i < c.Parts.Count; i++)
        {
            ShapePart part = c.Parts[i];
            JMatrix turn = JitterConvert.ToMatrix(part.Rotation);
            // Shapes[i] must stay paired with Parts[i]; RebuildBody reads both by the same index.
            c.Shapes.Add(new TransformedShape(part.Shape, part.Offset.ToJ(), turn));
        }
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            // The shapes are still placed relative to the collider only; RebuildBody moves them
            // into the body's frame and sets the mass, which is why Preserve is passed below.
            owner.MassDirty = true;
            JBody body = owner.Body!;
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                _shapeOwners[c.Shapes[i].ShapeId] = c;
            }
            return;
        }
        if (c.Shapes.Count == 0)
        {
            return;
        }
        JBody fixedBody = _world.CreateRigidBody();
        fixedBody.MotionType = MotionType.Static;
        fixedBody.Tag = c;
        // The body takes the collider's own pose, so the part offsets can be used unchanged.
        fixedBody.Position = c.Transform.Position.ToJ();
        fixedBody.Orientation = c.Transform.Rotation.ToJ();
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            fixedBody.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            _shapeOwners[c.Shapes[i].ShapeId] = c;
        }
        c.StaticBody = fixedBody;
        FallAsleep(fixedBody);
    }

    private void AttachTerrain(TerrainCollider terrain, Rigidbody? owner)
    {
        if (owner is not null && !_warnedTerrainOnBody)
        {
            _warnedTerrainOnBody = true;
            _log.Warning($"Terrain collider on '{terrain.Name}' is under a rigid body; terrain is always static.");
        }
        // Undoes the owner set by Attach, so terrain is never listed on a body or counted in its
        // mass.
        terrain.Owner = null;
        if (terrain.Heightfield is null)
        {
            return;
        }
        JBody ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Tag = terrain;
        var proxy = new HeightfieldProxy(terrain, terrain.Heightfield, ground, Jitter2.World.RequestId())
        {
            Origin = terrain.Transform.Position,
        };
        terrain.Proxy = proxy;
        _terrains.Add(proxy);
        FallAsleep(ground);
        // The delegate is kept on the terrain so that Detach can unsubscribe the same one.
        terrain.HeightsChanged ??= terrain.MarkMoved;
        terrain.Heightfield.Changed += terrain.HeightsChanged;
        _world.DynamicTree.AddProxy(proxy, false);
    }

    /// <summary>
    /// Static scenery sleeps from the moment it is made: the step then neither refreshes its bounds nor pairs it
    /// with other sleeping scenery, and moving bodies still collide with it as before.
    /// </summary>
    private void FallAsleep(JBody staticBody) => _world.ForceSleepIsland(staticBody.Island);

    /// <summary>
    /// Undoes whatever Attach built and does no harm on a collider with nothing attached.
    /// Unregistering a body or a collider also comes through here.
    /// </summary>
    private void Detach(Collider c)
    {
        Rigidbody? owner = c.Owner;
        if (c is WheelCollider wheel)
        {
            owner?.Wheels.Remove(wheel);
            c.Owner = null;
            return;
        }
        if (c is TerrainCollider terrain && terrain.Proxy is not null)
        {
            terrain.Proxy.Field.Changed -= terrain.HeightsChanged;
            _terrains.Remove(terrain.Proxy);
            _world.DynamicTree.RemoveProxy(terrain.Proxy);
            _world.Remove(terrain.Proxy.Body);
            terrain.Proxy = null;
        }
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            TransformedShape shape = c.Shapes[i];
            _shapeOwners.Remove(shape.ShapeId);
            if (owner?.Body is not null)
            {
                owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        c.Shapes.Clear();
        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        if (owner is not null)
        {
            owner.Colliders.Remove(c);
            owner.MassDirty = true;
        }
        c.Owner = null;
    }

    private void FollowMovedColliders()
    {
        for (int i = 0; i < _movedColliders.Count; i++)
        {
            Collider c = _movedColliders[i];
            c.PoseDirty = false;
            Transform t = c.Transform;
            // Moved under (or out from under) a body by reparenting: it changes hands.
            if (FindOwner(c) != c.Owner || (c.HasShapes && c.BuiltScale != t.LossyScale))
            {
                // Forces a rebuild even if the owner is unchanged, as with a new scale. Attach
                // reads the pose afresh, so the move needs no further handling here.
                c.ShapeDirty = true;
                _structureDirty = true;
                continue;
            }
            if (c.StaticBody is not null)
            {
                c.StaticBody.Position = t.Position.ToJ();
                c.StaticBody.Orientation = t.Rotation.ToJ();
            }
            else if (c is TerrainCollider { Proxy: { } proxy })
            {
                // Only the position is followed; the tree must then be updated to refresh the
                // proxy's bounds.
                proxy.Origin = t.Position;
                _world.DynamicTree.Update(proxy);
            }
            else if (c.Owner is { } owner && c.HasShapes)
            {
                RelativePose(owner, c, out Vector3 position, out Quaternion rotation);
                // When a body moves and carries its colliders along, their relative pose stays the
                // same and no rebuild is needed. The limits are about 1e-5 units and 0.05 degrees;
                // the absolute value is taken because q and -q are the same rotation.
                if (Vector3.DistanceSquared(position, c.RelativePosition) > 1e-10f
                    || MathF.Abs(Quaternion.Dot(rotation, c.RelativeRotation)) < 1f - 1e-7f)
                {
                    owner.MassDirty = true;
                }
            }
        }
        _movedColliders.Clear();
        if (_structureDirty)
        {
            ResolveStructure();
        }
    }

    /// <summary>
    /// Gives the collider's pose in the body's rotated but unscaled frame, so lengths stay in world
    /// units. With the body at (10,0,0) turned 90° about Y, a collider at (12,0,0) gets position
    /// (0,0,2).
    /// </summary>
    private static void RelativePose(Rigidbody owner, Collider c, out Vector3 position, out Quaternion rotation)
    {
        Transform bodyT = owner.Transform;
        Quaternion inverse = Quaternion.Inverse(bodyT.Rotation);
        position = Vector3.Transform(c.Transform.Position - bodyT.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    /// <summary>Places every shape of a body about its centre of mass and sets its mass and inertia.</summary>
    private static void RebuildBody(Rigidbody body)
    {
        body.MassDirty = false;
        JBody jb = body.Body!;
        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        JSymmetricMatrix inertiaAboutOrigin = JSymmetricMatrix.Zero;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            RelativePose(body, c, out c.RelativePosition, out c.RelativeRotation);
            for (int p = 0; p < c.Shapes.Count; p++)
            {
                ShapePart part = c.Parts[p];
                TransformedShape shape = c.Shapes[p];
                // Placed about the body's origin for now; the centre of mass is known only after
                // this loop, and the last loop shifts the shapes by it.
                shape.Translation = (c.RelativePosition + Vector3.Transform(part.Offset, c.RelativeRotation)).ToJ();
                shape.Transformation = JitterConvert.ToMatrix(c.RelativeRotation * part.Rotation);
                // Triggers are placed like other shapes but add no mass.
                if (c.IsTrigger)
                {
                    continue;
                }
                shape.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector centre, out float mass);
                // A zero, negative or non-finite mass would spoil the sums for the whole body.
                if (mass > 0f && float.IsFinite(mass))
                {
                    volume += mass;
                    weighted += centre.ToV() * mass;
                    inertiaAboutOrigin = JSymmetricMatrix.Add(inertiaAboutOrigin, inertia);
                }
            }
        }
        Vector3 scale = body.Transform.LossyScale;
        Vector3 autoCom = volume > 0f ? weighted / volume : Vector3.Zero;
        // Stored in unscaled local units: a centre at 3 under scale 2 becomes 1.5. A zero scale
        // gives 0 instead of a division by zero.
        body.AutoCenterOfMass = new Vector3(
            scale.X == 0f ? 0f : autoCom.X / scale.X,
            scale.Y == 0f ? 0f : autoCom.Y / scale.Y,
            scale.Z == 0f ? 0f : autoCom.Z / scale.Z);
        Vector3 com = body.ScaledCenterOfMass;
        if (volume > 0f)
        {
            // Move the summed inertia from the body origin to the centre of mass, then scale it to the body's mass.
            float c2 = com.LengthSquared();
            // Parallel axes: a 2×2×2 box of mass 8 centred at (1,0,0) has M22 = 13.33 about the
            // origin; less 8·1 that is 5.33, and for a body mass of 4, k = 0.5 gives 2.67. The
            // floor of 1e-4 keeps each moment positive.
            float k = body.Mass / volume;
            body.AutoInertia = Vector3.Max(new Vector3(
                (inertiaAboutOrigin.M11 - volume * (c2 - com.X * com.X)) * k,
                (inertiaAboutOrigin.M22 - volume * (c2 - com.Y * com.Y)) * k,
                (inertiaAboutOrigin.M33 - volume * (c2 - com.Z * com.Z)) * k), new Vector3(1e-4f));
        }
        else
        {
            // Reached with no colliders or only triggers; the moments must still be above zero.
            body.AutoInertia = Vector3.One;
        }
        JVector shift = com.ToJ();
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            List<TransformedShape> shapes = body.Colliders[i].Shapes;
            for (int p = 0; p < shapes.Count; p++)
            {
                // The library turns a body about its position, which is set to the centre of mass
                // below, so shapes must be relative to that point. Triggers are shifted too.
                shapes[p].Translation = JVector.Subtract(shapes[p].Translation, shift);
            }
        }
        Vector3 moments = body.InertiaTensor;
        JSymmetricMatrix principal = JSymmetricMatrix.CreateScale(moments.X, moments.Y, moments.Z);
        jb.SetMassInertia(principal, body.Mass, false);
        Transform t = body.Transform;
        Quaternion rotation = t.Rotation;
        // Offsets the position by the same centre the shapes were shifted by, so they stay put in
        // the world. An unrotated body at height 5 with its centre 0.5 lower is placed at 4.5.
        // Teleport uses the same formula.
        jb.Position = (t.Position + Vector3.Transform(com, rotation)).ToJ();
        jb.Orientation = rotation.ToJ();
    }
}
