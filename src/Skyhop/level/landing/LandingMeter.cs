using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Level.Data;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// A finished landing: what was measured, the grade, the best grade the level keeps (this one included), and whether
/// this one beat a grade kept from before.
/// </summary>
public sealed record LandingResult(string Surface, LandingMeasures Measures, LandingVerdict Verdict, string? Best, bool NewBest);

/// <summary>
/// Sits on the player's plane on a level that ends with a landing and, once a physics step while the flight is in
/// play, hands its <see cref="LandingTrack"/> what the plane's rigid body and wheels say. When the level is won
/// with the wheels down the landing is graded and the level's best grade kept. Nothing is allocated while it
/// watches.
/// </summary>
public sealed class LandingMeter : Component
{
    /// <summary>How far along a deck, from its approach end, its aiming marks are painted.</summary>
    public const float DeckAimingFraction = 1f / 6f;

    public static LandingMeter? myScript;

    /// <summary>The runway or deck the level ends on.</summary>
    public SceneObject? Surface;
    public LandingSurfaceKind Kind;
    public LandingGradeTable? Table;

    /// <summary>Which level's best grade this landing counts for.</summary>
    public int CountryIndex, Theme, LevelNumber;

    private Rigidbody? _body;
    private WheelCollider[] _wheels = Array.Empty<WheelCollider>();
    private LandingTrack? _track;
    private bool _done;

    /// <summary>The graded landing once the level is won on the ground; null before, and on a level won in the air.</summary>
    public LandingResult? Result { get; private set; }

    /// <summary>The wheels are down on this approach.</summary>
    public bool TouchedDown => _track?.TouchedDown == true;

    /// <summary>Metres from a surface's approach end to its aiming point: the painted blocks of a runway, the marks of a deck.</summary>
    public static float AimingPoint(LandingSurfaceKind kind, float length) =>
        kind == LandingSurfaceKind.Deck ? length * DeckAimingFraction : MathF.Min(Art.RunwayMesh.AimingPoint, length * 0.5f);

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _wheels = SceneObject.GetComponentsInChildren<WheelCollider>().ToArray();
        if (Surface?.GetComponent<BoxCollider>() is not BoxCollider box || _body is null || _wheels.Length == 0 || Table is null)
        {
            Log.Warning("The landing meter has no surface, body, wheels or grades; this landing is not graded");
            _done = true;
            return;
        }
        Transform s = Surface.Transform;
        float length = box.Size.Z;
        var geometry = new LandingSurfaceGeometry(Kind, s.TransformPoint(box.Center), s.Forward, length, AimingPoint(Kind, length));
        _track = new LandingTrack(geometry, Table.BounceHeight, Table.BounceSeconds);
    }

    protected override void OnPhysicsStep()
    {
        if (_done || _track is null || _body is null)
        {
            return;
        }
        GameState state = Live.Of(GameManager.myScript)?.MyGameState ?? GameState.AtInGame;
        if (state == GameState.AtLevelC)
        {
            _done = true;
            if (_track.Measure(Transform.Position) is LandingMeasures measures)
            {
                Finish(measures);
            }
            return;
        }
        if (state != GameState.AtInGame || Live.Of(LevelManager.myScript) is not { Is_LevelStarted: true, HasFlown: true })
        {
            _track.Disarm();
            return;
        }
        bool grounded = false, onSurface = false;
        for (int i = 0; i < _wheels.Length; i++)
        {
            WheelCollider wheel = _wheels[i];
            if (wheel.IsActiveAndEnabled && wheel.GetGroundHit(out WheelHit hit))
            {
                grounded = true;
                onSurface |= hit.Collider is not null && hit.Collider.SceneObject == Surface;
            }
        }
        Transform t = Transform;
        _track.Step(t.Position, _body.Velocity, t.Forward, t.Right, grounded, onSurface, Time.FrameTime);
    }

    private void Finish(in LandingMeasures measures)
    {
        LandingVerdict verdict = LandingGrade.Judge(measures, Table!);
        string? before = LandingBestKeys.Read(Store, Table!, CountryIndex, Theme, LevelNumber);
        // The first graded landing of a level is its best without being news.
        bool newBest = LandingBestKeys.Record(Store, Table!, CountryIndex, Theme, LevelNumber, verdict.Grade) && before is not null;
        string? best = LandingBestKeys.Read(Store, Table!, CountryIndex, Theme, LevelNumber);
        Result = new LandingResult(Surface!.Name, measures, verdict, best, newBest);
        Log.Info($"Landing on {Surface.Name}: {verdict.Grade}, {verdict.Line} ({measures})");
    }
}
