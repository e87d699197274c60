using Skyhop.Engine;
using Skyhop.Controls;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Bench.Keys;

/// <summary>
/// A pilot with a person's limits at the keyboard: it looks at the screen every frame (<see cref="Eyes"/>), but
/// decides only on what it saw at least <see cref="ReactionSeconds"/> earlier, and acts through
/// <see cref="Hands"/> on the game's default keys. It steers at what it sees and nothing more: no model of the
/// plane, no look ahead along its motion. Bank toward the mark while it is off to one side, nose toward it while
/// it is above or below, keep the nose up near the ground, the lever up, and press Enter (or Esc for the bus
/// ride) for what a pop-up asks.
/// </summary>
public sealed partial class KeyboardPilot : IInputFeed
{
    /// <summary>The least time from a look to an action on it, seconds; each decision adds up to <see cref="ReactionJitter"/> more.</summary>
    public const float ReactionSeconds = 0.25f;
    public const float ReactionJitter = 0.08f;

    private readonly Eyes _eyes;
    private readonly Hands _hands;
    private readonly Random _random;
    private readonly List<Sight> _seen = new();
    private readonly Key _noseUp, _noseDown, _bankLeft, _bankRight, _leverUp;
    private float _leverHeldSince = -1f;
    private float _tourSeenAt = -1f;
    private float _lastTap;
    private int _lastLetGo = -1;

    public KeyboardPilot(int seed)
    {
        _random = new Random(seed);
        _eyes = new Eyes(new Random(seed * 7919 + 1));
        _hands = new Hands(new Random(seed * 104729 + 2));
        // The keys a new player finds on the controls page, whatever this machine's settings say.
        _noseUp = ControlActions.Of(ControlAction.TiltBack).Default.First;
        _noseDown = ControlActions.Of(ControlAction.TiltForward).Default.First;
        _bankLeft = ControlActions.Of(ControlAction.TiltLeft).Default.First;
        _bankRight = ControlActions.Of(ControlAction.TiltRight).Default.First;
        _leverUp = ControlActions.Of(ControlAction.LeverUp).Default.First;
    }

    public Eyes Eyes => _eyes;
    public Hands Hands => _hands;

    /// <summary>The youngest look any decision was taken on, seconds before the decision (infinity before the first).</summary>
    public float ShortestReaction { get; private set; } = float.PositiveInfinity;

    /// <summary>Seconds flown: from the task's start to the end of the flight.</summary>
    public float FlightSeconds { get; private set; }
    private float _flightStart = -1f;

    /// <summary>When the flight is over the pilot lets go and does nothing more.</summary>
    public bool Stopped { get; private set; }

    public void Stop(GameHost host)
    {
        if (Stopped) return;
        Stopped = true;
        _hands.LetGoAll(host, host.Clock.UnscaledTime);
    }

    public void Feed(GameHost host)
    {
        if (Stopped) return;
        float now = host.Clock.UnscaledTime;
        Sight look = _eyes.Look(host);
        _seen.Add(look);
        if (Trace && now - _traced >= TraceEvery)
        {
            _traced = now;
            var plane = Flight.AeroplaneController.myScript;
            Console.Error.WriteLine($"t={now:0.0} fly={look.Flying} task={look.TaskShown} skip={look.SkipShown} st={look.StationShown} tour={look.TourOkShown} alt={look.Altitude} spd={look.Speed} lever={look.Lever:0.00} bank={look.Bank:0} pitch={look.Pitch:0} mark={look.Mark}#{look.MarkIndex} on={look.MarkOnScreen} ang={look.MarkAngles} arrow={look.ArrowDirection} behind={look.MarkBehind} d={look.MarkDistance:0} plane={look.PlaneOnScreen} pos={plane?.Transform.Position} keys={Keys()}");
        }
        if (look.Flying && _flightStart < 0f) _flightStart = now;
        if (_flightStart >= 0f) FlightSeconds = now - _flightStart;

        // What was seen a reaction time ago (and a little more, as a person's reaction varies).
        float delay = ReactionSeconds + (float)_random.NextDouble() * ReactionJitter;
        int k = _seen.Count - 1;
        while (k >= 0 && now - _seen[k].Time < delay) k--;
        if (k >= 0)
        {
            Sight s = _seen[k];
            ShortestReaction = MathF.Min(ShortestReaction, now - s.Time);
            // How fast the HUD's altitude changed over the second before that look, feet a second.
            int b = k;
            while (b > 0 && s.Time - _seen[b].Time < 1f) b--;
            _climb = b < k && s.Time - _seen[b].Time > 0.5f ? (s.Altitude - _seen[b].Altitude) / (s.Time - _seen[b].Time) : 0f;
            Decide(s, now);
            // Older looks are of no more use.
            if (k > 240) _seen.RemoveRange(0, k - 120);
        }
        _hands.Act(host, now);
    }

    private void Decide(Sight s, float now)
    {
        if (!s.Flying)
        {
            HoldFlightKeys(false, false, false, false);
            // A pop-up: read it a moment, then its main button.
            if ((s.TaskShown || s.StationShown) && now - _lastTap > 1f) TapOnce(Key.Enter, now);
            else if (s.SkipShown && now - _lastTap > 1f) TapOnce(Key.Escape, now);
            return;
        }
        if (s.TourOkShown)
        {
            if (_tourSeenAt < 0f) _tourSeenAt = now;
            if (now - _tourSeenAt > 1f && now - _lastTap > 1f) TapOnce(Key.Enter, now);
        }
        else
        {
            _tourSeenAt = -1f;
        }
        if (s.StationShown && now - _lastTap > 1f) TapOnce(Key.Enter, now);

        Lever(s, now);
        Steer(s);
    }

    private void TapOnce(Key key, float now)
    {
        _hands.Tap(key);
        _lastTap = now;
    }

    /// <summary>The lever up to the top at the start, and again when the HUD shows it wound down.</summary>
    private void Lever(Sight s, float now)
    {
        bool holding = _hands.Holding(_leverUp);
        if (!holding && s.Lever < 0.9f)
        {
            _hands.Hold(_leverUp, true);
            _leverHeldSince = now;
        }
        else if (holding && (s.Lever >= 0.999f || now - _leverHeldSince > 4f))
        {
            _hands.Hold(_leverUp, false);
        }
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("KEYPILOT_TRACE") is not null;
    private float _traced = -10f;
    private static readonly float TraceEvery = float.TryParse(Environment.GetEnvironmentVariable("KEYPILOT_TRACE"), System.Globalization.CultureInfo.InvariantCulture, out float e) ? e : 1f;

    private string Keys()
    {
        var held = new List<string>();
        foreach (Key k in new[] { _noseUp, _noseDown, _bankLeft, _bankRight, _leverUp, Key.Enter, Key.Escape })
        {
            if (_hands.IsDown(k)) held.Add(k.ToString());
        }
        return string.Join('+', held);
    }

    private void HoldFlightKeys(bool up, bool down, bool left, bool right)
    {
        _hands.Hold(_noseUp, up);
        _hands.Hold(_noseDown, down);
        _hands.Hold(_bankLeft, left);
        _hands.Hold(_bankRight, right);
    }
}
