using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>Where a wheel touches the ground and how hard it presses.</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Suspension force along the normal (N).</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
}
