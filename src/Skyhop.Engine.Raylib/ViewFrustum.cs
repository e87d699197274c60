/*
 * Tests bounding spheres against the view volume by moving their centres into camera space, using
 * slopes computed once in the constructor.
 */
using System.Numerics;
using RCamera = Skyhop.Engine.Rendering.Camera;

namespace Skyhop.Engine.Raylib;

/// <summary>The camera's view volume in the game's frame, for skipping what it cannot see.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _pos;
    private readonly Quaternion _inverse;
    private readonly float _near, _tanX, _tanY, _secX, _secY;

    public ViewFrustum(RCamera cam, Vector3 pos, Quaternion rot)
    {
        _pos = pos;
        _inverse = Quaternion.Inverse(rot);
        _near = cam.NearClip;
        _tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * cam.Aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public bool SphereVisible(Vector3 centre, float radius, float farDistance)
    {
        Vector3 p = Vector3.Transform(centre - _pos, _inverse);
        // The far limit is measured as straight distance from the eye, not depth, so turning the
        // camera does not change it.
        if (p.Z + radius < _near || p.Length() - radius > farDistance)
        {
            return false;
        }
        // Multiplying the radius by the secant converts distance from the slanted side plane into
        // an offset along the axis.
        return MathF.Abs(p.X) - radius * _secX <= p.Z * _tanX && MathF.Abs(p.Y) - radius * _secY <= p.Z * _tanY;
    }
}
