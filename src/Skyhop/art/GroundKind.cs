namespace Skyhop.Art;

/// <summary>What covers the ground at a point of the terrain.</summary>
public enum GroundKind
{
    Grass,
    /// <summary>The mown strip around the runway.</summary>
    Strip,
    Field,
    Rock,
    Shore,
    /// <summary>Under the lake's water.</summary>
    Lakebed,
}
