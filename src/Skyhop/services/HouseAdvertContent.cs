/*
 * Builds the list of cards that the advert wrapper hands to the house advert service. Country
 * cards come from the fixed country table and plane cards from the plane catalogue; each kind is
 * collected in its own list, then the two are merged alternately. A catalogue that can't be read
 * costs plane cards, not the call.
 */
using System.Numerics;
using Skyhop.Planes;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Services;

/// <summary>What the game's house adverts show off: its ten countries and the planes of the hangar, in turn.</summary>
public static class HouseAdvertContent
{
    private static readonly Vector4[] Colours =
    {
        new(0.12f, 0.36f, 0.7f, 1f), new(0.62f, 0.2f, 0.22f, 1f), new(0.14f, 0.5f, 0.36f, 1f),
        new(0.42f, 0.24f, 0.6f, 1f), new(0.7f, 0.42f, 0.1f, 1f),
    };

    private static readonly string[] CountryLines =
    {
        "Ten levels of rings, stars and landings to fly.",
        "Thread the rings and beat the clock across the countryside.",
        "Bring your passengers in on time, on the runway or a ship's deck.",
        "Fly through every ring: stars and coins wait at the end.",
        "Every level earns stars and coins for the hangar.",
    };

    /// <summary>Countries and planes, interleaved, so the cards vary from one advert to the next.</summary>
    public static IReadOnlyList<HouseAdvertSubject> Subjects(PlaneCatalog? planes = null)
    {
        var countries = new List<HouseAdvertSubject>();
        for (int i = 0; i < MyGamePrefs.CountryData.Length; i++)
        {
            string name = MyGamePrefs.CountryData[i];
            // Line and colour both repeat after five, so the sixth country looks like the first
            // apart from its name and heading.
            countries.Add(new HouseAdvertSubject(HouseAdvertKind.Country, name == "Uk" ? "United Kingdom" : name,
                i == 0 ? "NOW BOARDING" : "FINISH A COUNTRY TO OPEN THE NEXT", CountryLines[i % CountryLines.Length], Colours[i % Colours.Length]));
        }
        // Declared outside the try, so planes added before a failure still get their cards.
        var hangar = new List<HouseAdvertSubject>();
        try
        {
            planes ??= PlaneCatalog.Shipped;
            foreach (string id in planes.Names)
            {
                if (planes[id].Hangar is { Name: string name } facts)
                {
                    string price = facts.Price is > 0 ? $"Unlock it for {facts.Price} coins." : "Ready to fly from the start.";
                    // Counting cards, not catalogue entries, keeps the colours in step when a
                    // plane is skipped. The offset of 2 sets a plane apart from the countries
                    // beside it: plane 0 takes colour 2, between countries with 0 and 1.
                    hangar.Add(new HouseAdvertSubject(HouseAdvertKind.Plane, name, "IN THE HANGAR",
                        $"Speed {Bars(facts.Speed)}   Agility {Bars(facts.Agility)}   {price}", Colours[(hangar.Count + 2) % Colours.Length]));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlaneDefinitionException)
        {
            // The hangar's planes are a nicety here; the countries alone make the cards.
        }
        var all = new List<HouseAdvertSubject>(countries.Count + hangar.Count);
        // The longer list runs on alone: three countries and one plane give C0, P0, C1, C2.
        for (int i = 0; i < Math.Max(countries.Count, hangar.Count); i++)
        {
            if (i < countries.Count) all.Add(countries[i]);
            if (i < hangar.Count) all.Add(hangar[i]);
        }
        return all;
    }

    /// <summary>
    /// A missing rating reads "0/5", and 7 is capped to "5/5".
    /// </summary>
    private static string Bars(int? rating) => Math.Clamp(rating ?? 0, 0, 5) + "/5";
}
