/*
 * Follows one scripted flight of the section-based aircraft from a cold engine to a climb with the
 * gear up, then lowers the gear again by a direct call. The checks run in flight order on a single
 * host, each stage starting from the state the last one left. At each gear change the gear
 * component and the icon on its button are compared, so the panel cannot drift from the plane.
 */
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Scenes;
using Skyhop.Scenes.Airfield;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Tests.Airfield;

/// <summary>The section-based aircraft flown through the Airfield's keys by the committed script.</summary>
public sealed class SectionFlightTests
{
    [Fact]
    public void Engine_starts_the_plane_takes_off_from_the_runway_climbs_and_raises_its_gear()
    {
        using var field = new ScriptedAirfield("airfield-section-takeoff.txt", AirfieldScene.SectionPlane);
        Aircraft aircraft = field.Player.GetComponent<Aircraft>()!;
        // The alias is needed because plain Engine, inside the Skyhop.Tests namespaces, means the
        // Skyhop.Engine namespace and not this class.
        FlightEngine engine = field.Player.GetComponentInChildren<FlightEngine>()!;
        LandingGear gear = field.Player.GetComponent<LandingGear>()!;
        Assert.Equal(EngineState.Off, engine.CurrentEngineState);
        SceneObject gearButton = field.Host.Scenes.Find("Btn_Gear")!;
        Assert.True(FlightPanel.GearOn.IsShownOn(gearButton), "the gear button shows the gear down from the first frame");

        field.RunUntil(3f);
        Assert.Equal(EngineState.Running, engine.CurrentEngineState);
        // The height is taken once the aircraft has had 3 s to settle on its wheels, and lift-off
        // and climb are measured from it.
        float groundHeight = field.Player.Transform.Position.Y;

        float liftOff = float.NaN;
        field.RunUntil(60f, () =>
        {
            if (float.IsNaN(liftOff) && field.Player.Transform.Position.Y > groundHeight + 5f)
            {
                liftOff = field.Host.Clock.Time;
            }
        });

        // Lift-off is the first frame more than 5 above the ground height; if there is none, the
        // value stays NaN and falls outside the range.
        Assert.InRange(liftOff, 10f, 30f);
        Assert.True(field.Player.Transform.Position.Y > groundHeight + 100f, $"height {field.Player.Transform.Position.Y}");
        Assert.True(engine.GetRPM() > 2500f);
        Assert.True(aircraft.KnotValue > 30);
        Assert.False(gear.IsGearDown);
        Assert.True(FlightPanel.GearOff.IsShownOn(gearButton), "the gear button shows the gear up");
        Assert.False(field.Player.Transform.Find("Model/NoseWheel")!.SceneObject.ActiveSelf);
        Assert.True(field.Player.GetComponent<Rigidbody>()!.Velocity.Z > 10f, "still flying along the runway heading");

        // No frame runs after this call, so the gear and the button's icon both have to change
        // within it.
        FS_Controls.myScript!.Call_LandGears();
        Assert.True(gear.IsGearDown);
        Assert.True(FlightPanel.GearOn.IsShownOn(gearButton), "the gear button shows the gear down again");
    }
}
