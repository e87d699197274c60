namespace Skyhop.Engine.UI;

/// <summary>Space kept clear inside a layout group's rect, canvas units per side.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space on every side.</summary>
    public static UiPadding All(float space) => new(space, space, space, space);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
