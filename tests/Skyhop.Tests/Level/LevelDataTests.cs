using System.Text.Json.Nodes;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Progress;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>The shipped level files load clean; bad ones are refused with the file, level and field named, and nothing saved changes.</summary>
public sealed class LevelDataTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-levels-").FullName;

    public void Dispose()
    {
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
                CountryFile file = LevelFiles.LoadCountryFile(path);
                Assert.Equal(LevelFiles.FileNameOf(file.Country), Path.GetFileName(path));
            }
        }
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        Assert.Null(GameplayScene.LastProblem);
    }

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
            host.Store.SetInt(MyGamePrefs.Total_Coins, 77);
        });
        string saved = File.ReadAllText(Path.Combine(run.Host.Options.DataDirectory!, "progress.json"));
        run.Host.RunUntil(() => GameplayScene.LastProblem is not null, 600);
        run.RunSeconds(4f);

        string problem = GameplayScene.LastProblem!;
        Assert.StartsWith("germany.json: ", problem);
        Assert.Contains(level, problem);
        Assert.Contains(field, problem);
        // Back through the loading screen to the menu; the plane never started, and nothing saved before changed
        // (the menu only adds its own first-run keys).
        Assert.NotEqual(GameplayNames.Scene, run.Host.Scenes.ActiveSceneName);
        Assert.Equal(77, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
        var before = System.Text.Json.Nodes.JsonNode.Parse(saved)!.AsObject();
        var after = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(run.Host.Options.DataDirectory!, "progress.json")))!.AsObject();
        foreach (var (key, value) in before)
        {
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(value, after[key]), key);
        }
    }

    /// <summary>Copies the shipped files into the test folder, with one edit: "path.field=value" sets, "path.-field" removes.</summary>
    private void WriteEdited(string edit)
    {
        File.Copy(Path.Combine(LevelFiles.Folder, LevelFiles.TablesFileName), Path.Combine(_folder, LevelFiles.TablesFileName));
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, "germany.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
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
            node[last] = double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double d) ? JsonValue.Create(d) : JsonValue.Create(parts[1]);
        }
        File.WriteAllText(Path.Combine(_folder, "germany.json"), root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        JsonNode array = node[part[..bracket]]!;
        return array[int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
