namespace Skyhop.Level;

/// <summary>The two kinds of surface a level can end on.</summary>
public enum LandingSurfaceKind
{
    Runway,
    Deck,
}

/// <summary>
/// A touchdown as a pilot judges it. Distances are metres and angles degrees. <see cref="Long"/> is measured along
/// the surface from its aiming point in the direction of the landing (negative: short of it); <see cref="OffCentre"/>
/// is the distance from the centre line, either side.
/// </summary>
public readonly record struct LandingMeasures(
    LandingSurfaceKind Kind,
    float SinkRate,
    float Long,
    float OffCentre,
    float Bank,
    float Crab,
    int Bounces,
    float Rollout,
    float TouchdownSpeed,
    bool OnSurface);
