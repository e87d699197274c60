using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Timing;

/// <summary>What a routine can yield to pause. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resumes in the end-of-frame phase, after drawing.</summary>
    public static readonly Wait EndOfFrame = new PhaseWait(RoutinePhase.EndOfFrame);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhaseWait(RoutinePhase.PhysicsStep);

    /// <summary>Waits this many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Waits this many seconds of unscaled time (goes on while the game is paused).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, unscaled: true);

    /// <summary>Waits until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Waits while the condition holds (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Waits until a background scene load has finished.</summary>
    public static Wait For(SceneLoadOperation load) => new ConditionWait(() => load.IsDone, expected: true);

    internal virtual RoutinePhase Phase => RoutinePhase.Frame;

    /// <summary>Starts one wait on it and returns its deadline; the routine keeps the deadline, so one wait serves many routines.</summary>
    internal virtual double Begin(Clock clock) => 0d;

    internal abstract bool IsOver(Clock clock, double deadline);

    private sealed class PhaseWait : Wait
    {
        private readonly RoutinePhase _phase;
        public PhaseWait(RoutinePhase phase) => _phase = phase;
        internal override RoutinePhase Phase => _phase;
        internal override bool IsOver(Clock clock, double deadline) => true;
    }

    private sealed class SecondsWait : Wait
    {
        private readonly float _seconds;
        private readonly bool _unscaled;

        public SecondsWait(float seconds, bool unscaled)
        {
            _seconds = seconds;
            _unscaled = unscaled;
        }

        internal override double Begin(Clock clock) => Now(clock) + _seconds;

        internal override bool IsOver(Clock clock, double deadline) => Now(clock) >= deadline - 1e-6;

        private double Now(Clock clock) => _unscaled ? clock.UnscaledTimeExact : clock.TimeExact;
    }

    private sealed class ConditionWait : Wait
    {
        private readonly Func<bool> _condition;
        private readonly bool _expected;

        public ConditionWait(Func<bool> condition, bool expected)
        {
            _condition = condition;
            _expected = expected;
        }

        internal override bool IsOver(Clock clock, double deadline) => _condition() == _expected;
    }
}

internal enum RoutinePhase
{
    Frame,
    PhysicsStep,
    EndOfFrame,
}
