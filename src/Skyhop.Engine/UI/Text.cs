using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>Where text sits inside its rect.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>Words on the UI in the game's font: size in canvas units, alignment in its rect, colour, and an outline or shadow to stay readable over the sky.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>The bold face (the game's default, clearer over the world) or the regular one.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;

    /// <summary>Breaks long lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font (down to half) so the text fits its rect.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Outline { get; set; }
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }
    public Vector4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);
}
