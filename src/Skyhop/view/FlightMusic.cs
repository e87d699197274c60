using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.View;

/// <summary>
/// The quiet tune under a flight, in the music group: it plays while the settings' "flight music" is on and stops
/// at once when the player turns it off (and starts again when turned back on).
/// </summary>
public sealed class FlightMusic : Component
{
    /// <summary>The bed's volume before the music volume: well under the engine.</summary>
    public const float Volume = 0.35f;

    public SoundClip? Clip;

    private SoundSource? _source;

    public SoundSource? Source => _source;

    protected override void OnStart()
    {
        Clip ??= SoundLibrary.FlightMusic;
        _source = SceneObject.AddComponent(new SoundSource { Clip = Clip, Loop = true, Volume = Volume, Group = SoundGroup.Music });
    }

    protected override void OnFrame()
    {
        if (_source is null)
        {
            return;
        }
        bool wanted = DesktopSettings.Current.Audio.FlightMusic;
        if (wanted && !_source.IsPlaying)
        {
            _source.Play();
        }
        else if (!wanted && _source.IsPlaying)
        {
            _source.Stop();
        }
    }
}
