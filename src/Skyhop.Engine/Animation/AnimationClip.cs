namespace Skyhop.Engine.Animation;

/// <summary>A named animation: keyed tracks over a length in seconds.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, params AnimationTrack[] tracks)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than 0 s.");
        }
        Name = name;
        Length = length;
        Tracks = tracks;
    }

    public string Name { get; }

    /// <summary>Seconds from the first to the last pose.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
}
