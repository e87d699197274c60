/*
 * Turns the program's arguments into a LaunchOptions, or throws a CommandLineException at the
 * first one it cannot use. A single table drives this: Parse looks up each argument by name,
 * gathers as many values as the entry asks for and calls the entry's handler, which checks the
 * text with one of the small helpers at the end and stores the result. Usage prints the same
 * table. Options such as --help and --save-icon are just recorded here; acting on them is left to
 * the caller. The limit that joins --seconds and --fps is tested once all arguments are in.
 */
using System.Globalization;

namespace Skyhop;

/// <summary>A command line that cannot be used: the message names the option or value.</summary>
public sealed class CommandLineException : Exception
{
    /// <summary>
    /// The throws in CommandLine already begin their message with "skyhop: ", so a handler that
    /// prints it needs no prefix of its own.
    /// </summary>
    public CommandLineException(string message) : base(message) { }
}

/// <summary>Reads the command line of skyhop into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>The help text: one line per option, made from the option table so the two cannot differ.</summary>
    public static string Usage
    {
        get
        {
            var text = new System.Text.StringBuilder("Usage: skyhop [options]\n");
            foreach (Option option in Options)
            {
                // PadRight lines up the help column but never cuts: "--screenshot-at T PATH" fills
                // the 22 characters exactly, while "--quality low|medium|high" has 25 and pushes
                // its help text three columns right.
                string left = option.Args.Length == 0 ? option.Name : $"{option.Name} {option.Args}";
                text.Append("  ").Append(left.PadRight(22)).Append(' ').Append(option.Help).Append('\n');
            }
            return text.ToString().TrimEnd('\n');
        }
    }

    /// <summary>The values of --quality, lowest first (the quality levels 0 … 2).</summary>
    public static readonly string[] QualityNames = { "low", "medium", "high" };

    /// <summary>The values of --aircraft (before the option table, which reads it as it is built).</summary>
    public static readonly string[] AircraftKinds = { "arcade", "section" };

    /// <summary>--aircraft's kinds and then every shipped plane's name (only the kinds if a plane file is bad: the
    /// start says why).</summary>
    private static string[] AircraftChoices()
    {
        // Runs each time --aircraft is applied, so the plane catalog is not needed for command
        // lines without it. With a bad plane file, "arcade" and "section" still parse, but a
        // plane's own name is refused as not in the list.
        try
        {
            return [.. AircraftKinds, .. Planes.PlaneCatalog.Shipped.Names];
        }
        catch (Planes.PlaneDefinitionException)
        {
            return AircraftKinds;
        }
    }

    /// <summary>
    /// Parse passes exactly as many values as the option's count, so a handler may index up to that
    /// count unchecked. It reports a bad value by throwing CommandLineException.
    /// </summary>
    private delegate void Handler(LaunchOptions options, string[] values);

    /// <summary>An option and how many values follow it.</summary>
    private sealed record Option(string Name, int Values, Handler Apply, string Args, string Help);

    /// <summary>
    /// The order here is the order of the help text. Handlers run while Parse walks the arguments,
    /// not when the table is built, so a repeated option overwrites its earlier value ("--fps 30
    /// --fps 60" leaves 60); --screenshot-at adds to a list instead. A new entry's value count must
    /// match the highest index its handler reads. --scene and --msaa also set a Chosen flag, which
    /// tells a given value from a default one.
    /// </summary>
    private static readonly Option[] Options =
    {
        new("--help", 0, (o, _) => o.ShowHelp = true, "", "show this help and exit"),
        new("--version", 0, (o, _) => o.ShowVersion = true, "", "show the version of this build and exit"),
        new("--save-icon", 1, (o, v) => o.SaveIconPath = NonEmpty("--save-icon", v[0]), "PATH", "save the game's icon at PATH (a 256-pixel PNG; Windows or macOS icons for .ico, .icns) and exit"),
        new("--headless", 0, (o, _) => o.Headless = true, "", "run without a window, on a fixed frame time, as fast as possible"),
        new("--scene", 1, (o, v) => { o.Scene = NonEmpty("--scene", v[0]); o.SceneChosen = true; }, "NAME", "start in this scene (default: Loading)"),
        new("--frames", 1, (o, v) => o.Frames = BoundedInt("--frames", v[0], MaxFrames), "N", "run N frames (at most 10000000), then exit"),
        new("--seconds", 1, (o, v) => o.Seconds = BoundedSeconds("--seconds", v[0], MaxSeconds), "S", "run S simulated seconds (at most 86400), then exit"),
        new("--fps", 1, (o, v) => o.Fps = BoundedInt("--fps", v[0], MaxFps), "N", "frames per second of simulated time for headless runs (default: 60, at most 1000)"),
        new("--script", 1, (o, v) => o.ScriptPath = NonEmpty("--script", v[0]), "FILE", "play timed input events from FILE ('-' reads standard input)"),
        new("--report", 1, (o, v) => o.ReportPath = NonEmpty("--report", v[0]), "FILE", "write a JSON report of the run to FILE at exit"),
        new("--data-dir", 1, (o, v) => o.DataDirectory = NonEmpty("--data-dir", v[0]), "DIR", "keep progress, settings, the log and screenshots in DIR"),
        new("--seed", 1, (o, v) => o.Seed = AnyInt("--seed", v[0]), "N", "seed of the game's random numbers"),
        new("--width", 1, (o, v) => o.Width = WindowSize("--width", v[0], 320), "N", "window width in pixels for this run (default: the saved setting, 1280 at first)"),
        new("--height", 1, (o, v) => o.Height = WindowSize("--height", v[0], 200), "N", "window height in pixels for this run (default: the saved setting, 720 at first)"),
        new("--fullscreen", 0, (o, _) => o.Fullscreen = true, "", "start full screen for this run (F11 toggles)"),
        new("--vsync", 1, (o, v) => o.VSync = OnOff("--vsync", v[0]), "on|off", "wait for the display between frames (default: on)"),
        new("--msaa", 1, (o, v) => { o.Antialiasing = OnOff("--msaa", v[0]); o.AntialiasingChosen = true; }, "on|off", "smooth edges by multisampling (default: on; off once a software renderer was found)"),
        new("--quality", 1, (o, v) => o.Quality = Array.IndexOf(QualityNames, OneOf("--quality", v[0], QualityNames)), "low|medium|high", "draw at this quality for this run (automatic: low on a software renderer)"),
        new("--mute", 0, (o, _) => o.Mute = true, "", "start with all sound off for this run"),
        new("--screenshot", 1, (o, v) => o.ScreenshotPath = NonEmpty("--screenshot", v[0]), "PATH", "save the last frame as a PNG at exit"),
        new("--screenshot-at", 2, (o, v) => o.ScreenshotsAt.Add((NonNegativeFloat("--screenshot-at", v[0]), NonEmpty("--screenshot-at", v[1]))), "T PATH", "save the frame at simulated time T seconds as a PNG (repeatable)"),
        new("--aircraft", 1, (o, v) => o.Aircraft = OneOf("--aircraft", v[0], AircraftChoices()), "KIND", "the plane the Airfield starts with: arcade (default), section, or any plane's name"),
        new("--replay", 1, (o, v) => o.ReplayPath = NonEmpty("--replay", v[0]), "FILE", "play back a flight recording (the data folder's replays/*.flight)"),
        new("--level", 1, (o, v) => o.Level = NonEmpty("--level", v[0]), "COUNTRY:N", "fly level N of a country (by name or index 0-9), or 'training'"),
        new("--plane", 1, (o, v) => o.Plane = BoundedInt("--plane", v[0], 100), "N", "the plane for --level (default: 1)"),
        new("--theme", 1, (o, v) => o.Theme = BoundedInt("--theme", v[0], 100), "T", "the theme of the level for --level: 1 (default), 2 or 3"),
        new("--demo-after", 1, (o, v) => o.DemoAfter = BoundedSeconds("--demo-after", v[0], MaxSeconds), "S", "fly a demo after S untouched seconds on the main menu (default: 30, in a real-time window only)"),
        new("--autopilot", 0, (o, _) => o.Autopilot = true, "", "the autopilot flies the --level (a headless run ends with its flight)"),
        new("--batch", 1, (o, v) => o.BatchPath = NonEmpty("--batch", v[0]), "FILE", "run the lines of FILE (one run's options each) headless, one after another in one process"),
    };

    /// <summary>Longest fixed-length run: 10 million frames (46 hours at 60 frames a second).</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>Longest run in simulated seconds: a day.</summary>
    public const int MaxSeconds = 86_400;

    /// <summary>Highest simulated frame rate.</summary>
    public const int MaxFps = 1000;

    /// <summary>
    /// Applies the arguments from left to right to a fresh object, so an empty list returns the
    /// defaults and a throw leaves the caller with no half-filled options.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits "--width=800" into "--width" and "800" at the first '=', so "--data-dir=a=b"
            // keeps "a=b" as its value. Requiring eq > 2 demands a name of at least one letter:
            // "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The match is exact and case-sensitive. Stray words end up here too: in "--mute on",
            // --mute takes no value, so "on" is looked up as an option and refused.
            Option? option = Array.Find(Options, o => o.Name == arg);
            if (option is null)
            {
                throw new CommandLineException($"skyhop: unknown option '{args[i]}'");
            }
            var values = new string[option.Values];
            if (option.Values == 0)
            {
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"skyhop: option '{arg}' takes no value");
                }
            }
            else
            {
                // An inline value takes the first slot and the rest come from the following
                // arguments: "--screenshot-at=2.5 shot.png" fills both. It skips the
                // leading-dashes test below, so "--script=--odd" can pass a value that starts with
                // "--".
                int from = 0;
                if (inlineValue is not null)
                {
                    values[from++] = inlineValue;
                }
                for (; from < values.Length; from++)
                {
                    // A following option is never taken for a value: "--script --report r.json" lacks the script.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new CommandLineException(option.Values == 1
                            ? $"skyhop: option '{arg}' needs a value"
                            : $"skyhop: option '{arg}' needs {option.Values} values");
                    }
                    // Moving i along keeps the outer loop from reading the value as an option. A
                    // single dash is allowed, which "--seed -5" and "--script -" depend on.
                    values[from] = args[++i];
                }
            }
            option.Apply(options, values);
        }
        // Has to wait for the end of the loop, since --fps may follow --seconds. Each can be
        // within its own limit and still be too much together: 86400 seconds make 5184000 frames
        // at 60 a second, but 86400000 at 1000. With --frames given the test is skipped, as that
        // count was already bounded.
        if (options.Frames is null && options.Seconds is float seconds && seconds * options.Fps > MaxFrames)
        {
            throw new CommandLineException(
                $"skyhop: --seconds {seconds.ToString(CultureInfo.InvariantCulture)} at --fps {options.Fps} makes {(long)Math.Ceiling(seconds * (double)options.Fps)} frames; at most {MaxFrames} are run");
        }
        return options;
    }

    /// <summary>
    /// Compares case-sensitively and returns the value unchanged. Because it throws on anything
    /// else, the index --quality looks up afterwards is 0 to 2, never -1.
    /// </summary>
    private static string OneOf(string name, string value, string[] allowed) =>
        Array.IndexOf(allowed, value) >= 0
            ? value
            : throw new CommandLineException($"skyhop: option '{name}' needs one of {string.Join(", ", allowed)}, not '{value}'");

    /// <summary>
    /// Catches what an empty inline value ("--report=") or a blank quoted argument leaves; a value
    /// that passes keeps its surrounding spaces.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"skyhop: option '{name}' needs a value") : value;

    /// <summary>
    /// Both ends are checked, 1 and the maximum included. Digits too many for an int fail the parse
    /// and get the same message as a number out of range.
    /// </summary>
    private static int BoundedInt(string name, string value, int maximum) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 && n <= maximum
            ? n
            : throw new CommandLineException($"skyhop: option '{name}' needs a whole number from 1 to {maximum}, not '{value}'");

    /// <summary>
    /// The minimum differs by side, 320 for the width and 200 for the height; 16384 itself is still
    /// accepted.
    /// </summary>
    private static int WindowSize(string name, string value, int minimum) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= 16384
            ? n
            : throw new CommandLineException($"skyhop: option '{name}' needs a whole number of pixels from {minimum} to 16384, not '{value}'");

    private static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new CommandLineException($"skyhop: option '{name}' needs 'on' or 'off', not '{value}'"),
    };

    /// <summary>
    /// Zero is allowed here, unlike in BoundedSeconds. With no upper limit, IsFinite is what keeps
    /// infinity out; NaN already fails f &gt;= 0.
    /// </summary>
    private static float NonNegativeFloat(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0f && float.IsFinite(f)
            ? f
            : throw new CommandLineException($"skyhop: option '{name}' needs a time in seconds of 0 or more, not '{value}'");

    private static int AnyInt(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"skyhop: option '{name}' needs a whole number, not '{value}'");

    /// <summary>
    /// The invariant culture makes "2.5" read alike on every system, and "2,5" is refused. NaN
    /// fails the first comparison and infinity the second, so no separate finite test is needed.
    /// </summary>
    private static float BoundedSeconds(string name, string value, int maximum) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0f && f <= maximum
            ? f
            : throw new CommandLineException($"skyhop: option '{name}' needs a number of seconds above 0 and at most {maximum}, not '{value}'");
}
