using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rect, in canvas units. The object's pivot sits at the anchor point plus
/// the object's local position (x, y), so moving the object's transform moves it on screen; the transform's local
/// scale (x, y) and its rotation about z apply too. Opacity multiplies down the hierarchy.
/// </summary>
public sealed class RectTransform : Component, IFadable
{
    /// <summary>Lower-left anchor as a fraction of the parent rect (0..1); equal anchors pin a point, apart they stretch.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rect that sits on the anchor, as a fraction of its size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in canvas units; with stretched anchors, added to the anchored span.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point, canvas units (the transform's local x, y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>0..1; multiplies the opacity of everything below.</summary>
    public float Opacity { get; set; } = 1f;

    // Results of the last layout.

    /// <summary>The rect's actual size in its own units.</summary>
    public Vector2 RectSize { get; internal set; }

    /// <summary>Maps this rect's own space (origin at the pivot) to canvas space.</summary>
    public Matrix3x2 LocalToCanvas { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Opacity of this rect times all its parents'.</summary>
    public float WorldOpacity { get; internal set; } = 1f;

    /// <summary>The canvas it was laid out under, or null when not under an enabled canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Frame of the last layout that reached this rect.</summary>
    internal long LayoutFrame = -1;

    /// <summary>Lower-left corner of the rect in its own space.</summary>
    public Vector2 LocalMin => -Pivot * RectSize;

    public Vector2 LocalMax => (Vector2.One - Pivot) * RectSize;

    /// <summary>The rect's centre in canvas space.</summary>
    public Vector2 CanvasCentre => Vector2.Transform((LocalMin + LocalMax) * 0.5f, LocalToCanvas);

    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out Matrix3x2 inv) ? Vector2.Transform(canvasPoint, inv) : new Vector2(float.NaN);

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Vector2 p = CanvasToLocal(canvasPoint);
        Vector2 min = LocalMin, max = LocalMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Vector2 min = LocalMin, max = LocalMax;
        corners[0] = Vector2.Transform(min, LocalToCanvas);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), LocalToCanvas);
        corners[2] = Vector2.Transform(max, LocalToCanvas);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), LocalToCanvas);
    }

    /// <summary>The whole placement in one value: anchors, pivot, offset (the transform's local x, y) and size.</summary>
    public UiRect Placement
    {
        get => new(AnchorMin, AnchorMax, Pivot, AnchoredPosition, Size);
        set
        {
            AnchorMin = value.AnchorMin;
            AnchorMax = value.AnchorMax;
            Pivot = value.Pivot;
            Size = value.Size;
            AnchoredPosition = value.Offset;
        }
    }

    /// <summary>Places the rect (see <see cref="UiRect"/>) and returns it, for chaining.</summary>
    public RectTransform Place(UiRect placement)
    {
        Placement = placement;
        return this;
    }

    /// <summary>
    /// Where a layout group on the parent put this rect, added to the anchored position, so a tween of the
    /// transform's local x still slides the object from its place in a stack or grid.
    /// </summary>
    public Vector2 LayoutOffset { get; internal set; }
}
