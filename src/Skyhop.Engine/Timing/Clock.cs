namespace Skyhop.Engine.Timing;

/// <summary>
/// Game time. Frame time is the last frame's length scaled by <see cref="TimeScale"/>; inside a physics step it reads
/// as the step length. Physics steps are 0.02 s of scaled time; a time scale of 0 runs none.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    private float _timeScale = 1f;
    private float _frameTime;

    /// <summary>Multiplies the passing of game time; 0 pauses physics and scaled timers.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Seconds of scaled time in this frame, or the physics step length while inside a physics step.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : _frameTime;

    /// <summary>Seconds of real (unscaled) time in this frame.</summary>
    public float UnscaledFrameTime { get; private set; }

    // Kept in double precision: a float of seconds stops resolving a frame's length after a few days of running.
    private double _time;
    private double _unscaledTime;

    /// <summary>Scaled seconds since the host started.</summary>
    public float Time => (float)_time;

    /// <summary>Unscaled seconds since the host started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds since the host started, in full precision (timers and waits count with it).</summary>
    public double TimeExact => _time;

    /// <summary>Unscaled seconds since the host started, in full precision.</summary>
    public double UnscaledTimeExact => _unscaledTime;

    /// <summary>Scaled seconds simulated by physics so far.</summary>
    public float PhysicsTime { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; private set; }

    private float _accumulator;

    // Seconds of real frames since the host started; never set back (see Restore).
    private double _runTime;

    /// <summary>
    /// Unscaled seconds the host has run, counted on even when <see cref="Restore"/> sets the game's time back:
    /// what a run's length, its scripts and its timed screenshots are measured in.
    /// </summary>
    public double RunTime => _runTime;

    /// <summary>Everything the frames and physics steps of the game count from, for <see cref="Restore"/>.</summary>
    public ClockState Capture() => new(_time, _unscaledTime, _accumulator, _timeScale, FrameCount, PhysicsStepCount, PhysicsTime);

    /// <summary>
    /// Puts the game's time back (or forward) to a captured state, between frames: a flight played again from its
    /// recording then sees the very clock it first flew with, to the last bit.
    /// </summary>
    public void Restore(ClockState state)
    {
        if (InPhysicsStep)
        {
            throw new InvalidOperationException("The clock cannot be set inside a physics step.");
        }
        _time = state.Time;
        _unscaledTime = state.UnscaledTime;
        _accumulator = state.Accumulator;
        TimeScale = state.TimeScale;
        FrameCount = state.FrameCount;
        PhysicsStepCount = state.PhysicsStepCount;
        PhysicsTime = state.PhysicsTime;
    }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/> and returns how many physics steps it holds.</summary>
    internal int BeginFrame(float unscaledSeconds)
    {
        UnscaledFrameTime = unscaledSeconds;
        _frameTime = unscaledSeconds * _timeScale;
        _unscaledTime += unscaledSeconds;
        _runTime += unscaledSeconds;
        _time += _frameTime;
        FrameCount++;
        if (_timeScale <= 0f)
        {
            return 0;
        }
        _accumulator += _frameTime;
        int steps = (int)MathF.Floor((_accumulator + 1e-6f) / PhysicsStep);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            _accumulator = 0f;
        }
        else
        {
            _accumulator -= steps * PhysicsStep;
            if (_accumulator < 0f)
            {
                _accumulator = 0f;
            }
        }
        return steps;
    }

    internal void CountPhysicsStep()
    {
        PhysicsStepCount++;
        PhysicsTime += PhysicsStep;
    }
}
