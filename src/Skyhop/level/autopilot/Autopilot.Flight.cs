using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using static Skyhop.Level.AutopilotRoute;

namespace Skyhop.Level;

public sealed partial class Autopilot
{
    /// <summary>Degrees of device tilt the plane's tilt inputs read as a full value.</summary>
    private const float FullTilt = 25f;

    /// <summary>The device tilts (degrees) that ask the plane for a bank and a nose angle (degrees), as its user control reads them.</summary>
    private static (float Roll, float Pitch) TiltFor(AeroplaneController plane, float bankDegrees, float pitchDegrees)
    {
        Controls.AeroplaneUserControl4Axis? control = plane.GetComponent<Controls.AeroplaneUserControl4Axis>();
        float maxBank = control?.maxRollAngle ?? 80f, maxPitch = control?.maxPitchAngle ?? 80f;
        return (bankDegrees * FullTilt / maxBank, pitchDegrees * FullTilt / maxPitch);
    }

    /// <summary>Height above the ground, metres, below which the pilot climbs whatever the next point asks.</summary>
    private const float SafeHeight = 35f;

    /// <summary>Seconds of flight at the plane's speed taken as its turning room.</summary>
    private const float TurnSeconds = 2.3f;

    private bool _extending;
    private float _lastAltitude;
    private float _closing;
    private bool _hasAltitude;

    /// <summary>The point the pilot steers for now (null on the way down to a landing, or with nothing left).</summary>
    public Vector3? Aim { get; private set; }

    /// <summary>The waypoint being flown for, or null once all are done.</summary>
    public Waypoint? Next => _route is not null && _target < _route.Points.Count ? _route.Points[_target] : null;

    private void Fly(GameHost host, float now, LevelManager level, AeroplaneController plane, AutopilotRoute route)
    {
        Vector3 at = plane.Transform.Position;
        Vector3 fwd = plane.Transform.Forward;
        Advance(route, at, fwd);
        float heading = MathF.Atan2(fwd.X, fwd.Z);
        float rate = _hasLast ? Wrap(heading - _lastHeading) / DecisionSeconds : 0f;
        float climb = _hasLast ? (at.Y - _lastY) / DecisionSeconds : 0f;
        _lastHeading = heading;
        _lastY = at.Y;
        _hasLast = true;
        // The ground's closing speed from the height above it (a hill rising ahead counts, not only a dive).
        _closing = _hasAltitude ? (_lastAltitude - plane.Altitude) / DecisionSeconds : 0f;
        _lastAltitude = plane.Altitude;
        _hasAltitude = true;
        if (Next is Waypoint { Kind: Kind.Landing } landing)
        {
            Outcome = "landing";
            Land(host, plane, landing, at, heading, rate, climb);
            return;
        }
        if (Next is not Waypoint w)
        {
            Aim = null;
            Hands(host, 0f, 0f);
            return;
        }
        Vector3 goal = w.Point.Position;
        float reach = MathF.Max(plane.ForwardSpeed, 60f) * TurnSeconds;
        if (w.Kind == Kind.Ring)
        {
            // Lead in along the ring's axis from the side the plane is on: the aim slides in along the axis
            // as the plane closes, so it comes through the ring straight.
            Vector3 axis = w.Point.Forward;
            float side = Vector3.Dot(at - goal, axis) >= 0f ? 1f : -1f;
            float d0 = new Vector2(goal.X - at.X, goal.Z - at.Z).Length();
            goal += axis * side * Math.Clamp(d0 * 0.15f - 30f, 0f, 80f);
        }
        Aim = goal;
        if (Trace && MathF.Abs(now % 1f) < 0.05f) Console.Error.WriteLine($"t={now:0.0} at=({at.X:0},{at.Y:0},{at.Z:0}) alt={plane.Altitude:0} v={plane.ForwardSpeed:0} tgt={_target}:{w.Kind} {w.Point.SceneObject.Name} goal=({goal.X:0},{goal.Y:0},{goal.Z:0}) missed={_missed} ext={_extending}");
        Vector3 to = goal - at;
        float flat = new Vector2(to.X, to.Z).Length();
        float err = Wrap(MathF.Atan2(to.X, to.Z) - heading) * Deg;
        // A point behind and too near to turn onto: fly on straight until there is room, then turn back.
        if ((MathF.Abs(err) > 100f && flat < 1.6f * reach) || (MathF.Abs(err) > 65f && flat < 0.9f * reach)) _extending = true;
        else if (MathF.Abs(err) < 60f || flat > 2.6f * reach) _extending = false;
        float bank = _extending ? 0f : Math.Clamp(err * 2.6f - rate * Deg * 0.3f, -60f, 60f);
        if (EndAhead(route, at, fwd, plane.ForwardSpeed, to) is float away)
        {
            // The level's end (or a station) lies on the way before the point still to be flown: going in now would
            // end the flight short of its rings, so the pilot turns aside round it.
            bank = away;
        }
        // Full throttle (a station's stop winds the lever down; the pilot pushes it up again), but slower into a
        // sharp turn near the point or right after it, as a player eases off for a tight run of rings.
        float top = plane.LevelTopSpeed;
        float speed = plane.ForwardSpeed;
        float wanted = top;
        if (MathF.Abs(err) > 30f && flat < 4f * reach) wanted = top * 0.55f;
        if (TurnAfter(route, at) is float after && after > 40f && flat < 3f * reach + 300f) wanted = MathF.Min(wanted, top * 0.62f);
        // A short leg after a turning point: slow enough to have the seconds a turn and its settling take.
        if (TurnAfter(route, at) is float bend && bend > 12f && flat < 3f * reach + 300f
            && route.Points[_target + 1].Point.Position - w.Point.Position is Vector3 leg)
        {
            wanted = MathF.Min(wanted, new Vector2(leg.X, leg.Z).Length() / ShortLegSeconds);
        }
        if (!level.Is_EngineDamaged) wanted = MathF.Min(wanted, PlannedSpeed(route, plane, at, top));
        // A point well above: slow enough to climb to it by the time it is reached.
        if (to.Y > 20f && !level.Is_EngineDamaged) wanted = MathF.Min(wanted, PlannedClimb * flat / to.Y);
        wanted = MathF.Max(wanted, MinimumSpeed(plane));
        WheelBrakes(host, false);
        Press(host, Key.A, false);
        Press(host, Key.D, false);
        Press(host, Key.W, speed < wanted - 5f && plane.Throttle < 0.97f);
        Press(host, Key.S, speed > wanted + 10f);
        Press(host, Key.B, !_extending && speed > wanted + 20f);
        float v = MathF.Max(plane.ForwardSpeed, 30f);
        float wantClimb = Math.Clamp(to.Y / MathF.Max(flat / v * ClimbLead, 1.5f), -30f, 30f);
        float closing = _closing;
        if (w.Kind == Kind.Ring && flat < LowRingReach && to.Y < 0f)
        {
            // Coming down to a low ring on purpose: only the ground rising toward the plane counts, not its own sink.
            closing += climb;
        }
        // A ring set low over the ground is flown through at its own height: near it the floor is under the ring.
        float floor = w.Kind == Kind.Ring && flat < LowRingReach ? MathF.Min(SafeHeight, RingClearance(host, w) - LowRingMargin) : SafeHeight;
        if (plane.Altitude - MathF.Max(closing, 0f) * 3f < floor && now - _takeOffAt > 4f)
        {
            // Too near the ground (a hill on the way, or the take-off): climb away first.
            wantClimb = MathF.Max(wantClimb, 8f + MathF.Max(closing, 0f));
            bank = Math.Clamp(bank, -25f, 25f);
        }
        if (now - _takeOffAt > 4f && ClimbForGroundAhead(host, plane, at, v, _extending ? float.PositiveInfinity : flat) is float ridge && ridge > wantClimb)
        {
            // High ground ahead on the way: climb before it rather than on it.
            wantClimb = MathF.Min(ridge, 40f);
            if (ridge > 10f) bank = Math.Clamp(bank, -35f, 35f);
        }
        if (speed < StallGuard(plane) && plane.Altitude > 10f && now - _takeOffAt > 8f)
        {
            // Slow enough to stall in a steep turn: wings flatter, nose down and full power until the speed is back.
            bank = Math.Clamp(bank, -25f, 25f);
            wantClimb = MathF.Min(wantClimb, -6f);
            Press(host, Key.W, plane.Throttle < 0.97f);
            Press(host, Key.S, false);
            Press(host, Key.B, false);
        }
        float pitch = Math.Clamp(MathF.Asin(Math.Clamp(wantClimb / v, -0.5f, 0.5f)) * Deg + (wantClimb - climb) * 0.35f, -24f, 22f);
        if (plane.Altitude < 3f && speed < plane.SlowestLevelSpeed * TakeOffRollShare)
        {
            // On the take-off roll: level until the plane has the speed to fly, or its tail strikes the runway
            // (a weak engine gathers speed slowly).
            pitch = 0f;
            bank = 0f;
        }
        (float rollTilt, float pitchTilt) = TiltFor(plane, bank, pitch);
        Hands(host, rollTilt, -pitchTilt);
    }

    /// <summary>
    /// The bank, degrees, that takes the plane round a destination or station still to come when it lies straight
    /// ahead, nearer than the point being flown for (or anywhere ahead while the pilot flies out to turn back), or
    /// null when the way is clear.
    /// </summary>
    private float? EndAhead(AutopilotRoute route, Vector3 at, Vector3 fwd, float speed, Vector3 toGoal)
    {
        Vector2 f = new(fwd.X, fwd.Z);
        if (f.LengthSquared() < 1e-4f) return null;
        f = Vector2.Normalize(f);
        float goalAlong = Vector2.Dot(new Vector2(toGoal.X, toGoal.Z), f);
        for (int i = _target + 1; i < route.Points.Count; i++)
        {
            Waypoint w = route.Points[i];
            if (w.Kind is not (Kind.Destination or Kind.Station) || w.Check is not { } check || !check.SceneObject.ActiveInHierarchy) continue;
            Vector3 half = check.GetComponent<BoxCollider>() is BoxCollider box ? box.Size * 0.5f : new Vector3(45f);
            Vector3 rel = check.Transform.Position - at;
            if (MathF.Abs(rel.Y) > half.Y + 25f) continue;
            float along = Vector2.Dot(new Vector2(rel.X, rel.Z), f);
            float across = f.Y * rel.X - f.X * rel.Z;
            float reachOut = MathF.Max(half.X, half.Z) + 60f;
            if (along < -reachOut || along > MathF.Max(speed, 60f) * 4f + reachOut) continue;
            if (!_extending && along > goalAlong - 30f) continue;
            if (MathF.Abs(across) > reachOut) continue;
            return across >= 0f ? -50f : 50f;
        }
        return null;
    }

    /// <summary>Metres from a ring within which its own height over the ground sets how low the pilot may fly.</summary>
    private const float LowRingReach = 700f;

    /// <summary>Metres under a low ring's reading of the height the pilot may sink to (the ring's lower half).</summary>
    private const float LowRingMargin = 12f;

    private int _clearanceOf = -1;
    private float _clearance;

    /// <summary>The height reading (as the plane's altimeter gives it) at the centre of waypoint <paramref name="w"/>, looked up once per waypoint.</summary>
    private float RingClearance(GameHost host, Waypoint w)
    {
        if (_clearanceOf != _target)
        {
            _clearanceOf = _target;
            Vector3 c = w.Point.Position;
            _clearance = host.Physics.RayCast(c, -Vector3.UnitY, out RayHit hit, 2000f) ? hit.Distance - 10f : SafeHeight;
        }
        return _clearance;
    }

    /// <summary>Seconds ahead along its way the pilot looks at the ground, one sample a second.</summary>
    private const int LookAheadSeconds = 6;

    /// <summary>Metres over the ground ahead the pilot wants to be by the time it gets there.</summary>
    private const float ClearHeight = 30f;

    /// <summary>
    /// The climb rate, m/s, the ground ahead asks for: for each of the next seconds along the plane's heading, the
    /// rise needed to be <see cref="ClearHeight"/> over the land there by then (a ridge seen before it is under the
    /// plane; ships, gates and the like are left to the height reading, or the pilot would hop over a checkpoint's bar
    /// or a ring beside a ship). It looks no further than <paramref name="upTo"/> metres (the point being flown for: the ground behind a
    /// ring is for after it). Null when nothing ahead is in the way.
    /// </summary>
    private float? ClimbForGroundAhead(GameHost host, AeroplaneController plane, Vector3 at, float speed, float upTo)
    {
        _body ??= plane.GetComponent<Rigidbody>();
        Vector3 fwd = plane.Transform.Forward;
        Vector2 flat = new(fwd.X, fwd.Z);
        if (flat.LengthSquared() < 1e-4f || _body is null) return null;
        flat = Vector2.Normalize(flat);
        float? need = null;
        for (int i = 1; i <= LookAheadSeconds && speed * i <= upTo; i++)
        {
            Vector3 origin = new(at.X + flat.X * speed * i, at.Y + LookAheadRise, at.Z + flat.Y * speed * i);
            if (!host.Physics.RayCast(origin, -Vector3.UnitY, _body, out RayHit hit, LookAheadRise + 2000f) || hit.Collider is not TerrainCollider) continue;
            float ground = origin.Y - hit.Distance;
            float rate = (ground + ClearHeight - at.Y) / i;
            if (need is not float n || rate > n) need = rate;
        }
        return need;
    }

    /// <summary>Metres above the plane the look-ahead rays start from (so a slope higher than the plane is still seen).</summary>
    private const float LookAheadRise = 600f;

    private Rigidbody? _body;

    /// <summary>Share of its slowest flying speed a plane gathers on the runway before the pilot lifts the nose.</summary>
    private const float TakeOffRollShare = 1.1f;

    /// <summary>Moves past the waypoints already taken, and past a ring or star flown by that can be spared.</summary>
    private void Advance(AutopilotRoute route, Vector3 at, Vector3 fwd)
    {
        while (_target < route.Points.Count)
        {
            Waypoint w = route.Points[_target];
            bool taken = w.Kind switch
            {
                Kind.Ring => w.Ring is { Is_OnlyOnce: false } || !w.Point.SceneObject.ActiveInHierarchy,
                Kind.Star or Kind.Checkpoint => w.Star is { Is_OnlyOnce: false } || !w.Point.SceneObject.ActiveInHierarchy,
                _ => w.Check is { Is_OnlyOnce: false } || !w.Point.SceneObject.ActiveInHierarchy,
            };
            if (Trace && (taken || Vector3.Dot(w.Point.Position - at, fwd) < -20f && new Vector2(w.Point.Position.X - at.X, w.Point.Position.Z - at.Z).Length() < 150f))
            {
                Vector3 local = w.Point.InverseTransformPoint(at);
                Console.Error.WriteLine($"  {(taken ? "taken" : "PASSED")} {w.Point.SceneObject.Name} off=({local.X:0},{local.Y:0},{local.Z:0})");
            }
            if (taken)
            {
                _target++;
                continue;
            }
            Vector3 rel = w.Point.Position - at;
            bool flownBy = Vector3.Dot(rel, fwd) < -20f && new Vector2(rel.X, rel.Z).Length() < 150f;
            bool timeRing = w.Ring is { Is_timer: true };
            if (flownBy && (w.Kind is Kind.Star or Kind.Checkpoint || timeRing || (w.Kind == Kind.Ring && _missed < route.SpareRings && !route.StationAfter(_target))))
            {
                // Missed: a star or checkpoint is let go, so is a time ring (its seconds are not worth a turn back),
                // and a ring the level can spare (a station counts the rings before it, so none of those is spared).
                if (w.Kind == Kind.Ring && !timeRing) _missed++;
                _target++;
                continue;
            }
            // A required ring missed, or a destination overshot: the pilot turns back for it.
            break;
        }
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("SKYHOP_AUTOPILOT_TRACE") is not null;

    private const float Deg = 180f / MathF.PI;

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
