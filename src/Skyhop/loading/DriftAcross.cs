using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>Slides its object sideways at a steady speed and brings it round again (clouds behind a screen).</summary>
public sealed class DriftAcross : Component
{
    /// <summary>Canvas units per second; negative drifts left.</summary>
    public float Speed = 20f;

    /// <summary>Half the width of the band it drifts in, canvas units: leaving one side it comes back at the other.</summary>
    public float HalfWidth = 800f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.FrameTime;
        if (p.X > HalfWidth)
        {
            p.X -= 2f * HalfWidth;
        }
        else if (p.X < -HalfWidth)
        {
            p.X += 2f * HalfWidth;
        }
        Transform.LocalPosition = p;
    }
}
