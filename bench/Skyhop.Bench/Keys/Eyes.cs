using Skyhop.Engine;
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Bench.Keys;

/// <summary>
/// The keyboard pilot's perception: each frame it takes one <see cref="Sight"/> of what the screen shows and
/// nothing more. The next mark (ring, station, destination) is placed through the active camera as it is drawn;
/// one out of view is known only as an edge arrow would show it (its direction in the screen plane and its
/// distance). The plane's bank and pitch are what its picture shows against the horizon; the HUD's numbers are
/// read from its texts. Each reading carries a little noise, as a person's eye does.
/// </summary>
public sealed class Eyes
{
    /// <summary>How far ahead of the plane its line of flight is marked for aiming, metres.</summary>
    private const float NoseReach = 600f;

    /// <summary>Noise of the readings (one standard deviation): attitude degrees, screen angles degrees, distance share.</summary>
    public float AttitudeNoise = 2.5f;
    public float AngleNoise = 0.8f;
    public float DistanceNoise = 0.12f;

    private readonly Random _random;
    private readonly HashSet<int> _letGo = new();
    private AutopilotRoute? _way;
    private LevelManager? _wayOf;

    public Eyes(Random random) => _random = random;

    /// <summary>Frames of the chase camera in flight, and of those how many show the plane inside the middle 60 % of the screen.</summary>
    public int FlyingFrames { get; private set; }
    public int MiddleFrames { get; private set; }
    /// <summary>The way's length in marks (rings, stations and the destination), once the flight has started.</summary>
    public int Marks => _way is null ? 0 : CountMarks(_way);

    /// <summary>Stops marking a waypoint as the next (a ring flown past that the player gives up on).</summary>
    public void LetGo(int index) => _letGo.Add(index);

    public Sight Look(GameHost host)
    {
        float now = host.Clock.UnscaledTime;
        LevelManager? level = Live(LevelManager.myScript);
        if (level is null || host.Scenes.ActiveSceneName != GameplayNames.Scene)
        {
            return new Sight { Time = now };
        }
        GameManager? game = Live(GameManager.myScript);
        bool failed = game is not null && (game.CrashCount > 0 || game.TimeOutCount > 0);
        var sight = new Sight
        {
            Time = now,
            TaskShown = level.Btn_Start is { ActiveInHierarchy: true },
            SkipShown = level.Skip_btn is { ActiveInHierarchy: true },
            StationShown = MidStationHandler.mee is { IsDestroyed: false, Mobj.ActiveSelf: true },
            TourOkShown = HelpManager.myScript is { IsDestroyed: false, CurrentOk: not null },
            Flying = level.Is_LevelStarted && level.Result is null && !failed,
            Lever = level.ThrottelObj?.LeverPosition ?? 0f,
            Clock = TimerScript.myScript is { IsDestroyed: false } timer ? timer.TimerTimeInSec : 0f,
            Altitude = Number(game?.Text_Altitude),
            Speed = Number(game?.Text_Speed),
        };
        AeroplaneController? plane = Live(AeroplaneController.myScript);
        Camera? camera = host.Rendering.MainCamera;
        if (plane is null || camera is null || !level.Is_LevelStarted)
        {
            return sight;
        }
        if (!ReferenceEquals(_wayOf, level))
        {
            _wayOf = level;
            _way = AutopilotRoute.Build(level, plane.Transform.Position);
            _letGo.Clear();
        }

        Vector3 at = plane.Transform.Position;
        Vector3 fwd = plane.Transform.Forward;
        Vector3 right = plane.Transform.Right;
        float bank = MathF.Asin(Math.Clamp(-right.Y, -1f, 1f)) * Deg;
        // Upside down the wings read past 90°.
        if (plane.Transform.Up.Y < 0f) bank = MathF.Sign(bank == 0f ? 1f : bank) * 180f - bank;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Deg;

        Vector3 planeScreen = Project(camera, at);
        bool planeVisible = planeScreen.Z > 0f && MathF.Abs(planeScreen.X) <= 1f && MathF.Abs(planeScreen.Y) <= 1f;
        // The camera's measure counts the chase camera's frames in flight (not a station's bus ride).
        if (sight.Flying && !sight.SkipShown && !sight.StationShown && ReferenceEquals(camera.Transform, View.AutoCam.myScript?.CameraTransform))
        {
            FlyingFrames++;
            if (planeScreen.Z > 0f && MathF.Abs(planeScreen.X) <= 0.6f && MathF.Abs(planeScreen.Y) <= 0.6f) MiddleFrames++;
        }
        sight = sight with
        {
            Bank = bank + Gauss() * AttitudeNoise,
            Pitch = pitch + Gauss() * AttitudeNoise,
            PlaneOnScreen = new Vector2(planeScreen.X, planeScreen.Y),
            PlaneVisible = planeVisible,
        };

        (int index, Mark mark, Vector3 point) = NextMark();
        if (mark == Mark.None)
        {
            return sight;
        }
        Vector3 screen = Project(camera, point);
        float distance = Vector3.Distance(point, at);
        bool inView = screen.Z > 0f && MathF.Abs(screen.X) <= 0.95f && MathF.Abs(screen.Y) <= 0.95f;
        sight = sight with { Mark = mark, MarkIndex = index };
        if (inView)
        {
            // Where the plane is going shows on screen as the point the scenery streams away from; the mark is
            // placed against that. Its size on screen tells how far it is, roughly.
            Vector3 velocity = plane.GetComponent<Engine.Physics.Rigidbody>()?.Velocity ?? Vector3.Zero;
            Vector3 heading = velocity.Length() > 30f ? Vector3.Normalize(velocity) : fwd;
            Vector3 nose = Project(camera, at + heading * NoseReach);
            float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            float ax = MathF.Atan((screen.X - nose.X) * tan * camera.Aspect) * Deg;
            float ay = MathF.Atan((screen.Y - nose.Y) * tan) * Deg;
            return sight with
            {
                MarkOnScreen = true,
                MarkAngles = new Vector2(ax + Gauss() * AngleNoise, ay + Gauss() * AngleNoise),
                MarkDistance = distance * (1f + Gauss() * DistanceNoise),
                MarkElevation = MathF.Asin(Math.Clamp((point.Y - at.Y) / MathF.Max(distance, 1f), -1f, 1f)) * Deg + Gauss() * AngleNoise,
            };
        }
        // The edge arrow: the way to turn the view to bring the mark in, with its distance written beside it.
        Vector3 local = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        var flat = new Vector2(local.X, local.Y);
        Vector2 arrow = flat.LengthSquared() < 1e-6f ? new Vector2(0f, -1f) : Vector2.Normalize(flat);
        float turn = Gauss() * 0.05f;
        arrow = new Vector2(arrow.X * MathF.Cos(turn) - arrow.Y * MathF.Sin(turn), arrow.X * MathF.Sin(turn) + arrow.Y * MathF.Cos(turn));
        return sight with
        {
            ArrowDirection = arrow,
            MarkBehind = local.Z < 0f,
            MarkDistance = distance * (1f + Gauss() * 0.02f),
        };
    }

    /// <summary>The first waypoint not taken and not let go: the one the guidance marks as next.</summary>
    private (int, Mark, Vector3) NextMark()
    {
        if (_way is null) return (-1, Mark.None, default);
        List<AutopilotRoute.Waypoint> points = _way.Points;
        for (int i = 0; i < points.Count; i++)
        {
            AutopilotRoute.Waypoint w = points[i];
            if (_letGo.Contains(i)) continue;
            Mark mark = w.Kind switch
            {
                AutopilotRoute.Kind.Ring => Mark.Ring,
                AutopilotRoute.Kind.Station => Mark.Station,
                AutopilotRoute.Kind.Destination or AutopilotRoute.Kind.Landing => Mark.Destination,
                _ => Mark.None,
            };
            if (mark == Mark.None) continue;
            bool taken = w.Kind == AutopilotRoute.Kind.Ring
                ? w.Ring is { Is_OnlyOnce: false } || !w.Point.SceneObject.ActiveInHierarchy
                : w.Check is { Is_OnlyOnce: false } || !w.Point.SceneObject.ActiveInHierarchy;
            if (taken) continue;
            return (i, mark, w.Point.Position);
        }
        return (-1, Mark.None, default);
    }

    /// <summary>Rings the level can do without, as the task's ring count tells.</summary>
    public int SpareRings => _way?.SpareRings ?? 0;

    /// <summary>True when waypoint <paramref name="index"/> is a time ring (it adds seconds, not to the count).</summary>
    public bool IsTimeRing(int index) => _way is not null && index >= 0 && index < _way.Points.Count && _way.Points[index].Ring is { Is_timer: true };

    /// <summary>True when a station comes after waypoint <paramref name="index"/> (it counts the rings before it).</summary>
    public bool StationAfter(int index) => _way is not null && _way.StationAfter(index);

    private static int CountMarks(AutopilotRoute way)
    {
        int n = 0;
        foreach (AutopilotRoute.Waypoint w in way.Points)
        {
            if (w.Kind is not (AutopilotRoute.Kind.Star or AutopilotRoute.Kind.Checkpoint)) n++;
        }
        return n;
    }

    /// <summary>A world point in the camera's normalised screen units (z: metres in front of the camera).</summary>
    private static Vector3 Project(Camera camera, Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(local.Z) < 1e-4f ? 1e-4f : local.Z;
        return new Vector3(local.X / (z * tan * camera.Aspect), local.Y / (z * tan), local.Z);
    }

    /// <summary>The number a HUD text shows (its first run of digits, with a minus sign before it), 0 when none.</summary>
    private static float Number(Text? text)
    {
        string s = text?.Value ?? "";
        int i = 0;
        while (i < s.Length && !char.IsDigit(s[i])) i++;
        int start = i;
        while (i < s.Length && char.IsDigit(s[i])) i++;
        if (i == start) return 0f;
        float v = float.Parse(s.AsSpan(start, i - start), CultureInfo.InvariantCulture);
        return start > 0 && s[start - 1] == '-' ? -v : v;
    }

    private float Gauss()
    {
        double u = 1.0 - _random.NextDouble(), v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private static T? Live<T>(T? component) where T : Engine.Scenes.Component =>
        component is { IsDestroyed: false } ? component : null;

    private const float Deg = 180f / MathF.PI;
}
