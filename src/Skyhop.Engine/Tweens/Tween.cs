using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tweens;

internal enum TweenKind
{
    Move,
    Scale,
    RotateEuler,
    RotateAround,
    Value,
    Opacity,
}

/// <summary>
/// One running tween. Set it up with the fluent calls right after creating it; the start value is taken when
/// its delay is over. A duration of 0 lands on the target in the tween phase of the frame it was made in.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal bool Local;
    internal int Axis = -1;
    internal Vector3 From;
    internal Vector3 To;
    internal bool HasFrom;
    internal float ValueFrom;
    internal float ValueTo;
    internal IFadable? Fadable;
    internal bool Begun;
    internal float Elapsed;
    internal float LastEased;
    internal long MadeInFrame;

    internal Tween(TweenKind kind, SceneObject? target, float duration)
    {
        Kind = kind;
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    public SceneObject? Target { get; }

    public string? Name { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool UsesUnscaledTime { get; private set; }

    public bool IsFinished { get; internal set; }

    public bool IsCancelled { get; internal set; }

    internal Action? Completed;
    internal Action<float>? Updated;

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetName(string name)
    {
        Name = name;
        return this;
    }

    /// <summary>Runs on unscaled time, so it moves while the game is paused (time scale 0).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when cancelled).</summary>
    public Tween OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    /// <summary>Called on every step with the current value (value tweens) or the eased fraction (others).</summary>
    public Tween OnUpdate(Action<float> action)
    {
        Updated += action;
        return this;
    }

    public void Cancel() => IsCancelled = true;
}
