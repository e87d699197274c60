using System.Numerics;
using Skyhop.Planes;

namespace Skyhop.Menu;

/// <summary>
/// The planes of the hangar, in hangar order: the plane definitions with a hangar slot, by slot. The carousel, the locks, the prices and the saved choice all count from this list, so the hangar holds
/// exactly the planes there are, and plane n of the hangar is <c>Planes[n − 1]</c> everywhere.
/// </summary>
public static class HangarLineup
{
    private static readonly Lazy<IReadOnlyList<HangarPlane>> Shipped = new(() => From(PlaneCatalog.Shipped));

    /// <summary>The shipped planes, plane 1 first.</summary>
    public static IReadOnlyList<HangarPlane> Planes => Shipped.Value;

    /// <summary>The lineup of a catalog's planes.</summary>
    public static IReadOnlyList<HangarPlane> From(PlaneCatalog catalog)
    {
        IReadOnlyList<PlaneDefinition> planes = catalog.Hangar;
        var lineup = new HangarPlane[planes.Count];
        for (int i = 0; i < lineup.Length; i++)
        {
            PlaneDefinition d = planes[i];
            HangarFacts h = d.Hangar!;
            LookDefinition? look = d.Look;
            lineup[i] = new HangarPlane(i + 1, d.Id, h.Name ?? d.Id, h.Price ?? 0, h.Speed ?? 1, h.Agility ?? 1,
                Colour(look?.Body, new Vector4(0.95f, 0.95f, 0.95f, 1f)), Colour(look?.Trim, new Vector4(0.85f, 0.16f, 0.14f, 1f)),
                Colour(look?.Dark, new Vector4(0.15f, 0.16f, 0.18f, 1f)), d);
        }
        return lineup;
    }

    /// <summary>The plane definition of hangar plane <paramref name="number"/> (1 …), clamped to the lineup.</summary>
    public static string PlaneId(int number)
    {
        IReadOnlyList<HangarPlane> planes = Planes;
        return planes.Count == 0 ? "" : planes[Math.Clamp(number, 1, planes.Count) - 1].Id;
    }

    private static Vector4 Colour(float[]? c, Vector4 fallback) => c is { Length: 4 } ? new Vector4(c[0], c[1], c[2], c[3]) : fallback;
}
