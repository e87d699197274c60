namespace Skyhop.Engine.Timing;

/// <summary>The clock between two frames: its times, the physics step's carried remainder and its counters.</summary>
public readonly record struct ClockState(
    double Time, double UnscaledTime, float Accumulator, float TimeScale, long FrameCount, long PhysicsStepCount, float PhysicsTime);
