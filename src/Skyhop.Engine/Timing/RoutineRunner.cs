/*
 * Moves a list of iterators on from pause to pause. Start advances a new routine at once; after
 * that, Run is called with a phase and picks the routines of that phase whose wait is over.
 * Advance then runs the iterator to its next pause and records on the handle what it waits for.
 * Finished and stopped handles stay in the list until the end of a Run.
 */
using System.Collections;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Timing;

/// <summary>Runs routines (C# iterators) that pause on <see cref="Wait"/> values, nested iterators or other routines.</summary>
public sealed class RoutineRunner
{
    private readonly Clock _clock;
    private readonly List<RoutineHandle> _routines = new();

    internal RoutineRunner(Clock clock)
    {
        _clock = clock;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (RoutineHandle r in _routines)
            {
                if (!r.IsFinished) n++;
            }
            return n;
        }
    }

    /// <summary>Starts a routine: it runs at once up to its first pause.</summary>
    public RoutineHandle Start(Component? owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>
    /// Handles are only marked, not removed, so a routine may call this while Run is walking the
    /// list.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (RoutineHandle r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Run(RoutinePhase phase)
    {
        // Taken before the loop, so a routine started during this pass, which Start has already
        // advanced, is not visited again in it.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineHandle r = _routines[i];
            if (r.IsFinished || r.Phase != phase)
            {
                continue;
            }
            if (r.Owner is { IsDestroyed: true })
            {
                r.Stop();
                continue;
            }
            // A routine that paused in frame 10 is skipped while FrameCount is 10 and goes on in
            // frame 11, so even a wait of zero seconds lasts until the next frame.
            if (phase == RoutinePhase.Frame && r.ResumeAfterFrame >= _clock.FrameCount)
            {
                continue;
            }
            // A stopped routine counts as finished too, so those waiting for it go on.
            if (r.WaitingFor is { IsFinished: false })
            {
                continue;
            }
            if (r.Waiting is not null && !r.Waiting.IsOver(_clock, r.WaitDeadline))
            {
                continue;
            }
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private void Advance(RoutineHandle r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        while (!r.IsFinished)
        {
            IEnumerator top = r.Frames.Peek();
            if (!top.MoveNext())
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsFinished = true;
                }
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    r.Phase = RoutinePhase.Frame;
                    r.ResumeAfterFrame = _clock.FrameCount;
                    return;
                case Wait wait:
                    r.WaitDeadline = wait.Begin(_clock);
                    r.Waiting = wait;
                    r.Phase = wait.Phase;
                    r.ResumeAfterFrame = wait.Phase == RoutinePhase.Frame ? _clock.FrameCount : -1;
                    return;
                case RoutineHandle other:
                    r.WaitingFor = other;
                    r.Phase = RoutinePhase.Frame;
                    r.ResumeAfterFrame = _clock.FrameCount;
                    return;
                case SceneLoadOperation load:
                    r.Waiting = Wait.For(load);
                    r.Phase = RoutinePhase.Frame;
                    r.ResumeAfterFrame = _clock.FrameCount;
                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same call, and when it ends the loop goes
                    // straight on with the one below it, so nesting alone costs no frame.
                    r.Frames.Push(nested);
                    continue;
                // Any other value, such as a number, pauses just as null does.
                default:
                    r.Phase = RoutinePhase.Frame;
                    r.ResumeAfterFrame = _clock.FrameCount;
                    return;
            }
        }
    }
}
