using System.Numerics;

namespace Skyhop.Level;

/// <summary>What a point of the level's route is.</summary>
public enum RouteTargetKind
{
    /// <summary>A counted ring.</summary>
    Ring,
    /// <summary>A time-bonus ring: it adds seconds, not to the ring count.</summary>
    TimeRing,
    /// <summary>A mid-route station (it wants half the level's rings).</summary>
    Station,
    Destination,
    /// <summary>A landing zone to come to rest in.</summary>
    Landing,
}

/// <summary>
/// Decides which point of the route the player is pointed at: the first ring or destination in flying order that
/// is neither taken nor let go. A ring flown past, or skipped by taking a later one, stays the target while the
/// level still needs it, and is let go once the rings left are enough without it (a time ring is always let go,
/// its seconds not worth a turn back). A rule only: the scene fills in where the points are and what is taken,
/// and reads the target back.
/// </summary>
public sealed class RouteGuide
{
    /// <summary>One point of the route as the rule sees it.</summary>
    public struct Point
    {
        public Vector3 Position;
        /// <summary>The way through a ring (either way counts); unused for destinations.</summary>
        public Vector3 Facing;
        public RouteTargetKind Kind;
        /// <summary>Taken (a ring flown through, a station or destination reached), or gone from the level.</summary>
        public bool Taken;
    }

    /// <summary>Metres from a ring's centre, across its face, within which crossing its plane counts as flying past it.</summary>
    public const float PassReach = 300f;

    private readonly Point[] _points;
    private readonly bool[] _letGo;
    private readonly bool[] _passed;
    private readonly sbyte[] _side;

    /// <param name="ringsRequired">Counted rings the level needs to be won.</param>
    /// <param name="stationRings">Counted rings a station needs by the time it is reached (0: none).</param>
    public RouteGuide(int count, int ringsRequired, int stationRings)
    {
        _points = new Point[count];
        _letGo = new bool[count];
        _passed = new bool[count];
        _side = new sbyte[count];
        RingsRequired = ringsRequired;
        StationRings = stationRings;
    }

    public int RingsRequired { get; }
    public int StationRings { get; }

    /// <summary>The points in flying order, for the scene to fill in before each <see cref="Update"/>.</summary>
    public Span<Point> Points => _points;

    public int Count => _points.Length;

    /// <summary>The route index pointed at, or −1 when nothing is left to fly to.</summary>
    public int Target { get; private set; } = -1;

    /// <summary>True once the ring at <paramref name="index"/> has been given up on.</summary>
    public bool IsLetGo(int index) => _letGo[index];

    /// <summary>True once the plane has flown past the ring at <paramref name="index"/> without taking it.</summary>
    public bool IsPassed(int index) => _passed[index];

    /// <summary>Moves the target on for the plane at <paramref name="plane"/> with <paramref name="ringsCollected"/> counted rings taken.</summary>
    public void Update(Vector3 plane, int ringsCollected)
    {
        for (int i = 0; i < _points.Length; i++)
        {
            ref Point p = ref _points[i];
            if (p.Taken || _letGo[i] || !IsRing(p.Kind))
            {
                continue;
            }
            Vector3 rel = plane - p.Position;
            float along = Vector3.Dot(rel, p.Facing);
            sbyte side = along >= 0f ? (sbyte)1 : (sbyte)-1;
            if (_side[i] != 0 && side != _side[i] && (rel - p.Facing * along).Length() < PassReach)
            {
                _passed[i] = true;
            }
            _side[i] = side;
        }
        Target = -1;
        for (int i = 0; i < _points.Length; i++)
        {
            ref Point p = ref _points[i];
            if (p.Taken || _letGo[i])
            {
                continue;
            }
            if (IsRing(p.Kind) && (_passed[i] || LaterRingTaken(i)) && CanSpare(i, ringsCollected))
            {
                _letGo[i] = true;
                continue;
            }
            Target = i;
            return;
        }
    }

    private static bool IsRing(RouteTargetKind kind) => kind is RouteTargetKind.Ring or RouteTargetKind.TimeRing;

    private bool LaterRingTaken(int index)
    {
        for (int j = index + 1; j < _points.Length; j++)
        {
            if (_points[j].Taken && IsRing(_points[j].Kind))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the level (and any station still ahead) can be won without the ring at <paramref name="index"/>.</summary>
    private bool CanSpare(int index, int collected)
    {
        if (_points[index].Kind == RouteTargetKind.TimeRing)
        {
            return true;
        }
        if (OpenRings(index, _points.Length) + collected < RingsRequired)
        {
            return false;
        }
        for (int s = index + 1; s < _points.Length; s++)
        {
            if (_points[s].Kind == RouteTargetKind.Station && !_points[s].Taken && OpenRings(index, s) + collected < StationRings)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Counted rings before route index <paramref name="before"/> still to be flown, leaving out <paramref name="without"/>.</summary>
    private int OpenRings(int without, int before)
    {
        int open = 0;
        for (int j = 0; j < before; j++)
        {
            if (j != without && _points[j].Kind == RouteTargetKind.Ring && !_points[j].Taken && !_letGo[j])
            {
                open++;
            }
        }
        return open;
    }
}
