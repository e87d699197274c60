/*
 * Turns levels into input scripts by flying each one twice: first with the autopilot as an input
 * feed, then with nothing but the text it recorded. Run lists the levels, and Fly plays one in a
 * throwaway GameHost and returns its result with a line of detail. Inside a flight, Feed is called
 * by the host, gets the level started, then passes control to Landing or, when that declines, to
 * Steer. Both act only through Press and Tilt, which change the live input and write the matching
 * script line together, so input set any other way would be missing from the replay. The two also
 * share the target index and the last heading and height, which keeps rates continuous when one
 * takes over from the other.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Progress;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// Writes the committed winning input script of a level: flies it headless with a simple autopilot (tilt toward
/// the next ring or destination, climb or sink toward its height, full throttle; for a landing, a slow
/// approach, throttle off, air and wheel brakes), records what it pressed as plain script lines, and checks that
/// the recording wins the level when played back.
/// </summary>
public static class LevelPilot
{
    /// <summary>
    /// Arguments are the country, the output folder, then levels. The exit code is 0 only if every
    /// replay won, and 1 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        string country = args.Length > 0 ? args[0] : "Germany";
        string outDir = args.Length > 1 ? args[1] : Path.Combine("tests", "scripts", "levels");
        var levels = new List<(int Theme, int Level)>();
        for (int i = 2; i < args.Length; i++)
        {
            string[] p = args[i].Split('/');
            // "2/5" means theme 2, level 5, and a plain "5" means theme 1, level 5. Text that is
            // not a number throws and ends the run.
            levels.Add(p.Length == 2 ? (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)) : (1, int.Parse(p[0], CultureInfo.InvariantCulture)));
        }
        if (levels.Count == 0)
        {
            for (int n = 1; n <= 10; n++) levels.Add((1, n));
        }
        int failures = 0;
        foreach ((int theme, int level) in levels)
        {
            string name = ScriptName(country, theme, level);
            // A new pilot for each level, because its target, held keys and script text belong to
            // a single flight.
            var pilot = new Autopilot();
            (string? result, string detail) = Fly(country, theme, level, pilot, null);
            string script = pilot.Script.ToString();
            (string? replay, string replayDetail) = Fly(country, theme, level, null, InputScript.Parse(script, name));
            Console.WriteLine($"{name}: flown {result ?? "none"} ({detail}); replayed {replay ?? "none"} ({replayDetail})");
            // The replay alone decides. A flight that won live but not from its script counts as a
            // failure, and a script file already in the folder is then left as it was.
            if (replay == "victory")
            {
                Directory.CreateDirectory(outDir);
                // The heading line goes only into the file; the replay above parsed the text
                // without it.
                File.WriteAllText(Path.Combine(outDir, name), $"# {country} level {level}, theme {theme}: a winning flight, recorded by the bench's level pilot.\n" + script);
            }
            else
            {
                failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Theme 1 leaves no mark in the name: Germany level 3 gives germany-3.txt, and the same level
    /// in theme 2 gives germany-3-theme2.txt.
    /// </summary>
    public static string ScriptName(string country, int theme, int level) =>
        theme == 1 ? $"{country.ToLowerInvariant()}-{level}.txt" : $"{country.ToLowerInvariant()}-{level}-theme{theme}.txt";

    /// <summary>
    /// Run passes either a pilot or a script, never both. The result is null when the level ended
    /// without one or never appeared, and Run prints that as "none".
    /// </summary>
    private static (string?, string) Fly(string country, int theme, int level, Autopilot? pilot, InputScript? script)
    {
        // A new data folder and the same seed give the recording and its replay equal starting
        // conditions, with no progress carried over from an earlier flight.
        string folder = Directory.CreateTempSubdirectory("skyhop-pilot-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 1 });
            SceneCatalog.RegisterAll(host);
            if (script is not null) host.InputFeeds.Add(new ScriptPlayer(script));
            if (pilot is not null) host.InputFeeds.Add(pilot);
            host.InputFeeds.Add(new TiltSensor());
            LevelLaunch.Apply(host.Store, host.Log, LevelLaunch.Parse($"{country}:{level}"), theme, 1);
            host.Scenes.LoadNow("Loading");
            // In game seconds. A flight with no result by then is given up, so a pilot that
            // circles forever cannot hang the bench.
            float limit = 700f;
            while (host.Clock.Time < limit)
            {
                host.RunFrame();
                LevelManager? lm = LevelManager.myScript;
                if (lm is not null && !lm.IsDestroyed && lm.Result is not null)
                {
                    host.RunSeconds(0.5f);
                    break;
                }
            }
            LevelManager? m = LevelManager.myScript;
            AeroplaneController? a = AeroplaneController.myScript;
            // Read before the empty scene below replaces the level, since these values come from
            // the level's static instances.
            string detail = m is null ? "no level" : $"t={host.Clock.Time:0.0} rings {m.CollectedRings}/{LevelManager.TotalRings} time left {TimerScript.myScript?.TimerTimeInSec:0.0} at {a?.Transform.Position} {m.FailureReason}";
            string? result = m?.Result;
            host.Scenes.Register("Empty", _ => { });
            host.Scenes.LoadNow("Empty");
            return (result, detail);
        }
        finally
        {
            // The host is scoped to the try block, so it has been disposed by the time its data
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The autopilot: an input feed that decides ten times a second and writes down what it did.</summary>
    private sealed class Autopilot : IInputFeed
    {
        public StringBuilder Script { get; } = new();
        /// <summary>
        /// Earliest time of the next decision.
        /// </summary>
        private float _next;
        private float _lastHeading;
        private float _lastY;
        /// <summary>
        /// Index into the level's RoutePoints of the point being flown to. It only moves forward,
        /// in Steer, and Landing takes over once it reaches the last point of a landing level.
        /// </summary>
        private int _target;
        private bool _started;
        private float _startTime;
        private bool _flying;
        /// <summary>
        /// The last tilt sent. Tilt compares against it, so a reading equal to this starting value
        /// writes no line until a different one has been sent.
        /// </summary>
        private Vector3 _tilt = new(0f, -1f, 0f);
        /// <summary>
        /// Keys as the pilot last set them; a key that is absent counts as up.
        /// </summary>
        private readonly Dictionary<Key, bool> _keys = new();

        public void Feed(GameHost host)
        {
            // One frame length before the clock's reading. This is also the time written beside
            // each event in the script.
            float now = host.Clock.UnscaledTime - host.Clock.UnscaledFrameTime;
            // The small tolerance keeps float rounding from delaying a decision by a whole frame,
            // as when 0.3999999 is compared with 0.4.
            if (now + 1e-5f < _next) return;
            _next = now + 0.1f;
            LevelManager? level = LevelManager.myScript;
            if (level is null || level.IsDestroyed || host.Scenes.ActiveSceneName != GameplayNames.Scene)
            {
                return;
            }
            if (!_started)
            {
                // Waits until more than 0.3 s after the level was first seen, then presses Enter
                // to start it. The next decision releases the key.
                if (now > 0.3f + _firstSeen(now))
                {
                    Press(host, now, Key.Enter, true);
                    _started = true;
                    _startTime = now;
                }
                return;
            }
            if (_keys.GetValueOrDefault(Key.Enter)) Press(host, now, Key.Enter, false);
            // The bus ride to the plane (at the start and after a station) is skipped with Esc, as a player in a hurry does.
            bool skip = level.Skip_btn is { ActiveInHierarchy: true };
            // Asks for the opposite of the key's present state while the button shows, so Esc is
            // tapped: down on one decision, up on the next. Once the button is gone this releases
            // it.
            Press(host, now, Key.Escape, skip && !_keys.GetValueOrDefault(Key.Escape));
            if (skip) return;
            if (level.Result is not null) return;
            // The bus brings the passengers first; the flight starts with the task.
            if (!level.Is_LevelStarted) return;
            if (!_flying)
            {
                _flying = true;
                // Restarted here so that t below counts from the start of the task and not from
                // the Enter press that opened the level.
                _startTime = now;
            }
            // Any pop-up on screen (the station's): Enter presses its main button.
            if (MidStationHandler.mee?.Mobj is { ActiveSelf: true })
            {
                // If Enter is still down from the previous decision, it was released a few lines
                // up, so this presses it afresh.
                Press(host, now, Key.Enter, true);
                return;
            }
            AeroplaneController? plane = AeroplaneController.myScript;
            if (plane is null || plane.IsDestroyed) return;
            float t = now - _startTime;
            // True means Landing has already set every control for this decision, and Steer must
            // not override them.
            if (Landing(host, now, level, plane))
            {
                return;
            }
            // Full throttle (a station's brake winds the lever down; the pilot pushes it up again), but
            // slowing down on the way in to a landing.
            bool approach = IsLandingLevel(level) && _target >= level.RoutePoints.Count - 3;
            Press(host, now, Key.W, !approach && (t < 1.8f || plane.Throttle < 0.97f));
            Press(host, now, Key.S, approach);
            // Outside an approach this releases B, and Steer then decides anew whether a sharp
            // turn needs it.
            Press(host, now, Key.B, approach && plane.ForwardSpeed > 95f);
            Steer(host, now, level, plane);
        }

        private float _seen = -1f;
        private float _firstSeen(float now)
        {
            // Latches the time of the first call; later calls return that same time whatever they
            // are given.
            if (_seen < 0f) _seen = now;
            return _seen;
        }

        private void Steer(GameHost host, float now, LevelManager level, AeroplaneController plane)
        {
            List<Engine.Scenes.Transform> route = level.RoutePoints;
            Vector3 at = plane.Transform.Position;
            while (_target < route.Count)
            {
                Engine.Scenes.Transform point = route[_target];
                // A point is finished when its object is inactive or its RingCount has Is_OnlyOnce
                // false.
                bool gone = !point.SceneObject.ActiveInHierarchy || point.SceneObject.GetComponentInChildren<RingCount>() is { Is_OnlyOnce: false };
                // A ring passed by (behind the plane and near) counts as done for steering.
                Vector3 rel = point.Position - at;
                // More than 20 behind along the nose and within 150 horizontally. Only ring points
                // may be skipped this way; a destination stays the target until it is gone.
                bool behind = Vector3.Dot(rel, plane.Transform.Forward) < -20f && new Vector2(rel.X, rel.Z).Length() < 150f;
                if (gone || (behind && point.SceneObject.GetComponentInChildren<RingCount>() is not null))
                {
                    if (Environment.GetEnvironmentVariable("PILOT_DEBUG") is not null)
                    {
                        Vector3 local = point.InverseTransformPoint(at);
                        Console.WriteLine($"  passed {point.SceneObject.Name} {(gone ? "taken" : "MISSED")} off x={local.X:0} y={local.Y:0} z={local.Z:0}");
                    }
                    _target++;
                    continue;
                }
                break;
            }
            if (_target >= route.Count) { Tilt(host, now, 0f, 0f); return; }
            Engine.Scenes.Transform targetPoint = route[_target];
            Vector3 goal = targetPoint.Position;
            Vector3 fwd = plane.Transform.Forward;
            // Lead in along a ring's axis, so the plane comes through it straight.
            if (targetPoint.SceneObject.GetComponentInChildren<RingCount>() is not null)
            {
                Vector3 axis = targetPoint.Forward;
                float d0 = Vector3.Distance(goal, at);
                // Moves the aim point back along the ring's axis, by less as the plane closes in:
                // 60 at a distance of 600, nothing from 200 inward, and never more than 80. Close
                // to the ring the aim is therefore its centre.
                goal -= axis * Math.Clamp(d0 * 0.15f - 30f, 0f, 80f);
            }
            Vector3 to = goal - at;
            float flat = new Vector2(to.X, to.Z).Length();
            float heading = MathF.Atan2(fwd.X, fwd.Z);
            // Headings are 0 along +Z and grow toward +X. The loops below wrap the difference to
            // the shorter way round: from 170° to -170° is -340° raw, which becomes +20°.
            float err = MathF.Atan2(to.X, to.Z) - heading;
            while (err > MathF.PI) err -= 2f * MathF.PI;
            while (err < -MathF.PI) err += 2f * MathF.PI;
            float errDeg = err * 180f / MathF.PI;
            float turn = heading - _lastHeading;
            while (turn > MathF.PI) turn -= 2f * MathF.PI;
            while (turn < -MathF.PI) turn += 2f * MathF.PI;
            // Divided by the 0.1 s between decisions to give degrees per second. Changing the
            // decision interval means changing this divisor, the ones for vertical speed and the
            // one in Landing.
            float rateDeg = turn * 180f / MathF.PI / 0.1f;
            _lastHeading = heading;
            // Bank in proportion to the heading error, less a share of the turn rate so the plane
            // rolls out before it overshoots: 10° off while turning at 20°/s gives 26 - 6 = 20°.
            float bank = Math.Clamp(errDeg * 2.6f - rateDeg * 0.3f, -60f, 60f);
            // Air brakes in a sharp turn, to turn tighter.
            if (!IsLandingLevel(level) || _target < level.RoutePoints.Count - 3)
            {
                Press(host, now, Key.B, MathF.Abs(errDeg) > 25f && plane.ForwardSpeed > 110f && flat < 900f);
            }
            float vs = (at.Y - _lastY) / 0.1f;
            _lastY = at.Y;
            // The floor of 30 keeps the divisions below finite when the plane is slow or standing.
            float v = MathF.Max(plane.ForwardSpeed, 30f);
            // The vertical speed that reaches the target's height on arrival: 60 above and 900
            // away at speed 90 leaves 10 s, so 6. The 1.5 s minimum prevents extreme demands right
            // beside the target.
            float wantVs = Math.Clamp(to.Y / MathF.Max(flat / v, 1.5f), -30f, 30f);
            // The climb angle for that vertical speed plus a correction for the present one:
            // wanting 6 at speed 90 while climbing at 2 gives 3.8 + 1.4, about 5.2°.
            float pitchDeg = Math.Clamp(MathF.Asin(Math.Clamp(wantVs / v, -0.5f, 0.5f)) * 57.3f + (wantVs - vs) * 0.35f, -18f, 22f);
            if (Environment.GetEnvironmentVariable("PILOT_DEBUG") is not null && MathF.Abs(now % 1f) < 0.05f)
            {
                Console.WriteLine($"  t={now:0.0} at=({at.X:0},{at.Y:0},{at.Z:0}) hdg={MathF.Atan2(fwd.X, fwd.Z) * 57.3f:0} v={plane.ForwardSpeed:0} target={_target} err={errDeg:0} bank={plane.RollAngle * 57.3f:0}");
            }
            // Tilt degrees: 80° of attitude per 25° of tilt.
            Tilt(host, now, bank / 3.2f, -pitchDeg / 3.2f);
        }

        /// <summary>
        /// The last leg of a landing level, once every ring is behind: lever down, air brakes, down the glide path to
        /// the near end of the landing zone, level off over the surface, wheel brakes on the ground.
        /// </summary>
        private static bool IsLandingLevel(LevelManager level) =>
            level.RoutePoints.Count > 0 && level.RoutePoints[^1].SceneObject.GetComponentInChildren<DestinationPointCheck>() is { CheckWithStay: true };

        private bool Landing(GameHost host, float now, LevelManager level, AeroplaneController plane)
        {
            List<Engine.Scenes.Transform> route = level.RoutePoints;
            // An empty route also ends here, since the index 0 differs from -1 before anything is
            // looked up.
            if (_target != route.Count - 1 || route[_target].SceneObject.GetComponentInChildren<DestinationPointCheck>() is not { CheckWithStay: true } zone)
            {
                return false;
            }
            Engine.Scenes.Transform t = route[_target];
            Vector3 size = zone.GetComponent<Engine.Physics.BoxCollider>()!.Size;
            Vector3 at = plane.Transform.Position;
            Vector3 axis = t.Forward;
            // The zone's end nearer the plane, a little inside it; the surface is the volume's floor.
            float side = Vector3.Dot(at - t.Position, axis) > 0f ? 1f : -1f;
            // With a zone 1000 long this lies 420 from its centre, on the plane's side.
            Vector3 near = t.Position + axis * side * (size.Z * 0.5f - 80f);
            float surface = t.Position.Y - size.Y * 0.5f + 1f;
            // Short of the near point, aim at it. Once past it, aim beyond the centre, at 0.3 of
            // the length, so the heading still has a distant mark to hold.
            Vector3 aim = Vector3.Dot(at - near, axis * side) > 0f ? near : t.Position - axis * side * size.Z * 0.3f;
            Vector3 to = aim - at;
            float flat = new Vector2(to.X, to.Z).Length();
            Vector3 fwd = plane.Transform.Forward;
            float heading = MathF.Atan2(fwd.X, fwd.Z);
            float err = MathF.Atan2(to.X, to.Z) - heading;
            while (err > MathF.PI) err -= 2f * MathF.PI;
            while (err < -MathF.PI) err += 2f * MathF.PI;
            float turn = heading - _lastHeading;
            while (turn > MathF.PI) turn -= 2f * MathF.PI;
            while (turn < -MathF.PI) turn += 2f * MathF.PI;
            _lastHeading = heading;
            float height = at.Y - surface;
            // Both must hold: low by the plane's own altitude and low over the zone's surface. It
            // then levels the tilt and applies the wheel brakes.
            bool down = plane.Altitude < 3f && height < 4f;
            Press(host, now, Key.W, false);
            Press(host, now, Key.S, true);
            Press(host, now, Key.B, plane.ForwardSpeed > 62f || down);
            Press(host, now, Key.Space, down);
            float vs = (at.Y - _lastY) / 0.1f;
            _lastY = at.Y;
            float v = MathF.Max(plane.ForwardSpeed, 30f);
            // Two fixed sink rates for levelling off, -3.5 below 14 and -1.5 below 3. Higher up it
            // is a glide to 2 above the surface: at height 100 with 14 s to go, -98 / 14 = -7.
            float wantVs = height < 3f ? -1.5f : height < 14f ? -3.5f : Math.Clamp((surface + 2f - at.Y) / MathF.Max(flat / v, 2f), -14f, 3f);
            float pitchDeg = down ? 0f : Math.Clamp(MathF.Asin(Math.Clamp(wantVs / v, -0.4f, 0.4f)) * 57.3f + (wantVs - vs) * 0.4f, -12f, 14f);
            // Wings are held level below 10 and on the ground, whatever the heading error.
            float bank = down || height < 10f ? 0f : Math.Clamp(err * 57.3f * 2.2f - turn * 57.3f / 0.1f * 0.3f, -30f, 30f);
            if (Environment.GetEnvironmentVariable("PILOT_DEBUG") is not null && MathF.Abs(now % 0.5f) < 0.05f)
            {
                Console.WriteLine($"  land t={now:0.0} at=({at.X:0},{at.Y:0.0},{at.Z:0}) v={plane.ForwardSpeed:0} h={height:0.0} alt={plane.Altitude:0.0} aim=({aim.X:0},{aim.Y:0},{aim.Z:0}) surface={surface:0.0} ground={WheelGroundCheck.myScript?.Is_OnGround} {WheelGroundCheck.myScript?.GroundName}");
            }
            Tilt(host, now, bank / 3.2f, -pitchDeg / 3.2f);
            return true;
        }

        private void Tilt(GameHost host, float now, float roll, float pitch)
        {
            // Rounded to the four decimals that F prints, so the live flight uses the same values
            // the script will give back.
            Vector3 a = TiltSensor.Reading(MathF.Round(roll, 1), MathF.Round(pitch, 1));
            a = new Vector3(MathF.Round(a.X, 4), MathF.Round(a.Y, 4), MathF.Round(a.Z, 4));
            if (a == _tilt) return;
            _tilt = a;
            host.Input.TiltOverride = a;
            host.Input.Acceleration = a;
            Line(now, $"tilt {F(a.X)} {F(a.Y)} {F(a.Z)}");
        }

        private void Press(GameHost host, float now, Key key, bool down)
        {
            // Only changes go further, so callers can state the wanted position of a key on every
            // decision without filling the script with repeats.
            if (_keys.GetValueOrDefault(key) == down) return;
            _keys[key] = down;
            host.Input.SetKey(key, down);
            Line(now, $"key {(down ? "down" : "up")} {key}");
        }

        private void Line(float now, string what)
        {
            // Times rounded down, so playback applies each event on the frame it was pressed on.
            double t = Math.Floor(now * 10000.0) / 10000.0;
            // Gives lines such as "12.3456 key down W". The invariant culture keeps the decimal
            // point the same on every machine.
            Script.Append(t.ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
        }

        private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
