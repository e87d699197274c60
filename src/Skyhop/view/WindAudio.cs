/*
 * Plays a looping wind clip whose volume and pitch are recomputed from the rigid body's speed on
 * each frame. OnStart looks up the body and, when a clip is set, adds a source that is already
 * playing at volume 0, so OnFrame only has to adjust it. The two static functions hold the
 * arithmetic and keep no state; without a body or a source, OnFrame leaves early.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>The rush of air round the plane: louder and higher as the rigid body on the same object goes faster.</summary>
public sealed class WindAudio : Component
{
    public SoundClip? WindClip;
    /// <summary>Speed (m/s) giving full volume and full pitch.</summary>
    public float VelocityForMaxVolume = 100f;
    public float MaxVolume = 0.5f;
    public float MinPitch = 0.5f;
    public float MaxPitch = 1.5f;

    private Rigidbody? _body;
    private SoundSource? _source;

    public SoundSource? Source => _source;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        if (WindClip is not null)
        {
            _source = SceneObject.AddComponent(new SoundSource { Clip = WindClip, Loop = true, Volume = 0f, Group = SoundGroup.Engine });
            _source.Play();
        }
    }

    protected override void OnFrame()
    {
        if (_body is null || _source is null)
        {
            return;
        }
        // The length drops direction, so a climb, a dive and level flight at one speed sound
        // alike.
        float speed = _body.Velocity.Length();
        _source.Volume = VolumeFor(speed, VelocityForMaxVolume, MaxVolume);
        _source.Pitch = PitchFor(speed, VelocityForMaxVolume, MinPitch, MaxPitch);
    }

    public static float VolumeFor(float speed, float velocityForMax, float maxVolume) =>
        MathUtil.Clamp01(speed / velocityForMax * maxVolume);

    /// <summary>
    /// With the defaults, 50 m/s gives 0.5 + 0.5 * 1 = 1; the clamp holds faster flight at
    /// maxPitch.
    /// </summary>
    public static float PitchFor(float speed, float velocityForMax, float minPitch, float maxPitch) =>
        MathUtil.Clamp(minPitch + speed / velocityForMax * (maxPitch - minPitch), minPitch, maxPitch);
}
