/*
 * Checks how CommandLine.Parse turns window arguments into LaunchOptions, how it words a refusal,
 * and how GameRunner.Run reports options that cannot work together. The parser tests look at the
 * returned options or the thrown CommandLineException. The runner test passes string writers for
 * the two output streams, so it can read the exit code and the error text.
 */
namespace Skyhop.Tests.Api;

public sealed class WindowOptionsTests
{
    [Fact]
    public void Window_options_are_read_and_screenshots_at_times_accumulate_in_order_given()
    {
        // Both spellings are mixed on purpose: a value as the next argument and a value after an
        // equals sign.
        LaunchOptions o = CommandLine.Parse(new[]
        {
            "--width", "1600", "--height=900", "--fullscreen", "--vsync", "off", "--msaa", "off", "--mute",
            "--screenshot", "end.png", "--screenshot-at", "2.5", "a.png", "--screenshot-at", "0", "b.png",
        });
        Assert.Equal(((int?)1600, (int?)900, true, false, false, true), (o.Width, o.Height, o.Fullscreen, o.VSync, o.Antialiasing, o.Mute));
        // Antialiasing is on when nothing is said, so the false above does come from "--msaa off".
        Assert.True(CommandLine.Parse(Array.Empty<string>()).Antialiasing);
        Assert.Equal("end.png", o.ScreenshotPath);
        // The order is that of the arguments, not of the times: 2.5 s stays ahead of 0 s.
        Assert.Equal(new[] { (2.5f, "a.png"), (0f, "b.png") }, o.ScreenshotsAt);
        Assert.False(o.Reproducible);
        Assert.True(CommandLine.Parse(new[] { "--seconds", "3" }).Reproducible);
    }

    /// <summary>
    /// Messages are compared whole, so any rewording breaks these rows. The value 100 is a whole
    /// number but lies under the minimum of 320, and "-1" is taken as a value although it starts
    /// with a dash.
    /// </summary>
    [Theory]
    [InlineData("skyhop: option '--width' needs a whole number of pixels from 320 to 16384, not '100'", "--width", "100")]
    [InlineData("skyhop: option '--height' needs a whole number of pixels from 200 to 16384, not 'tall'", "--height", "tall")]
    [InlineData("skyhop: option '--vsync' needs 'on' or 'off', not 'yes'", "--vsync", "yes")]
    [InlineData("skyhop: option '--msaa' needs 'on' or 'off', not '4'", "--msaa", "4")]
    [InlineData("skyhop: option '--screenshot-at' needs 2 values", "--screenshot-at", "1")]
    [InlineData("skyhop: option '--screenshot-at' needs a time in seconds of 0 or more, not '-1'", "--screenshot-at", "-1", "x.png")]
    [InlineData("skyhop: option '--mute' takes no value", "--mute=yes")]
    public void Bad_window_options_name_the_option_and_the_value(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Screenshots_without_a_window_are_refused_with_exit_code_2()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(new[] { "--headless", "--screenshot", "x.png" }, stdout, stderr);
        Assert.Equal(2, code);
        Assert.StartsWith("skyhop: --screenshot and --screenshot-at need a window", stderr.ToString());
    }
}
