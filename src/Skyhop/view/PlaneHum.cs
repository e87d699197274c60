using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// A stand-in engine hum for the Airfield's arcade plane until its own flight sounds exist: a looping drone whose
/// pitch and loudness rise with the throttle.
/// </summary>
public sealed class PlaneHum : Component
{
    public float IdlePitch = 0.6f;
    public float FullPitch = 1.4f;
    public float IdleVolume = 0.25f;
    public float FullVolume = 0.6f;

    private SoundSource? _source;
    private AeroplaneController? _plane;

    protected override void OnStart()
    {
        _plane = GetComponent<AeroplaneController>();
        _source = SceneObject.AddComponent(new SoundSource { Clip = SoundLibrary.EngineDrone, Loop = true, Volume = IdleVolume, Pitch = IdlePitch });
        _source.Play();
    }

    protected override void OnFrame()
    {
        if (_source is null || _plane is null)
        {
            return;
        }
        float throttle = _plane.Throttle;
        _source.Pitch = IdlePitch + (FullPitch - IdlePitch) * throttle;
        _source.Volume = IdleVolume + (FullVolume - IdleVolume) * throttle;
    }
}
