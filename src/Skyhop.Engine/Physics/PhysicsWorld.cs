using System.Numerics;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Engine.Physics;

/// <summary>The simulated world of a host: bodies, colliders, wheels, triggers and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly Log _log;

    internal PhysicsWorld(Log log)
    {
        _log = log;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The nearest non-trigger collider hit along a ray within <paramref name="maxDistance"/> metres on the masked layers.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    /// <summary>Every hit along the ray, nearest first, added to <paramref name="results"/>.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false) => 0;

    /// <summary>Advances the simulation by one step of <paramref name="dt"/> seconds and delivers contact reports.</summary>
    internal void Step(float dt)
    {
    }
}
