using System.Numerics;

namespace Skyhop.Art;

/// <summary>A crop field: an axis-aligned patch of ground (metres) in one colour.</summary>
public readonly record struct Field(float MinX, float MinZ, float MaxX, float MaxZ, Vector4 Color);
