namespace Skyhop.Art;

/// <summary>What a building is, and so how it is drawn.</summary>
public enum BuildingKind
{
    Hangar,
    Tower,
    House,
    Barn,
    Church,
}
