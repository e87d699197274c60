using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Raylib;

/// <summary>Draws the UI's symbols from bars, arcs, discs and triangles in a unit square (−0.5..0.5, y up) fitted to the rect.</summary>
internal static class IconPainter
{
    public static void Draw(ShapePainter p, Icon icon, Vector2 min, Vector2 max, Vector4 color)
    {
        Vector2 c = (min + max) * 0.5f;
        float s = MathF.Min(max.X - min.X, max.Y - min.Y);
        Vector2 U(float x, float y) => c + new Vector2(x, y) * s;
        Vector4 dark = new(color.X * 0.7f, color.Y * 0.7f, color.Z * 0.7f, color.W);
        switch (icon)
        {
            case Icon.Play:
                p.Triangle(U(-0.22f, 0.34f), U(-0.22f, -0.34f), U(0.36f, 0f), color);
                break;
            case Icon.Pause:
                p.Box(U(-0.28f, -0.34f), U(-0.07f, 0.34f), color);
                p.Box(U(0.07f, -0.34f), U(0.28f, 0.34f), color);
                break;
            case Icon.Back:
            case Icon.ArrowLeft:
                Arrow(p, c, s, new Vector2(-1f, 0f), color);
                break;
            case Icon.ArrowRight:
                Arrow(p, c, s, new Vector2(1f, 0f), color);
                break;
            case Icon.ArrowUp:
                Arrow(p, c, s, new Vector2(0f, 1f), color);
                break;
            case Icon.ArrowDown:
                Arrow(p, c, s, new Vector2(0f, -1f), color);
                break;
            case Icon.Close:
                p.Bar(U(-0.3f, -0.3f), U(0.3f, 0.3f), s * 0.14f, color);
                p.Bar(U(-0.3f, 0.3f), U(0.3f, -0.3f), s * 0.14f, color);
                break;
            case Icon.Check:
                p.Bar(U(-0.34f, 0.02f), U(-0.1f, -0.24f), s * 0.14f, color);
                p.Bar(U(-0.15f, -0.24f), U(0.36f, 0.3f), s * 0.14f, color);
                break;
            case Icon.Star:
                Star(p, c, s * 0.46f, s * 0.2f, color);
                break;
            case Icon.Lock:
                p.Arc(U(0f, 0.08f), s * 0.17f, s * 0.08f, 0f, 180f, color);
                p.Bar(U(-0.17f, 0.08f), U(-0.17f, -0.02f), s * 0.08f, color);
                p.Bar(U(0.17f, 0.08f), U(0.17f, -0.02f), s * 0.08f, color);
                p.Box(U(-0.28f, -0.38f), U(0.28f, 0.04f), color);
                p.Disc(U(0f, -0.16f), s * 0.05f, dark);
                break;
            case Icon.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Bar(c + d * s * 0.2f, c + d * s * 0.42f, s * 0.13f, color);
                }
                p.Arc(c, s * 0.24f, s * 0.14f, 0f, 360f, color);
                break;
            case Icon.Coin:
                p.Disc(c, s * 0.44f, color);
                p.Arc(c, s * 0.33f, s * 0.05f, 0f, 360f, dark);
                p.Box(U(-0.05f, -0.18f), U(0.05f, 0.18f), dark);
                break;
            case Icon.Sound:
            case Icon.SoundOff:
                p.Box(U(-0.38f, -0.12f), U(-0.2f, 0.12f), color);
                p.Triangle(U(-0.2f, 0.12f), U(0.02f, 0.32f), U(0.02f, -0.32f), color);
                p.Triangle(U(-0.2f, 0.12f), U(0.02f, -0.32f), U(-0.2f, -0.12f), color);
                if (icon == Icon.Sound)
                {
                    p.Arc(U(0.02f, 0f), s * 0.16f, s * 0.06f, -50f, 50f, color);
                    p.Arc(U(0.02f, 0f), s * 0.3f, s * 0.06f, -50f, 50f, color);
                }
                else
                {
                    p.Bar(U(0.12f, -0.14f), U(0.4f, 0.14f), s * 0.08f, color);
                    p.Bar(U(0.12f, 0.14f), U(0.4f, -0.14f), s * 0.08f, color);
                }
                break;
            case Icon.Home:
                p.Triangle(U(-0.42f, 0.02f), U(0f, 0.4f), U(0.42f, 0.02f), color);
                p.Box(U(-0.28f, -0.38f), U(0.28f, 0.04f), color);
                p.Box(U(-0.08f, -0.38f), U(0.08f, -0.12f), dark);
                break;
            case Icon.Retry:
                p.Arc(c, s * 0.3f, s * 0.1f, 60f, 330f, color);
                p.Triangle(U(0.12f, 0.3f), U(0.34f, 0.46f), U(0.36f, 0.16f), color);
                break;
            case Icon.Plane:
                p.Bar(U(0f, -0.38f), U(0f, 0.42f), s * 0.12f, color);
                p.Polygon(stackalloc Vector2[] { U(-0.46f, 0.02f), U(0.46f, 0.02f), U(0.46f, 0.12f), U(0f, 0.22f), U(-0.46f, 0.12f) }, color);
                p.Polygon(stackalloc Vector2[] { U(-0.2f, -0.38f), U(0.2f, -0.38f), U(0.2f, -0.3f), U(0f, -0.24f), U(-0.2f, -0.3f) }, color);
                break;
            case Icon.Menu:
                p.Box(U(-0.34f, 0.18f), U(0.34f, 0.3f), color);
                p.Box(U(-0.34f, -0.06f), U(0.34f, 0.06f), color);
                p.Box(U(-0.34f, -0.3f), U(0.34f, -0.18f), color);
                break;
            case Icon.Trophy:
                p.Polygon(stackalloc Vector2[] { U(-0.26f, 0.38f), U(0.26f, 0.38f), U(0.2f, 0.04f), U(0f, -0.06f), U(-0.2f, 0.04f) }, color);
                p.Arc(U(-0.26f, 0.2f), s * 0.12f, s * 0.06f, 90f, 270f, color);
                p.Arc(U(0.26f, 0.2f), s * 0.12f, s * 0.06f, -90f, 90f, color);
                p.Box(U(-0.05f, -0.26f), U(0.05f, -0.04f), color);
                p.Box(U(-0.22f, -0.4f), U(0.22f, -0.26f), color);
                break;
            case Icon.Clock:
                p.Arc(c, s * 0.38f, s * 0.08f, 0f, 360f, color);
                p.Bar(c, U(0f, 0.26f), s * 0.07f, color);
                p.Bar(c, U(0.18f, -0.06f), s * 0.07f, color);
                break;
        }
    }

    private static void Arrow(ShapePainter p, Vector2 c, float s, Vector2 dir, Vector4 color)
    {
        var side = new Vector2(-dir.Y, dir.X);
        Vector2 tip = c + dir * s * 0.4f;
        Vector2 back = c + dir * s * 0.02f;
        p.Triangle(tip, back + side * s * 0.32f, back - side * s * 0.32f, color);
        p.Bar(c - dir * s * 0.38f, back, s * 0.2f, color);
    }

    private static void Star(ShapePainter p, Vector2 c, float outer, float inner, Vector4 color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        p.Polygon(pts, color);
    }
}
