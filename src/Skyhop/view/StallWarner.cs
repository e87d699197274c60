using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>The stall horn on a wing: it sounds while the wing's angle of attack is at or past the threshold and the plane moves.</summary>
public sealed class StallWarner : Component
{
    /// <summary>Slowest speed (m/s) at which the horn sounds: a plane standing in a gust stays quiet.</summary>
    public const float MinimumSpeed = 0.1f;

    public SoundClip? StallWarnerClip;
    /// <summary>Degrees of angle of attack from which the horn sounds.</summary>
    public float AngleOfAttackToTrigger = 12f;

    private Wing? _wing;
    private Rigidbody? _body;
    private SoundSource? _horn;

    public bool IsSounding => _horn is { IsPlaying: true };

    protected override void OnStart()
    {
        _wing = GetComponent<Wing>();
        _body = Transform.Root.SceneObject.GetComponent<Rigidbody>();
        if (StallWarnerClip is not null)
        {
            _horn = SceneObject.AddComponent(new SoundSource { Clip = StallWarnerClip, Volume = 1f, Loop = true });
        }
    }

    protected override void OnFrame()
    {
        if (_wing is null || _horn is null)
        {
            return;
        }
        float speed = _body?.Velocity.Length() ?? 0f;
        bool stalling = _wing.AngleOfAttack >= AngleOfAttackToTrigger;
        if (stalling && !_horn.IsPlaying && speed > MinimumSpeed)
        {
            _horn.Play();
        }
        else if (!stalling && _horn.IsPlaying)
        {
            _horn.Stop();
        }
    }
}
