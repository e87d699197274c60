using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyhop.Engine.Mathematics;

namespace Skyhop.Engine.Physics;

/// <summary>Ray casts against every registered collider and terrain.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private int _rayMask;
    private bool _rayTriggers;
    private Rigidbody? _rayIgnore;
    private readonly List<HeightfieldProxy> _terrains = new();

    /// <summary>
    /// The world height of the highest terrain whose grid lies under a world point's (x, z); false where none does.
    /// Cheaper than a ray, and a bound for one: nothing but objects on the ground can be nearer than the terrain.
    /// </summary>
    public bool TerrainHeightUnder(Vector3 point, out float height)
    {
        height = float.NegativeInfinity;
        for (int i = 0; i < _terrains.Count; i++)
        {
            HeightfieldProxy terrain = _terrains[i];
            float x = point.X - terrain.Origin.X, z = point.Z - terrain.Origin.Z;
            if (x >= 0f && z >= 0f && x <= terrain.Field.SizeX && z <= terrain.Field.SizeZ)
            {
                height = MathF.Max(height, terrain.Origin.Y + terrain.Field.GetHeight(x, z));
            }
        }
        return height > float.NegativeInfinity;
    }

    /// <summary>The nearest non-trigger collider hit along a ray within <paramref name="maxDistance"/> metres on the masked layers.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
        => RayCast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore: null);

    /// <summary>The nearest non-trigger collider hit along a ray, passing through the colliders of <paramref name="ignore"/> (a body looking at what is under it).</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, Rigidbody ignore, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
        => RayCast(origin, direction, out hit, maxDistance, layerMask, hitTriggers: false, ignore);

    /// <summary>Every hit along the ray, nearest first, added to <paramref name="results"/>; returns how many were added.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        Vector3 dir = VectorMath.Normalised(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || _world.IsDisposed)
        {
            return 0;
        }
        Sync();
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = null;
        JVector o = origin.ToJ(), d = dir.ToJ();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, o, d);
        int start = results.Count;
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            if (!RayPreFilter(proxy) || proxy is not IRayCastable castable)
            {
                continue;
            }
            if (castable.RayCast(o, d, out JVector normal, out float lambda) && lambda <= maxDistance)
            {
                var hit = new RayHit { Collider = ColliderOf(proxy)!, Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda };
                // Insertion keeps the new hits sorted by distance without a comparer.
                int at = results.Count;
                results.Add(hit);
                while (at > start && results[at - 1].Distance > lambda)
                {
                    results[at] = results[at - 1];
                    at--;
                }
                results[at] = hit;
            }
        }
        _candidates.Clear();
        return results.Count - start;
    }

    /// <summary>A ray cast that skips the colliders of one body (a wheel looking for the ground under its own plane).</summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore)
    {
        hit = default;
        Vector3 dir = VectorMath.Normalised(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || _world.IsDisposed)
        {
            return false;
        }
        Sync();
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxLambda, _rayPre, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _rayIgnore = null;
        if (!found || proxy is null || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }
        hit = new RayHit { Collider = collider, Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda };
        return true;
    }

    private Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        HeightfieldProxy terrain => terrain.Collider,
        RigidBodyShape shape when _shapeOwners.TryGetValue(shape.ShapeId, out Collider? c) => c,
        _ => null,
    };

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        Collider? c = ColliderOf(proxy);
        return c is not null
            && Layers.Contains(_rayMask, c.Layer)
            && (_rayTriggers || !c.IsTrigger)
            && (_rayIgnore is null || c.Owner != _rayIgnore);
    }
}
