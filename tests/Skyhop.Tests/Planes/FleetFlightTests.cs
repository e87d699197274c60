/*
 * Flies each arcade plane of the shipped catalogue in simulation and checks the result against
 * ranges rather than exact figures. ArcadePlanes feeds the plane names to both theories, and each
 * case builds its own FleetFlight, disposed at the end of the test. The manoeuvres run one after
 * another on that flight, so every step starts from the height, heading and speed the last one
 * left. The first theory covers take-off to levelling out, the second a steady cruise.
 */
using Skyhop.Planes;

namespace Skyhop.Tests.Planes;

/// <summary>Every shipped arcade plane takes off, climbs, banks, turns and flies level as the levels ask of it.</summary>
public sealed class FleetFlightTests
{
    public static TheoryData<string> ArcadePlanes()
    {
        var planes = new TheoryData<string>();
        foreach (string name in PlaneCatalog.Shipped.Names)
        {
            // Names also holds planes that don't fly arcade, such as the Airfield's section plane;
            // they get no case here.
            if (PlaneCatalog.Shipped[name].FliesArcade)
            {
                planes.Add(name);
            }
        }
        return planes;
    }

    [Theory]
    [MemberData(nameof(ArcadePlanes))]
    public void Lifts_off_well_within_the_runway_climbs_banks_round_and_levels_out(string plane)
    {
        using var flight = new FleetFlight(plane);
        flight.Run(1f);
        // The Airfield's runway is 1400 m long; a level starts a plane on such a runway's threshold.
        float rolled = flight.TakeOff(maxSeconds: 15f);
        Assert.InRange(rolled, 20f, 700f);

        // Taken after lift-off and used twice: the climb must gain over 100 m in 8 s (12.5 m/s on
        // average), and the later levelling out must stay 50 m above this same height.
        float before = flight.Transform.Position.Y;
        flight.HoldAttitude(8f, elevation: 0.2f, bank: 0f);
        Assert.True(flight.Transform.Position.Y - before > 100f, $"climbed {flight.Transform.Position.Y - before:F0} m");

        // A 35° bank turns it; let go, it rolls and pitches back to level by itself and keeps its height.
        float heading = flight.Heading;
        flight.HoldAttitude(6f, elevation: 0.05f, bank: 0.6f);
        // The turn is signed, so the check takes its size and a turn to either side passes.
        float turned = Skyhop.Engine.Mathematics.MathUtil.DeltaAngle(heading, flight.Heading);
        Assert.True(MathF.Abs(turned) > 45f, $"turned {turned:F0}°");
        flight.LetGo();
        float lowest = float.MaxValue;
        flight.Run(10f, () => lowest = MathF.Min(lowest, flight.Transform.Position.Y));
        Assert.InRange(flight.Controller.RollAngle, -0.05f, 0.05f);
        Assert.InRange(flight.Controller.PitchAngle, -0.1f, 0.1f);
        Assert.True(lowest > before + 50f, $"sank to {lowest - before:F0} m over the runway");
    }

    [Theory]
    [MemberData(nameof(ArcadePlanes))]
    public void Holds_level_flight_at_its_cruise_of_three_quarter_throttle(string plane)
    {
        using var flight = new FleetFlight(plane);
        flight.TakeOff(maxSeconds: 10f);
        flight.HoldAttitude(6f, elevation: 0.2f, bank: 0f);
        // These 25 s let the climb's speed and pitch die away; without them the spread measured
        // below would include the settling.
        flight.HoldLevel(25f, throttle: 0.75f);
        float speed = flight.Controller.ForwardSpeed;

        // Each extreme starts beyond any real reading, so the first sample replaces it.
        float lowest = float.MaxValue, highest = float.MinValue, slowest = float.MaxValue, fastest = 0f;
        flight.HoldLevel(10f, throttle: 0.75f, () =>
        {
            lowest = MathF.Min(lowest, flight.Transform.Position.Y);
            highest = MathF.Max(highest, flight.Transform.Position.Y);
            slowest = MathF.Min(slowest, flight.Controller.ForwardSpeed);
            fastest = MathF.Max(fastest, flight.Controller.ForwardSpeed);
        });
        Assert.True(highest - lowest < 20f, $"height wandered {lowest:F0}..{highest:F0} m");
        // The limit scales with the plane: at a cruise of 50 the fastest and slowest samples may
        // lie less than 4 apart.
        Assert.True(fastest - slowest < 0.08f * speed, $"speed wandered {slowest:F0}..{fastest:F0} (cruise {speed:F0})");
        Assert.InRange(flight.Controller.RollAngle, -0.05f, 0.05f);
    }
}
