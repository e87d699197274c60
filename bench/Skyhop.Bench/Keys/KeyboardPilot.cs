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
public sealed class KeyboardPilot : IInputFeed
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

    private void Steer(Sight s)
    {
        float wantBank = 0f;
        float pitchError = 0f;
        if (s.Mark != Mark.None)
        {
            if (s.MarkOnScreen)
            {
                // Near enough the middle of the ring's picture counts as on course: half its opening each way.
                float half = MathF.Max(1.5f, MathF.Atan(RingRadius / MathF.Max(s.MarkDistance, 1f)) * 180f / MathF.PI * 0.5f);
                float ax = MathF.Abs(s.MarkAngles.X) < half ? 0f : s.MarkAngles.X - MathF.Sign(s.MarkAngles.X) * half;
                float ay = MathF.Abs(s.MarkAngles.Y) < half ? 0f : s.MarkAngles.Y - MathF.Sign(s.MarkAngles.Y) * half;
                // Close in, only gentle banks: a steep one would still be turning as the ring goes by.
                float most = s.MarkDistance < 400f ? 25f : 50f;
                wantBank = Math.Clamp(ax * 2f, -most, most);
                pitchError = ay;
            }
            else
            {
                // The edge arrow: turn the way it points; one right behind is turned for to the right.
                float side = MathF.Abs(s.ArrowDirection.X) < 0.15f && s.MarkBehind ? 1f : MathF.Sign(s.ArrowDirection.X);
                // Past what the keys give: the bank key stays held through the turn.
                wantBank = side * 60f;
                pitchError = s.MarkBehind || MathF.Abs(s.ArrowDirection.Y) < 0.5f ? 0f : MathF.Sign(s.ArrowDirection.Y) * 5f;
                // Turning back, the height is held by the HUD's altitude: nose up while it falls, down while it climbs.
                // A ring flown past that the level can spare is let go, as the arrow turning round shows.
                if (s.MarkBehind && s.MarkDistance < 250f && s.Mark == Mark.Ring && s.MarkIndex != _lastLetGo
                    && (_eyes.IsTimeRing(s.MarkIndex) || (_letGoRings < _eyes.SpareRings && !_eyes.StationAfter(s.MarkIndex))))
                {
                    if (!_eyes.IsTimeRing(s.MarkIndex)) _letGoRings++;
                    _lastLetGo = s.MarkIndex;
                    _eyes.LetGo(s.MarkIndex);
                }
            }
        }
        // In a steep turn, or turning back, the height is held by the HUD's altitude: nose up while it falls
        // fast, down while it climbs fast.
        if (MathF.Abs(s.Bank) > 25f || !s.MarkOnScreen)
        {
            if (_climb < -20f) pitchError += Math.Clamp(-_climb * 0.15f, 0f, 8f);
            else if (_climb > 50f && s.Altitude > 600f) pitchError -= 3f;
        }
        // A mark close behind cannot be turned onto at once (the turn is wider than that): fly on until it
        // is far enough, then turn back; a turn that goes on circling without bringing it into view is
        // straightened out the same way.
        if (s.Mark != Mark.None && !s.MarkOnScreen)
        {
            if (_turningSince < 0f && _extendUntilFar < 0f && s.MarkBehind && s.MarkDistance < ExtendMetres) _extendUntilFar = s.Time;
            if (_extendUntilFar >= 0f && (s.MarkDistance >= ExtendMetres || s.Time - _extendUntilFar > 12f)) _extendUntilFar = -1f;
            if (_extendUntilFar >= 0f)
            {
                wantBank = 0f;
            }
            else
            {
                if (_turningSince < 0f) _turningSince = s.Time;
                if (s.Time - _turningSince > 25f && s.MarkDistance < ExtendMetres)
                {
                    _turningSince = -1f;
                    _extendUntilFar = s.Time;
                    wantBank = 0f;
                }
            }
        }
        else
        {
            _turningSince = -1f;
            _extendUntilFar = -1f;
        }

        // Low and sinking: wings level first, then the nose up (below).
        if (_airborne && s.Altitude < 200f && _climb < -10f) wantBank = 0f;

        // Bank: hold the key while the bank is short of what the mark asks for by more than a little.
        float bankShort = wantBank - s.Bank;
        bool right = _hands.Holding(_bankRight) ? bankShort > 3f : bankShort > 10f;
        bool left = _hands.Holding(_bankLeft) ? bankShort < -3f : bankShort < -10f;
        _hands.Hold(_bankLeft, left);
        _hands.Hold(_bankRight, right);

        // Pitch: the nose answers the keys quickly and drops back when they are let go, so it is nudged with
        // short presses, longer the farther the mark is above or below the way the plane goes, each after seeing
        // how the last one came out. On the runway the plane is left to lift off by itself; low and sinking, the
        // nose comes up.
        // Lift-off: once the plane is off the ground (the HUD's altitude), or once the HUD shows a good speed or
        // the roll has gone on for a while, the nose comes up; on the ground that is a tap every two seconds,
        // as a player tries to rotate.
        if (s.Altitude > 5f) _airborne = true;
        if (_rollStart < 0f && s.Speed > 5f) _rollStart = s.Time;
        bool rotate = !_airborne && _rollStart >= 0f && (s.Speed > 130f || s.Time - _rollStart > 8f);
        if (_hands.Holding(_noseUp) || _hands.IsDown(_noseUp) || _hands.Holding(_noseDown) || _hands.IsDown(_noseDown)) return;
        if (rotate && s.Time - _lastNudge >= NudgeEvery) Nudge(_noseUp, 0.3f, s.Time);
        if (!_airborne) return;
        // A press shows its whole effect only after about two seconds: the next waits for it.
        if (s.Time - _lastNudge < NudgeEvery) return;
        if (s.Altitude < 300f && _climb < -15f)
        {
            Nudge(_noseUp, 0.3f, s.Time);
            return;
        }
        // The nose far up (speed bleeding away) or far down: back toward level first, whatever the mark says.
        if (s.Pitch > 25f)
        {
            Nudge(_noseDown, 0.12f, s.Time);
            return;
        }
        if (s.Pitch < -25f)
        {
            Nudge(_noseUp, 0.12f, s.Time);
            return;
        }
        // How far above or below the way the mark is, in metres, as its size and place on screen tell: a short
        // tap (120 ms) lifts the plane some 20 m over the next two seconds, 200 ms some 40 m and 300 ms some 55 m, as a
        // player learns in the first minutes.
        // The height is judged against the horizon (where the ring stands above or below it), not against the
        // plane's momentary climb, which a press makes swing up and back.
        if (s.MarkOnScreen && MathF.Abs(s.Bank) < 25f && !(s.Altitude < 300f && _climb < -15f))
        {
            pitchError = s.MarkElevation;
        }
        float metres = s.MarkOnScreen ? s.MarkDistance * MathF.Sin(MathF.Abs(pitchError) * MathF.PI / 180f) : MathF.Abs(pitchError) * 4f;
        if (metres < 10f) return;
        float length = metres > 47f ? 0.3f : metres > 28f ? 0.2f : 0.12f;
        // With the nose already well up (or down) on screen, another press only makes it worse.
        if (pitchError > 0f && s.Pitch < 15f) Nudge(_noseUp, length, s.Time);
        // Low down the nose is not pushed down unless the mark on screen is below it.
        else if (pitchError < 0f && s.Pitch > -15f && (s.Altitude > 400f || (s.MarkOnScreen && s.Altitude > 150f && MathF.Abs(s.Bank) < 25f)))
        {
            // Never a press that would take the plane lower than some 25 m over the ground the HUD shows.
            float room = s.Altitude / 3.28f - 25f;
            if (length > 0.2f && room < 55f) length = 0.2f;
            if (length > 0.12f && room < 37f) length = 0.12f;
            if (room >= 19f) Nudge(_noseDown, length, s.Time);
        }
    }

    /// <summary>How far a mark close behind is flown away from before turning back for it, metres.</summary>
    private const float ExtendMetres = 1800f;
    private float _turningSince = -1f;
    private float _extendUntilFar = -1f;
    private bool _airborne;
    private float _rollStart = -1f;
    private float _lastNudge = -10f;
    private float _climb;

    /// <summary>A press of the given length (at least the hands' shortest hold).</summary>
    private void Nudge(Key key, float seconds, float seenAt)
    {
        _hands.HoldFor(key, seconds);
        _lastNudge = seenAt;
    }

    private int _letGoRings;

    /// <summary>Half the opening of a ring, metres, as a player sees its size against the distance.</summary>
    private const float RingRadius = 17f;

    /// <summary>Seconds between two presses of the nose keys: the time a press takes to show its whole effect.</summary>
    private const float NudgeEvery = 2f;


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
