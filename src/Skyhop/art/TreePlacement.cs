using System.Numerics;

namespace Skyhop.Art;

/// <summary>One tree: its foot on the ground (metres), its height (metres), and whether it is round-topped or a conifer.</summary>
public readonly record struct TreePlacement(Vector3 Foot, float Height, bool Round);
