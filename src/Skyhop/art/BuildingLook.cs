using System.Numerics;

namespace Skyhop.Art;

/// <summary>How a town's houses look: wall and roof colours (zero keeps the usual white and red), and flat roofs with a domed church.</summary>
public readonly record struct BuildingLook(Vector4 Wall, Vector4 Roof, bool FlatRoofs);
