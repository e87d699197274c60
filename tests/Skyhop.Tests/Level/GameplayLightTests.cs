using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Menu;
using Skyhop.Scenes.Menu;

namespace Skyhop.Tests.Level;

/// <summary>
/// The render settings are the host's, not a scene's: the flight must set its own light and the player's picture
/// options, whatever scene came before it (the menu's golden hour above all).
/// </summary>
public sealed class GameplayLightTests : GameTest
{
    private static string Snapshot(RenderSettings s) =>
        string.Join("\n", typeof(RenderSettings).GetProperties().Select(p => $"{p.Name} = {p.GetValue(s)}"));

    private static void PictureOptions(GameHost host)
    {
        Skyhop.Platform.DesktopSettings.Current.Graphics.Quality = 1;
        Skyhop.Platform.DesktopSettings.Current.Graphics.Shadows = "off";
    }

    private static string FlightLight(Action<GameHost> before)
    {
        using var run = new LevelRun("Germany:1", before: before).UntilTaskPopUp();
        return Snapshot(run.Host.Rendering.Settings);
    }

    [Fact]
    public void A_flight_after_the_menu_has_the_same_light_and_picture_options_as_a_flight_started_fresh()
    {
        string fresh = FlightLight(PictureOptions);
        string afterMenu = FlightLight(host =>
        {
            PictureOptions(host);
            host.Scenes.LoadNow(MenuScene.Name);
            host.RunFrames(3);
            // The menu did light its world at golden hour.
            Assert.Equal(Golden().LightColor, host.Rendering.Settings.LightColor);
            Assert.Equal(Golden().AmbientColor, host.Rendering.Settings.AmbientColor);
        });

        Assert.Equal(fresh, afterMenu);
        Assert.Contains("QualityLevel = 1", fresh);
        Assert.Contains($"Shadows = {ShadowMode.Off}", fresh);
        Assert.DoesNotContain($"LightColor = {Golden().LightColor}", fresh);
        Assert.DoesNotContain($"AmbientColor = {Golden().AmbientColor}", fresh);
    }

    private static RenderSettings Golden()
    {
        var s = new RenderSettings();
        MenuEnvironment.GoldenHour(s);
        return s;
    }
}
