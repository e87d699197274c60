namespace Skyhop.Art;

/// <summary>A building placed on the ground: its centre (metres), heading (degrees) and footprint and height (metres).</summary>
public readonly record struct Building(BuildingKind Kind, float X, float Z, float Heading, float Width, float Length, float Height,
    BuildingLook Look = default);
