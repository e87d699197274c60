using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>Turns a collectable slowly about the vertical so it catches the eye.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * Time.FrameTime) % 360f;
        Transform.Rotation = Rotation.Euler(0f, _angle, 0f);
    }
}
