/*
 * Takes the game's own poland.json as a base, spoils one part of its world, writes the copy to a
 * temporary folder and expects LoadCountryFile to refuse it. The error must begin with the file
 * name and contain the path of the bad field. xUnit creates a new instance for each case, so each
 * works in its own folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Skyhop.Level.Data;

namespace Skyhop.Tests.Level;

/// <summary>The parts of a world that give a country its look are checked on load, the message naming file and field.</summary>
public sealed class WorldFeatureCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-world-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The value is JSON text, so strings carry their own quotes. An empty path means the field
    /// sits directly on the world.
    /// </summary>
    [Theory]
    [InlineData("palette", "snow", "\"white\"", "world.palette.snow: 'white' is not a colour")]
    [InlineData("palette", "fogEnd", "10", "world.palette.fogEnd")]
    [InlineData("", "coniferShare", "2", "world.coniferShare: 2 is out of range")]
    [InlineData("landmarks[0]", "kind", "\"pagoda\"", "world.landmarks[0].kind: 'pagoda' is not one of windmill")]
    [InlineData("landmarks[0]", "count", "0", "world.landmarks[0].count")]
    [InlineData("rivers[0]", "points", "[[0, 0]]", "world.rivers[0].points: needs at least two points")]
    [InlineData("rivers[0]", "width", "5", "world.rivers[0].width")]
    [InlineData("towns[0]", "roof", "\"red\"", "world.towns[0].roof")]
    public void A_bad_world_feature_is_refused_naming_file_and_field(string where, string field, string value, string expected)
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, "poland.json")))!;
        JsonNode node = root["world"]!;
        foreach (string part in where.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            int bracket = part.IndexOf('[');
            // For "landmarks[0]" the bracket is at 9, so the name is "landmarks" and the index is
            // the 0 between the brackets.
            node = bracket < 0 ? node[part]! : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
        }
        node[field] = JsonNode.Parse(value);
        // The file name is kept because the message has to start with it.
        string path = Path.Combine(_folder, "poland.json");
        File.WriteAllText(path, root.ToJsonString());

        var e = Assert.Throws<LevelDataException>(() => LevelFiles.LoadCountryFile(path));
        Assert.StartsWith("poland.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void An_island_needs_a_sea()
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, "poland.json")))!;
        // The island has a position, radius and height, so the error is about the missing sea and
        // names the whole list.
        root["world"]!["islands"] = JsonNode.Parse("[{\"x\": 0, \"z\": 3000, \"radius\": 200, \"height\": 20}]");
        string path = Path.Combine(_folder, "poland.json");
        File.WriteAllText(path, root.ToJsonString());

        var e = Assert.Throws<LevelDataException>(() => LevelFiles.LoadCountryFile(path));
        Assert.Contains("world.islands: islands need a sea", e.Message);
    }
}
