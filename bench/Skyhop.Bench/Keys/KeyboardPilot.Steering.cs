using Skyhop.Engine.Input;

namespace Skyhop.Bench.Keys;

/// <summary>The keyboard pilot's steering: the bank and nose keys from the mark, the horizon and the HUD.</summary>
public sealed partial class KeyboardPilot
{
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
}
