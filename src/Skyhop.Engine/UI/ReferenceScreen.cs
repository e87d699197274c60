using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// The 1280×720 reference screen that scripts, the pointer and the UI speak in. A window of any size shows it
/// scaled to fit its shorter side; a wider or taller window shows more of it around the centre.
/// </summary>
public static class ReferenceScreen
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Window pixels per reference pixel.</summary>
    public static float Scale(float windowWidth, float windowHeight) =>
        MathF.Max(1e-3f, MathF.Min(windowWidth / Width, windowHeight / Height));

    /// <summary>How many reference pixels the whole window spans.</summary>
    public static Vector2 VisibleSize(float windowWidth, float windowHeight) =>
        new Vector2(windowWidth, windowHeight) / Scale(windowWidth, windowHeight);

    /// <summary>A window pixel (origin top-left, y down) as a reference pixel (origin bottom-left, y up).</summary>
    public static Vector2 FromWindow(Vector2 window, float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        return new Vector2(Width * 0.5f + (window.X - windowWidth * 0.5f) / s, Height * 0.5f - (window.Y - windowHeight * 0.5f) / s);
    }

    /// <summary>A reference pixel (origin bottom-left) as a window pixel (origin top-left).</summary>
    public static Vector2 ToWindow(Vector2 reference, float windowWidth, float windowHeight)
    {
        float s = Scale(windowWidth, windowHeight);
        return new Vector2(windowWidth * 0.5f + (reference.X - Width * 0.5f) * s, windowHeight * 0.5f - (reference.Y - Height * 0.5f) * s);
    }
}
