using System.Globalization;

namespace Skyhop;

/// <summary>A command line that cannot be used: the message names the option or value.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>Reads the command line of skyhop into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: skyhop [options]
          --help                 show this help and exit
          --version              show the version and exit
          --headless             run without a window, on a fixed frame time, as fast as possible
          --scene NAME           start in this scene (default: Loading)
          --frames N             run N frames, then exit
          --seconds S            run S simulated seconds, then exit
          --fps N                frames per second of simulated time for headless runs (default: 60)
          --script FILE          play timed input events from FILE
          --report FILE          write a JSON report of the run to FILE at exit
          --data-dir DIR         keep progress, the log and screenshots in DIR
          --seed N               seed of the game's random numbers
          --aircraft KIND        the plane the Airfield starts with: arcade (default) or section
        """;

    /// <summary>The values of --aircraft (before the option table, which reads it as it is built).</summary>
    public static readonly string[] AircraftKinds = { "arcade", "section" };

    private delegate void Handler(LaunchOptions options, string value);

    private sealed record Option(string Name, bool TakesValue, Handler Apply);

    private static readonly Option[] Options =
    {
        new("--help", false, (o, _) => o.ShowHelp = true),
        new("--version", false, (o, _) => o.ShowVersion = true),
        new("--headless", false, (o, _) => o.Headless = true),
        new("--scene", true, (o, v) => o.Scene = NonEmpty("--scene", v)),
        new("--frames", true, (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--seconds", true, (o, v) => o.Seconds = PositiveFloat("--seconds", v)),
        new("--fps", true, (o, v) => o.Fps = PositiveInt("--fps", v)),
        new("--script", true, (o, v) => o.ScriptPath = NonEmpty("--script", v)),
        new("--report", true, (o, v) => o.ReportPath = NonEmpty("--report", v)),
        new("--data-dir", true, (o, v) => o.DataDirectory = NonEmpty("--data-dir", v)),
        new("--seed", true, (o, v) => o.Seed = AnyInt("--seed", v)),
        new("--aircraft", true, (o, v) => o.Aircraft = OneOf("--aircraft", v, AircraftKinds)),
    };

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            Option? option = Array.Find(Options, o => o.Name == arg);
            if (option is null)
            {
                throw new CommandLineException($"skyhop: unknown option '{args[i]}'");
            }
            string value = "";
            if (option.TakesValue)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
                else
                {
                    throw new CommandLineException($"skyhop: option '{arg}' needs a value");
                }
            }
            else if (inlineValue is not null)
            {
                throw new CommandLineException($"skyhop: option '{arg}' takes no value");
            }
            option.Apply(options, value);
        }
        return options;
    }

    private static string OneOf(string name, string value, string[] allowed) =>
        Array.IndexOf(allowed, value) >= 0
            ? value
            : throw new CommandLineException($"skyhop: option '{name}' needs one of {string.Join(", ", allowed)}, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"skyhop: option '{name}' needs a value") : value;

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new CommandLineException($"skyhop: option '{name}' needs a whole number above 0, not '{value}'");

    private static int AnyInt(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"skyhop: option '{name}' needs a whole number, not '{value}'");

    private static float PositiveFloat(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0f && float.IsFinite(f)
            ? f
            : throw new CommandLineException($"skyhop: option '{name}' needs a number above 0, not '{value}'");
}
