namespace Skyhop.Level.Data;

/// <summary>The per-level tables every country shares, one row per level number (row n − 1 for level n).</summary>
public sealed class LevelTables
{
    public const int CurrentVersion = 1;
    public const int LevelCount = 10;

    public required int Version { get; init; }
    /// <summary>Reference time (seconds): star 2 needs more than a third of it left.</summary>
    public required float[] LevelTime { get; init; }
    public required int[] TotalRingsInLevel { get; init; }
    public required int[] TotalStarsInLevel { get; init; }
    /// <summary>Coins shown for star 2 (y) and star 3 (z); x is not used.</summary>
    public required float[][] StarValues { get; init; }
    public required string[] LevelTask { get; init; }
    public required string[] HelpTask { get; init; }
    /// <summary>How touchdowns on the landing levels are graded.</summary>
    public required LandingGradeTable LandingGrades { get; init; }
}
