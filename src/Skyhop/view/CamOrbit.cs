using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// A turntable: while the pointer is held it turns its object about the vertical by the angle the pointer sweeps
/// round the screen centre, so circling the pointer spins a model shown in front of a camera. The angle is taken
/// from frame to frame, so a still pointer turns nothing.
/// </summary>
public sealed class CamOrbit : Component
{
    /// <summary>The pointer at the previous frame (reference pixels, y up).</summary>
    public Vector2 lastFramePos;

    /// <summary>The reference screen's centre, in whole pixels.</summary>
    public static readonly Vector2 ScreenCentre = new(640f, 360f);

    protected override void OnFrame()
    {
        Vector2 pointer = Input.PointerPosition;
        if (Input.PointerHeld && !Input.PointerPressed)
        {
            float angle = SweptAngle(lastFramePos, pointer);
            Vector3 euler = Transform.EulerAngles;
            Transform.Rotation = Rotation.Euler(euler.X, euler.Y + angle, euler.Z);
        }
        lastFramePos = pointer;
    }

    /// <summary>
    /// Degrees the pointer swept round the screen centre going from <paramref name="from"/> to <paramref name="to"/>:
    /// positive clockwise on the screen, so a clockwise circle turns the model to the right.
    /// </summary>
    public static float SweptAngle(Vector2 from, Vector2 to)
    {
        Vector2 a = from - ScreenCentre, b = to - ScreenCentre;
        if (a.LengthSquared() < 1f || b.LengthSquared() < 1f)
        {
            return 0f;
        }
        float cross = a.X * b.Y - a.Y * b.X;
        float dot = Vector2.Dot(a, b);
        return -MathF.Atan2(cross, dot) * MathUtil.Rad2Deg;
    }
}
