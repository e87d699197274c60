/*
 * Checks the level files through the real loader and in running levels. Some tests read the
 * shipped files; the others write a changed germany.json with the tables into a temporary folder
 * and point the static LevelFiles.FolderOverride at it. That override has to be set in LevelRun's
 * "before" callback, because the host's start resets statics. Dispose clears it again, so later
 * tests read the shipped files.
 */
using System.Text.Json.Nodes;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Progress;
using Skyhop.Menu;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>The shipped level files load clean; bad ones are refused with the file, level and field named, and nothing saved changes.</summary>
public sealed class LevelDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own empty folder and
    /// WriteGermany can copy into it without overwriting anything.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-levels-").FullName;

    public void Dispose()
    {
        // The override is static and outlives this instance; left set, it would send later tests
        // to a folder that the next line deletes.
        LevelFiles.FolderOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_shipped_file_loads_and_its_levels_build_without_a_problem()
    {
        LevelFiles.LoadTables();
        foreach (string path in Directory.GetFiles(LevelFiles.Folder, "*.json"))
        {
            if (Path.GetFileName(path) != LevelFiles.TablesFileName)
            {
                // Ties each file's name to the country written inside it, so a renamed or copied
                // file fails here even when its content is valid.
                CountryFile file = LevelFiles.LoadCountryFile(path);
                Assert.Equal(LevelFiles.FileNameOf(file.Country), Path.GetFileName(path));
            }
        }
    }

    public static TheoryData<string> ShippedCountries()
    {
        var data = new TheoryData<string>();
        foreach (string country in MyGamePrefs.CountryData)
        {
            if (LevelFiles.HasCountry(country))
            {
                data.Add(country);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedCountries))]
    public void Every_shipped_country_builds_its_world_and_checks_all_its_levels_against_the_ground(string country)
    {
        // Building one level checks every level of the country against the built terrain.
        using var run = new LevelRun($"{country}:1").UntilTaskPopUp();
        Assert.Null(GameplayScene.LastProblem);
        // Proves that the run opened the country asked for: a fallback to another country could
        // also finish without a problem.
        Assert.Equal(Array.IndexOf(MyGamePrefs.CountryData, country), SelectCountryManager.CountryIndex);
    }

    [Fact]
    public void Every_shipped_level_holds_the_stars_its_third_result_star_asks_for()
    {
        // The table has one entry per level number, counted from zero, so level 1 reads asked[0];
        // a level number met again in another theme is held to the same entry.
        int[] asked = LevelFiles.LoadTables().TotalStarsInLevel;
        var short_ = new List<string>();
        foreach (string country in MyGamePrefs.CountryData.Where(LevelFiles.HasCountry))
        {
            foreach (LevelData level in LevelFiles.LoadCountry(country).Levels)
            {
                // Checkpoint stars are left out, so a level cannot reach its number with them.
                int held = level.Stars.Count(s => !s.Checkpoint);
                if (held < asked[level.Number - 1])
                {
                    short_.Add($"{country} level {level.Number} theme {level.Theme}: {held} of {asked[level.Number - 1]}");
                }
            }
        }
        // Shortfalls are gathered and checked together, so one failing run lists all the levels
        // that need stars instead of stopping at the first.
        Assert.Empty(short_);
    }

    [Fact]
    public void The_star_counter_counts_every_star_the_level_holds_even_beyond_the_table()
    {
        WriteGermany(root =>
        {
            // Level 1's table row asks for one star; this level holds a second one further along.
            JsonArray stars = root["levels"]![0]!["stars"]!.AsArray();
            // A JsonNode can have only one parent, so the star is cloned before it is added to the
            // array it came from.
            JsonNode second = stars[0]!.DeepClone();
            second["z"] = (double)second["z"]! + 150;
            stars.Add(second);
        });
        using LevelRun run = new LevelRun("Germany:1", before: _ => LevelFiles.FolderOverride = _folder).Started();
        run.Host.RunUntil(() => run.Level.Is_LevelStarted, 60 * 30);
        run.Host.RunFrames(2);

        // The table's total stays 1 while the HUD shows "0/2": the counter's second number comes
        // from the stars in the level, not from the table.
        Assert.Equal(1, run.Level.TotalStarsInLevel[0]);
        Assert.Equal("0/2", run.Game.Text_Stars!.Value);
    }

    /// <summary>
    /// Each row holds an edit for WriteEdited, the words that must name the level and the words
    /// that must name the field. Edits count from zero and messages from one, so a bad levels[2] is
    /// reported as "entry 3". In the last row the seventh entry takes number 1, so the message
    /// speaks of level 1.
    /// </summary>
    public static TheoryData<string, string, string> BadEdits => new()
    {
        { "levels[2].speed=1", "levels entry 3", "speed" },
        { "levels[0].-time", "levels entry 1", "time" },
        { "levels[4].time=0", "level 5", "time" },
        { "levels[1].rings[0].y=-20", "level 2", "rings[0].y: the ring is inside the terrain" },
        { "levels[3].time=30", "level 4", "destinations: cannot be reached" },
        { "levels[0].destinations[0].kind=finish", "level 1", "destinations[0].kind" },
        { "levels[6].number=1", "level 1", "number: appears twice" },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void A_bad_level_file_names_its_file_level_and_field_and_the_level_does_not_start(string edit, string level, string field)
    {
        WriteEdited(edit);
        using var run = new LevelRun("Germany:1", before: host =>
        {
            // After the host's start, which puts every static back.
            LevelFiles.FolderOverride = _folder;
            // A recognisable amount of coins, read back at the end to show that the refused level
            // left the progress alone.
            host.Store.SetInt(MyGamePrefs.Total_Coins, 77);
        });
        // Taken before the loading frames below are run, so it holds the progress as it stood
        // before the level was refused.
        string saved = File.ReadAllText(Path.Combine(run.Host.Options.DataDirectory!, "progress.json"));
        // The result of the wait is not checked here; if no problem turns up, LastProblem stays
        // null and the StartsWith below fails.
        run.Host.RunUntil(() => GameplayScene.LastProblem is not null, 600);
        run.RunSeconds(4f);

        string problem = GameplayScene.LastProblem!;
        Assert.StartsWith("germany.json: ", problem);
        Assert.Contains(level, problem);
        Assert.Contains(field, problem);
        // Back through the loading screen to the menu; the plane never started, and nothing saved before changed
        // (the menu only adds its own first-run keys).
        Assert.NotEqual(GameplayNames.Scene, run.Host.Scenes.ActiveSceneName);
        // The player is told over the menu, naming the file and the field.
        Skyhop.Engine.UI.ModalNotice notice = Skyhop.Engine.UI.ModalNotice.For(run.Host);
        Assert.Equal(GameplayScene.LevelProblemTitle, notice.Title);
        Assert.Contains(field, notice.Message);
        Assert.Equal(77, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
        var before = System.Text.Json.Nodes.JsonNode.Parse(saved)!.AsObject();
        var after = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(run.Host.Options.DataDirectory!, "progress.json")))!.AsObject();
        // Compares only the keys that were there before, so keys added by the menu pass while a
        // changed or removed one fails and is named.
        foreach (var (key, value) in before)
        {
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(value, after[key]), key);
        }
    }

    /// <summary>Copies the shipped files into the test folder, with one edit: "path.field=value" sets, "path.-field" removes.</summary>
    private void WriteEdited(string edit) => WriteGermany(root =>
    {
        // For "levels[1].rings[0].y=-20" the path is levels[1], rings[0], y: the loop walks to the
        // first ring of the second entry, and y is then set to -20. A removal such as
        // "levels[0].-time" has no '=', so parts has one element and parts[1] is read only when
        // setting.
        string[] parts = edit.Split('=');
        string[] path = parts[0].Split('.');
        JsonNode node = root;
        for (int i = 0; i < path.Length - 1; i++)
        {
            node = Step(node, path[i]);
        }
        string last = path[^1];
        if (last.StartsWith('-'))
        {
            node.AsObject().Remove(last[1..]);
        }
        else
        {
            // Text that reads as a number is stored as a JSON number, anything else, such as
            // "finish", as a string. The invariant culture keeps the result the same on machines
            // with other decimal signs.
            node[last] = double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double d) ? JsonValue.Create(d) : JsonValue.Create(parts[1]);
        }
    });

    /// <summary>Copies the shipped tables and germany.json into the test folder, the country changed by <paramref name="change"/>.</summary>
    private void WriteGermany(Action<JsonNode> change)
    {
        File.Copy(Path.Combine(LevelFiles.Folder, LevelFiles.TablesFileName), Path.Combine(_folder, LevelFiles.TablesFileName));
        // The parser rejects comments unless told to skip them; the copy written below therefore
        // has none.
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, "germany.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(root);
        File.WriteAllText(Path.Combine(_folder, "germany.json"), root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        // For "levels[2]" the bracket is at 6: the part before it, "levels", picks the array, and
        // the text between the brackets, "2", picks the element. A part without a bracket is a
        // plain property.
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        JsonNode array = node[part[..bracket]]!;
        return array[int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
