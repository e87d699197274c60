using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Bench.Keys;

/// <summary>
/// The keyboard pilot's hands: they hold and let go of keys as the pilot wants them, through the game's own
/// keyboard path (key events into the input state, as the window's keyboard or a script gives them), within a
/// person's limits: at most <see cref="PressesPerSecond"/> key presses in any second, each held at least
/// <see cref="MinHoldSeconds"/>, every press and release late by up to <see cref="JitterSeconds"/>. A press the
/// limit does not allow waits until it does. Every press is written down, so the limits can be checked after.
/// </summary>
public sealed class Hands
{
    public const int PressesPerSecond = 3;
    public const float MinHoldSeconds = 0.12f;
    public const float JitterSeconds = 0.05f;

    /// <summary>One press: when the key went down and when it came up (infinity while held).</summary>
    public readonly record struct Press(Key Key, float Down, float Up);

    private readonly Random _random;
    private readonly Dictionary<Key, State> _keys = new();
    private readonly List<Press> _presses = new();
    private readonly List<int> _open = new();

    public Hands(Random random) => _random = random;

    /// <summary>Every press so far, in the order pressed.</summary>
    public IReadOnlyList<Press> Presses => _presses;

    private sealed class State
    {
        public bool Wanted;
        public bool Down;
        public float DownAt;
        public float UpAllowedAt;
        /// <summary>When a change asked for takes effect (the hand's lateness), or NaN when none is due.</summary>
        public float DueAt = float.NaN;
        public int PressIndex = -1;
        /// <summary>A tap: let go as soon as the hold allows.</summary>
        public bool Tap;
        /// <summary>How long a tap is meant to be held, seconds (the shortest hold when less).</summary>
        public float HoldSeconds;
    }

    /// <summary>Asks for <paramref name="key"/> to be held (true) or let go.</summary>
    public void Hold(Key key, bool down)
    {
        State s = Of(key);
        if (s.Wanted == down) return;
        s.Wanted = down;
        s.Tap = false;
        s.DueAt = float.NaN;
    }

    /// <summary>A short press: down, and up again after the shortest hold.</summary>
    public void Tap(Key key)
    {
        State s = Of(key);
        if (s.Down || s.Wanted) return;
        s.Wanted = true;
        s.Tap = true;
        s.HoldSeconds = 0f;
        s.DueAt = float.NaN;
    }

    /// <summary>A press held for about <paramref name="seconds"/> (never shorter than the shortest hold).</summary>
    public void HoldFor(Key key, float seconds)
    {
        State s = Of(key);
        if (s.Down || s.Wanted) return;
        s.Wanted = true;
        s.Tap = true;
        s.HoldSeconds = seconds;
        s.DueAt = float.NaN;
    }

    /// <summary>True while the key is down (or about to go down).</summary>
    public bool Holding(Key key) => Of(key).Wanted;

    /// <summary>True while the key is down on the keyboard.</summary>
    public bool IsDown(Key key) => Of(key).Down;

    /// <summary>Seconds since the last press of any key went down (infinity before the first).</summary>
    public float SinceLastPress(float now) => _presses.Count == 0 ? float.PositiveInfinity : now - _presses[^1].Down;

    /// <summary>Presses in the second before <paramref name="now"/>.</summary>
    public int PressesInLastSecond(float now)
    {
        int n = 0;
        for (int i = _presses.Count - 1; i >= 0 && now - _presses[i].Down < 1f; i--) n++;
        return n;
    }

    /// <summary>Moves the keys toward what is wanted, as far as the limits allow; called once a frame.</summary>
    public void Act(GameHost host, float now)
    {
        foreach ((Key key, State s) in _keys)
        {
            if (s.Tap && s.Down && s.Wanted) s.Wanted = false;
            if (s.Wanted == s.Down)
            {
                s.DueAt = float.NaN;
                continue;
            }
            if (s.Wanted && PressesInLastSecond(now) >= PressesPerSecond)
            {
                // The hand is not free yet: a later frame presses it.
                s.DueAt = float.NaN;
                continue;
            }
            if (!s.Wanted && now < s.UpAllowedAt)
            {
                continue;
            }
            if (float.IsNaN(s.DueAt))
            {
                s.DueAt = now + (float)_random.NextDouble() * JitterSeconds;
            }
            if (now + 1e-5f < s.DueAt)
            {
                continue;
            }
            s.DueAt = float.NaN;
            s.Down = s.Wanted;
            host.Input.SetKey(key, s.Down);
            if (s.Down)
            {
                s.DownAt = now;
                s.UpAllowedAt = now + MathF.Max(MinHoldSeconds, s.Tap ? s.HoldSeconds : 0f) + (float)_random.NextDouble() * JitterSeconds;
                s.PressIndex = _presses.Count;
                _presses.Add(new Press(key, now, float.PositiveInfinity));
            }
            else if (s.PressIndex >= 0)
            {
                _presses[s.PressIndex] = _presses[s.PressIndex] with { Up = now };
                s.PressIndex = -1;
            }
        }
    }

    /// <summary>Lets every key go at once (the flight is over); the releases are written down as well.</summary>
    public void LetGoAll(GameHost host, float now)
    {
        foreach ((Key key, State s) in _keys)
        {
            s.Wanted = false;
            if (!s.Down) continue;
            s.Down = false;
            host.Input.SetKey(key, false);
            if (s.PressIndex >= 0) _presses[s.PressIndex] = _presses[s.PressIndex] with { Up = MathF.Max(now, s.UpAllowedAt) };
            s.PressIndex = -1;
        }
    }

    /// <summary>What broke the limits in <paramref name="presses"/>, or null when they held.</summary>
    public static string? Broken(IReadOnlyList<Press> presses)
    {
        for (int i = 0; i < presses.Count; i++)
        {
            Press p = presses[i];
            if (p.Up - p.Down < MinHoldSeconds - 1e-4f) return $"{p.Key} held {(p.Up - p.Down) * 1000f:0} ms at {p.Down:0.00} s";
            int inSecond = 0;
            for (int j = i; j < presses.Count && presses[j].Down - p.Down < 1f - 1e-4f; j++) inSecond++;
            if (inSecond > PressesPerSecond) return $"{inSecond} presses in the second from {p.Down:0.00} s";
        }
        return null;
    }

    private State Of(Key key)
    {
        if (!_keys.TryGetValue(key, out State? s))
        {
            s = new State();
            _keys[key] = s;
        }
        return s;
    }
}
