using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>How an image is partly shown by its fill amount.</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A pie from twelve o'clock, clockwise (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}

/// <summary>The shape an image draws.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>Rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse filling the rect.</summary>
    Ellipse,
    /// <summary>The image's <see cref="UI.Icon"/>, in the colour, fitted to the rect.</summary>
    Icon,
    /// <summary>The image's <see cref="Image.Picture"/>, tinted by the colour, filling the rect (or fitted, keeping its shape).</summary>
    Picture,
}

/// <summary>A filled shape on the UI: a panel, a bar, a badge, an icon; can be partly filled for gauges and timers.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>The symbol drawn when <see cref="Shape"/> is <see cref="ImageShape.Icon"/>; none draws nothing.</summary>
    public Icon? Icon { get; set; }

    /// <summary>The pixels drawn when <see cref="Shape"/> is <see cref="ImageShape.Picture"/>; none draws nothing.</summary>
    public Rendering.PixelImage? Picture { get; set; }

    /// <summary>A picture keeps its width to height, fitted inside the rect and centred, instead of filling it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod Fill { get; set; }

    /// <summary>0..1 of the shape shown when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool FillFromEnd { get; set; }

    /// <summary>A second colour: the shape fades from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Vector4? GradientBottom { get; set; }

    /// <summary>Edge line width in canvas units (0 = none).</summary>
    public float BorderWidth { get; set; }
    public Vector4 BorderColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>A soft dark copy drawn below and behind, for panels that float over the world.</summary>
    public bool DropShadow { get; set; }
}
