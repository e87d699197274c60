namespace Skyhop.Level.Data;

/// <summary>
/// How touchdowns are graded (the "landingGrades" section of the shared tables): a landing earns the first grade
/// whose every limit it keeps, and the last grade, which sets no limits, takes every landing.
/// </summary>
public sealed class LandingGradeTable
{
    /// <summary>Metres the wheels must rise off the surface, and seconds they must stay off, for a bounce.</summary>
    public required float BounceHeight { get; init; }
    public required float BounceSeconds { get; init; }
    public required List<LandingGradeLimits> Grades { get; init; }
}

/// <summary>One grade and the worst touchdown it allows; a limit left out does not count for this grade.</summary>
public sealed class LandingGradeLimits
{
    public required string Grade { get; init; }
    /// <summary>Metres per second down at the first touch.</summary>
    public float? MaxSink { get; init; }
    /// <summary>Metres past the aiming point.</summary>
    public float? MaxLong { get; init; }
    /// <summary>Metres short of the aiming point.</summary>
    public float? MaxShort { get; init; }
    /// <summary>Metres either side of the centre line.</summary>
    public float? MaxOffCentre { get; init; }
    /// <summary>Degrees of bank.</summary>
    public float? MaxBank { get; init; }
    /// <summary>Degrees between the nose and the surface's axis.</summary>
    public float? MaxCrab { get; init; }
    public int? MaxBounces { get; init; }
    /// <summary>Metres from the first touch to a stop.</summary>
    public float? MaxRollout { get; init; }

    /// <summary>Whether this grade sets any limit at all.</summary>
    public bool HasLimits => MaxSink is not null || MaxLong is not null || MaxShort is not null || MaxOffCentre is not null
        || MaxBank is not null || MaxCrab is not null || MaxBounces is not null || MaxRollout is not null;
}
