/*
 * Draws a country's flag as a stack of plain coloured rectangles, without any texture. Each flag
 * is a row of bands in fractions of its size, and Draw turns them into images under one holder, so
 * the same data serves any size. Later bands cover earlier ones, which is how crosses and the
 * Greek corner are made.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Menu;

/// <summary>The ten countries' flags, drawn from coloured bands (fractions of the flag, from its bottom-left corner).</summary>
public static class CountryFlags
{
    /// <summary>
    /// One rectangle from (X0, Y0) to (X1, Y1), with 0 to 1 across the flag and y pointing up; the
    /// second corner must not be below or left of the first, or the extent turns negative.
    /// </summary>
    private readonly record struct Band(float X0, float Y0, float X1, float Y1, Vector4 Color);

    private static readonly Vector4 White = new(0.96f, 0.96f, 0.96f, 1f);
    private static readonly Vector4 Black = new(0.08f, 0.08f, 0.08f, 1f);
    private static readonly Vector4 Red = new(0.82f, 0.12f, 0.15f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.05f, 1f);
    private static readonly Vector4 Blue = new(0.0f, 0.22f, 0.6f, 1f);
    private static readonly Vector4 Navy = new(0.0f, 0.14f, 0.42f, 1f);
    private static readonly Vector4 Green = new(0.0f, 0.55f, 0.27f, 1f);
    private static readonly Vector4 SkyBlue = new(0.05f, 0.37f, 0.69f, 1f);
    private static readonly Vector4 NordicBlue = new(0.0f, 0.33f, 0.6f, 1f);
    private static readonly Vector4 Yellow = new(1f, 0.8f, 0.0f, 1f);

    /// <summary>
    /// The row order is a contract: CountryScreen uses one index for both this table and
    /// MyGamePrefs.CountryData, so a country must hold the same place in both. Within a row, the
    /// background comes first.
    /// </summary>
    private static readonly Band[][] Flags =
    {
        // Germany
        new Band[] { new(0, 2 / 3f, 1, 1, Black), new(0, 1 / 3f, 1, 2 / 3f, Red), new(0, 0, 1, 1 / 3f, Gold) },
        // France
        new Band[] { new(0, 0, 1 / 3f, 1, Blue), new(1 / 3f, 0, 2 / 3f, 1, White), new(2 / 3f, 0, 1, 1, Red) },
        // Uk
        new Band[] { new(0, 0, 1, 1, Navy), new(0, 0.38f, 1, 0.62f, White), new(0.41f, 0, 0.59f, 1, White), new(0, 0.44f, 1, 0.56f, Red), new(0.45f, 0, 0.55f, 1, Red) },
        // Italy
        new Band[] { new(0, 0, 1 / 3f, 1, Green), new(1 / 3f, 0, 2 / 3f, 1, White), new(2 / 3f, 0, 1, 1, Red) },
        // Spain
        new Band[] { new(0, 0.75f, 1, 1, Red), new(0, 0.25f, 1, 0.75f, Yellow), new(0, 0, 1, 0.25f, Red) },
        // Switzerland
        new Band[] { new(0, 0, 1, 1, Red), new(0.42f, 0.2f, 0.58f, 0.8f, White), new(0.3f, 0.4f, 0.7f, 0.6f, White) },
        // Greece
        new Band[]
        {
            new(0, 0, 1, 1, SkyBlue), new(0, 1 / 9f, 1, 2 / 9f, White), new(0, 3 / 9f, 1, 4 / 9f, White), new(0, 5 / 9f, 1, 6 / 9f, White),
            new(0, 7 / 9f, 1, 8 / 9f, White), new(0, 4 / 9f, 0.4f, 1, SkyBlue), new(0, 6 / 9f, 0.4f, 7 / 9f, White), new(0.15f, 4 / 9f, 0.25f, 1, White),
        },
        // Poland
        new Band[] { new(0, 0.5f, 1, 1, White), new(0, 0, 1, 0.5f, Red) },
        // Netherlands
        new Band[] { new(0, 2 / 3f, 1, 1, Red), new(0, 1 / 3f, 1, 2 / 3f, White), new(0, 0, 1, 1 / 3f, Blue) },
        // Sweden
        new Band[] { new(0, 0, 1, 1, NordicBlue), new(0, 0.4f, 1, 0.6f, Yellow), new(0.3f, 0, 0.42f, 1, Yellow) },
    };

    /// <summary>Draws country <paramref name="index"/>'s flag centred at <paramref name="position"/>.</summary>
    public static RectTransform Draw(SceneObject parent, int index, Vector2 position, Vector2 size)
    {
        RectTransform flag = MenuStyle.Rect(parent, "Flag", position, size);
        // An index outside the table draws the nearest end instead of throwing: -1 gives the first
        // flag, 12 the tenth.
        Band[] bands = Flags[Math.Clamp(index, 0, Flags.Length - 1)];
        for (int i = 0; i < bands.Length; i++)
        {
            Band b = bands[i];
            // Moves the band's middle from corner-based fractions to an offset from the flag's
            // centre. For France's red band on a 150-wide flag: (2/3 + 1) / 2 - 0.5 = 1/3, so x =
            // 50, with a width of 50.
            var centre = new Vector2((b.X0 + b.X1) * 0.5f - 0.5f, (b.Y0 + b.Y1) * 0.5f - 0.5f) * size;
            var extent = new Vector2(b.X1 - b.X0, b.Y1 - b.Y0) * size;
            // Bands ignore the pointer, so a flag drawn on a button does not take its clicks.
            UiFactory.CreateImage(flag.SceneObject, "Band" + i, UiRect.Center(centre, extent), b.Color).RaycastTarget = false;
        }
        return flag;
    }
}
