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
    /// <summary>Tyre speed minus ground speed along the wheel, over the rolling speed (at least 1 m/s); 0 while rolling.</summary>
    public float ForwardSlip;
    /// <summary>Sideways speed of the contact point over the rolling speed (at least 1 m/s); about tan of the slip angle.</summary>
    public float SidewaysSlip;
}
