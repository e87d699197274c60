using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>One point of contact in a collision, with the normal pointing away from the other collider.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}
