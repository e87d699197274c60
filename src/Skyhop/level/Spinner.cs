using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// Turns a collectable slowly about the vertical so it catches the eye; with <see cref="Axis"/> set, turns the
/// object about that axis of its parent instead (a windmill's sails about their hub).
/// </summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    /// <summary>The parent's axis to turn about; null turns about the world's vertical.</summary>
    public System.Numerics.Vector3? Axis;

    private float _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * Time.FrameTime) % 360f;
        if (Axis is System.Numerics.Vector3 axis)
        {
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(axis, _angle * (MathF.PI / 180f));
            return;
        }
        Transform.Rotation = Rotation.Euler(0f, _angle, 0f);
    }
}
