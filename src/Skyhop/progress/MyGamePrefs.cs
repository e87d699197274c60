namespace Skyhop.Progress;

/// <summary>
/// The names of the saved-progress keys, single keys and key families, exactly as they are stored.
/// A few components use literal names of their own: "Training", "Sounds", "videosWatched", "playingLevel".
/// </summary>
public static class MyGamePrefs
{
    /// <summary>How many countries get the "coming soon" overlay removed on the country screen when open.</summary>
    public const int ActiveWorlds = 5;

    public static readonly string Selected_Controls = "Selected_ControlsA";
    public static readonly string Selected_Theme = "Selected_ThemeA";
    public static readonly string Selected_Level = "Selected_LevelB";
    public static readonly string Selected_Flight = "Selected_FlightC";
    public static readonly string Total_Coins = "Total_CoinsA";

    /// <summary>"p1" … "p20": plane n is unlocked when "p" + n is not "false".</summary>
    public static readonly string[] Unlocked_Flights = Numbered("p", 20);

    /// <summary>First-run marker: absent until the main menu has been reached once.</summary>
    public static readonly string Unlocked_Levels = "Unlocked_LevelsA";

    /// <summary>
    /// "w1" … "w10": the highest unlocked level of country index i lives under index i. The first nine are the
    /// old keys; "w10" was added so the last country has a counter of its own.
    /// </summary>
    public static readonly string[] Unlocked_Levels_inCountry = Numbered("w", 10);

    public static readonly string Total_Starts = "Total_Starts";

    /// <summary>"LevelStars1" … "LevelStars30": stars of the last completion of each in-country level number.</summary>
    public static readonly string[] LevelStars = Numbered("LevelStars", 30);

    /// <summary>The ten countries by index; a country's name is also its lock key (1 = open).</summary>
    public static readonly string[] CountryData =
    {
        "Germany", "France", "Uk", "Italy", "Spain", "Switzerland", "Greece", "Poland", "Netherlands", "Sweden",
    };

    public static readonly string BonusTaken = "BonusTakenA";
    public static readonly string EnergyTime = "EnergyTimeB";
    public static readonly string PreviousBonus = "PreviousBonusC";

    public const string Training = "Training";
    public const string Sounds = "Sounds";
    public const string VideosWatched = "videosWatched";
    public const string PlayingLevel = "playingLevel";

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return names;
    }
}
