using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Animation;

/// <summary>
/// The playing state of one clip on a player: time as a fraction of the clip, speed, wrap and whether it plays.
/// A copy of a template gets states of its own, aimed at its own objects.
/// </summary>
[Serializable]
public sealed class AnimationState
{
    internal readonly Transform?[] Targets;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        Targets = new Transform?[clip.Tracks.Count];
    }

    /// <summary>Finds the objects the tracks name below <paramref name="owner"/>.</summary>
    internal void Resolve(Transform owner)
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            string path = Clip.Tracks[i].Path;
            Targets[i] = path.Length == 0 ? owner : owner.Find(path);
        }
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Time as a fraction of the clip: 0 its first pose, 1 its last; may run past either end while holding.</summary>
    public float NormalizedTime { get; set; }

    /// <summary>Clip lengths per second of play; −1 plays backward.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationWrap Wrap { get; set; } = AnimationWrap.Once;

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => NormalizedTime * Clip.Length;
}
