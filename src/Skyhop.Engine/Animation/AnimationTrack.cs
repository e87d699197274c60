using Skyhop.Engine.Curves;

namespace Skyhop.Engine.Animation;

/// <summary>A curve over clip time in seconds that drives one pose component of an object below the player.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, KeyedCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    /// <summary>Slash-separated path of child names from the player's object; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public KeyedCurve Curve { get; }
}
