using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// Where a UI object sits in its parent, in one value: the anchors (fractions of the parent rect, 0..1; equal
/// anchors pin a point, apart they stretch), the pivot (the point of the object's own rect that sits on the
/// anchor, as a fraction of its size), the offset of the pivot from the anchor and the size, both in canvas
/// units (with stretched anchors the size is added to the anchored span, so −2 × inset shrinks it).
/// The corner helpers pin the object's own corner to the parent's same corner: <c>UiRect.TopRight(new(-24, -20), size)</c>
/// puts its top-right corner 24 units left of and 20 below the parent's.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    /// <summary>Pinned at <paramref name="anchor"/> of the parent with the given pivot, offset and size.</summary>
    public static UiRect At(Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size) => new(anchor, anchor, pivot, offset, size);

    /// <summary>Pinned by its own point <paramref name="anchor"/> to the same point of the parent (pivot = anchor).</summary>
    public static UiRect At(Vector2 anchor, Vector2 offset, Vector2 size) => new(anchor, anchor, anchor, offset, size);

    /// <summary>Centred on the parent's centre, moved by <paramref name="offset"/>.</summary>
    public static UiRect Center(Vector2 offset, Vector2 size) => At(new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>Centred on the parent's centre.</summary>
    public static UiRect Center(Vector2 size) => Center(Vector2.Zero, size);

    public static UiRect TopLeft(Vector2 offset, Vector2 size) => At(new Vector2(0f, 1f), offset, size);
    public static UiRect Top(Vector2 offset, Vector2 size) => At(new Vector2(0.5f, 1f), offset, size);
    public static UiRect TopRight(Vector2 offset, Vector2 size) => At(new Vector2(1f, 1f), offset, size);
    public static UiRect Left(Vector2 offset, Vector2 size) => At(new Vector2(0f, 0.5f), offset, size);
    public static UiRect Right(Vector2 offset, Vector2 size) => At(new Vector2(1f, 0.5f), offset, size);
    public static UiRect BottomLeft(Vector2 offset, Vector2 size) => At(Vector2.Zero, offset, size);
    public static UiRect Bottom(Vector2 offset, Vector2 size) => At(new Vector2(0.5f, 0f), offset, size);
    public static UiRect BottomRight(Vector2 offset, Vector2 size) => At(new Vector2(1f, 0f), offset, size);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public static UiRect Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent, inset by its own amount on each side (canvas units).</summary>
    public static UiRect Stretch(float left, float bottom, float right, float top) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>A band across the parent's full width at its bottom, <paramref name="height"/> tall.</summary>
    public static UiRect StretchBottom(float height, float inset = 0f) =>
        new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, inset), new Vector2(-2f * inset, height));

    /// <summary>True when the anchors are apart on either axis (the size then adds to the parent's span).</summary>
    public bool Stretches => AnchorMin != AnchorMax;

    /// <summary>The same placement moved by <paramref name="by"/>.</summary>
    public UiRect Moved(Vector2 by) => this with { Offset = Offset + by };

    /// <summary>The same placement with another size.</summary>
    public UiRect Sized(Vector2 size) => this with { Size = size };
}
