/*
 * Keeps two looping sounds in step with the bus's canRotate flag. OnStart finds the bus on the
 * same object and adds both sources; OnFrame then compares the flag with what is playing and acts
 * only on a change.
 */
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

/// <summary>The bus's diesel: a low drone with the tyres' rumble under it, heard while its wheels turn.</summary>
public sealed class BusHum : Component
{
    public float EnginePitch = 0.38f;
    public float EngineVolume = 0.72f;
    public float RumbleVolume = 0.48f;

    private BusScript? _bus;
    private SoundSource? _engine;
    private SoundSource? _rumble;

    protected override void OnStart()
    {
        _bus = GetComponent<BusScript>();
        // The public pitch and volume fields are read once here, so they must be set before the
        // component starts.
        _engine = SceneObject.AddComponent(new SoundSource { Clip = SoundLibrary.EngineDrone, Loop = true, Volume = EngineVolume, Pitch = EnginePitch });
        _rumble = SceneObject.AddComponent(new SoundSource { Clip = SoundLibrary.WheelRumble, Loop = true, Volume = RumbleVolume, Pitch = 0.8f });
    }

    protected override void OnFrame()
    {
        // Without a BusScript on this object the component stays silent.
        if (_bus is null || _engine is null || _rumble is null)
        {
            return;
        }
        // The engine's state stands for both sounds, so they must be started and stopped together.
        if (_bus.canRotate && !_engine.IsPlaying)
        {
            _engine.Play();
            _rumble.Play();
        }
        else if (!_bus.canRotate && _engine.IsPlaying)
        {
            _engine.Stop();
            _rumble.Stop();
        }
    }
}
