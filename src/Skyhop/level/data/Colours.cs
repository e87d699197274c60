/*
 * Turns a seven-character "#rrggbb" string into an opaque colour with channels from 0 to 1; Parse
 * wraps TryParse and swaps in the caller's fallback when that fails.
 */
using System.Globalization;
using System.Numerics;

namespace Skyhop.Level.Data;

/// <summary>"#rrggbb" colours of the level files.</summary>
public static class Colours
{
    public static bool TryParse(string text, out Vector4 colour)
    {
        colour = default;
        if (text is not { Length: 7 } || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
        {
            return false;
        }
        // "#ff8000" gives (1, 128/255 ≈ 0.502, 0, 1).
        colour = new Vector4(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
        return true;
    }

    public static Vector4 Parse(string text, Vector4 fallback) => TryParse(text, out Vector4 c) ? c : fallback;
}
