/*
 * Holds the shared colours as fixed Vector4 values that mesh and scene code reads by name. A
 * colour can serve more than its name says: LandmarkMeshes paints the lighthouse's stripes with
 * PlaneTrim, its roof with PlaneDark, and its trees' trunks with TreeTrunk, so a change here
 * reaches those too. The fourth component is 1 except for Cloud and Smoke.
 */
using System.Numerics;

namespace Skyhop.Art;

/// <summary>The airfield's colours (linear RGBA, 0..1): a bright, low-poly countryside.</summary>
public static class Palette
{
    public static readonly Vector4 Grass = new(0.36f, 0.58f, 0.25f, 1f);
    public static readonly Vector4 GrassDark = new(0.27f, 0.47f, 0.2f, 1f);
    public static readonly Vector4 HillRock = new(0.52f, 0.5f, 0.42f, 1f);
    public static readonly Vector4 Shore = new(0.76f, 0.7f, 0.5f, 1f);
    public static readonly Vector4 Lakebed = new(0.35f, 0.38f, 0.3f, 1f);
    public static readonly Vector4 Water = new(0.18f, 0.42f, 0.66f, 1f);
    public static readonly Vector4 Wheat = new(0.85f, 0.74f, 0.38f, 1f);
    public static readonly Vector4 FieldGreen = new(0.48f, 0.68f, 0.28f, 1f);
    public static readonly Vector4 Ploughed = new(0.5f, 0.37f, 0.24f, 1f);
    public static readonly Vector4 Rapeseed = new(0.86f, 0.8f, 0.32f, 1f);
    public static readonly Vector4 Asphalt = new(0.25f, 0.26f, 0.28f, 1f);
    public static readonly Vector4 Marking = new(0.95f, 0.95f, 0.92f, 1f);
    public static readonly Vector4 Apron = new(0.55f, 0.56f, 0.55f, 1f);
    public static readonly Vector4 TreeLeaves = new(0.18f, 0.42f, 0.18f, 1f);
    public static readonly Vector4 TreeLeavesLight = new(0.3f, 0.52f, 0.2f, 1f);
    public static readonly Vector4 TreeTrunk = new(0.4f, 0.28f, 0.18f, 1f);
    public static readonly Vector4 Wall = new(0.9f, 0.88f, 0.82f, 1f);
    public static readonly Vector4 HangarWall = new(0.62f, 0.66f, 0.7f, 1f);
    /// <summary>
    /// The wall colour lowered by 0.12 in red, green and blue, so the roof keeps the same tint;
    /// change the two together.
    /// </summary>
    public static readonly Vector4 HangarRoof = new(0.5f, 0.54f, 0.58f, 1f);
    public static readonly Vector4 Roof = new(0.66f, 0.24f, 0.18f, 1f);
    public static readonly Vector4 BarnRed = new(0.62f, 0.18f, 0.14f, 1f);
    public static readonly Vector4 Glass = new(0.3f, 0.5f, 0.6f, 1f);
    public static readonly Vector4 PlaneBody = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Vector4 PlaneTrim = new(0.85f, 0.16f, 0.14f, 1f);
    public static readonly Vector4 PlaneDark = new(0.15f, 0.16f, 0.18f, 1f);
    public static readonly Vector4 Canopy = new(0.2f, 0.35f, 0.5f, 1f);
    /// <summary>
    /// An alpha below 1 has an effect only where the drawing blends.
    /// </summary>
    public static readonly Vector4 Cloud = new(1f, 1f, 1f, 0.92f);
    /// <summary>
    /// Separate from LandmarkMeshes' private Smoke, which is greyer and opaque and hides this name
    /// inside that class.
    /// </summary>
    public static readonly Vector4 Smoke = new(0.95f, 0.95f, 0.95f, 0.6f);
}
