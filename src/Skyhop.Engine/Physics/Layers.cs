/*
 * Builds and tests 32-bit masks that hold one bit per layer.
 */
namespace Skyhop.Engine.Physics;

/// <summary>Layer masks: bit n stands for layer n (0..31).</summary>
public static class Layers
{
    public const int All = -1;
    public const int Default = 0;
    public const int Count = 32;

    /// <summary>
    /// Mask(0, 3) gives 1 | 8 = 9; no arguments give 0, which contains no layer.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
