/*
 * Checks the characters a Text shows after its number, fixed-point, clock and ratio setters, after
 * a plain string, and after direct edits. One table-driven test picks the setter by Kind, and a
 * second mixes the ways of writing on a single Text. Both Chars and Value are read, since they
 * must agree whichever way the text was set.
 */
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class TextBufferTests
{
    public enum Kind { Number, Fixed, Clock, Ratio }

    /// <summary>
    /// The extra argument is the number of decimals for Fixed and the total for Ratio; the other
    /// kinds ignore it. Halves round away from zero (-1.25 gives -1.3), a value that rounds to zero
    /// loses its minus sign, and NaN shows as a dash. Clock stops at zero and lets minutes pass 99,
    /// so 6000 seconds is 100:00.
    /// </summary>
    [Theory]
    [InlineData(Kind.Number, 120f, 0, "SPEED ", " kts", "SPEED 120 kts")]
    [InlineData(Kind.Number, -150f, 0, "RateOfClimb:", "fpm", "RateOfClimb:-150fpm")]
    [InlineData(Kind.Number, int.MinValue, 0, "", "", "-2147483648")]
    [InlineData(Kind.Fixed, 2.5f, 2, "", " s", "2.50 s")]
    [InlineData(Kind.Fixed, -0.004f, 2, "", "", "0.00")]
    [InlineData(Kind.Fixed, -1.25f, 1, "", "", "-1.3")]
    [InlineData(Kind.Fixed, 9.996f, 2, "", "", "10.00")]
    [InlineData(Kind.Fixed, 7f, 0, "x", "", "x7")]
    [InlineData(Kind.Fixed, float.NaN, 2, "", "", "-")]
    [InlineData(Kind.Clock, 65f, 0, "", "", "01:05")]
    [InlineData(Kind.Clock, 0f, 0, "", "", "00:00")]
    [InlineData(Kind.Clock, -3f, 0, "", "", "00:00")]
    [InlineData(Kind.Clock, 6000f, 0, "TIME ", "", "TIME 100:00")]
    [InlineData(Kind.Ratio, 3f, 12, "RINGS ", "", "RINGS 3/12")]
    public void A_text_shows_numbers_clock_times_and_ratios_as_the_hud_wants(Kind kind, float value, int extra, string prefix, string suffix, string shown)
    {
        var text = new Text();
        switch (kind)
        {
            case Kind.Number: text.SetNumber((int)value, prefix, suffix); break;
            case Kind.Fixed: text.SetFixed(value, extra, prefix, suffix); break;
            case Kind.Clock: text.SetClock((int)value, prefix, suffix); break;
            case Kind.Ratio: text.SetRatio((int)value, extra, prefix, suffix); break;
        }
        Assert.Equal(shown, text.Chars.ToString());
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Setting_a_string_after_a_number_shows_the_string_and_a_long_text_grows_the_buffer()
    {
        var text = new Text();
        text.SetNumber(5, "A");
        Assert.Equal("A5", text.Value);
        text.Value = "Loading";
        Assert.Equal("Loading", text.Chars.ToString());
        string longPrefix = new('x', 100);
        text.SetNumber(42, longPrefix);
        Assert.Equal(longPrefix + "42", text.Value);
        // Edit starts from an empty text, so none of the long prefix may remain. The last float
        // needs 14 characters, sign and exponent included.
        text.Edit().Append("roll ").Append(-12).Append('°').Append(' ').Append(0.1f).Append(' ').Append(-1.1754944E-38f);
        text.ShowEdited();
        Assert.Equal("roll -12° 0.1 -1.1754944E-38", text.Value);
    }
}
