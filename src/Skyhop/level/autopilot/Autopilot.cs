using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Flight;

namespace Skyhop.Level;

/// <summary>
/// Flies the level on screen as a player would, through a player's inputs only: it tilts the (virtual) device,
/// pushes the throttle lever with W/S, holds the air brakes (B) and the wheel brakes (Space), presses Enter for a
/// pop-up's main button and Esc to skip the bus ride. It never touches the plane itself.
/// Engage it on a host (<see cref="Engage"/>) before or after the level loads; it waits for the level's task
/// pop-up, starts the task, skips the ride, takes off, flies the rings and checkpoints in order (a star only when it
/// lies in the way), and ends in the destination, or on the landing surface when the level ends with a landing.
/// A crash or the clock running out ends its flight (it takes no continue): <see cref="Outcome"/> says how it went.
/// </summary>
public sealed partial class Autopilot : IInputFeed
{
    /// <summary>Seconds between the pilot's decisions (a player's reaction is slower than this).</summary>
    public const float DecisionSeconds = 0.1f;

    /// <summary>The autopilot flying now, or null.</summary>
    public static Autopilot? Current { get; private set; }

    /// <summary>Keys the autopilot may hold; all are let go when it disengages.</summary>
    private static readonly Key[] HeldKeys = { Key.Enter, Key.Escape, Key.W, Key.S, Key.B, Key.Space, Key.A, Key.D };

    private readonly bool[] _held = new bool[HeldKeys.Length];
    private GameHost? _host;
    private float _next;
    private float _seenAt = -1f;
    private bool _startPressed;
    private AutopilotRoute? _route;
    private int _target;
    private int _missed;
    private float _lastHeading;
    private float _lastY;
    private bool _hasLast;
    private float _takeOffAt = -1f;

    /// <summary>
    /// Where the flight stands: "waiting" (for a level), "starting", "flying", "landing", then "victory",
    /// "defeat", "crashed" or "out of time".
    /// </summary>
    public string Outcome { get; private set; } = "waiting";

    /// <summary>True once the flight is over (won, lost, crashed or out of time).</summary>
    public bool Finished => Outcome is "victory" or "defeat" or "crashed" or "out of time";

    /// <summary>Puts an autopilot on <paramref name="host"/>'s input, ahead of the tilt sensor, and returns it.</summary>
    public static Autopilot Engage(GameHost host)
    {
        Current?.Disengage();
        var pilot = new Autopilot { _host = host };
        List<IInputFeed> feeds = host.InputFeeds;
        int sensor = feeds.FindIndex(f => f is TiltSensor);
        feeds.Insert(sensor < 0 ? feeds.Count : sensor, pilot);
        Current = pilot;
        return pilot;
    }

    /// <summary>Takes the autopilot off the input: its keys are let go and the tilt is the player's again.</summary>
    public void Disengage()
    {
        if (_host is null)
        {
            return;
        }
        for (int i = 0; i < HeldKeys.Length; i++)
        {
            if (_held[i])
            {
                _host.Input.SetKey(HeldKeys[i], false);
                _held[i] = false;
            }
        }
        _host.Input.TiltOverride = null;
        _host.InputFeeds.Remove(this);
        _host = null;
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Feed(GameHost host)
    {
        float now = host.Clock.UnscaledTime;
        if (now + 1e-5f < _next)
        {
            return;
        }
        _next = now + DecisionSeconds;
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null || host.Scenes.ActiveSceneName != GameplayNames.Scene)
        {
            // A new level (a retry, the next one, a demo's next flight) is flown from its start.
            if (Outcome != "waiting" && level is null) Reset();
            return;
        }
        if (Finished)
        {
            LetGo(host);
            return;
        }
        if (level.Result is not null)
        {
            Outcome = level.Result;
            LetGo(host);
            return;
        }
        if (Live.Of(GameManager.myScript) is GameManager game && (game.CrashCount > 0 || game.TimeOutCount > 0))
        {
            Outcome = game.CrashCount > 0 ? "crashed" : "out of time";
            LetGo(host);
            return;
        }
        Decide(host, now, level);
    }

    private void Reset()
    {
        Outcome = "waiting";
        _seenAt = -1f;
        _startPressed = false;
        _route = null;
        _target = 0;
        _missed = 0;
        _hasLast = false;
        _extending = false;
        _hasAltitude = false;
        _landingInward = Vector3.Zero;
        _landingEstablished = false;
        _landingFlipped = false;
        _landingIntercepting = false;
        _highGroundAt = -100f;
        _takeOffAt = -1f;
        _body = null;
        _clearanceOf = -1;
    }

    private void Decide(GameHost host, float now, LevelManager level)
    {
        // Enter and Esc are taps: down on one decision, up on the next.
        bool wasEnter = Held(Key.Enter), wasEscape = Held(Key.Escape);
        Press(host, Key.Enter, false);
        Press(host, Key.Escape, false);
        if (!_startPressed)
        {
            Outcome = "starting";
            if (_seenAt < 0f) _seenAt = now;
            // The task pop-up: a moment to read it, then START.
            if (now > _seenAt + 0.3f && level.Btn_Start is { ActiveInHierarchy: true })
            {
                Press(host, Key.Enter, true);
                _startPressed = true;
            }
            return;
        }
        // The bus ride to the plane (at the start and after a station) is skipped, as a player in a hurry does.
        if (level.Skip_btn is { ActiveInHierarchy: true })
        {
            Press(host, Key.Escape, !wasEscape);
            Hands(host, 0f, 0f);
            return;
        }
        // The station's pop-up: its main button.
        if (MidStationHandler.mee is { IsDestroyed: false, Mobj.ActiveSelf: true })
        {
            Press(host, Key.Enter, !wasEnter);
            return;
        }
        if (!level.Is_LevelStarted)
        {
            // Still the task pop-up (Enter came too early): press again.
            if (level.Btn_Start is { ActiveInHierarchy: true }) Press(host, Key.Enter, !wasEnter);
            return;
        }
        if (Live.Of(AeroplaneController.myScript) is not AeroplaneController plane)
        {
            return;
        }
        if (_route is null)
        {
            _route = AutopilotRoute.Build(level, plane.Transform.Position);
            _takeOffAt = now;
        }
        Outcome = "flying";
        Fly(host, now, level, plane, _route);
    }

    /// <summary>
    /// The wheel brake button switches the brakes on and off; it is tapped when they are not as wanted (one
    /// decision down, the next up).
    /// </summary>
    private void WheelBrakes(GameHost host, bool on)
    {
        if (Held(Key.Space))
        {
            Press(host, Key.Space, false);
            return;
        }
        bool applied = Live.Of(BreakLogic.myScript) is { Is_Breaks: true };
        Press(host, Key.Space, applied != on);
    }

    private bool Held(Key key) => _held[Array.IndexOf(HeldKeys, key)];

    private void Press(GameHost host, Key key, bool down)
    {
        int i = Array.IndexOf(HeldKeys, key);
        if (_held[i] == down)
        {
            return;
        }
        _held[i] = down;
        host.Input.SetKey(key, down);
    }

    /// <summary>Holds the device at <paramref name="rollDegrees"/> (right down) and <paramref name="pitchDegrees"/> (nose down).</summary>
    private void Hands(GameHost host, float rollDegrees, float pitchDegrees)
    {
        // A player who set "invert pitch" holds the device the other way for the same nose movement.
        float pitch = ControlOptions.InvertPitch ? -pitchDegrees : pitchDegrees;
        Vector3 a = TiltSensor.Reading(rollDegrees, pitch);
        host.Input.TiltOverride = a;
        host.Input.Acceleration = a;
    }

    private void LetGo(GameHost host)
    {
        for (int i = 0; i < HeldKeys.Length; i++)
        {
            Press(host, HeldKeys[i], false);
        }
        host.Input.TiltOverride = null;
    }
}
