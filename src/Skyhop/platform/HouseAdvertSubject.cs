using System.Numerics;

namespace Skyhop.Platform;

/// <summary>What a house advert shows off: a country to fly in or a plane of the hangar.</summary>
public sealed record HouseAdvertSubject(HouseAdvertKind Kind, string Name, string Headline, string Line, Vector4 Colour);

public enum HouseAdvertKind
{
    Country,
    Plane,
}
