/*
 * Holds delayed calls in the order they were scheduled and compares their due times with the
 * clock's scaled time. Schedule appends an entry, Run invokes those that are due, and cancelling
 * only sets a flag. Flagged entries leave the list at the end of the outermost Run and go to a
 * spare stack, from which Schedule takes them again.
 */
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Timing;

/// <summary>One-shot and repeating calls after a delay of scaled time, each owned by a component under a name.</summary>
public sealed class TimerQueue
{
    private sealed class Entry
    {
        public Component? Owner;
        public string Name = "";
        public double Due;
        public float Repeat;
        public Action? Action;
        public bool Cancelled;
    }

    private readonly Clock _clock;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _spare = new();
    /// <summary>
    /// Depth of nested Run calls; entries are removed only at depth 0, since removal would shift
    /// the indexes an outer loop still uses.
    /// </summary>
    private int _walking;

    internal TimerQueue(Clock clock)
    {
        _clock = clock;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (Entry e in _entries)
            {
                if (!e.Cancelled) n++;
            }
            return n;
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds (and then every repeat seconds when above 0).</summary>
    public void Schedule(Component? owner, string name, float delay, Action action, float repeatSeconds)
    {
        Entry e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        // A negative delay counts as zero. An earlier entry with the same owner and name is not
        // replaced: both run, and Cancel flags both.
        e.Due = _clock.TimeExact + MathF.Max(0f, delay);
        e.Repeat = repeatSeconds;
        e.Action = action;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component? owner, string name)
    {
        foreach (Entry e in _entries)
        {
            if (e.Owner == owner && e.Name == name)
            {
                e.Cancelled = true;
            }
        }
    }

    public void CancelAll(Component owner)
    {
        foreach (Entry e in _entries)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component? owner, string name)
    {
        foreach (Entry e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that has come due, in the order they were scheduled.</summary>
    internal void Run()
    {
        _walking++;
        try
        {
            // Calls scheduled by a call wait for the next frame even with zero delay, so a chain cannot spin.
            int count = _entries.Count;
            for (int i = 0; i < count; i++)
            {
                Entry e = _entries[i];
                if (e.Cancelled || e.Due > _clock.TimeExact + 1e-6)
                {
                    continue;
                }
                // A destroyed owner is noticed only once the entry is due; until then the entry
                // still counts as pending.
                if (e.Owner is { IsDestroyed: true })
                {
                    e.Cancelled = true;
                    continue;
                }
                Action? action = e.Action;
                if (e.Repeat > 0f)
                {
                    // Counted from the old due time, so lateness does not add up: due at 1.0 with
                    // a repeat of 0.5 and run at 1.2, it is next due at 1.5. After a long frame it
                    // catches up by one call per Run.
                    e.Due += e.Repeat;
                }
                else
                {
                    // Flagged before the call, so inside the action this entry is no longer
                    // pending and the same name can be scheduled again.
                    e.Cancelled = true;
                }
                action?.Invoke();
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0)
        {
            // Backwards, so that a removal does not shift entries still to be checked.
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                Entry e = _entries[i];
                if (e.Cancelled)
                {
                    _entries.RemoveAt(i);
                    // Cleared so that a spare entry does not keep the old action and owner alive.
                    e.Action = null;
                    e.Owner = null;
                    _spare.Push(e);
                }
            }
        }
    }
}
