/*
 * Decides which pairs of shapes may collide, keeps one ContactPair per touching pair of colliders
 * from step to step, and turns the changes into enter, stay and exit calls. FilterPair and
 * FilterContact are called back by the library during its step, and DetectKinematicTriggers adds
 * overlaps after it. They all end in Note, which stamps the pair with _stepIndex. DeliverReports
 * then compares the stamps with the current step, so it has to run after the others and _stepIndex
 * has to advance before them. The collections here have no locks.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>Pair filtering (layers, terrain), contact and trigger bookkeeping, and the reports sent after each step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the same objects as _pairList, keyed by both physics ids, so that Note can find a pair
    /// whichever way round the colliders come.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _pairList = new(256);
    private readonly Stack<ContactPair> _pairPool = new(64);
    /// <summary>
    /// Scratch list for OverlapTriggers, emptied before and after each use.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _overlaps = new(32);

    private enum Phase { Enter, Stay, Exit }

    /// <summary>Called by the broad phase for each overlapping pair of bounds, every step.</summary>
    private bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // Terrain is collided right here instead of in the library's narrow phase, so the answer
        // is false even when contacts were registered. Against another terrain the cast gives null
        // and CollideTerrain does nothing.
        if (a is HeightfieldProxy terrainA)
        {
            CollideTerrain(terrainA, b as RigidBodyShape);
            return false;
        }
        if (b is HeightfieldProxy terrainB)
        {
            CollideTerrain(terrainB, a as RigidBodyShape);
            return false;
        }
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb
            || !_shapeOwners.TryGetValue(sa.ShapeId, out Collider? ca)
            || !_shapeOwners.TryGetValue(sb.ShapeId, out Collider? cb))
        {
            return false;
        }
        // A static collider has no owner. Without the null test, two of them would count as parts
        // of one body.
        if (ca.Owner is not null && ca.Owner == cb.Owner)
        {
            return false;
        }
        return LayerCollisions.Collides(ca.Layer, cb.Layer);
    }

    /// <summary>Called by the narrow phase for each contact found; triggers only note the overlap.</summary>
    private bool FilterContact(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_shapeOwners.TryGetValue(shapeA.ShapeId, out Collider? ca) || !_shapeOwners.TryGetValue(shapeB.ShapeId, out Collider? cb))
        {
            return true;
        }
        if (ca.IsTrigger || cb.IsTrigger)
        {
            // A negative penetration is a gap between the shapes. A trigger ignores it, while a
            // solid contact below is noted with it.
            if (penetration >= 0f)
            {
                Note(ca, cb, true, pointA.ToV(), pointB.ToV(), normal.ToV(), penetration);
            }
            // False drops the contact, so a trigger never pushes anything.
            return false;
        }
        Note(ca, cb, false, pointA.ToV(), pointB.ToV(), normal.ToV(), penetration);
        return true;
    }

    /// <summary>
    /// Tests a shape against the terrain triangles under its bounds and registers a contact with
    /// the solver for each one it sinks into. Shapes of static and kinematic bodies are turned
    /// away.
    /// </summary>
    private void CollideTerrain(HeightfieldProxy terrain, RigidBodyShape? shape)
    {
        if (shape is null || !_shapeOwners.TryGetValue(shape.ShapeId, out Collider? c))
        {
            return;
        }
        JBody body = shape.RigidBody;
        if (body.MotionType != MotionType.Dynamic || !LayerCollisions.Collides(c.Layer, terrain.Collider.Layer))
        {
            return;
        }
        Heightfield field = terrain.Field;
        JBoundingBox box = shape.WorldBoundingBox;
        Vector3 origin = terrain.Origin;
        // Bounds wholly above the highest or below the lowest height of the field can't touch it,
        // which saves the walk over the cells.
        if (box.Min.Y > origin.Y + field.MaxHeight || box.Max.Y < origin.Y + field.MinHeight)
        {
            return;
        }
        float cell = field.CellSize;
        // Turns the bounds into a range of cells. With cells of 2, an origin at 10 and bounds from
        // 13 to 16.5, the range is floor(1.5) = 1 to floor(3.25) = 3. Five samples make four
        // cells, 0 to 3, hence the limit of SamplesX - 2. Bounds off the terrain give a start
        // beyond the end, and the loops don't run.
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - origin.X) / cell));
        int x1 = Math.Min(field.SamplesX - 2, (int)MathF.Floor((box.Max.X - origin.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - origin.Z) / cell));
        int z1 = Math.Min(field.SamplesZ - 2, (int)MathF.Floor((box.Max.Z - origin.Z) / cell));
        JVector bodyPosition = body.Position;
        JQuaternion bodyRotation = body.Orientation;
        // Takes a vertex from the field's space to one centred on the body but with the world's
        // axes. That is why the shape is tested with the body's rotation and a zero position.
        Vector3 relative = origin - bodyPosition.ToV();
        JVector zero = JVector.Zero;
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int half = 0; half < 2; half++)
                {
                    field.GetTriangle(cx, cz, half, out Vector3 a, out Vector3 b, out Vector3 t);
                    // A triangle whose highest corner lies under the shape's bounds is skipped
                    // before the costly test.
                    float top = MathF.Max(a.Y, MathF.Max(b.Y, t.Y)) + origin.Y;
                    if (top < box.Min.Y)
                    {
                        continue;
                    }
                    // Work relative to the body so that far from the origin the contact stays precise.
                    var triangle = new TriangleSupport { A = (a + relative).ToJ(), B = (b + relative).ToJ(), C = (t + relative).ToJ() };
                    // The shape's own contact point is the one result used. The normal and depth
                    // are worked out again from the triangle's plane.
                    if (!NarrowPhase.MprEpa(triangle, shape, bodyRotation, zero, out _, out JVector pb, out _, out _))
                    {
                        continue;
                    }
                    // The terrain is a surface, not a pile of thin triangles: push along the triangle's own normal,
                    // by the depth of the contact below its plane, so that shapes slide over inner edges smoothly.
                    Vector3 up = Heightfield.TriangleNormal(a, b, t);
                    Vector3 deep = pb.ToV();
                    // Distance of the shape's point below the triangle's plane. On flat ground at
                    // -1 with the point at -1.05, the depth is 0.05. Zero or less means the point
                    // is not below the plane.
                    float depth = Vector3.Dot(a + relative - deep, up);
                    if (depth <= 0f)
                    {
                        continue;
                    }
                    JVector n = up.ToJ();
                    JVector worldB = JVector.Add(pb, bodyPosition);
                    // Lifts the shape's point by the depth to get its partner on the terrain
                    // plane, then moves it back to world space.
                    JVector worldA = (deep + up * depth).ToJ();
                    worldA = JVector.Add(worldA, bodyPosition);
                    // One touching triangle is enough for a trigger, so the search ends here.
                    if (c.IsTrigger)
                    {
                        Note(terrain.Collider, c, true, worldA.ToV(), worldB.ToV(), n.ToV(), depth);
                        return;
                    }
                    // The terrain comes first here and in Note, because the normal points out of
                    // the ground toward the shape.
                    _world.RegisterContact(terrain.Key, shape.ShapeId, terrain.Body, body, worldA, worldB, n, ContactData.SolveMode.None);
                    Note(terrain.Collider, c, false, worldA.ToV(), worldB.ToV(), n.ToV(), depth);
                }
            }
        }
    }

    /// <summary>
    /// The library tests no pair without a dynamic body, so a kinematic body's overlaps with static or kinematic
    /// triggers (and its triggers' with static scenery) are found here, after the step.
    /// </summary>
    private void DetectKinematicTriggers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            // Shapes of dynamic bodies already reach FilterContact through the library.
            if (!body.IsKinematic)
            {
                continue;
            }
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                Collider collider = body.Colliders[c];
                for (int s = 0; s < collider.Shapes.Count; s++)
                {
                    OverlapTriggers(collider, collider.Shapes[s]);
                }
            }
        }
    }

    /// <summary>
    /// Finds candidates by bounds in the library's tree, then tests the real shapes. Two kinematic
    /// bodies can find each other from both sides, which is harmless because Note merges both finds
    /// into one pair.
    /// </summary>
    private void OverlapTriggers(Collider collider, RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        _overlaps.Clear();
        _world.DynamicTree.Query(_overlaps, box);
        JBody body = shape.RigidBody;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            // Passes over the shape itself, pairs without a trigger, colliders of the same body
            // and layers that don't collide. Colliders of dynamic bodies are left to the library's
            // callbacks, and static ones, whose owner is null, stay in.
            if (_overlaps[i] is not RigidBodyShape other || other == shape
                || !_shapeOwners.TryGetValue(other.ShapeId, out Collider? otherCollider)
                || !(collider.IsTrigger || otherCollider.IsTrigger)
                || otherCollider.Owner == collider.Owner
                || otherCollider.Owner is { IsKinematic: false }
                || !LayerCollisions.Collides(collider.Layer, otherCollider.Layer))
            {
                continue;
            }
            JBody otherBody = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                // The zeros are placeholders: Note returns before it reads points for a trigger.
                Note(collider, otherCollider, true, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0f);
            }
        }
        _overlaps.Clear();
    }

    /// <summary>Records that two colliders touch this step; the normal points from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    private void Note(Collider a, Collider b, bool trigger, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        // The lower id goes first, so (a, b) and (b, a) give one key. Ids 7 and 3 become 3 in the
        // upper half and 7 in the lower, or 12884901895. The uint cast keeps a sign from spilling
        // into the upper half.
        bool swap = a.PhysicsId > b.PhysicsId;
        Collider first = swap ? b : a, second = swap ? a : b;
        long key = ((long)first.PhysicsId << 32) | (uint)second.PhysicsId;
        if (!_pairs.TryGetValue(key, out ContactPair? pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Reset(first, second, key, trigger);
            // Measured once, when the pair is made, as the second collider's velocity seen from
            // the first. Later stay and exit reports repeat this value.
            pair.RelativeVelocity = BodyVelocity(second) - BodyVelocity(first);
            _pairs.Add(key, pair);
            _pairList.Add(pair);
        }
        pair.SeenStep = _stepIndex;
        if (trigger)
        {
            return;
        }
        // The first contact of a step throws away the points of the step before. A pair that is no
        // longer touched keeps its old points, and its exit report carries them.
        if (pair.PointStep != _stepIndex)
        {
            pair.PointStep = _stepIndex;
            pair.PointCount = 0;
        }
        // Contacts beyond MaxPoints are dropped in order of arrival, though the pair still counts
        // as seen.
        if (pair.PointCount < ContactPair.MaxPoints)
        {
            int i = pair.PointCount++;
            pair.Points[i] = (pointA + pointB) * 0.5f;
            // Turned round along with the colliders, so that stored normals point from the first
            // to the second.
            pair.Normals[i] = swap ? -normal : normal;
            // Separation is the opposite of penetration: 0.02 deep is stored as -0.02, and a gap
            // is positive.
            pair.Separations[i] = -penetration;
        }
    }

    /// <summary>
    /// Linear velocity of the owning body, without the part its spin adds at the contact. A
    /// collider without a body counts as still.
    /// </summary>
    private static Vector3 BodyVelocity(Collider c) => c.Owner?.Body is { } jb ? jb.Velocity.ToV() : Vector3.Zero;

    /// <summary>
    /// Marks pairs without removing them, so the list and the dictionary stay in step until
    /// DeliverReports clears them out.
    /// </summary>
    private void RetirePairsOf(Collider c)
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.A == c || pair.B == c)
            {
                // Not seen this step any more: the next report round tells both sides it has ended.
                pair.SeenStep = -1;
            }
        }
    }

    /// <summary>
    /// Works in two passes: the first sends and marks, the second removes. Nothing leaves the list
    /// while hooks are being called.
    /// </summary>
    private void DeliverReports()
    {
        int count = _pairList.Count;
        for (int i = 0; i < count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.SeenStep == _stepIndex)
            {
                Send(pair, pair.Entered ? Phase.Stay : Phase.Enter);
                pair.Entered = true;
            }
            else
            {
                // A pair retired before its enter was sent leaves without an exit.
                if (pair.Entered)
                {
                    Send(pair, Phase.Exit);
                }
                pair.Retired = true;
            }
        }
        // Closes the gaps and keeps the order. From P, Q, R with Q retired, P stays at 0, R moves
        // to 1 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.Retired)
            {
                // The key has to go before the object is pooled, or Note could find a pair that by
                // then serves other colliders.
                _pairs.Remove(pair.Key);
                pair.A = null!;
                pair.B = null!;
                _pairPool.Push(pair);
            }
            else
            {
                _pairList[kept++] = pair;
            }
        }
        _pairList.RemoveRange(kept, _pairList.Count - kept);
    }

    /// <summary>
    /// Tells both sides of one pair. ForA and ForB are refilled at each send, so a hook that keeps
    /// its report will see it change later.
    /// </summary>
    private static void Send(ContactPair pair, Phase phase)
    {
        if (pair.IsTrigger)
        {
            Tell(pair.A, pair.B, null, phase);
            Tell(pair.B, pair.A, null, phase);
            return;
        }
        // Each side hears the other's velocity relative to its own, and normals pointing away from the other.
        Fill(pair.ForA, pair.A, pair.B, pair, -1f, pair.RelativeVelocity);
        // With the first collider moving at 1 and the second at 4 along an axis, the first hears 3
        // and the second -3.
        Fill(pair.ForB, pair.B, pair.A, pair, 1f, -pair.RelativeVelocity);
        Tell(pair.A, pair.B, pair.ForA, phase);
        Tell(pair.B, pair.A, pair.ForB, phase);
    }

    private static void Fill(Collision report, Collider self, Collider other, ContactPair pair, float normalSign, Vector3 relative)
    {
        report.ThisCollider = self;
        report.Collider = other;
        report.RelativeVelocity = relative;
        report.Contacts.Clear();
        for (int i = 0; i < pair.PointCount; i++)
        {
            report.Contacts.Add(new ContactPoint { Point = pair.Points[i], Normal = pair.Normals[i] * normalSign, Separation = pair.Separations[i] });
        }
    }

    /// <summary>
    /// Tells the components on <paramref name="self"/>'s object, and on its body's object when that is another one,
    /// of a contact with <paramref name="other"/>: trigger hooks when <paramref name="report"/> is null, else
    /// collision hooks with the report.
    /// </summary>
    private static void Tell(Collider self, Collider other, Collision? report, Phase phase)
    {
        TellOn(self.SceneObjectOrNull, other, report, phase);
        SceneObject? bodyObject = self.Owner?.SceneObjectOrNull;
        // When the collider sits on the body's own object, a second call would tell the same
        // components twice.
        if (bodyObject is not null && bodyObject != self.SceneObjectOrNull)
        {
            TellOn(bodyObject, other, report, phase);
        }
    }

    private static void TellOn(SceneObject? target, Collider other, Collision? report, Phase phase)
    {
        if (target is null)
        {
            return;
        }
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Checked at each call. A component disabled during a touch hears no exit, and one
            // enabled midway may hear stay without enter.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (report is null)
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnTriggerEnter(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            else
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnCollisionEnter(report); break;
                    case Phase.Stay: c.OnCollisionStay(report); break;
                    default: c.OnCollisionExit(report); break;
                }
            }
        }
    }

    /// <summary>
    /// Passes the library's broad phase callback on to the world's private FilterPair.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.FilterPair(proxyA, proxyB);
    }

    /// <summary>
    /// Does the same for narrow phase contacts, handing the values on by reference.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
            => world.FilterContact(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
