namespace Skyhop.View;

/// <summary>The quantity a cockpit needle shows, each read from the aircraft's telemetry.</summary>
public enum InstrumentSource
{
    AirspeedKnots = 0,
    /// <summary>Thousands of feet, on a 0..10 dial (wraps every 10,000 ft).</summary>
    AltitudeThousandsFeet = 1,
    /// <summary>Hundreds of feet, on a 0..10 dial (wraps every 1,000 ft).</summary>
    AltitudeHundredsFeet = 2,
    RateOfClimbFPM = 3,
    EngineRPM = 4,
    Heading = 5,
    /// <summary>Degrees, −180..180.</summary>
    Bank = 6,
}
