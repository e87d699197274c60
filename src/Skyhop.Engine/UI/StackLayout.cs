using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>Which way a stack runs.</summary>
public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,
    /// <summary>Left to right.</summary>
    Horizontal,
}

/// <summary>
/// Puts its children one after another, top to bottom or left to right, <see cref="Spacing"/> apart, each at its
/// own size (or stretched across the stack with <see cref="StretchAcross"/>): settings lists, hangar lists, rows of
/// buttons. The block sits in the padded rect by <see cref="LayoutGroup.Alignment"/>.
/// </summary>
public sealed class StackLayout : LayoutGroup
{
    public StackDirection Direction { get; set; } = StackDirection.Vertical;

    /// <summary>Gap between neighbours, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Gives every child the full width (vertical stack) or height (horizontal stack) inside the padding.</summary>
    public bool StretchAcross { get; set; }

    internal override Vector2 ContentSize()
    {
        bool vertical = Direction == StackDirection.Vertical;
        float along = 0f, across = 0f;
        int count = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not RectTransform child)
            {
                continue;
            }
            Vector2 s = child.Size;
            along += vertical ? s.Y : s.X;
            across = MathF.Max(across, vertical ? s.X : s.Y);
            count++;
        }
        along += Spacing * MathF.Max(0, count - 1);
        return vertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    internal override Vector2 FittedSize(Vector2 current)
    {
        Vector2 content = ContentSize();
        // Stretched children follow the group across, so only the length along the stack comes from them.
        return Direction == StackDirection.Vertical
            ? new Vector2(StretchAcross ? current.X : content.X, content.Y)
            : new Vector2(content.X, StretchAcross ? current.Y : content.Y);
    }

    internal override void Arrange(RectTransform rect)
    {
        bool vertical = Direction == StackDirection.Vertical;
        Vector2 inner = rect.RectSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        Vector2 block = ContentSize() - new Vector2(Padding.Horizontal, Padding.Vertical);
        Vector2 align = AlignmentFraction();
        Vector2 innerMin = new(Padding.Left, Padding.Bottom);
        Vector2 blockMin = innerMin + (inner - block) * align;
        // Vertical stacks run down from the block's top; horizontal ones right from its left.
        float cursor = vertical ? blockMin.Y + block.Y : blockMin.X;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not RectTransform child)
            {
                continue;
            }
            Vector2 s = child.Size;
            if (vertical)
            {
                float w = StretchAcross ? inner.X : s.X;
                float x = StretchAcross ? innerMin.X : innerMin.X + (inner.X - w) * align.X;
                cursor -= s.Y;
                Put(child, new Vector2(x, cursor), new Vector2(w, s.Y), StretchAcross);
                cursor -= Spacing;
            }
            else
            {
                float h = StretchAcross ? inner.Y : s.Y;
                float y = StretchAcross ? innerMin.Y : innerMin.Y + (inner.Y - h) * align.Y;
                Put(child, new Vector2(cursor, y), new Vector2(s.X, h), StretchAcross);
                cursor += s.X + Spacing;
            }
        }
    }
}
