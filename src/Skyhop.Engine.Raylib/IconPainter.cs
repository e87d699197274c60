/*
 * Paints an icon by mapping its parts from the unit square into a centred square inside the given
 * rect and handing each to the matching ShapePainter primitive. Parts are drawn in stored order,
 * so later ones cover earlier ones.
 */
using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Raylib;

/// <summary>Draws an icon's parts from its unit square (−0.5..0.5, y up) fitted to the rect.</summary>
internal static class IconPainter
{
    public static void Draw(ShapePainter p, Icon? icon, Vector2 min, Vector2 max, Vector4 color)
    {
        if (icon is null)
        {
            return;
        }
        Vector2 c = (min + max) * 0.5f;
        // The shorter side sets the scale, so the icon keeps its proportions: a rect from (0, 0)
        // to (40, 20) gives c = (20, 10) and s = 20, and unit point (0.5, −0.5) lands on (30, 0).
        float s = MathF.Min(max.X - min.X, max.Y - min.Y);
        Vector2 U(Vector2 v) => c + v * s;
        ReadOnlySpan<Vector2> points = icon.Points;
        // Reserved once outside the loop, because stack memory is freed only when the method
        // returns; a polygon's Count must fit in it.
        Span<Vector2> corners = stackalloc Vector2[Icon.MaxPolygonPoints];
        foreach (ref readonly IconPart part in icon.Parts)
        {
            // Shade scales the colour channels but leaves alpha alone.
            Vector4 tone = part.Shade == 1f ? color : new Vector4(color.X * part.Shade, color.Y * part.Shade, color.Z * part.Shade, color.W);
            switch (part.Kind)
            {
                case IconPartKind.Box:
                    p.Box(U(part.A), U(part.B), tone);
                    break;
                case IconPartKind.Bar:
                    p.Bar(U(part.A), U(part.B), part.Width * s, tone);
                    break;
                case IconPartKind.Triangle:
                    p.Triangle(U(part.A), U(part.B), U(part.C), tone);
                    break;
                case IconPartKind.Disc:
                    p.Disc(U(part.A), part.Radius * s, tone);
                    break;
                case IconPartKind.Arc:
                    p.Arc(U(part.A), part.Radius * s, part.Width * s, part.FromDegrees, part.ToDegrees, tone);
                    break;
                case IconPartKind.Polygon:
                    for (int i = 0; i < part.Count; i++)
                    {
                        corners[i] = U(points[part.First + i]);
                    }
                    p.Polygon(corners[..part.Count], tone);
                    break;
            }
        }
    }
}
