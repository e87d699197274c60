using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The way the autopilot flies a level: the level's rings and destinations in flying order, with each checkpoint
/// put in where it costs the least detour. Stars are left to chance: they give only the third result star while
/// the clock gives the second, and even a star close beside the way throws the plane off its line to the next
/// ring, which costs a lap or the ring.
/// </summary>
public sealed class AutopilotRoute
{
    public enum Kind { Ring, Star, Checkpoint, Station, Destination, Landing }

    public readonly record struct Waypoint(Transform Point, Kind Kind, RingCount? Ring, StarCount? Star, DestinationPointCheck? Check);

    public List<Waypoint> Points { get; } = new();

    /// <summary>Rings the level can do without (counted minus required); a missed ring beyond these is flown again.</summary>
    public int SpareRings { get; private set; }

    /// <summary>True when a mid-route station comes after waypoint <paramref name="index"/>.</summary>
    public bool StationAfter(int index)
    {
        for (int i = index + 1; i < Points.Count; i++)
        {
            if (Points[i].Kind == Kind.Station) return true;
        }
        return false;
    }

    public static AutopilotRoute Build(LevelManager level, Vector3 start)
    {
        var route = new AutopilotRoute();
        int rings = 0;
        SceneObject? content = null;
        foreach (Transform t in level.RoutePoints)
        {
            content ??= t.Parent?.SceneObject;
            if (t.SceneObject.GetComponentInChildren<RingCount>() is RingCount ring)
            {
                route.Points.Add(new Waypoint(t, Kind.Ring, ring, null, null));
                // A time ring adds seconds, not to the ring count: the spare rings are the counted ones over the need.
                if (!ring.Is_timer) rings++;
            }
            else if (t.SceneObject.GetComponentInChildren<DestinationPointCheck>() is DestinationPointCheck check)
            {
                Kind kind = check.ISMidDestination ? Kind.Station : check.CheckWithStay ? Kind.Landing : Kind.Destination;
                route.Points.Add(new Waypoint(t, kind, null, null, check));
            }
        }
        int required = level._LFULLDATA?.Level_Rings ?? rings;
        route.SpareRings = Math.Max(0, rings - required);
        if (content is null)
        {
            return route;
        }
        foreach (StarCount star in content.GetComponentsInChildren<StarCount>())
        {
            if (!star.Is_OnlyOnce || star.ISStar)
            {
                continue;
            }
            route.Insert(new Waypoint(star.Transform, Kind.Checkpoint, null, star, null), start);
        }
        return route;
    }

    /// <summary>Puts <paramref name="w"/> into the leg where it adds the least distance, before the final destination.</summary>
    private void Insert(Waypoint w, Vector3 start)
    {
        Vector3 p = w.Point.Position;
        int best = -1;
        float bestCost = float.MaxValue;
        Vector3 from = start;
        for (int i = 0; i < Points.Count; i++)
        {
            Vector3 to = Points[i].Point.Position;
            float cost = Vector3.Distance(from, p) + Vector3.Distance(p, to) - Vector3.Distance(from, to);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
            // Nothing goes past the end of the flight.
            if (Points[i].Kind is Kind.Landing or Kind.Destination)
            {
                break;
            }
            from = to;
        }
        if (best >= 0)
        {
            Points.Insert(best, w);
        }
    }
}
