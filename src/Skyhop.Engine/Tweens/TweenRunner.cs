/*
 * Keeps a list of running tweens and writes their eased values to transforms, opacities or
 * callbacks as frames pass. The factory methods build a Tween and hand it to Add, which stamps it
 * with the current frame and returns it for further fluent setup. Step then passes live tweens to
 * Advance, which waits out the delay, has Begin capture the start value once, and has Apply write
 * the current value. Cancelling or finishing only sets a flag; removal from the list is left to
 * the sweeps in Step, so callbacks may cancel or create tweens while the list is being walked.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;

namespace Skyhop.Engine.Tweens;

/// <summary>Creates and steps tweens once per frame: moves, scales, rotations, values and fades.</summary>
public sealed class TweenRunner
{
    private readonly Clock _clock;
    private readonly List<Tween> _tweens = new();
    /// <summary>
    /// Tweens created by callbacks while Step walks _tweens; they join _tweens once that walk is
    /// over.
    /// </summary>
    private readonly List<Tween> _added = new();
    /// <summary>
    /// True only during the main loop of Step, not while _added is being merged.
    /// </summary>
    private bool _stepping;

    internal TweenRunner(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>
    /// Cancelled tweens still count here until the next sweep in Step.
    /// </summary>
    public int ActiveCount => _tweens.Count + _added.Count;

    /// <summary>Moves the object's world position (or local position with <paramref name="local"/>) to a target.</summary>
    public Tween Move(SceneObject target, Vector3 to, float duration, bool local = false) =>
        Add(new Tween(TweenKind.Move, target, duration) { To = to, Local = local });

    /// <summary>Moves one axis (0 = x, 1 = y, 2 = z) of the position to a value, leaving the other axes free.</summary>
    public Tween MoveAxis(SceneObject target, int axis, float to, float duration, bool local = false)
    {
        // Checked up front because -1 means "whole vector" further down, and Component would read
        // any other stray number as Z.
        if (axis is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "An axis is 0 (x), 1 (y) or 2 (z).");
        }
        // The value fills all three components, so Component finds it whichever axis is chosen.
        return Add(new Tween(TweenKind.Move, target, duration) { Axis = axis, To = new Vector3(to), Local = local });
    }

    public Tween MoveLocalX(SceneObject target, float to, float duration) => MoveAxis(target, 0, to, duration, local: true);
    public Tween MoveLocalY(SceneObject target, float to, float duration) => MoveAxis(target, 1, to, duration, local: true);

    /// <summary>Puts the object at <paramref name="from"/> and moves it back to where it is now.</summary>
    public Tween MoveFrom(SceneObject target, Vector3 from, float duration, bool local = false)
    {
        // Must be read before the next line overwrites the position, as it becomes the
        // destination.
        Vector3 now = local ? target.Transform.LocalPosition : target.Transform.Position;
        // The jump happens at once, so during a delay the object already waits at the start point.
        SetPosition(target, from, local, -1);
        // HasFrom stops Begin from replacing the given start with the position found when the
        // delay ends.
        return Add(new Tween(TweenKind.Move, target, duration) { From = from, HasFrom = true, To = now, Local = local });
    }

    /// <summary>Scales the object's local scale to a target.</summary>
    public Tween Scale(SceneObject target, Vector3 to, float duration) =>
        Add(new Tween(TweenKind.Scale, target, duration) { To = to });

    /// <summary>Turns the object's local Euler angles (degrees) to a target, angle by angle.</summary>
    public Tween Rotate(SceneObject target, Vector3 toEulerDegrees, float duration) =>
        Add(new Tween(TweenKind.RotateEuler, target, duration) { To = toEulerDegrees });

    /// <summary>Turns the object by <paramref name="degrees"/> about an axis of its own frame.</summary>
    public Tween RotateAround(SceneObject target, Vector3 localAxis, float degrees, float duration) =>
        Add(new Tween(TweenKind.RotateAround, target, duration) { To = localAxis, ValueTo = degrees });

    /// <summary>Runs a number from one value to another, handing it to <paramref name="onValue"/> on every step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue, SceneObject? owner = null)
    {
        var tween = new Tween(TweenKind.Value, owner, duration) { ValueFrom = from, ValueTo = to, HasFrom = true };
        // Subscribed before the tween is returned, so onValue runs ahead of handlers the caller
        // chains on.
        tween.OnUpdate(onValue);
        return Add(tween);
    }

    /// <summary>Fades something's opacity to a target.</summary>
    public Tween Fade(IFadable fadable, float to, float duration, SceneObject? owner = null) =>
        Add(new Tween(TweenKind.Opacity, owner, duration) { Fadable = fadable, ValueTo = to });

    /// <summary>Cancels every tween on an object (none of them completes).</summary>
    public void Cancel(SceneObject target)
    {
        foreach (Tween t in _tweens) if (t.Target == target) t.IsCancelled = true;
        foreach (Tween t in _added) if (t.Target == target) t.IsCancelled = true;
    }

    public void Cancel(string name)
    {
        // Exact, case-sensitive match; tweens may share a name, and all that do are cancelled
        // together.
        foreach (Tween t in _tweens) if (t.Name == name) t.IsCancelled = true;
        foreach (Tween t in _added) if (t.Name == name) t.IsCancelled = true;
    }

    public void CancelAll()
    {
        foreach (Tween t in _tweens) t.IsCancelled = true;
        foreach (Tween t in _added) t.IsCancelled = true;
    }

    public bool IsTweening(SceneObject target)
    {
        // Flagged tweens can linger in the list until a sweep, so they are skipped; one still
        // waiting out its delay counts as tweening.
        foreach (Tween t in _tweens) if (t.Target == target && !t.IsCancelled && !t.IsFinished) return true;
        foreach (Tween t in _added) if (t.Target == target && !t.IsCancelled && !t.IsFinished) return true;
        return false;
    }

    private Tween Add(Tween tween)
    {
        // Lets Step give a tween zero time in the frame it was made in.
        tween.MadeInFrame = _clock.FrameCount;
        if (_stepping)
        {
            _added.Add(tween);
        }
        else
        {
            _tweens.Add(tween);
        }
        return tween;
    }

    /// <summary>Advances every tween by this frame's time; called once per frame.</summary>
    internal void Step()
    {
        _stepping = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween t = _tweens[i];
                if (t.IsCancelled || t.IsFinished)
                {
                    continue;
                }
                // A tween with no target passes this test and runs on; a destroyed target ends its
                // tween without completing it.
                if (t.Target is { IsDestroyed: true })
                {
                    t.IsCancelled = true;
                    continue;
                }
                // A tween made earlier in this frame has not lived through the frame's time: it starts from here.
                float dt = t.MadeInFrame == _clock.FrameCount ? 0f : t.UsesUnscaledTime ? _clock.UnscaledFrameTime : _clock.FrameTime;
                Advance(t, dt);
            }
        }
        finally
        {
            // Reset even when a callback throws. The exception then skips the sweep and merge
            // below, which wait for the next Step.
            _stepping = false;
        }
        _tweens.RemoveAll(static t => t.IsCancelled || t.IsFinished);
        if (_added.Count > 0)
        {
            // New tweens with no delay and no duration land in the frame they were made.
            foreach (Tween t in _added)
            {
                _tweens.Add(t);
                // Other new tweens get their first Advance, and so their start value, in a later
                // Step.
                if (t.Delay <= 0f && t.Duration <= 0f && !t.IsCancelled)
                {
                    // A completion callback here may create tweens: with _stepping false they go
                    // to _tweens, leaving the _added list under enumeration untouched.
                    Advance(t, 0f);
                }
            }
            _added.Clear();
            _tweens.RemoveAll(static t => t.IsCancelled || t.IsFinished);
        }
    }

    private static void Advance(Tween t, float dt)
    {
        t.Elapsed += dt;
        if (t.Elapsed < t.Delay)
        {
            return;
        }
        // Done after the delay, so the start reflects whatever moved the object meanwhile.
        if (!t.Begun)
        {
            t.Begun = true;
            Begin(t);
        }
        // Elapsed includes the delay: with delay 0.5, duration 2 and elapsed 1.5 the fraction is
        // 0.5. Zero duration goes straight to 1, avoiding a division by zero.
        float fraction = t.Duration <= 0f ? 1f : MathUtil.Clamp01((t.Elapsed - t.Delay) / t.Duration);
        float eased = Easing.Evaluate(t.Ease, fraction);
        Apply(t, eased);
        // The end is judged on the raw fraction, not the eased one, so the curve's shape cannot
        // end a tween early.
        if (fraction >= 1f)
        {
            // Set before the callback, so IsTweening already ignores this tween inside it, and a
            // throwing callback is not run again.
            t.IsFinished = true;
            t.Completed?.Invoke();
        }
    }

    /// <summary>
    /// Value tweens carry their start from creation and RotateAround works in increments, so
    /// neither has a case here.
    /// </summary>
    private static void Begin(Tween t)
    {
        SceneObject? obj = t.Target;
        switch (t.Kind)
        {
            case TweenKind.Move when !t.HasFrom && obj is not null:
                t.From = t.Local ? obj.Transform.LocalPosition : obj.Transform.Position;
                break;
            case TweenKind.Scale when obj is not null:
                t.From = obj.Transform.LocalScale;
                break;
            case TweenKind.RotateEuler when obj is not null:
                t.From = obj.Transform.LocalEulerAngles;
                break;
            case TweenKind.Opacity when t.Fadable is not null:
                t.ValueFrom = t.Fadable.Opacity;
                break;
        }
    }

    private static void Apply(Tween t, float e)
    {
        SceneObject? obj = t.Target;
        switch (t.Kind)
        {
            case TweenKind.Move when obj is not null:
                if (t.Axis >= 0)
                {
                    float a = Component(t.From, t.Axis);
                    // From 2 to 10 at e = 0.25 gives 4. SetPosition copies only the chosen axis
                    // from this vector.
                    SetPosition(obj, new Vector3(a + (Component(t.To, t.Axis) - a) * e), t.Local, t.Axis);
                }
                else
                {
                    SetPosition(obj, t.From + (t.To - t.From) * e, t.Local, -1);
                }
                t.Updated?.Invoke(e);
                break;
            case TweenKind.Scale when obj is not null:
                obj.Transform.LocalScale = t.From + (t.To - t.From) * e;
                t.Updated?.Invoke(e);
                break;
            case TweenKind.RotateEuler when obj is not null:
                // Plain interpolation per angle, with no shortest way round: a start of 350 and a
                // target of 10 pass through 180 at e = 0.5.
                obj.Transform.LocalEulerAngles = t.From + (t.To - t.From) * e;
                t.Updated?.Invoke(e);
                break;
            case TweenKind.RotateAround when obj is not null:
                // Turns only by the change since the last step: 90 degrees going from e = 0.2 to
                // 0.5 adds 27. The increments sum to the full angle while leaving room for other
                // rotations of the object.
                float step = t.ValueTo * (e - t.LastEased);
                t.LastEased = e;
                obj.Transform.RotateLocal(t.To, step);
                t.Updated?.Invoke(e);
                break;
            case TweenKind.Value:
                t.Updated?.Invoke(t.ValueFrom + (t.ValueTo - t.ValueFrom) * e);
                break;
            case TweenKind.Opacity when t.Fadable is not null:
                t.Fadable.Opacity = t.ValueFrom + (t.ValueTo - t.ValueFrom) * e;
                t.Updated?.Invoke(e);
                break;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void SetPosition(SceneObject obj, Vector3 value, bool local, int axis)
    {
        // Read afresh on each call, so a single-axis move keeps changes made to the other axes
        // since the last step.
        Vector3 current = local ? obj.Transform.LocalPosition : obj.Transform.Position;
        Vector3 next = axis switch
        {
            0 => current with { X = value.X },
            1 => current with { Y = value.Y },
            2 => current with { Z = value.Z },
            _ => value,
        };
        if (local)
        {
            obj.Transform.LocalPosition = next;
        }
        else
        {
            obj.Transform.Position = next;
        }
    }
}
