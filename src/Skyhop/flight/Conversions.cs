namespace Skyhop.Flight;

/// <summary>The unit factors of the cockpit telemetry (rounded as the instruments have always used them).</summary>
public static class Conversions
{
    /// <summary>Multiply metres per second to get knots.</summary>
    public const float MetersPerSecondToKnots = 1.94f;

    /// <summary>Multiply metres to get feet.</summary>
    public const float MetersToFeet = 3.28f;
}
