/*
 * Checks how SplitDisplay turns a time difference into signed text and a colour.
 */
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Tests.Track;

public sealed class SplitTests
{
    /// <summary>
    /// The sign and colour follow the rounded value: -0.04 rounds to 0.0, so it shows no minus and
    /// counts as even.
    /// </summary>
    [Theory]
    [InlineData(-1.43f, "-1.4 s", "ahead")]
    [InlineData(0.8f, "+0.8 s", "behind")]
    [InlineData(12.06f, "+12.1 s", "behind")]
    [InlineData(0.02f, "0.0 s", "even")]
    [InlineData(-0.04f, "0.0 s", "even")]
    public void A_split_shows_its_sign_in_green_ahead_and_red_behind(float split, string shown, string colour)
    {
        var text = new Text();

        SplitDisplay.Write(text, split);

        Assert.Equal(shown, text.Chars.ToString());
        Assert.Equal(colour switch { "ahead" => SplitDisplay.Ahead, "behind" => SplitDisplay.Behind, _ => SplitDisplay.Even }, text.Color);
    }
}
