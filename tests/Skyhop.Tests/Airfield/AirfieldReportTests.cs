/*
 * Flies each plane for eight simulated seconds by its take-off script and checks the JSON that the
 * host's GameReport delegate returns. Position, rotation and velocity are read the same way for
 * both planes, while the plane's own values are looked up by the names in the test data.
 */
using System.Text.Json.Nodes;
using Skyhop.Scenes;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Tests.Airfield;

public sealed class AirfieldReportTests
{
    [Theory]
    [InlineData(AirfieldScene.ArcadePlane, "airfield-arcade-takeoff.txt", new[] { "ForwardSpeed", "Altitude", "Throttle" })]
    [InlineData(AirfieldScene.SectionPlane, "airfield-section-takeoff.txt", new[] { "KnotValue", "AltitudeValue", "engineState", "RPM", "gearDown" })]
    public void Report_tells_where_the_player_is_and_what_the_plane_does(string aircraft, string script, string[] own)
    {
        using var field = new ScriptedAirfield(script, aircraft);
        field.RunUntil(8f);

        JsonObject game = field.Host.GameReport!();
        Assert.Equal(aircraft.ToString(), (string?)game["aircraft"]);
        JsonObject player = game["player"]!.AsObject();
        JsonArray position = player["position"]!.AsArray();
        // Index 2 is Z, which must agree with the live transform to two decimals, so the report
        // has to be built from the current frame.
        Assert.Equal(field.Player.Transform.Position.Z, (double)position[2]!, 2);
        Assert.Equal(3, player["rotation"]!.AsArray().Count);
        Assert.True((double)player["velocity"]!.AsArray()[2]! > 5.0);
        foreach (string name in own)
        {
            Assert.True(player.ContainsKey(name), $"no {name} in {player.ToJsonString()}");
        }
        // Each branch reads keys that its plane's test data lists; the script has the engine
        // running, or the throttle fully open, by this time.
        if (aircraft == AirfieldScene.SectionPlane)
        {
            Assert.Equal("Running", (string?)player["engineState"]);
            Assert.True((bool)player["gearDown"]!);
        }
        else
        {
            Assert.Equal(1.0, (double)player["Throttle"]!, 3);
        }
    }
}
