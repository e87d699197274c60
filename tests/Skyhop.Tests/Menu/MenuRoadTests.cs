/*
 * Plays a new player's first session headless from a key script, then reads the JSON report for
 * the scenes passed, the saved values and the errors. The flight scene is played by a small
 * component that pays coins and loads the hangar again, so the test covers the menu's road and not
 * the flying. The save data and the report go into one temporary folder, deleted on teardown.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class MenuRoadTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-road-").FullName;

    protected override void TearDown() => Directory.Delete(_folder, recursive: true);

    private static string Script => Airfield.ScriptedAirfield.ScriptPath("menu-road.txt");

    [Fact]
    public void A_fresh_player_keys_through_training_start_country_plane_country_and_level_to_a_flight_and_back_to_the_hangar()
    {
        string report = Path.Combine(_folder, "report.json");
        var output = new StringWriter();

        int exit = GameRunner.Run(
            new[] { "--headless", "--seconds", "26", "--script", Script, "--data-dir", Path.Combine(_folder, "data"), "--report", report },
            output, output, host => host.Scenes.Register(MenuManager.GameplayScene, StandInFlight.Build));

        Assert.True(exit == 0, output.ToString());
        JsonNode run = JsonNode.Parse(File.ReadAllText(report))!;
        string[] road = run["game"]!["sceneFlow"]!.AsArray().Select(e => (string)e!["scene"]!).ToArray();
        // Two flights, the training one and the chosen level, with "Loading" before every stop.
        Assert.Equal(new[] { "Loading", "Menu", "Loading", "GameplayEurope", "Loading", "Menu", "Loading", "GameplayEurope", "Loading", "Menu" }, road);
        Assert.Equal("Menu", (string?)run["scene"]);

        JsonNode store = run["store"]!;
        Assert.Equal(5, (int)store[MyGamePrefs.Training]!);
        Assert.Equal(1, (int)store["Germany"]!);
        Assert.Equal("true", (string?)store["p1"]);
        Assert.Equal(1, (int)store[MyGamePrefs.Selected_Level]!);
        Assert.Equal(1, (int)store[MyGamePrefs.Selected_Flight]!);
        Assert.Equal("true", (string?)store[MyGamePrefs.BonusTaken]);
        int firstDay = new DailyBonusManager().Rewards1[0];
        // The first day's bonus, plus 1000 for the training flight, less the first plane's price,
        // plus 1000 for the level.
        Assert.Equal(firstDay + StandInFlight.Reward - HangarLineup.Planes[0].Price + StandInFlight.Reward, (int)store[MyGamePrefs.Total_Coins]!);
        Assert.True(EnergyTimeCode.TryDecode((string?)store[MyGamePrefs.EnergyTime], out _));
        Assert.Empty(run["errors"]!.AsArray());
    }

    /// <summary>The flight scene's part in the road: pays a level's coins, ends the training stage, returns to the hangar.</summary>
    private sealed class StandInFlight : Component
    {
        public const int Reward = 1000;

        public static void Build(Scene scene) => scene.CreateObject("StandInFlight").AddComponent<StandInFlight>();

        protected override void OnStart() => Invoke(nameof(Done), 1f, Done);

        private void Done()
        {
            // Only a stage below 3 is raised, so the second flight leaves the finished stage, 5,
            // as it is.
            if (Store.GetInt(MyGamePrefs.Training) < 3)
            {
                Store.SetInt(MyGamePrefs.Training, 3);
            }
            Store.SetInt(MyGamePrefs.Total_Coins, Store.GetInt(MyGamePrefs.Total_Coins) + Reward);
            MenuManager.ComingForUpgrade = true;
            // The destination must be set before the load, because "Loading" is only the stop on
            // the way to it.
            LoadingManager.SceneName = "Menu";
            Host.Scenes.Load("Loading");
        }
    }
}
