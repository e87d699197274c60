/*
 * Runs keyboard pilot flights in child processes of the same executable and turns their results
 * into one report. Run has two modes: with --worker first it flies the listed flights itself and
 * prints a line for each, otherwise it reads the options, builds the flight list and passes it to
 * FlyAll. FlyAll starts the children, reads their lines back and restores the list's order, and
 * Table then sets the grouped results against the goals and the known shortfalls. Parent and child
 * share nothing but text, so KeyFlight's ToString and Parse, and KeyOutcome's ToLine and FromLine,
 * must be changed together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyhop.Level.Data;

namespace Skyhop.Bench.Keys;

/// <summary>
/// The keyboard pilot's measure of the game: it flies the training flight and every theme-1 level of the chosen
/// countries with the chosen planes, a few seeds each, in worker processes of this bench (each flies its share one
/// after another), and prints a table: wins, rings, time left, presses per minute, the share of flying frames with
/// the plane inside the middle 60 % of the screen, and the cause of each loss. Level and plane pairs that miss the
/// goal stand, with why, in tests/scripts/levels/keypilot-shortfalls.txt; the table says which are new.
/// </summary>
public static class KeyPilotBench
{
    private const string Usage = "usage: Skyhop.Bench keypilot [--quick] [--planes 1,2,11] [--seeds N] [--countries Germany,France,Switzerland] [--levels 1-10] [--no-training] [--jobs N] [--out FILE]";

    /// <summary>Goals of the share of flights won: the training flight and levels 1–5, and levels 6–10.</summary>
    public const double EarlyGoal = 0.9, LateGoal = 0.6;

    /// <summary>The camera's goal: the plane inside the middle 60 % of the screen in this share of flying frames.</summary>
    public const double MiddleGoal = 0.99;

    /// <summary>
    /// Returns the exit code: 2 for an unknown option, 1 when a flight's Limits is not "ok", else
    /// 0. Lost flights and new shortfalls show in the table but do not change the code.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--worker")
        {
            foreach (string flight in args.Skip(1))
            {
                // The FLOWN prefix lets the parent tell a result from anything else written to
                // standard output.
                Console.WriteLine("FLOWN\t" + KeyFlightRunner.Fly(KeyFlight.Parse(flight)).ToLine());
            }
            return 0;
        }
        int[] planes = { 1, 2, 11 };
        int seeds = 5;
        string[] countries = { "Germany", "France", "Switzerland" };
        int firstLevel = 1, lastLevel = 10;
        bool training = true;
        int jobs = Math.Max(1, Environment.ProcessorCount / 2);
        string? outFile = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own i on to the value, so the loop does not read that value as an
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                // Options apply from left to right: "--quick --planes 2" flies plane 2, while
                // "--planes 2 --quick" goes back to plane 1.
                case "--quick":
                    planes = new[] { 1 };
                    seeds = 2;
                    countries = new[] { "Germany" };
                    lastLevel = 5;
                    break;
                case "--planes": planes = Next().Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--seeds": seeds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--countries": countries = Next().Split(','); break;
                case "--levels":
                    string[] r = Next().Split('-');
                    firstLevel = int.Parse(r[0], CultureInfo.InvariantCulture);
                    // Taking the last part lets a single number stand for a range: "4" gives 4 to
                    // 4, "3-7" gives 3 to 7.
                    lastLevel = int.Parse(r[^1], CultureInfo.InvariantCulture);
                    break;
                case "--no-training": training = false; break;
                case "--jobs": jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--out": outFile = Next(); break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // The order built here (plane, seed, country, level) is the one FlyAll sorts the results
        // back into, and so decides the order of rows in the table.
        var flights = new List<KeyFlight>();
        foreach (int plane in planes)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                // The country must be "training": that is what ToString writes for level 0, so the
                // flight parsed back from a worker equals this one and is found in FlyAll's order
                // lookup.
                if (training) flights.Add(new KeyFlight("training", 0, plane, seed));
                foreach (string country in countries)
                {
                    CountryFile file = LevelFiles.LoadCountryFile(Path.Combine(LevelFiles.Folder, LevelFiles.FileNameOf(country)));
                    foreach (LevelData level in file.Levels.Where(l => l.Theme == 1 && l.Number >= firstLevel && l.Number <= lastLevel).OrderBy(l => l.Number))
                    {
                        flights.Add(new KeyFlight(file.Country, level.Number, plane, seed));
                    }
                }
            }
        }
        var clock = Stopwatch.StartNew();
        List<KeyOutcome> outcomes = FlyAll(flights, jobs);
        string table = Table(outcomes, planes, seeds, Shortfalls(), clock.Elapsed.TotalSeconds);
        Console.Write(table);
        if (outFile is not null) File.WriteAllText(outFile, table);
        return outcomes.Any(o => o.Limits != "ok") ? 1 : 0;
    }

    /// <summary>Deals the flights out to worker processes (each takes every n-th) and gathers their lines.</summary>
    private static List<KeyOutcome> FlyAll(List<KeyFlight> flights, int jobs)
    {
        // No more workers than flights, yet at least one, since MaxDegreeOfParallelism may not be
        // 0. With no flights the one worker gets an empty share and ends at once.
        jobs = Math.Clamp(jobs, 1, Math.Max(1, flights.Count));
        string exe = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        // Started through the dotnet host, the process path is the host itself, so the assembly
        // has to be its first argument; a native executable needs none.
        string? dll = exe.EndsWith("dotnet", StringComparison.Ordinal) || exe.EndsWith("dotnet.exe", StringComparison.Ordinal)
            ? typeof(KeyPilotBench).Assembly.Location : null;
        var results = new List<KeyOutcome>();
        // Guards results and the progress dots, as each worker's output is read on a parallel
        // thread.
        var gate = new object();
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, j =>
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll is not null) info.ArgumentList.Add(dll);
            info.ArgumentList.Add("keypilot");
            info.ArgumentList.Add("--worker");
            // With 7 flights and 3 jobs, worker 0 takes flights 0, 3 and 6, worker 1 takes 1 and
            // 4, worker 2 takes 2 and 5.
            for (int i = j; i < flights.Count; i += jobs) info.ArgumentList.Add(flights[i].ToString());
            using Process worker = Process.Start(info)!;
            // Standard error is read and dropped: left unread, a full pipe would block the worker
            // while this thread waits on its standard output.
            worker.ErrorDataReceived += (_, _) => { };
            worker.BeginErrorReadLine();
            string? line;
            while ((line = worker.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith("FLOWN\t", StringComparison.Ordinal)) continue;
                KeyOutcome o = KeyOutcome.FromLine(line["FLOWN\t".Length..]);
                lock (gate)
                {
                    results.Add(o);
                    // Progress goes to standard error, so standard output holds just the table.
                    Console.Error.Write('.');
                }
            }
            worker.WaitForExit();
        });
        Console.Error.WriteLine();
        // Workers finish in varying order, so results are sorted by place in the list. Flights
        // compare by value, and each may stand in the list once, as ToDictionary throws on a
        // repeated key.
        var order = flights.Select((f, i) => (f, i)).ToDictionary(p => p.f, p => p.i);
        return results.OrderBy(o => order.GetValueOrDefault(o.Flight, int.MaxValue)).ToList();
    }

    /// <summary>
    /// Must match the text before the colon in the shortfalls list, for example "Germany 7 plane
    /// 2".
    /// </summary>
    private static string Key(string level, int plane) => $"{level} plane {plane}";

    /// <summary>
    /// Training is level 0, so it falls under the early goal too.
    /// </summary>
    private static bool Early(KeyFlight f) => f.Level <= 5;

    private static string Table(List<KeyOutcome> outcomes, int[] planes, int seeds, Dictionary<string, string> shortfalls, double wallSeconds)
    {
        var t = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        t.AppendLine(c, $"Keyboard pilot: {outcomes.Count} flights, planes {string.Join(", ", planes)}, {seeds} seeds each ({wallSeconds:0} s)");
        t.AppendLine("  level            plane  wins  rings   time left  presses/min  middle60  losses");
        // OrderBy is stable and GroupBy keeps first appearance, so within a plane the levels stay
        // in flight order.
        foreach (var g in outcomes.GroupBy(o => (o.Flight.LevelName, o.Flight.Plane)).OrderBy(g => g.Key.Plane))
        {
            List<KeyOutcome> runs = g.ToList();
            int wins = runs.Count(o => o.Won);
            double rings = runs.Average(o => (double)o.Rings);
            int required = runs.Max(o => o.Required);
            // Averaged over won flights alone; the dash also avoids averaging an empty sequence,
            // which throws.
            string left = wins > 0 ? runs.Where(o => o.Won).Average(o => o.TimeLeft).ToString("0.0", c) : "-";
            double ppm = runs.Average(o => o.PressesPerMinute);
            double middle = Share(runs);
            string losses = string.Join("; ", runs.Where(o => !o.Won).GroupBy(o => Short(o.Cause)).Select(l => l.Count() > 1 ? $"{l.Count()}× {l.Key}" : l.Key));
            string key = Key(g.Key.LevelName, g.Key.Plane);
            double goal = Early(runs[0].Flight) ? EarlyGoal : LateGoal;
            // Wins needed are rounded up: 0.9 of 5 flights is 4.5, so all 5 must be won, and 0.6
            // of 5 is 3. The small subtraction stops a rounding error just above a whole number
            // from asking for one win more.
            bool met = wins >= Math.Ceiling(goal * runs.Count - 1e-9);
            string note = met ? shortfalls.ContainsKey(key) ? "  (meets the goal now: take it off the shortfalls list)" : ""
                : shortfalls.TryGetValue(key, out string? why) ? $"  (known: {why})" : "  NEW SHORTFALL";
            t.AppendLine(c, $"  {g.Key.LevelName,-16} {g.Key.Plane,5}  {wins,2}/{runs.Count,-2} {rings,4:0.0}/{required,-2}  {left,9}  {ppm,11:0}  {middle * 100,7:0.0}%  {losses}{note}");
        }
        // The goals in this heading are plain text and do not follow EarlyGoal and LateGoal.
        t.AppendLine("Won, by plane (goal: 90 % of the training flight and levels 1-5, 60 % of levels 6-10):");
        foreach (int plane in planes)
        {
            var mine = outcomes.Where(o => o.Flight.Plane == plane).ToList();
            var early = mine.Where(o => Early(o.Flight)).ToList();
            var late = mine.Where(o => !Early(o.Flight)).ToList();
            // The count checks matter because Average and Min throw on an empty sequence.
            t.AppendLine(c, $"  plane {plane,2}: training and 1-5 {Won(early)}, 6-10 {Won(late)}, all {Won(mine)}; presses/min {(mine.Count > 0 ? mine.Average(o => o.PressesPerMinute) : 0):0}; plane in the middle 60 % of the screen {Share(mine) * 100:0.00}% of flying frames (goal 99 %), worst flight {(mine.Count > 0 ? mine.Min(o => Share(new List<KeyOutcome> { o })) * 100 : 0):0.0}%");
        }
        t.AppendLine(c, $"Camera: plane inside the middle 60 % of the screen in {Share(outcomes) * 100:0.00}% of {outcomes.Sum(o => (long)o.FlyingFrames)} flying frames (goal {MiddleGoal * 100:0} %)");
        var broken = outcomes.Where(o => o.Limits != "ok").ToList();
        t.AppendLine(broken.Count == 0 ? "Limits held in every flight (3 presses a second, 120 ms holds, 250 ms reaction)." : $"LIMITS BROKEN in {broken.Count} flights, e.g. {broken[0].Flight}: {broken[0].Limits}");
        return t.ToString();
    }

    private static string Won(List<KeyOutcome> runs) =>
        runs.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{runs.Count(o => o.Won)}/{runs.Count} ({100.0 * runs.Count(o => o.Won) / runs.Count:0}%)");

    /// <summary>
    /// Pools the frames, so longer flights weigh more: 90 of 100 and 300 of 300 give 390 of 400,
    /// 97.5 %, not the 95 % of averaged shares. With no flying frames the share is 1.
    /// </summary>
    private static double Share(List<KeyOutcome> runs)
    {
        long all = runs.Sum(o => (long)o.FlyingFrames);
        return all == 0 ? 1.0 : (double)runs.Sum(o => (long)o.MiddleFrames) / all;
    }

    /// <summary>A loss's cause without its numbers, so alike losses group.</summary>
    private static string Short(string cause)
    {
        // "crashed (pitch -12°, bank 3°, 60 m/s)" becomes "crashed"; a cause without " (" stays
        // whole.
        int paren = cause.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? cause[..paren] : cause;
    }

    /// <summary>The committed list of pairs known to miss the goal: "LEVEL plane P: why" lines.</summary>
    private static Dictionary<string, string> Shortfalls()
    {
        var list = new Dictionary<string, string>();
        // Climbs from the current directory to the one holding the solution, so the bench may
        // start in any folder below it; past the root, dir is null and the current directory
        // serves.
        string? dir = Directory.GetCurrentDirectory();
        while (dir is not null && !File.Exists(Path.Combine(dir, "Skyhop.sln"))) dir = Path.GetDirectoryName(dir);
        string path = Path.Combine(dir ?? ".", "tests", "scripts", "levels", "keypilot-shortfalls.txt");
        // Without the file, each missed goal is reported as new.
        if (!File.Exists(path)) return list;
        foreach (string raw in File.ReadAllLines(path))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Splits at the first colon, so the reason may hold colons itself. A line with none is
            // all key with an empty reason, and a repeated key keeps its last reason.
            int colon = line.IndexOf(':');
            list[colon < 0 ? line : line[..colon].Trim()] = colon < 0 ? "" : line[(colon + 1)..].Trim();
        }
        return list;
    }
}
