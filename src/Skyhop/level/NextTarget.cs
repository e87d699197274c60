using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// Keeps the level's <see cref="RouteGuide"/> up to date every frame from the route's rings and destinations and
/// the plane, so the HUD's arrow, the minimap's line and the rings' pulse all point at the same next target.
/// </summary>
public sealed class NextTarget : Component
{
    public static NextTarget? myScript;

    private RouteGuide? _guide;
    private Transform[] _points = Array.Empty<Transform>();
    private RingCount?[] _rings = Array.Empty<RingCount?>();
    private DestinationPointCheck?[] _checks = Array.Empty<DestinationPointCheck?>();

    protected override void OnWake() => myScript = this;

    /// <summary>The rule, once the task has started (null before).</summary>
    public RouteGuide? Guide => _guide;

    /// <summary>The route point pointed at, or null when there is none (before the task, or all flown).</summary>
    public Transform? Point { get; private set; }

    public RouteTargetKind Kind { get; private set; }

    /// <summary>Route index of <see cref="Point"/>, −1 for none.</summary>
    public int Index => Point is null ? -1 : _guide?.Target ?? -1;

    /// <summary>Metres from the plane to the target.</summary>
    public float Distance { get; private set; }

    /// <summary>Where the plane is, as last read.</summary>
    public Vector3 Plane { get; private set; }

    /// <summary>True when <paramref name="ring"/> is the ring pointed at.</summary>
    public bool IsTarget(Transform ring) => ReferenceEquals(Point, ring);

    protected override void OnFrame()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        SceneObject? plane = LevelManager.MyPlayer;
        if (level is null || !level.Is_LevelStarted || plane is null || plane.IsDestroyed)
        {
            Point = null;
            return;
        }
        _guide ??= Build(level);
        Span<RouteGuide.Point> points = _guide.Points;
        for (int i = 0; i < points.Length; i++)
        {
            Transform t = _points[i];
            points[i].Position = t.Position;
            points[i].Facing = t.Forward;
            points[i].Taken = !t.SceneObject.ActiveInHierarchy || _rings[i] is { Is_OnlyOnce: false } || _checks[i] is { Is_OnlyOnce: false };
        }
        Plane = plane.Transform.Position;
        _guide.Update(Plane, level.CollectedRings);
        int target = _guide.Target;
        Point = target >= 0 ? _points[target] : null;
        Kind = target >= 0 ? points[target].Kind : RouteTargetKind.Ring;
        Distance = Point is null ? 0f : Vector3.Distance(Plane, Point.Position);
    }

    private RouteGuide Build(LevelManager level)
    {
        List<Transform> route = level.RoutePoints;
        var guide = new RouteGuide(route.Count, LevelManager.TotalRings, (LevelManager.TotalRings + 1) / 2);
        _points = route.ToArray();
        _rings = new RingCount?[route.Count];
        _checks = new DestinationPointCheck?[route.Count];
        Span<RouteGuide.Point> points = guide.Points;
        for (int i = 0; i < route.Count; i++)
        {
            _rings[i] = route[i].SceneObject.GetComponentInChildren<RingCount>(includeInactive: true);
            _checks[i] = route[i].SceneObject.GetComponentInChildren<DestinationPointCheck>(includeInactive: true);
            points[i].Kind = _rings[i] is RingCount ring
                ? ring.Is_timer ? RouteTargetKind.TimeRing : RouteTargetKind.Ring
                : _checks[i] is DestinationPointCheck check
                    ? check.ISMidDestination ? RouteTargetKind.Station : check.CheckWithStay ? RouteTargetKind.Landing : RouteTargetKind.Destination
                    : RouteTargetKind.Destination;
        }
        return guide;
    }
}
