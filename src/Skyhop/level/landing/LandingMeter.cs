using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Level.Data;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>A finished landing: what was measured, the grade, and the best grade the level keeps (this one included).</summary>
public sealed record LandingResult(string Surface, LandingMeasures Measures, LandingVerdict Verdict, string? Best, bool NewBest);

/// <summary>
/// Watches the player's plane come down on the level's landing surface, from its wheels and its rigid body, once a
/// physics step: the sink rate at the first touch, where it touched against the aiming point and the centre line,
/// bank and crab, bounces, and the roll to a stop. When the level is won on the ground the landing is graded and
/// the level's best grade kept. A touch-and-go (up again high or for long) or a respawn starts over with the next
/// touchdown. Nothing is allocated while it watches.
/// </summary>
public sealed class LandingMeter : Component
{
    /// <summary>How far along a deck, from its approach end, its aiming marks are painted.</summary>
    public const float DeckAimingFraction = 1f / 6f;

    /// <summary>Seconds in the air before a touchdown counts (so the take-off run and a respawn on the ground do not).</summary>
    public const float ArmSeconds = 1f;

    /// <summary>Up again this high (metres) or this long (seconds) after a touch: a touch-and-go, not a bounce.</summary>
    public const float GoAroundHeight = 15f, GoAroundSeconds = 5f;

    public static LandingMeter? myScript;

    /// <summary>The runway or deck the level ends on.</summary>
    public SceneObject? Surface;
    public LandingSurfaceKind Kind;
    public LandingGradeTable? Table;

    /// <summary>Which level's best grade this landing counts for.</summary>
    public int CountryIndex, Theme, LevelNumber;

    private enum Phase { Waiting, Armed, Down, Done }

    private Phase _phase;
    private Rigidbody? _body;
    private WheelCollider[] _wheels = Array.Empty<WheelCollider>();
    private float _halfLength, _aim;

    private float _airborne, _sinkBefore;
    private Vector3 _lastPosition;
    private bool _hasLast;

    // The touchdown and what follows it.
    private Vector3 _touchPoint;
    private float _sink, _long, _offCentre, _bank, _crab, _touchSpeed;
    private bool _onSurface;
    private int _bounces;
    private float _offTime, _offPeak;

    /// <summary>The graded landing once the level is won on the ground; null before, and on a level won in the air.</summary>
    public LandingResult? Result { get; private set; }

    /// <summary>The plane has touched down on this approach and not gone round since.</summary>
    public bool TouchedDown => _phase == Phase.Down;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _wheels = SceneObject.GetComponentsInChildren<WheelCollider>().ToArray();
        if (Surface?.GetComponent<BoxCollider>() is BoxCollider box)
        {
            _halfLength = box.Size.Z * 0.5f;
        }
        _aim = AimingPoint(Kind, _halfLength * 2f);
        if (Surface is null || _body is null || _wheels.Length == 0 || Table is null)
        {
            Log.Warning("The landing meter has no surface, body, wheels or grades; this landing is not graded");
            _phase = Phase.Done;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_phase == Phase.Done || _body is null)
        {
            return;
        }
        LevelManager? level = Live.Of(LevelManager.myScript);
        GameState state = Live.Of(GameManager.myScript)?.MyGameState ?? GameState.AtInGame;
        if (state == GameState.AtLevelC)
        {
            if (_phase == Phase.Down)
            {
                Finish();
            }
            _phase = Phase.Done;
            return;
        }
        Vector3 position = Transform.Position;
        Vector3 velocity = _body.Velocity;
        float dt = Time.FrameTime;
        // A jump no flight could make is a respawn: whatever was measured belongs to the flight before it.
        bool jumped = _hasLast && Vector3.Distance(position, _lastPosition) > MathF.Max(30f, velocity.Length() * dt * 4f);
        _lastPosition = position;
        _hasLast = true;
        if (state != GameState.AtInGame || level is not { Is_LevelStarted: true, HasFlown: true } || jumped)
        {
            _phase = Phase.Waiting;
            _airborne = 0f;
            return;
        }
        bool grounded = Grounded(out WheelHit hit);
        switch (_phase)
        {
            case Phase.Waiting:
                _airborne = grounded ? 0f : _airborne + dt;
                if (_airborne >= ArmSeconds)
                {
                    _phase = Phase.Armed;
                }
                _sinkBefore = -velocity.Y;
                break;
            case Phase.Armed:
                if (grounded)
                {
                    TouchDown(position, velocity, hit);
                }
                else
                {
                    _sinkBefore = -velocity.Y;
                }
                break;
            case Phase.Down:
                Rollout(position, velocity, grounded, dt);
                break;
        }
    }

    private bool Grounded(out WheelHit hit)
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            WheelCollider wheel = _wheels[i];
            if (wheel.IsActiveAndEnabled && wheel.GetGroundHit(out hit))
            {
                return true;
            }
        }
        hit = default;
        return false;
    }

    private void TouchDown(Vector3 position, Vector3 velocity, in WheelHit hit)
    {
        Transform surface = Surface!.Transform;
        Vector3 axis = Flat(surface.Forward);
        Vector3 heading = Flat(Transform.Forward);
        Vector3 flatVelocity = new(velocity.X, 0f, velocity.Z);
        // The approach end is the one the plane comes from.
        float way = Vector3.Dot(flatVelocity.LengthSquared() > 1f ? flatVelocity : heading, axis) >= 0f ? 1f : -1f;
        Vector3 local = surface.InverseTransformPoint(position);
        _long = local.Z * way + _halfLength - _aim;
        _offCentre = MathF.Abs(local.X);
        _sink = MathF.Max(0f, MathF.Max(_sinkBefore, -velocity.Y));
        _bank = MathF.Abs(MathF.Asin(Math.Clamp(Transform.Right.Y, -1f, 1f))) * (180f / MathF.PI);
        Vector3 along = axis * way;
        _crab = MathF.Abs(MathF.Atan2(Vector3.Cross(along, heading).Y, Vector3.Dot(along, heading))) * (180f / MathF.PI);
        _touchSpeed = flatVelocity.Length();
        _onSurface = hit.Collider is not null && hit.Collider.SceneObject == Surface;
        _touchPoint = position;
        _bounces = 0;
        _offTime = 0f;
        _offPeak = 0f;
        _phase = Phase.Down;
    }

    private void Rollout(Vector3 position, Vector3 velocity, bool grounded, float dt)
    {
        if (!grounded)
        {
            _offTime += dt;
            _offPeak = MathF.Max(_offPeak, position.Y - _touchPoint.Y);
            if (_offTime > GoAroundSeconds || _offPeak > GoAroundHeight)
            {
                // Round again: the next touchdown is the landing.
                _phase = Phase.Armed;
                _sinkBefore = -velocity.Y;
            }
            return;
        }
        if (_offTime >= Table!.BounceSeconds && _offPeak >= Table.BounceHeight)
        {
            _bounces++;
        }
        _offTime = 0f;
        _offPeak = 0f;
    }

    private void Finish()
    {
        Vector3 stop = Transform.Position;
        float rollout = new Vector2(stop.X - _touchPoint.X, stop.Z - _touchPoint.Z).Length();
        var measures = new LandingMeasures(Kind, _sink, _long, _offCentre, _bank, _crab, _bounces, rollout, _touchSpeed, _onSurface);
        LandingVerdict verdict = LandingGrade.Judge(measures, Table!);
        bool newBest = LandingBestKeys.Record(Store, Table!, CountryIndex, Theme, LevelNumber, verdict.Grade);
        string? best = LandingBestKeys.Read(Store, Table!, CountryIndex, Theme, LevelNumber);
        Result = new LandingResult(Surface!.Name, measures, verdict, best, newBest);
        Log.Info($"Landing on {Surface.Name}: {verdict.Grade} ({verdict.Line}); {measures}");
    }

    /// <summary>Metres from a surface's approach end to its aiming point: the painted blocks of a runway, the marks of a deck.</summary>
    public static float AimingPoint(LandingSurfaceKind kind, float length) =>
        kind == LandingSurfaceKind.Deck ? length * DeckAimingFraction : MathF.Min(Art.RunwayMesh.AimingPoint, length * 0.5f);

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
