using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Skyhop.Level.Data;
using Skyhop.Planes;
using Skyhop.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Skyhop.Tests.Level;

/// <summary>
/// The content's proof: the autopilot flies every level of every country in the level files with the first plane,
/// the lightest and the heaviest, each flight the built game flying headless on a fresh host (the flights shared out
/// among one batch process per core, so each pays the compiling once), and each must end in victory with every required ring and at least two result stars.
/// A flight the autopilot cannot yet win is listed, with why, in tests/scripts/levels/autopilot-shortfalls.txt;
/// the table (written to the test output and to autopilot-levels.txt beside the tests) says how each went.
/// </summary>
public sealed class AutopilotLevelTests
{
    private readonly ITestOutputHelper _output;

    public AutopilotLevelTests(ITestOutputHelper output) => _output = output;

    private sealed record Flight(string Country, int Theme, int Level, int Plane);

    /// <summary>
    /// Result is null when the run gave no result to read; Autopilot or Problem then says what
    /// happened.
    /// </summary>
    private sealed record Outcome(Flight Flight, string? Result, string Autopilot, int Rings, int Required, int Stars, int EarnedStars, double TimeLeft, string Problem)
    {
        /// <summary>
        /// Victory alone is not enough: a win with one earned star still counts as a loss here.
        /// </summary>
        public bool Won => Result == "victory" && Rings >= Required && EarnedStars >= 2;
    }

    /// <summary>The first plane, the lightest and the heaviest of the hangar (by mass; the earlier slot on a tie).</summary>
    public static int[] Planes()
    {
        IReadOnlyList<PlaneDefinition> hangar = PlaneCatalog.Shipped.Hangar;
        // Plane numbers start at 1 and hangar indexes at 0. A plane without a body counts as mass
        // 0 and so would be picked as the lightest.
        var flown = Enumerable.Range(0, PlayerPlanes.Count).Select(i => (Number: i + 1, Mass: hangar[i].Body?.Mass ?? 0f)).ToList();
        int light = flown.OrderBy(p => p.Mass).ThenBy(p => p.Number).First().Number;
        int heavy = flown.OrderByDescending(p => p.Mass).ThenBy(p => p.Number).First().Number;
        // When plane 1 is itself the lightest or the heaviest it is flown once, so the array can
        // hold fewer than three numbers.
        return new[] { 1, light, heavy }.Distinct().ToArray();
    }

    [Fact]
    public void The_autopilot_wins_every_level_of_every_country_with_three_planes()
    {
        int[] planes = Planes();
        var flights = new List<Flight>();
        foreach (string file in Directory.GetFiles(LevelFiles.Folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) == "tables.json") continue;
            CountryFile country = LevelFiles.LoadCountryFile(file);
            foreach (LevelData level in country.Levels.OrderBy(l => l.Theme).ThenBy(l => l.Number))
            {
                foreach (int plane in planes)
                {
                    flights.Add(new Flight(country.Country, level.Theme, level.Number, plane));
                }
            }
        }
        Assert.NotEmpty(flights);
        Dictionary<string, string> shortfalls = Shortfalls();
        var outcomes = new Outcome[flights.Count];
        // Dealt round-robin, so each batch gets a like share of long and short levels.
        int batches = Math.Min(Environment.ProcessorCount, flights.Count);
        Parallel.For(0, batches, new ParallelOptions { MaxDegreeOfParallelism = batches }, b =>
        {
            int[] mine = Enumerable.Range(0, flights.Count).Where(i => i % batches == b).ToArray();
            Outcome[] flown = FlyBatch(mine.Select(i => flights[i]).ToArray());
            for (int k = 0; k < mine.Length; k++) outcomes[mine[k]] = flown[k];
        });

        var table = new StringBuilder();
        var faults = new List<string>();
        table.AppendLine(CultureInfo.InvariantCulture, $"Autopilot flights (planes {string.Join(", ", planes)}):");
        foreach (var level in outcomes.GroupBy(o => (o.Flight.Country, o.Flight.Theme, o.Flight.Level)))
        {
            table.AppendLine(CultureInfo.InvariantCulture, $"{level.Key.Country} level {level.Key.Level}{(level.Key.Theme == 1 ? "" : $" theme {level.Key.Theme}")}");
            table.AppendLine("  plane  result    time left  rings  stars  earned");
            foreach (Outcome o in level)
            {
                string key = Key(o.Flight);
                string note = o.Won ? "" : shortfalls.TryGetValue(key, out string? why) ? $"  (known: {why})" : $"  FAILED {o.Autopilot} {o.Problem}";
                table.AppendLine(CultureInfo.InvariantCulture, $"  {o.Flight.Plane,5}  {o.Result ?? o.Autopilot,-9} {o.TimeLeft,9:0.0}  {o.Rings,2}/{o.Required,-2}  {o.Stars,5}  {o.EarnedStars,6}{note}");
                if (!o.Won && !shortfalls.ContainsKey(key)) faults.Add(key);
                if (o.Won && shortfalls.ContainsKey(key)) table.AppendLine($"  ({key} now wins: take it off the shortfalls list)");
            }
        }
        string text = table.ToString();
        _output.WriteLine(text);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "autopilot-levels.txt"), text);
        Assert.True(faults.Count == 0, $"the autopilot did not win {string.Join(", ", faults)}:\n{text}");
    }

    /// <summary>
    /// Must match the text in the shortfalls file exactly, for example "Germany:4 theme 1 plane 2".
    /// </summary>
    private static string Key(Flight f) => $"{f.Country}:{f.Level} theme {f.Theme} plane {f.Plane}";

    /// <summary>Flights known not to win yet: "Country:N theme T plane P: why" lines.</summary>
    private static Dictionary<string, string> Shortfalls()
    {
        var list = new Dictionary<string, string>();
        string path = Airfield.ScriptedAirfield.ScriptPath("levels/autopilot-shortfalls.txt");
        // Without the file nothing is excused, and every loss is a fault.
        if (!File.Exists(path)) return list;
        foreach (string raw in File.ReadAllLines(path))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The key contains a colon of its own, so the reason starts after the second one:
            // "Germany:4 theme 1 plane 2: too slow" splits before "too slow". A line with no
            // second colon is all key with an empty reason, and a repeated key keeps the last
            // reason.
            int colon = line.IndexOf(':', line.IndexOf(':') + 1);
            list[colon < 0 ? line : line[..colon].Trim()] = colon < 0 ? "" : line[(colon + 1)..].Trim();
        }
        return list;
    }

    /// <summary>Flies the flights one after another in one game process (a --batch), each with a data folder and report of its own.</summary>
    private static Outcome[] FlyBatch(Flight[] flights)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-autopilot-").FullName;
        try
        {
            var lines = new StringBuilder();
            for (int i = 0; i < flights.Length; i++)
            {
                Flight f = flights[i];
                lines.AppendLine(CultureInfo.InvariantCulture, $"--headless --level {f.Country}:{f.Level} --theme {f.Theme} --plane {f.Plane} --autopilot --seed 1 " +
                    $"--data-dir \"{Path.Combine(folder, $"data{i}")}\" --report \"{Path.Combine(folder, $"report{i}.json")}\"");
            }
            string batch = Path.Combine(folder, "batch.txt");
            File.WriteAllText(batch, lines.ToString());
            using Process game = Robustness.GameProcess.Start("--batch", batch);
            bool ended = game.WaitForExit(TimeSpan.FromMinutes(5) * flights.Length);
            if (!ended)
            {
                game.Kill(entireProcessTree: true);
            }
            var outcomes = new Outcome[flights.Length];
            for (int i = 0; i < flights.Length; i++)
            {
                outcomes[i] = Read(flights[i], Path.Combine(folder, $"report{i}.json"), ended ? $"exit code {game.ExitCode}" : "the batch took over five minutes a flight");
            }
            return outcomes;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Outcome Read(Flight f, string report, string why)
    {
        if (!File.Exists(report))
        {
            return new Outcome(f, null, "no report", 0, 0, 0, 0, 0, why);
        }
        JsonNode? level = JsonNode.Parse(File.ReadAllText(report))?["game"]?["level"];
        if (level is null)
        {
            return new Outcome(f, null, "no level", 0, 0, 0, 0, 0, why);
        }
        return new Outcome(f, (string?)level["result"], (string?)level["autopilot"] ?? "none",
            (int?)level["ringsCollected"] ?? 0, (int?)level["ringsRequired"] ?? 0, (int?)level["stars"] ?? 0,
            (int?)level["earnedStars"] ?? 0, (double?)level["timeLeft"] ?? 0, (string?)level["failureReason"] ?? "");
    }
}
