/*
 * Flies each hangar plane in turn through one scripted flight and checks the climb, the turn and
 * the level finish with limits wide enough for the whole fleet.
 */
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Tests.Airfield;

namespace Skyhop.Tests.Planes;

/// <summary>Every hangar plane flies the Airfield's committed take-off script as the stock plane does.</summary>
public sealed class FleetAirfieldTests
{
    /// <summary>
    /// Passes ids, so each plane runs and fails as a case of its own.
    /// </summary>
    public static TheoryData<string> HangarPlanes()
    {
        var planes = new TheoryData<string>();
        foreach (PlaneDefinition d in PlaneCatalog.Shipped.Hangar)
        {
            planes.Add(d.Id);
        }
        return planes;
    }

    [Theory]
    [MemberData(nameof(HangarPlanes))]
    public void The_airfield_take_off_script_lifts_it_off_climbs_it_and_turns_it_round(string plane)
    {
        using var field = new ScriptedAirfield("airfield-arcade-takeoff.txt", plane);
        AeroplaneController controller = field.Player.GetComponent<AeroplaneController>()!;
        // NaN stands for "not reached yet"; it also fails the comparison below, since NaN is not
        // less than 19.5.
        float climbedAt = float.NaN;
        field.RunUntil(19.5f, () =>
        {
            if (float.IsNaN(climbedAt) && controller.Altitude > 200f)
            {
                climbedAt = field.Host.Clock.Time;
            }
        });
        Assert.True(climbedAt < 19.5f, $"altitude 200 not reached by 19.5 s (at {controller.Altitude:F0})");

        // Summed frame by frame: an agile plane turns further than half round in the script's five seconds of bank.
        float heading = Heading(field), turned = 0f, lowest = float.MaxValue;
        field.RunUntil(30f, () =>
        {
            float now = Heading(field);
            // Adds the short way round between frames: from 170 to −170 degrees counts as 20, not
            // −340, so the sum can pass 180.
            turned += MathUtil.DeltaAngle(heading, now);
            heading = now;
            lowest = MathF.Min(lowest, controller.Altitude);
        });
        Assert.InRange(turned, 120f, 400f);
        Assert.True(lowest > 20f, $"lowest altitude {lowest:F0}");
        Assert.InRange(controller.RollAngle, -0.05f, 0.05f);
    }

    /// <summary>
    /// Degrees from +z towards +x: forward along +x gives 90.
    /// </summary>
    private static float Heading(ScriptedAirfield field)
    {
        var f = field.Player.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
