using System.Numerics;
using Skyhop.Flight;
using static Skyhop.Level.AutopilotRoute;

namespace Skyhop.Level;

// How fast the pilot flies for the way ahead: slow enough, in time, for each bend, climb and landing to come.
public sealed partial class Autopilot
{
    /// <summary>Seconds of flight the pilot wants on a leg that begins with a turn (a faster plane slows for it).</summary>
    private const float ShortLegSeconds = 3f;

    /// <summary>More seconds on the leg after a bend for each degree the way turns there (a sharp turn takes longer to settle).</summary>
    private const float SecondsPerBendDegree = 0.1f;

    /// <summary>Slowing, m/s², the pilot counts on between here and a bend ahead (lever back, air brakes out).</summary>
    private const float Slowing = 12f;

    /// <summary>
    /// Slowing, m/s², counted on from the last ring down to a landing: gentler, as the plane is coming down the whole
    /// way; and the metres short of the zone by which it is to be down to its approach speed are taken off.
    /// </summary>
    private const float LandingSlowing = 3f, LandingSlowingMargin = 400f;

    /// <summary>Climb rate, m/s, the pilot plans on to a point well above it: a higher point is flown for slower.</summary>
    private const float PlannedClimb = 22f;

    /// <summary>Share of the way to the next point over which the pilot wants to have climbed or come down to its height.</summary>
    private const float ClimbLead = 0.8f;

    /// <summary>Speed, m/s, under which the pilot stops turning hard and dives for speed (a slow plane stalls in a steep turn).</summary>
    private static float StallGuard(AeroplaneController plane) => plane.SlowestLevelSpeed * 1.3f;

    /// <summary>Slowest the autopilot flies between the points: well above the speed where a steep turn would stall it.</summary>
    private static float MinimumSpeed(AeroplaneController plane) => MathF.Max(plane.SlowestLevelSpeed * 1.5f, plane.LevelTopSpeed * 0.7f);

    /// <summary>Degrees the way turns at the point being flown for (toward the one after it), or null at the last.</summary>
    private float? TurnAfter(AutopilotRoute route, Vector3 at)
    {
        if (_target + 1 >= route.Points.Count) return null;
        Vector3 p = route.Points[_target].Point.Position, q = route.Points[_target + 1].Point.Position;
        float inbound = MathF.Atan2(p.X - at.X, p.Z - at.Z), outbound = MathF.Atan2(q.X - p.X, q.Z - p.Z);
        return MathF.Abs(Wrap(outbound - inbound)) * Deg;
    }

    /// <summary>
    /// The fastest the plane may fly now and still slow, by the time it gets there, to what each of the next turning
    /// points asks: a point where the way bends, or one just short of the level's end (where a miss would fly the
    /// plane into the end with a ring still to take), wants the seconds on the leg after it that a turn and its
    /// settling take.
    /// </summary>
    private float PlannedSpeed(AutopilotRoute route, AeroplaneController plane, Vector3 at, float top)
    {
        float wanted = top;
        Vector3 from = at, before = at;
        float dist = 0f;
        for (int k = _target; k < route.Points.Count - 1 && k <= _target + 2; k++)
        {
            Vector3 p = route.Points[k].Point.Position, q = route.Points[k + 1].Point.Position;
            dist += new Vector2(p.X - from.X, p.Z - from.Z).Length();
            float inbound = MathF.Atan2(p.X - before.X, p.Z - before.Z), outbound = MathF.Atan2(q.X - p.X, q.Z - p.Z);
            float bend = MathF.Abs(Wrap(outbound - inbound)) * Deg;
            float leg = new Vector2(q.X - p.X, q.Z - p.Z).Length();
            bool beforeEnd = route.Points[k].Kind == Kind.Ring && route.Points[k + 1].Kind is Kind.Destination or Kind.Station;
            if (route.Points[k + 1].Kind == Kind.Landing)
            {
                // The last point before a landing: the plane must be down to its approach speed by the zone.
                float limit = ApproachSpeed(plane);
                wanted = MathF.Min(wanted, MathF.Sqrt(limit * limit + 2f * LandingSlowing * MathF.Max(dist + leg - LandingSlowingMargin, 0f)));
            }
            if (bend > 12f || beforeEnd)
            {
                float limit = MathF.Max(leg / (ShortLegSeconds + bend * SecondsPerBendDegree), MinimumSpeed(plane));
                wanted = MathF.Min(wanted, MathF.Sqrt(limit * limit + 2f * Slowing * dist));
            }
            before = p;
            from = p;
        }
        return wanted;
    }
}
