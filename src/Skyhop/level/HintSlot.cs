using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The one place on screen for the guidance: a single hint shows at a time. A hint put up while another shows takes
/// the screen at once (it is about what the plane has just flown into), and the one it pushed aside waits and comes
/// back when the newer one goes, so nothing the player still needs is lost. A hint either stays a number of seconds
/// of game time or until it is put off (a tour bubble until its OK, the tilt hint until the plane is high enough);
/// a waiting hint that is put off is dropped without showing.
/// </summary>
public sealed class HintSlot
{
    /// <summary>A timed hint that comes back after being pushed aside stays at least this long, so it is never a flash.</summary>
    public const float ShownAgainAtLeast = 2f;

    private struct Entry
    {
        public SceneObject Hint;
        /// <summary>A companion shown and hidden with the hint (the lever hint's arrow), or null.</summary>
        public SceneObject? With;
        /// <summary>Seconds left on screen; infinity until put off.</summary>
        public float Left;
    }

    private Entry _current;
    private readonly List<Entry> _waiting = new(8);

    /// <summary>The hint on screen, or null.</summary>
    public SceneObject? Current => _current.Hint;

    /// <summary>How many hints wait for the screen.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>Puts a hint on screen for <paramref name="seconds"/> of game time, or until put off when null.</summary>
    public void Show(SceneObject? hint, float? seconds = null, SceneObject? with = null)
    {
        if (hint is null)
        {
            return;
        }
        float left = seconds ?? float.PositiveInfinity;
        if (_current.Hint == hint)
        {
            _current.Left = left;
            return;
        }
        Drop(hint);
        if (_current.Hint is not null)
        {
            Entry pushed = _current;
            pushed.Left = MathF.Max(pushed.Left, ShownAgainAtLeast);
            _waiting.Insert(0, pushed);
            SetActive(pushed, false);
        }
        _current = new Entry { Hint = hint, With = with, Left = left };
        SetActive(_current, true);
    }

    /// <summary>Puts a hint off: off the screen (the next waiting one comes up), or out of the queue.</summary>
    public void Hide(SceneObject? hint)
    {
        if (hint is null)
        {
            return;
        }
        if (_current.Hint == hint)
        {
            SetActive(_current, false);
            _current = default;
            ShowNext();
            return;
        }
        Drop(hint);
    }

    /// <summary>Whether the hint is on screen or waiting for it.</summary>
    public bool Holds(SceneObject? hint) => hint is not null && (_current.Hint == hint || IndexOf(hint) >= 0);

    /// <summary>Counts the hint on screen down by a frame of game time.</summary>
    public void Tick(float seconds)
    {
        if (_current.Hint is null || float.IsPositiveInfinity(_current.Left))
        {
            return;
        }
        _current.Left -= seconds;
        if (_current.Left <= 0f)
        {
            Hide(_current.Hint);
        }
    }

    private void ShowNext()
    {
        if (_waiting.Count == 0)
        {
            return;
        }
        _current = _waiting[0];
        _waiting.RemoveAt(0);
        SetActive(_current, true);
    }

    private void Drop(SceneObject hint)
    {
        int i = IndexOf(hint);
        if (i >= 0)
        {
            _waiting.RemoveAt(i);
        }
    }

    private int IndexOf(SceneObject hint)
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Hint == hint) return i;
        }
        return -1;
    }

    private static void SetActive(Entry e, bool on)
    {
        e.Hint.SetActive(on);
        e.With?.SetActive(on);
    }
}
