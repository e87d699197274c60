namespace Skyhop.Engine.Animation;

/// <summary>One component of an object's local pose that a track drives (metres, degrees, scale factor).</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Local Euler pitch in degrees.</summary>
    RotationX,
    /// <summary>Local Euler yaw in degrees.</summary>
    RotationY,
    /// <summary>Local Euler roll in degrees.</summary>
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
