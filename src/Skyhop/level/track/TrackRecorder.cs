using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Level;

/// <summary>
/// Keeps the flight's <see cref="FlightTrack"/> in level play: runs the flight's clock (the level clock's running
/// time from the task's start: it stands still while the countdown does, at a station, a pop-up or the end),
/// samples the plane on it, notes the rings, stars, checkpoints, stations, crashes and time-outs as they happen,
/// works out each ring's split against the best run, and on a win faster than the best keeps the flight as the new
/// best. It watches the level's own state and changes none of it.
/// </summary>
public sealed class TrackRecorder : Component
{
    /// <summary>The scene's recorder.</summary>
    public static TrackRecorder? myScript;

    /// <summary>The level's rings, stars (with checkpoints) and destinations, in the level's order.</summary>
    public RingCount[] Rings = Array.Empty<RingCount>();
    public StarCount[] Stars = Array.Empty<StarCount>();
    public DestinationPointCheck[] Destinations = Array.Empty<DestinationPointCheck>();

    /// <summary>The best run of this level when the flight began, or null.</summary>
    public FlightTrack? Best;

    /// <summary>Where a faster win is kept; null keeps nothing.</summary>
    public BestRuns? Runs;

    /// <summary>Shows each ring's split on the HUD.</summary>
    public SplitDisplay? Split;

    /// <summary>Training flights are recorded but never kept as a best.</summary>
    public bool Training;

    private bool[] _armedRings = Array.Empty<bool>();
    private bool[] _armedStars = Array.Empty<bool>();
    private bool[] _armedStations = Array.Empty<bool>();
    private float[] _splits = Array.Empty<float>();
    private int[] _splitRings = Array.Empty<int>();
    private int _splitCount;
    private bool _crashed;
    private bool _breakNext;
    private int _timeOuts;
    private TrackEventKind _lastStop;
    private Vector3 _lastStopAt;
    private float _lastStopTime;

    /// <summary>This flight's track.</summary>
    public FlightTrack Track { get; } = new();

    /// <summary>Seconds of the flight's clock.</summary>
    public float Clock { get; private set; }

    /// <summary>The clock is running: the task has started and the flight has neither stopped nor ended.</summary>
    public bool Running { get; private set; }

    /// <summary>The flight has ended (won or failed).</summary>
    public bool Ended => Track.Outcome != FlightOutcome.None;

    /// <summary>This flight was kept as the level's new best.</summary>
    public bool NewBest { get; private set; }

    /// <summary>Splits taken so far, in the order the rings were flown.</summary>
    public int SplitCount => _splitCount;
    public int SplitRing(int i) => _splitRings[i];
    public float SplitSeconds(int i) => _splits[i];

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        _armedRings = new bool[Rings.Length];
        _armedStars = new bool[Stars.Length];
        _armedStations = new bool[Destinations.Length];
        _splits = new float[Rings.Length];
        _splitRings = new int[Rings.Length];
    }

    protected override void OnFrame()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        GameManager? game = Live.Of(GameManager.myScript);
        if (Ended || level is null || game is null || !level.Is_LevelStarted)
        {
            Running = false;
            return;
        }
        if (Track.Count == 0)
        {
            Track.Country = Progress.CountryProgress.Bound(Menu.SelectCountryManager.CountryIndex);
            Track.Level = level.IsTraining ? 0 : level.Selected_Level;
            Track.Theme = level.Selected_Theme;
            Track.Plane = level.Selected_Flight;
        }
        Transform? plane = LevelManager.MyPlayer is { IsDestroyed: false } p ? p.Transform : null;
        Vector3 at = plane?.Position ?? Vector3.Zero;
        TimerScript? timer = Live.Of(TimerScript.myScript);
        Running = game.MyGameState == GameState.AtInGame && timer is { Is_Stop: false };
        if (Running)
        {
            Clock += Time.FrameTime;
        }
        Watch(level, game, at);
        if (game.MyGameState == GameState.AtLevelC)
        {
            Sample(plane);
            Track.End(FlightOutcome.Won, Clock, at);
            // A watched replay or the menu's demo flight is never the player's own new best.
            if (!Training && Runs is not null && !Demo.DemoFlight.Active && !Replay.Replays.Watching)
            {
                NewBest = Runs.Offer(Track);
            }
            return;
        }
        if (game.MyGameState == GameState.AtLevelF)
        {
            // A crash or a time-out ends the flight where and when it happened; the rest where the plane is now.
            bool here = level.FailureReason is "notcollected" or "Try Again";
            Track.End(Failure(level), here ? Clock : _lastStopTime, here ? at : _lastStopAt);
            return;
        }
        if (Running && !_crashed && plane is not null && Clock >= Track.NextSampleTime)
        {
            Sample(plane);
        }
    }

    private FlightOutcome Failure(LevelManager level) => level.FailureReason switch
    {
        "notcollected" => FlightOutcome.MissedRings,
        "Try Again" => FlightOutcome.GaveUp,
        _ => _lastStop == TrackEventKind.TimeOut ? FlightOutcome.TimeOut : FlightOutcome.Crashed,
    };

    private void Sample(Transform? plane)
    {
        if (plane is null)
        {
            return;
        }
        AeroplaneController? controller = Live.Of(AeroplaneController.myScript);
        Track.Add(new TrackSample
        {
            Time = Clock,
            Position = plane.Position,
            Rotation = plane.Rotation,
            Height = controller?.Altitude ?? 0f,
            Speed = controller?.ForwardSpeed ?? 0f,
            StartsSegment = _breakNext,
        });
        _breakNext = false;
    }

    /// <summary>Notes what changed since the last frame: things taken, a crash, a time-out, a continue.</summary>
    private void Watch(LevelManager level, GameManager game, Vector3 at)
    {
        for (int i = 0; i < Rings.Length; i++)
        {
            if (Taken(Rings[i].Is_OnlyOnce, ref _armedRings[i]))
            {
                Track.AddEvent(TrackEventKind.Ring, i, Clock, at);
                TakeSplit(i);
            }
        }
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Taken(Stars[i].Is_OnlyOnce, ref _armedStars[i]))
            {
                Track.AddEvent(Stars[i].ISStar ? TrackEventKind.Star : TrackEventKind.Checkpoint, i, Clock, at);
            }
        }
        for (int i = 0; i < Destinations.Length; i++)
        {
            if (Destinations[i].ISMidDestination && Taken(Destinations[i].Is_OnlyOnce, ref _armedStations[i]))
            {
                Track.AddEvent(TrackEventKind.Station, i, Clock, at);
            }
        }
        bool crashed = Live.Of(GroundCheck.myScript)?.Is_OnlyOnce == true;
        if (crashed && !_crashed)
        {
            Track.AddEvent(TrackEventKind.Crash, 0, Clock, at);
            _lastStop = TrackEventKind.Crash;
            _lastStopAt = at;
            _lastStopTime = Clock;
        }
        else if (!crashed && _crashed)
        {
            // Continued: the plane is back at the last checkpoint, away from where the path broke off.
            _breakNext = true;
        }
        _crashed = crashed;
        if (game.TimeOutCount != _timeOuts)
        {
            _timeOuts = game.TimeOutCount;
            Track.AddEvent(TrackEventKind.TimeOut, 0, Clock, at);
            _lastStop = TrackEventKind.TimeOut;
            _lastStopAt = at;
            _lastStopTime = Clock;
        }
    }

    /// <summary>A thing is taken when its "still to take" flag, once seen set, goes clear.</summary>
    private static bool Taken(bool stillToTake, ref bool armed)
    {
        if (stillToTake)
        {
            armed = true;
            return false;
        }
        if (!armed)
        {
            return false;
        }
        armed = false;
        return true;
    }

    private void TakeSplit(int ring)
    {
        if (Best is null)
        {
            return;
        }
        float best = Best.TimeOf(TrackEventKind.Ring, ring);
        if (float.IsNaN(best) || _splitCount >= _splits.Length)
        {
            return;
        }
        float split = Clock - best;
        _splitRings[_splitCount] = ring;
        _splits[_splitCount++] = split;
        Split?.Show(split);
    }
}
