namespace Skyhop.Engine.Physics;

/// <summary>How an added force is applied: as a force (N) or acceleration over the step, or at once as an impulse (N·s) or a velocity change.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
