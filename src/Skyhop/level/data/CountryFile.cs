namespace Skyhop.Level.Data;

/// <summary>
/// One country's file under assets/levels: what its world is made of, the training flight flown in it, and its
/// levels (ten of theme 1, and the theme 2 and 3 levels it offers).
/// </summary>
public sealed class CountryFile
{
    public const int CurrentVersion = 1;

    public required int Version { get; init; }
    /// <summary>The country's name as the saved progress knows it ("Germany" …).</summary>
    public required string Country { get; init; }
    public required WorldData World { get; init; }
    /// <summary>The training flight, flown in this country's world while "Training" is below 3; only the first country needs one.</summary>
    public LevelData? Training { get; set; }
    public required List<LevelData> Levels { get; init; }
}
