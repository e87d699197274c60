namespace Skyhop.Engine.Physics;

/// <summary>
/// A tyre's grip against slip: up to <see cref="PeakSlip"/> the tyre holds with <see cref="PeakGrip"/> × load, then
/// the grip falls linearly to <see cref="SlideGrip"/> × load at <see cref="SlideSlip"/> and stays there while
/// sliding. Slip is the slip speed over the rolling speed (at least 1 m/s), so 0.2 is about 11° sideways.
/// </summary>
public sealed class TyreFriction
{
    public float PeakSlip = 0.2f;
    public float PeakGrip = 1f;
    public float SlideSlip = 0.5f;
    public float SlideGrip = 0.75f;

    /// <summary>Scales the whole curve (wet runway, grass).</summary>
    public float Stiffness = 1f;

    /// <summary>Friction coefficient at a slip (dimensionless).</summary>
    public float Grip(float slip)
    {
        slip = MathF.Abs(slip);
        float grip;
        if (slip <= PeakSlip)
        {
            grip = PeakGrip;
        }
        else if (slip >= SlideSlip || SlideSlip <= PeakSlip)
        {
            grip = SlideGrip;
        }
        else
        {
            grip = PeakGrip + (SlideGrip - PeakGrip) * (slip - PeakSlip) / (SlideSlip - PeakSlip);
        }
        return grip * Stiffness;
    }
}
