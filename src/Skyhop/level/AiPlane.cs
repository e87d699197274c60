using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// Another plane in the sky, let go when the level's task starts: it circles its point at its speed, banked
/// into the turn. It carries none of the player plane's components.
/// </summary>
public sealed class AiPlane : Component
{
    public Vector3 Centre;
    public float Radius = 400f;
    public float Speed = 60f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle += Speed / MathF.Max(1f, Radius) * Time.FrameTime;
        var at = Centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
        // Flying round clockwise seen from above: the nose along the circle, banked 25° into the turn.
        float heading = _angle * (180f / MathF.PI) + 90f;
        Transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 25f));
    }
}
