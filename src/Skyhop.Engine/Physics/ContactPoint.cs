using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>One point of contact in a collision, with the normal pointing away from the other collider.</summary>
public struct ContactPoint
{
    /// <summary>World position, half way between the two surfaces (metres).</summary>
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Distance between the surfaces along the normal (metres); negative while they overlap.</summary>
    public float Separation;
}
