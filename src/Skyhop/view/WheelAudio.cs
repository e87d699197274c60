using Skyhop.Engine.Audio;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>A tyre rolling on the ground: louder as the wheel collider on the same object turns faster; silent in the air.</summary>
public sealed class WheelAudio : Component
{
    public SoundClip? WheelRollClip;
    /// <summary>Wheel revolutions per minute giving <see cref="MaxVolume"/>.</summary>
    public float RPMForMaxVolume = 1000f;
    public float MaxVolume = 0.25f;
    /// <summary>Seconds into the loop this wheel starts at, so several wheels do not roll in lockstep.</summary>
    public float LoopOffsetSeconds;

    private WheelCollider? _wheel;
    private SoundSource? _source;

    public SoundSource? Source => _source;

    protected override void OnStart()
    {
        _wheel = GetComponent<WheelCollider>();
        if (WheelRollClip is not null)
        {
            _source = SceneObject.AddComponent(new SoundSource { Clip = WheelRollClip, Loop = true, Volume = 0f });
            _source.Play();
            _source.PlaybackTime = LoopOffsetSeconds % WheelRollClip.Length;
        }
    }

    protected override void OnFrame()
    {
        if (_wheel is null || _source is null)
        {
            return;
        }
        _source.Volume = VolumeFor(_wheel.IsActiveAndEnabled && _wheel.IsGrounded, _wheel.Rpm, RPMForMaxVolume, MaxVolume);
    }

    public static float VolumeFor(bool onGround, float rpm, float rpmForMax, float maxVolume) =>
        onGround ? MathUtil.Clamp01(rpm / rpmForMax * maxVolume) : 0f;
}
