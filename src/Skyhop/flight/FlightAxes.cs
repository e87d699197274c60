using System.Numerics;

namespace Skyhop.Flight;

/// <summary>
/// The right, up and forward unit vectors of a rotation, worked out once with plain arithmetic: the flight models
/// read them many times per physics step, and rotating each axis through a quaternion costs far more.
/// </summary>
internal readonly struct FlightAxes
{
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly Vector3 Forward;

    public FlightAxes(Quaternion q)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        Right = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        Up = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        Forward = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }

    /// <summary>A world direction expressed in this frame (x along right, y along up, z along forward).</summary>
    public Vector3 ToLocal(Vector3 world) => new(Vector3.Dot(world, Right), Vector3.Dot(world, Up), Vector3.Dot(world, Forward));
}
