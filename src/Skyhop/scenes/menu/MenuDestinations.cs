using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The destination of each level of each country, for the level buttons. Until the level files name their
/// destinations, these are the places the country's levels fly to.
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

    /// <summary>Every country's destinations, by country index.</summary>
    public static DistinationPlaces[] All()
    {
        var all = new DistinationPlaces[Names.Length];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = new DistinationPlaces(Names[i]);
        }
        return all;
    }
}
