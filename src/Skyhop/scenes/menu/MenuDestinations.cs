using Skyhop.Level.Data;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The destination of each level of each country, for the level buttons: the names in the country's level file,
/// and for a country without one (not flyable yet, shown as coming soon) the places below.
/// </summary>
public static class MenuDestinations
{
    private static readonly string[][] Names =
    {
        new[] { "Hamburg", "Bremen", "Hanover", "Berlin", "Leipzig", "Dresden", "Frankfurt", "Cologne", "Stuttgart", "Munich" },
        new[] { "Lille", "Paris", "Rouen", "Nantes", "Bordeaux", "Toulouse", "Lyon", "Grenoble", "Marseille", "Nice" },
        new[] { "London", "Oxford", "Bristol", "Cardiff", "Birmingham", "Manchester", "Leeds", "Newcastle", "Edinburgh", "Inverness" },
        new[] { "Turin", "Milan", "Venice", "Bologna", "Florence", "Pisa", "Rome", "Naples", "Bari", "Palermo" },
        new[] { "Bilbao", "Santander", "Madrid", "Zaragoza", "Barcelona", "Valencia", "Alicante", "Granada", "Malaga", "Seville" },
        new[] { "Basel", "Zurich", "St. Gallen", "Lucerne", "Bern", "Interlaken", "Lausanne", "Geneva", "Sion", "Lugano" },
        new[] { "Thessaloniki", "Kavala", "Ioannina", "Larissa", "Corfu", "Patras", "Athens", "Mykonos", "Santorini", "Heraklion" },
        new[] { "Gdansk", "Szczecin", "Poznan", "Torun", "Warsaw", "Lodz", "Wroclaw", "Katowice", "Krakow", "Zakopane" },
        new[] { "Groningen", "Leeuwarden", "Texel", "Amsterdam", "Haarlem", "Leiden", "The Hague", "Rotterdam", "Utrecht", "Maastricht" },
        new[] { "Kiruna", "Lulea", "Umea", "Sundsvall", "Uppsala", "Stockholm", "Visby", "Norrkoping", "Gothenburg", "Malmo" },
    };

    /// <summary>Every country's destinations, by country index: from its level file when it has one, else the places above.</summary>
    public static DistinationPlaces[] All(Engine.Diagnostics.Log log)
    {
        var all = new DistinationPlaces[Names.Length];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = new DistinationPlaces(FromLevels(Progress.MyGamePrefs.CountryData[i], log) ?? Names[i]);
        }
        return all;
    }

    /// <summary>True when the country has a level file (its levels can be flown).</summary>
    public static bool HasLevels(int countryIndex) =>
        countryIndex >= 0 && countryIndex < Progress.MyGamePrefs.CountryData.Length && LevelFiles.HasCountry(Progress.MyGamePrefs.CountryData[countryIndex]);

    // Theme 1's destination names by level number, or null when the country has no readable file.
    private static string[]? FromLevels(string country, Engine.Diagnostics.Log log)
    {
        if (!LevelFiles.HasCountry(country))
        {
            return null;
        }
        try
        {
            CountryFile file = LevelFiles.LoadCountry(country);
            var names = new string[Names[0].Length];
            foreach (LevelData level in file.Levels)
            {
                if (level.Theme == 1 && level.Number >= 1 && level.Number <= names.Length)
                {
                    names[level.Number - 1] = level.Name;
                }
            }
            return names.Select(n => n ?? "").ToArray();
        }
        catch (LevelDataException e)
        {
            log.Warning($"The level list shows no destinations from {country}'s level file: {e.Message}");
            return null;
        }
    }
}
