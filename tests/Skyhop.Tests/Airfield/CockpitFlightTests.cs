/*
 * Flies a scripted climb and turn in the cockpit view and compares the instruments at two moments,
 * 12 s in the climb and 17 s in the turn. The needles are live components, so Angles copies their
 * readings into a dictionary at each moment, and the assertions compare the two copies.
 */
using Skyhop.Flight;
using Skyhop.Scenes;
using Skyhop.View;

namespace Skyhop.Tests.Airfield;

public sealed class CockpitFlightTests
{
    [Fact]
    public void In_a_scripted_climb_and_turn_the_cockpit_gauges_and_horizon_move_with_the_plane()
    {
        using var field = new ScriptedAirfield("airfield-cockpit-climb-turn.txt");
        field.RunUntil(1f);
        Aircraft aircraft = field.Player.GetComponent<Aircraft>()!;
        Assert.IsType<CockpitCam>(aircraft.CurrentCamera);
        List<NeedleInstrument> needles = field.Player.GetComponentsInChildren<NeedleInstrument>();
        AttitudeIndicator horizon = field.Player.GetComponentInChildren<AttitudeIndicator>()!;

        field.RunUntil(12f);
        Dictionary<InstrumentSource, float> climbing = Angles(needles);
        // The rotation is stored as a value now, because the same transform will have moved on by
        // the second reading.
        var horizonClimbing = horizon.Transform.LocalRotation;
        field.RunUntil(17f);
        Dictionary<InstrumentSource, float> turning = Angles(needles);

        Assert.True(climbing[InstrumentSource.AirspeedKnots] > 100f, "the airspeed needle is well round the dial");
        // The needle rests at -90° for a climb rate of 0, so any larger angle means the plane is
        // climbing.
        Assert.True(climbing[InstrumentSource.RateOfClimbFPM] > -90f, "the climb needle points up from 0");
        Assert.NotEqual(climbing[InstrumentSource.AltitudeHundredsFeet], turning[InstrumentSource.AltitudeHundredsFeet]);
        Assert.True(MathF.Abs(turning[InstrumentSource.Bank]) > 10f, "the bank symbol leans in the turn");
        Assert.NotEqual(climbing[InstrumentSource.Heading], turning[InstrumentSource.Heading]);
        Assert.True(Engine.Mathematics.Rotation.Angle(horizonClimbing, horizon.Transform.LocalRotation) > 5f);
    }

    /// <summary>
    /// Angles are keyed by what a needle shows; if two needles share a source, the later one in the
    /// list wins.
    /// </summary>
    private static Dictionary<InstrumentSource, float> Angles(List<NeedleInstrument> needles)
    {
        var angles = new Dictionary<InstrumentSource, float>();
        foreach (NeedleInstrument needle in needles)
        {
            angles[needle.Source] = needle.Angle;
        }
        return angles;
    }
}
