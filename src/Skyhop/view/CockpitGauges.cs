namespace Skyhop.View;

/// <summary>The dial ranges of a plane's cockpit (scene data, per plane): what each needle shows at its stops.</summary>
public sealed record CockpitGauges
{
    /// <summary>Airspeed at the end of the dial, knots.</summary>
    public float AirspeedMaxKnots { get; init; } = 200f;
    /// <summary>Climb (and sink) at the ends of the climb dial, feet per minute.</summary>
    public float ClimbMaxFpm { get; init; } = 2000f;
    /// <summary>Revs at the end of the rev counter.</summary>
    public float RpmMax { get; init; } = 3000f;
}
