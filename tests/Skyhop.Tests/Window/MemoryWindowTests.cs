using System.Text.Json.Nodes;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Progress;

namespace Skyhop.Tests.Window;

/// <summary>A window gives back what a flight put on the graphics card once the flight's scene is left.</summary>
public sealed class MemoryWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-memory-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonNode RunMenu(float seconds)
    {
        string data = Path.Combine(_dir, "data-" + seconds);
        // A returning player's progress, today's bonus taken: the main menu comes up untouched.
        Directory.CreateDirectory(data);
        var store = new KeyValueStore(new Log(), Path.Combine(data, "progress.json"));
        store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
        store.SetInt(MyGamePrefs.Training, 5);
        store.SetString(MyGamePrefs.BonusTaken, "true");
        store.SetInt(MyGamePrefs.PreviousBonus, 1);
        store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(DateTime.Now));
        string report = Path.Combine(_dir, $"r-{seconds}.json");
        // A small window at ten frames a second: the demo flies its levels as fast as the virtual screen draws them.
        var (code, output) = GameWindow.Run("--fps", "10", "--width", "356", "--height", "200", "--mute", "--seed", "1",
            "--demo-after", "20", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data, "--report", report);
        Assert.True(code == 0, output);
        return JsonNode.Parse(File.ReadAllText(report))!;
    }

    [WindowFact]
    public void After_two_demo_flights_the_menu_holds_no_more_meshes_than_before_the_first()
    {
        JsonNode before = RunMenu(15f);
        // Two flights of about a minute, each after twenty idle seconds; at 148 s the menu is back after the second.
        JsonNode after = RunMenu(148f);

        Assert.Equal(0, (int)before["game"]!["demo"]!["flightsStarted"]!);
        Assert.Equal(2, (int)after["game"]!["demo"]!["flightsStarted"]!);
        Assert.Equal("Menu", (string?)after["scene"]);
        int menu = (int)before["process"]!["gpuMeshes"]!, back = (int)after["process"]!["gpuMeshes"]!;
        Assert.True(back <= menu * 1.1, $"the menu held {menu} meshes before the flights and {back} after them");
    }
}
