using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>Rocks its object gently up and down and about its centre, as a plane riding light air.</summary>
public sealed class Bob : Component
{
    /// <summary>Up-and-down travel either side of rest, canvas units.</summary>
    public float Height = 10f;

    /// <summary>Tilt either side of rest, degrees.</summary>
    public float TiltDegrees = 4f;

    /// <summary>Seconds per full swing.</summary>
    public float Period = 2.4f;

    private Vector3 _rest;
    private float _restTilt;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _restTilt = Transform.LocalEulerAngles.Z;
    }

    protected override void OnFrame()
    {
        float phase = MathF.Tau * Time.Time / MathF.Max(0.01f, Period);
        Transform.LocalPosition = _rest + new Vector3(0f, Height * MathF.Sin(phase), 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _restTilt + TiltDegrees * MathF.Sin(phase + 0.8f));
    }
}
