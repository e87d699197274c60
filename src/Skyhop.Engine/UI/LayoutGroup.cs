using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// Arranges the active child rects of its object each layout, before they are laid out: it owns their anchors
/// (the parent's lower-left corner) and the place it puts them at (<see cref="RectTransform.LayoutOffset"/>), and
/// reads their sizes. A child's own local position still adds on top, so slide tweens move it from its place.
/// Children that are inactive or have no rect take no room.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept clear inside the group's rect.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits inside the padded rect when it is smaller than the rect.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Top;

    /// <summary>Grows or shrinks the group's own size to its content (scrolling lists).</summary>
    public bool FitContent { get; set; }

    /// <summary>The size the content asks for, padding included; called before the group's own rect is laid out.</summary>
    internal abstract Vector2 ContentSize();

    /// <summary>Puts every child: <paramref name="rect"/> has just been laid out.</summary>
    internal abstract void Arrange(RectTransform rect);

    /// <summary>The size to give the group's own rect when <see cref="FitContent"/> is set (only the axes the content decides).</summary>
    internal virtual Vector2 FittedSize(Vector2 current) => ContentSize();

    /// <summary>Fraction (0, 0.5 or 1) of the free space left of and below the block, from <see cref="Alignment"/>.</summary>
    protected Vector2 AlignmentFraction()
    {
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        return new Vector2(col * 0.5f, 1f - row * 0.5f);
    }

    /// <summary>Places one child so that its rect covers [min, min + size) of the group's rect (from its lower-left corner).</summary>
    protected static void Put(RectTransform child, Vector2 min, Vector2 size, bool setSize)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        if (setSize)
        {
            child.Size = size;
        }
        child.LayoutOffset = min + child.Pivot * child.Size;
    }

    /// <summary>The child's rect when it takes part (active, not destroyed, with a rect transform), else null.</summary>
    protected static RectTransform? Member(Transform t)
    {
        SceneObject o = t.SceneObject;
        return o.ActiveSelf && !o.IsDestroyed ? o.GetComponent<RectTransform>() : null;
    }
}
