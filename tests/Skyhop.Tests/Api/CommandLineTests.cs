/*
 * Runs the game's command line inside the test process and checks its exit code, its messages and
 * the JSON report it writes. Most tests go through Run, which captures both output streams, and
 * pass a private temporary folder as the data directory. Bad input must end with code 2 and a
 * message naming the fault, while good runs return 0 and are judged by the report file.
 */
using System.Text.Json.Nodes;

namespace Skyhop.Tests.Api;

public sealed class CommandLineTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder, which
    /// TearDown deletes with all its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-cli-").FullName;

    protected override void TearDown() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Uses the same entry point as the game but with in-memory writers. It passes no standard
    /// input, so the test that needs some calls GameRunner directly.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "option '--frames' needs a value")]
    [InlineData("--frames=0", "'--frames' needs a whole number from 1 to 10000000, not '0'")]
    [InlineData("--seconds abc", "'--seconds' needs a number of seconds above 0 and at most 86400, not 'abc'")]
    [InlineData("--fps -3", "'--fps' needs a whole number from 1 to 1000, not '-3'")]
    [InlineData("--seconds 1e30", "'--seconds' needs a number of seconds above 0 and at most 86400, not '1e30'")]
    [InlineData("--frames 2147483647", "'--frames' needs a whole number from 1 to 10000000, not '2147483647'")]
    [InlineData("--fps 2147483647 --seconds 1", "'--fps' needs a whole number from 1 to 1000, not '2147483647'")]
    [InlineData("--fps 1000 --seconds 86400", "--seconds 86400 at --fps 1000 makes 86400000 frames; at most 10000000 are run")]
    [InlineData("--headless=yes", "option '--headless' takes no value")]
    [InlineData("--scene Atlantis --headless", "unknown scene 'Atlantis'")]
    [InlineData("--aircraft jet", "'--aircraft' needs one of arcade, section, arcade-plane, ")]
    public void A_bad_command_line_exits_2_with_one_line_naming_it_and_runs_nothing(string line, string message)
    {
        // The report path is passed to every bad command line, and the file's absence afterwards
        // shows that no run got as far as writing it.
        string report = Path.Combine(_dir, "never.json");
        // The split makes "--seconds abc" two arguments and keeps "--frames=0" as one. For the
        // bare "--frames" case the next argument is "--data-dir", which must not be swallowed as
        // its value, whereas "-3" after "--fps" is taken as a value and rejected for its range.
        string[] args = [.. line.Split(' '), "--data-dir", _dir, "--report", report];
        (int code, _, string err) = Run(args);
        Assert.Equal(2, code);
        // Only the first line of the error output is searched. In the case of 1000 fps for 86400 s
        // both values are allowed alone, and it is their product of 86,400,000 frames that breaks
        // the limit.
        Assert.Contains(message, err.Split('\n')[0]);
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void A_bad_script_line_exits_2_naming_file_and_line()
    {
        string script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, "0 key down Up\nsoon key up Up\n");
        (int code, _, string err) = Run("--headless", "--script", script, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.StartsWith($"script {script}:2: ", err);
    }

    [Theory]
    [InlineData("0 axis vertical 1\n", ":1: unknown axis 'vertical' (did you mean 'Vertical'?); known: ", "Horizontal")]
    [InlineData("0 key down W\n1 button down Fire9\n", ":2: unknown button 'Fire9'; known: ", "Fire1")]
    public void A_script_naming_an_axis_or_button_the_game_never_reads_exits_2_naming_the_line(string text, string fault, string known)
    {
        string script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, text);
        (int code, _, string err) = Run("--headless", "--script", script, "--data-dir", _dir);
        Assert.Equal(2, code);
        // The fault text starts with the line number and follows the path directly, so this pins
        // the file, the line and the wrong name at once.
        Assert.StartsWith($"script {script}{fault}", err);
        // The message also has to offer the valid names, of which one is looked for here.
        Assert.Contains(known, err);
    }

    [Fact]
    public void A_script_that_is_a_folder_says_so_and_one_given_as_a_dash_is_read_from_standard_input()
    {
        (int code, _, string err) = Run("--headless", "--script", _dir, "--data-dir", _dir);
        Assert.Equal(2, code);
        // The whole error output is compared, so nothing may be printed besides this one line.
        Assert.Equal($"script {_dir}: cannot be read: is a folder", err.Trim());

        string report = Path.Combine(_dir, "r.json");
        var stdin = new StringReader("0 axis Vertical 1\n");
        // A dash as the script name makes the game read the script from the reader passed as the
        // last argument. GameRunner is called directly because Run has no place for it.
        int ok = GameRunner.Run(["--headless", "--frames", "5", "--script", "-", "--data-dir", _dir, "--report", report], new StringWriter(), new StringWriter(), stdin);
        Assert.Equal(0, ok);
        Assert.True(File.Exists(report));
    }

    [Fact]
    public void A_headless_run_of_n_frames_writes_the_report()
    {
        string report = Path.Combine(_dir, "r.json");
        (int code, _, string err) = Run("--headless", "--frames", "120", "--report", report, "--data-dir", _dir);
        Assert.True(code == 0, err);
        JsonNode json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(120, (int)json["frames"]!);
        // No --fps is given, so 120 frames at the default rate of 60 a second make 2 s.
        Assert.Equal(2.0, (double)json["simulatedSeconds"]!, 3);
        Assert.NotNull(json["store"]);
        Assert.NotNull(json["warnings"]);
        Assert.NotNull(json["errors"]);
        Assert.NotNull(json["game"]);
        Assert.False(string.IsNullOrEmpty((string?)json["scene"]));
    }

    [Theory]
    [InlineData("", "arcade-plane")]
    [InlineData("--aircraft section", "section-trainer")]
    [InlineData("--aircraft arcade", "arcade-plane")]
    [InlineData("--aircraft barnstormer", "barnstormer")]
    public void The_Airfield_starts_with_the_plane_the_command_line_asks_for(string option, string aircraft)
    {
        string report = Path.Combine(_dir, "airfield.json");
        // Removing empty entries matters for the case without an option: splitting "" would
        // otherwise yield one empty argument. With it, that case passes nothing and shows the
        // default plane.
        string[] args = [.. option.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--headless", "--scene", "Airfield", "--frames", "30", "--report", report, "--data-dir", _dir];
        (int code, _, string err) = Run(args);
        Assert.True(code == 0, err);
        JsonNode json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("Airfield", (string?)json["scene"]);
        // The report gives the full catalogue name, so the short form "section" must come back as
        // "section-trainer" and "arcade" as "arcade-plane".
        Assert.Equal(aircraft, (string?)json["game"]!["aircraft"]);
        Assert.NotNull(json["game"]!["player"]!["position"]);
    }

    [Fact]
    public void Help_lists_every_option_once_on_its_own_line_and_version_is_the_builds()
    {
        (int code, string help, _) = Run("--help");
        Assert.Equal(0, code);
        string[] lines = help.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (string option in new[]
                 {
                     "--help", "--version", "--save-icon", "--headless", "--scene", "--frames", "--seconds", "--fps", "--script", "--report",
                     "--data-dir", "--seed", "--width", "--height", "--fullscreen", "--vsync", "--mute", "--screenshot",
                     "--screenshot-at", "--aircraft", "--msaa", "--level", "--plane", "--theme", "--demo-after",
                 })
        {
            // The space after the name keeps a search for "--screenshot" from also matching the
            // line of "--screenshot-at".
            string[] described = Array.FindAll(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            Assert.True(described.Length == 1, $"{option}: {described.Length} lines");
            // The trimmed line must be more than ten characters longer than the option, so "--fps"
            // needs a line of at least 16 characters.
            Assert.True(described[0].Trim().Length > option.Length + 10, $"{option} has no description");
        }
        // Every line of the help fits a terminal.
        Assert.All(lines, l => Assert.True(l.TrimEnd().Length <= 120, l));
        (code, string version, _) = Run("--version");
        Assert.Equal(0, code);
        // The informational version may carry build metadata after a plus sign, which is cut off:
        // "1.2.0+abc" becomes "1.2.0".
        string stamped = typeof(GameRunner).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion.Split('+')[0];
        // Only the start is compared, so the version output may go on after the number.
        Assert.StartsWith($"skyhop {stamped}", version.Trim());
    }
}
