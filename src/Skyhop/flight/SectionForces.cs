using System.Numerics;

namespace Skyhop.Flight;

/// <summary>What one wing section puts on the aircraft in a physics step (newtons, newton-metres, world frame).</summary>
public readonly record struct SectionForces(
    Vector3 Point,
    Vector3 Lift,
    Vector3 Drag,
    Vector3 Torque,
    float AngleOfAttack,
    float Area,
    float Chord);
