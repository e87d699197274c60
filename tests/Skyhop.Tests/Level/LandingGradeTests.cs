/*
 * Checks landing grades without flying: the verdict that LandingGrade.Judge gives for a set of
 * measures, the refusal of a bad table on load, and the rule by which LandingBestKeys keeps a best
 * grade. Judging and keeping use the fixed Table below, so their expected values do not move with
 * the shipped tables. The loading test instead edits a copy of the shipped file through
 * WriteTables. Grades stand best first and a grade's place in the list is its rank, so a lower
 * rank is better.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Progress;

namespace Skyhop.Tests.Level;

/// <summary>Touchdowns graded against a table, the table's checks on load, and the best grade kept per level.</summary>
public sealed class LandingGradeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and cannot
    /// meet tables written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-grades-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// From row to row no limit gets tighter, and the last grade sets none, so it takes whatever
    /// the others refuse. A sink of 1.3 is over the 1 of A+ but within the 1.6 of A, so it earns an
    /// A. The loader demands the same order of a table file; a change here should keep to it.
    /// </summary>
    private static readonly LandingGradeTable Table = new()
    {
        BounceHeight = 0.5f,
        BounceSeconds = 0.3f,
        Grades = new()
        {
            new() { Grade = "A+", MaxSink = 1f, MaxLong = 90, MaxShort = 90, MaxOffCentre = 2, MaxBank = 2, MaxCrab = 2, MaxBounces = 0, MaxRollout = 400 },
            new() { Grade = "A", MaxSink = 1.6f, MaxLong = 150, MaxShort = 150, MaxOffCentre = 4, MaxBank = 4, MaxCrab = 4, MaxBounces = 0, MaxRollout = 550 },
            new() { Grade = "B", MaxSink = 2.5f, MaxLong = 300, MaxShort = 220, MaxOffCentre = 7, MaxBank = 8, MaxCrab = 8, MaxBounces = 1, MaxRollout = 750 },
            new() { Grade = "C", MaxSink = 3.5f, MaxLong = 500, MaxShort = 300, MaxOffCentre = 12, MaxBank = 15, MaxCrab = 15, MaxBounces = 2, MaxRollout = 1000 },
            new() { Grade = "D" },
        },
    };

    /// <summary>
    /// Most rows spoil one measure and leave the others good enough for A+, so the grade can be
    /// traced to that measure. A distance of -180 is judged as 180 m short against MaxShort: over
    /// the 150 of A, within the 220 of B, hence B. The wording follows the grade too: a sink of 1.3
    /// (A) is "a little firm", one of 3.1 (C) a "hard landing".
    /// </summary>
    [Theory]
    // sink, long, off-centre, bank, crab, bounces, rollout, on the surface → grade, fault, line
    [InlineData(0.5f, 20f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "A+", LandingFault.None, "Greaser! 0.5 m/s down, right on the markers")]
    [InlineData(1.3f, 20f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "A", LandingFault.Sink, "A little firm: 1.3 m/s down — ease back as the wheels near")]
    [InlineData(3.1f, 20f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "C", LandingFault.Sink, "Hard landing: 3.1 m/s down — flare earlier")]
    [InlineData(6.2f, 20f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "D", LandingFault.Sink, "Hard landing: 6.2 m/s down — flare earlier")]
    [InlineData(0.5f, 120f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "A", LandingFault.Long, "Touched down 120 m long — aim for the markers")]
    [InlineData(0.5f, -180f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "B", LandingFault.Short, "Touched down 180 m short — hold the glide path to the markers")]
    [InlineData(0.5f, -400f, 0.5f, 0.5f, 0.5f, 0, 300f, false, "D", LandingFault.Short, "Touched down short of the runway — hold the glide path to the markers")]
    [InlineData(0.5f, 20f, 0.5f, 0.5f, 0.5f, 1, 300f, true, "B", LandingFault.Bounces, "Bounced once — hold the flare and let it settle")]
    [InlineData(0.5f, 20f, 0.5f, 0.5f, 0.5f, 3, 300f, true, "D", LandingFault.Bounces, "Bounced 3 times — hold the flare and let it settle")]
    [InlineData(0.5f, 20f, 0.5f, 0.5f, 9f, 0, 300f, true, "C", LandingFault.Crab, "Touched down 9° crabbed — straighten the nose with the rudder")]
    [InlineData(0.5f, 20f, 0.5f, 5f, 0.5f, 0, 300f, true, "B", LandingFault.Bank, "A wing low: 5° of bank at touchdown — level the wings first")]
    [InlineData(0.5f, 20f, 8.5f, 0.5f, 0.5f, 0, 300f, true, "C", LandingFault.OffCentre, "8.5 m off the centre line — line up earlier")]
    [InlineData(0.5f, 20f, 20f, 0.5f, 0.5f, 0, 300f, false, "D", LandingFault.OffCentre, "Touched down beside the runway — line up earlier")]
    [InlineData(0.5f, 20f, 0.5f, 0.5f, 0.5f, 0, 800f, true, "C", LandingFault.Rollout, "Rolled 800 m to a stop — brake sooner once down")]
    // Two faults: the one that costs more speaks; at the same cost the bounce before the sink.
    [InlineData(1.3f, 400f, 0.5f, 0.5f, 0.5f, 0, 300f, true, "C", LandingFault.Long, "Touched down 400 m long — aim for the markers")]
    [InlineData(2.2f, 20f, 0.5f, 0.5f, 0.5f, 1, 300f, true, "B", LandingFault.Bounces, "Bounced once — hold the flare and let it settle")]
    // Exactly on a limit keeps the grade.
    [InlineData(1f, 90f, 2f, 2f, 2f, 0, 400f, true, "A+", LandingFault.None, "Greaser! 1.0 m/s down, right on the markers")]
    public void A_touchdown_gets_the_worst_grade_of_its_measures_and_a_line_about_what_cost_it(
        float sink, float distance, float offCentre, float bank, float crab, int bounces, float rollout, bool onSurface,
        string grade, LandingFault fault, string line)
    {
        // The touchdown speed is the same 60 in every row, because no limit in the table concerns
        // it.
        var m = new LandingMeasures(LandingSurfaceKind.Runway, sink, distance, offCentre, bank, crab, bounces, rollout, 60f, onSurface);

        LandingVerdict verdict = LandingGrade.Judge(m, Table);

        Assert.Equal((grade, fault, line), (verdict.Grade, verdict.Fault, verdict.Line));
        // The rank is the grade's index in the table: 0 for A+, 4 for D.
        Assert.Equal(Table.Grades.FindIndex(g => g.Grade == grade), verdict.Rank);
    }

    [Fact]
    public void A_deck_landing_speaks_of_the_deck()
    {
        // On the surface this would read as a number of metres short, as in the row with -180
        // above. Off it, the line names the surface instead, and that name must come from the
        // kind.
        var m = new LandingMeasures(LandingSurfaceKind.Deck, 0.5f, -200f, 0.5f, 0f, 0f, 0, 200f, 60f, OnSurface: false);
        Assert.Equal("Touched down short of the deck — hold the glide path to the markers", LandingGrade.Judge(m, Table).Line);
    }

    /// <summary>
    /// Each row holds an edit for WriteTables and the start of the message it must cause. The field
    /// named is not always the one edited: with maxRollout removed from grades[0] that grade has no
    /// limit, so the untouched 550 of grades[1] becomes the tighter one and is reported.
    /// </summary>
    [Theory]
    [InlineData("grades[2].maxSink=1.2", "tables.json: landingGrades.grades[2].maxSink: 1.2 is tighter than the grade above it (1.6)")]
    [InlineData("grades[0].-maxRollout", "tables.json: landingGrades.grades[1].maxRollout: 550 is tighter than the grade above it (no limit)")]
    [InlineData("grades[4].maxBank=30", "tables.json: landingGrades.grades[4]: is the last grade, which takes every landing: it sets no limits")]
    [InlineData("grades[1].grade=A+", "tables.json: landingGrades.grades[1].grade: 'A+' appears twice")]
    [InlineData("grades[3].maxOffCentre=-1", "tables.json: landingGrades.grades[3].maxOffCentre: -1 is out of range (0 … 500)")]
    [InlineData("bounceHeight=0", "tables.json: landingGrades.bounceHeight: 0 is out of range (0.1 … 10)")]
    [InlineData("grades[0].maxSink=soft", "tables.json: landingGrades.grades[0].maxSink: ")]
    [InlineData("-grades", "tables.json: landingGrades: ")]
    public void Bad_grades_are_refused_naming_the_file_and_the_field(string edit, string message)
    {
        string path = WriteTables(edit);

        var e = Assert.Throws<LevelDataException>(() => LevelFiles.LoadTablesFile(path));

        Assert.StartsWith(message, e.Message);
        // This row's expected start ends before the missing field is named, so the name is looked
        // for in the rest of the message.
        if (edit == "-grades") Assert.Contains("'grades'", e.Message);
    }

    [Fact]
    public void The_best_grade_is_kept_only_when_beaten_and_nothing_else_saved_changes()
    {
        var store = new KeyValueStore(new Log());
        // Three entries that recording must leave alone: the coins, the stars of the very level
        // being graded, and the best landing of another level in the same theme.
        store.SetInt(MyGamePrefs.Total_Coins, 1234);
        store.SetInt(LevelStarsKeys.Key(0, 3, 2), 2);
        store.SetString(LandingBestKeys.Key(0, 3, 7), "A");

        // Record returns true when it stores the grade. B is stored over nothing, C is worse and a
        // second B merely equal, so both are turned down; A+ then replaces B.
        Assert.True(LandingBestKeys.Record(store, Table, 0, 3, 2, "B"));
        Assert.False(LandingBestKeys.Record(store, Table, 0, 3, 2, "C"));
        Assert.False(LandingBestKeys.Record(store, Table, 0, 3, 2, "B"));
        Assert.Equal("B", LandingBestKeys.Read(store, Table, 0, 3, 2));
        Assert.True(LandingBestKeys.Record(store, Table, 0, 3, 2, "A+"));
        Assert.Equal("A+", LandingBestKeys.Read(store, Table, 0, 3, 2));

        // Another country, theme or level keeps its own; a name the table no longer has counts as none.
        Assert.Null(LandingBestKeys.Read(store, Table, 1, 3, 2));
        Assert.Null(LandingBestKeys.Read(store, Table, 0, 2, 2));
        Assert.Equal("A", LandingBestKeys.Read(store, Table, 0, 3, 7));
        // "S" is not in Table and has no rank to compare, so it reads as none and even the lowest
        // grade, D, replaces it.
        store.SetString(LandingBestKeys.Key(0, 3, 9), "S");
        Assert.Null(LandingBestKeys.Read(store, Table, 0, 3, 9));
        Assert.True(LandingBestKeys.Record(store, Table, 0, 3, 9, "D"));

        Assert.Equal(1234, store.GetInt(MyGamePrefs.Total_Coins));
        Assert.Equal(2, store.GetInt(LevelStarsKeys.Key(0, 3, 2)));
        // Coins, stars and the landings of levels 2, 7 and 9 make five: neither a recording nor a
        // read that found nothing has left a further key behind.
        Assert.Equal(5, store.Count);
    }

    /// <summary>The shipped tables with one edit to the landing grades: "path.field=value" sets, "path.-field" removes.</summary>
    private string WriteTables(string edit)
    {
        string shipped = File.ReadAllText(Path.Combine(LevelFiles.Folder, LevelFiles.TablesFileName));
        // JsonNode.Parse throws on comments by default; skipping them lets a commented file
        // through, and the copy is written without them.
        JsonNode root = JsonNode.Parse(shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        JsonNode node = root["landingGrades"]!;
        // An edit that removes has no "=", so parts[1] exists only for one that sets.
        string[] parts = edit.Split('=');
        string[] path = parts[0].Split('.');
        // Stops before the last part, so that node ends as the parent of the field to change.
        // "bounceHeight=0" has a single part and edits landingGrades itself.
        for (int i = 0; i < path.Length - 1; i++)
        {
            // "grades[2]" has its bracket at 6: the text before it is the property "grades", the
            // text between the brackets the index 2.
            int bracket = path[i].IndexOf('[');
            node = bracket < 0 ? node[path[i]]! : node[path[i][..bracket]]![int.Parse(path[i][(bracket + 1)..^1])]!;
        }
        string last = path[^1];
        // The minus is looked for in the field's name, not the value, so "maxOffCentre=-1" still
        // sets.
        if (last.StartsWith('-'))
        {
            node.AsObject().Remove(last[1..]);
        }
        else
        {
            // What parses as a number is written as one, the rest as text: "1.2" becomes a number,
            // "A+" and "soft" strings. The invariant culture keeps the point a decimal point on
            // any machine.
            node[last] = double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double d) ? JsonValue.Create(d) : JsonValue.Create(parts[1]);
        }
        // The copy keeps the shipped file's name, because the expected messages begin with the
        // name of the file.
        string path2 = Path.Combine(_folder, LevelFiles.TablesFileName);
        File.WriteAllText(path2, root.ToJsonString());
        return path2;
    }
}
