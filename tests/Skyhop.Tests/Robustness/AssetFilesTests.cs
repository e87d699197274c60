/*
 * Feeds damaged or oversized country and plane files to their loaders and checks what is refused
 * and what survives. Country tests edit a parsed copy of the shipped germany.json, or have Damage
 * put something unreadable in its place, and expect a LevelDataException that begins with the file
 * name. Plane tests copy the shipped folder, spoil one file and load the copy with PlaneCatalog,
 * whose LoadKeepingGood must report the problem and keep the hangar's order. The shipped files are
 * only read; edits happen in a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Skyhop.Level.Data;
using Skyhop.Planes;

namespace Skyhop.Tests.Robustness;

/// <summary>Asset files damaged or made by hand: each is refused at once with its file and field, never a hang or a crash, and the good ones stay.</summary>
public sealed class AssetFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-assets-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Germany => Path.Combine(_dir, "germany.json");

    /// <summary>
    /// Comments are skipped because System.Text.Json refuses them by default. Each call parses a
    /// new tree, so one case's edits cannot reach another.
    /// </summary>
    private static JsonNode Shipped(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, file)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    public static TheoryData<string, string> WorldEdits => new()
    {
        // What is changed, and the field the refusal names.
        { "houses", "world.towns[0].houses" },
        { "river", "world.rivers[0].points" },
        { "hill radius", "world.hills[0].radius" },
        { "hills", "world.hills" },
        { "ring far away", "rings[0].x" },
        { "rings null", "rings" },
        { "levels", "levels" },
    };

    [Theory]
    [MemberData(nameof(WorldEdits))]
    public void A_country_beyond_what_a_world_needs_is_refused_naming_the_field(string edit, string field)
    {
        JsonNode root = Shipped("germany.json");
        JsonNode world = root["world"]!;
        switch (edit)
        {
            case "houses": world["towns"]![0]!["houses"] = 10_000_000; break;
            case "river":
                var points = new JsonArray();
                // The remainder keeps x between 0 and 3999, so the line runs over the same stretch
                // five times and it is the number of points that is out of the ordinary, not their
                // position.
                for (int i = 0; i < 20_000; i++) points.Add(new JsonArray(i % 4000, 0));
                world["rivers"] = new JsonArray(new JsonObject { ["points"] = points });
                break;
            // 1e30 is valid JSON and finite even as a float, so it parses as a number and has to
            // be turned down for its size.
            case "hill radius": world["hills"]![0]!["radius"] = 1e30; break;
            case "hills":
                var hills = new JsonArray();
                // Each hill is modest and they are all alike; only the count of 5000 is excessive.
                for (int i = 0; i < 5000; i++) hills.Add(new JsonObject { ["x"] = 0, ["z"] = 0, ["radius"] = 100, ["height"] = 10 });
                world["hills"] = hills;
                break;
            case "ring far away": root["levels"]![0]!["rings"]![0]!["x"] = 1e30; break;
            // Assigning null keeps the key and writes a JSON null, which is a different case from
            // a level with no rings key.
            case "rings null": root["levels"]![0]!["rings"] = null; break;
            case "levels":
                var levels = root["levels"]!.AsArray();
                // A JsonNode can have only one parent, so adding levels[0] itself again would
                // throw. The clones are sound levels, which leaves their number as the reason to
                // refuse.
                for (int i = 0; i < 100; i++) levels.Add(levels[0]!.DeepClone());
                break;
        }
        File.WriteAllText(Germany, root.ToJsonString());

        // The clock starts after the file is built and written, so the limit below covers the load
        // and not the making of the large input.
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<LevelDataException>(() => LevelFiles.LoadCountryFile(Germany));
        Assert.StartsWith("germany.json: ", e.Message);
        Assert.Contains(field, e.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed}");
    }

    public static TheoryData<string> DamagedFiles => new() { "fifo", "dev zero", "folder", "huge", "bad utf-8", "empty", "truncated", "deep" };

    /// <summary>Puts a damaged file of that kind at <paramref name="path"/>; false where this system cannot make it.</summary>
    internal static bool Damage(string path, string kind, string good)
    {
        // Nothing may exist at the path yet: mkfifo, the symbolic link and the folder cannot be
        // made over a file. Callers whose folder already holds the good file delete it first.
        switch (kind)
        {
            case "fifo":
                if (!OperatingSystem.IsLinux()) return false;
                // Opening a fifo to read blocks until something opens it to write, and nothing
                // here does, so a loader that simply opened it would hang. Waiting for mkfifo to
                // exit makes sure the fifo is there on return.
                Process.Start("mkfifo", [path]).WaitForExit();
                return true;
            case "dev zero":
                if (!OperatingSystem.IsLinux()) return false;
                // Reading /dev/zero never reaches an end, so a loader that reads to the end of the
                // file would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "folder": Directory.CreateDirectory(path); return true;
            // 8 << 20 is 8,388,608 spaces. Trailing white space is legal JSON, so only the size is
            // wrong.
            case "huge": File.WriteAllText(path, good + new string(' ', 8 << 20)); return true;
            // The last two characters give way to a quoted 0xFF byte and a closing brace. For
            // example {"a":5} becomes {"a":"?"} with 0xFF in place of the question mark: the
            // brackets still match and only the encoding is bad.
            case "bad utf-8": File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(good[..^2]), 0x22, 0xFF, 0x22, 0x7D]); return true;
            case "empty": File.WriteAllText(path, ""); return true;
            case "truncated": File.WriteAllText(path, good[..(good.Length / 2)]); return true;
            // The "deep" kind, and any kind without a case above, ends here. The 10,000 brackets
            // are balanced, so the text is well formed and only its depth is extreme.
            default: File.WriteAllText(path, new string('[', 10000) + new string(']', 10000)); return true;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_country_file_is_refused_at_once_naming_the_file(string kind)
    {
        // A kind this system cannot make ends the test early as a pass.
        if (!Damage(Germany, kind, Shipped("germany.json").ToJsonString()))
        {
            return;
        }
        var e = Assert.Throws<LevelDataException>(() => LevelFiles.LoadCountryFile(Germany));
        Assert.StartsWith("germany.json: ", e.Message);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_plane_file_leaves_that_plane_out_and_every_other_plane_keeps_its_number(string kind)
    {
        foreach (string f in Directory.GetFiles(PlaneCatalog.ShippedFolder, "*.json"))
        {
            File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        }
        string tailwind = Path.Combine(_dir, "tailwind.json");
        string good = File.ReadAllText(tailwind);
        File.Delete(tailwind);
        if (!Damage(tailwind, kind, good))
        {
            return;
        }
        // The same folder goes through both loaders: Load throws at the bad file, while
        // LoadKeepingGood returns a catalog and lists the problem.
        Assert.Throws<PlaneDefinitionException>(() => PlaneCatalog.Load(_dir));

        PlaneCatalog catalog = PlaneCatalog.LoadKeepingGood(_dir);

        // Exactly one problem is allowed, so the damage must not be blamed on any other plane.
        Assert.StartsWith("tailwind.json: ", Assert.Single(catalog.Problems));
        PlaneCatalog shipped = PlaneCatalog.Shipped;
        Assert.Equal(shipped.Hangar.Count, catalog.Hangar.Count);
        for (int i = 0; i < shipped.Hangar.Count; i++)
        {
            if (shipped.Hangar[i].Id == "tailwind")
            {
                Assert.True(PlaneCatalog.StandIn(catalog.Hangar[i]));
                Assert.Equal(PlaneCatalog.StandInName, catalog.Hangar[i].Hangar!.Name);
            }
            else
            {
                Assert.Equal(shipped.Hangar[i].Id, catalog.Hangar[i].Id);
            }
        }
        Assert.False(catalog.Contains("tailwind"));
        // Asked for by name, it flies as the first hangar plane.
        Assert.Same(catalog.Hangar[0], catalog["tailwind"]);
    }

    [Fact]
    public void A_plane_inheriting_from_a_damaged_base_is_left_out_with_a_reason_naming_both()
    {
        foreach (string f in Directory.GetFiles(PlaneCatalog.ShippedFolder, "*.json"))
        {
            File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        }
        // This is well-formed JSON with a string where a true or false belongs, so the damage lies
        // in the field and not in the syntax.
        File.WriteAllText(Path.Combine(_dir, "base-floats.json"), "{ \"format\": 1, \"abstract\": \"yes\" }");

        PlaneCatalog catalog = PlaneCatalog.LoadKeepingGood(_dir);

        Assert.Equal(PlaneCatalog.Shipped.Hangar.Count, catalog.Hangar.Count);
        Assert.Contains(catalog.Problems, p => p.StartsWith("base-floats.json: ", StringComparison.Ordinal));
        // The file lake-otter.json is an untouched copy. It fails through its base alone, so its
        // message has to name the base for a reader to find the cause.
        Assert.Contains(catalog.Problems, p => p.StartsWith("lake-otter.json: ", StringComparison.Ordinal) && p.Contains("base-floats.json"));
        Assert.Contains(catalog.Hangar, p => PlaneCatalog.StandIn(p));
        // A plane that does not depend on the bad base must still load as itself.
        Assert.Contains(catalog.Hangar, p => p.Id == "arcade-plane");
    }
}
