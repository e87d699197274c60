/*
 * Turns characters into positioned glyph draws using raylib fonts baked into textures at fixed
 * sizes. Draw works out the pixel size from the canvas, picks a font, shrinks it if asked, counts
 * lines to align the block, then walks the line breaks again to draw shadow, outline and text.
 * LineEnd decides the breaks for counting and drawing alike, and Advance supplies the glyph step
 * for both measuring and drawing, so layout and output agree. Construction uploads textures, so
 * the window must already be open.
 */
using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// Lays out and draws text glyph by glyph in the shipped fonts (regular and bold, each at three sizes so both
/// small labels and big titles stay crisp). Drawing allocates nothing: it reads a text's characters in place (a string or its number buffer).
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>
    /// Must stay ascending, because Pick takes the first size that is large enough. An index here
    /// is also the index into _regular and _bold.
    /// </summary>
    private static readonly int[] Sizes = { 24, 48, 96 };
    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    /// <summary>
    /// True only once the font files were loaded here; Dispose leaves the built-in font alone
    /// because raylib owns it.
    /// </summary>
    private readonly bool _ok;

    public TextPainter(string fontFolder, Action<string> warn)
    {
        int[] codepoints = Codepoints();
        string regular = Path.Combine(fontFolder, "DejaVuSans.ttf");
        string bold = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        // One missing file switches both weights to the built-in font, so bold and regular look
        // the same then.
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            warn($"Fonts not found in {fontFolder}; using the built-in font.");
            for (int i = 0; i < Sizes.Length; i++)
            {
                _regular[i] = _bold[i] = RL.GetFontDefault();
            }
            return;
        }
        for (int i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load(regular, Sizes[i], codepoints);
            _bold[i] = Load(bold, Sizes[i], codepoints);
        }
        _ok = true;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        Font f = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        // Trilinear filtering blends between mipmap levels, so they have to be generated first for
        // glyphs drawn below their baked size.
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    /// <summary>Latin letters for every European language the game names, and common punctuation.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        // Only listed characters are baked into the textures: printable ASCII, then 160 to 383,
        // then single symbols. Text in any other character needs its code added here.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.ToArray();
    }

    /// <summary>
    /// Returns the smallest baked size that is at least 90% of the request, allowing slight
    /// enlargement. A request of 50 needs 45 and gets 48; 60 needs 54 and gets 96. Beyond the
    /// largest size, the last font is stretched.
    /// </summary>
    public Font Pick(float pixelSize, bool bold)
    {
        Font[] set = bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.9f)
            {
                return set[i];
            }
        }
        return set[^1];
    }

    /// <summary>Width in pixels of <paramref name="text"/>[start..end) at a pixel size.</summary>
    public float Measure(Font font, ReadOnlySpan<char> text, int start, int end, float size)
    {
        // Glyph advances are in baked pixels, so they are scaled to the requested size: 36 from a
        // 48 font gives 0.75.
        float scale = size / font.BaseSize;
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += Advance(font, text[i]) * scale;
        }
        return w;
    }

    /// <summary>Draws a line of text with its top-left at <paramref name="at"/> (window pixels).</summary>
    public void DrawLine(Font font, ReadOnlySpan<char> text, int start, int end, Vector2 at, float size, Color color)
    {
        float scale = size / font.BaseSize;
        float x = at.X;
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            if (ch != ' ')
            {
                // Glyphs snap to whole pixels for sharpness, while x keeps its fraction so
                // rounding errors do not add up along the line.
                RL.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(at.Y)), size, color);
            }
            x += Advance(font, ch) * scale;
        }
    }

    /// <summary>Draws a text component into its rect on a canvas.</summary>
    public void Draw(Text text, Canvas canvas, int windowW, int windowH, int quality)
    {
        ReadOnlySpan<char> s = text.Chars;
        if (s.IsEmpty)
        {
            return;
        }
        RectTransform rect = text.Rect;
        Matrix3x2 m = rect.LocalToCanvas;
        // The length of the transformed x axis gives the rect's scale whatever its rotation.
        float axisScale = new Vector2(m.M11, m.M12).Length();
        float pxPerUnit = canvas.Scale * axisScale;
        float size = text.FontSize * pxPerUnit;
        if (size < 2f)
        {
            return;
        }
        Vector2 boxMin = rect.LocalMin, boxMax = rect.LocalMax;
        float boxW = (boxMax.X - boxMin.X) * pxPerUnit, boxH = (boxMax.Y - boxMin.Y) * pxPerUnit;
        Font font = Pick(size, text.Bold);
        if (text.ShrinkToFit)
        {
            float widest = WidestLine(font, s, size);
            if (widest > boxW && widest > 0f)
            {
                // Shrinking stops at half size. At size 40 with a 400-pixel line, a 300-pixel box
                // gives 30, but a 100-pixel box gives 20 and the text still overflows. The font is
                // picked again because a smaller bake may now suit.
                size = MathF.Max(size * 0.5f, size * boxW / widest);
                font = Pick(size, text.Bold);
            }
        }
        float lineH = size * (1f + text.LineSpacing);
        int lines = CountLines(font, s, size, text.Wrap ? boxW : float.PositiveInfinity);
        // Spacing after the last line is removed so the block centres properly: 3 lines at size 20
        // with spacing 0.5 make 90 - 10 = 80.
        float blockH = lines * lineH - size * text.LineSpacing;
        // The rect's top-left corner in window pixels (text ignores rotation).
        Vector2 topLeft = ToWindow(Vector2.Transform(new Vector2(boxMin.X, boxMax.Y), m), canvas, windowW, windowH);
        // Align is read as a 3 by 3 grid, row first: value 5 is row 1, column 2, so middle and
        // right.
        int row = (int)text.Align / 3, col = (int)text.Align % 3;
        float y = topLeft.Y + row switch { 0 => 0f, 1 => (boxH - blockH) * 0.5f, _ => boxH - blockH };
        Vector4 baseColor = text.DrawColor;
        if (baseColor.W <= 0.003f)
        {
            return;
        }
        int start = 0;
        // The test includes s.Length so that a text ending in a newline still gets its empty last
        // line, matching CountLines.
        while (start <= s.Length)
        {
            int end = LineEnd(font, s, start, size, text.Wrap ? boxW : float.PositiveInfinity, out int next);
            float w = Measure(font, s, start, end, size);
            float x = topLeft.X + col switch { 0 => 0f, 1 => (boxW - w) * 0.5f, _ => boxW - w };
            var at = new Vector2(x, y);
            if (text.Shadow)
            {
                Vector4 sc = text.ShadowColor;
                // Shadow and outline alpha are multiplied by the text's own, so they fade out with
                // it.
                sc.W *= baseColor.W;
                // The shadow's y offset is negated because canvas y points up and window y points
                // down.
                DrawLine(font, s, start, end, at + new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * pxPerUnit, size, Colors.From(sc));
            }
            if (text.Outline)
            {
                Vector4 oc = text.OutlineColor;
                oc.W *= baseColor.W;
                Color outline = Colors.From(oc);
                float o = MathF.Max(1f, text.OutlineWidth * pxPerUnit);
                int steps = quality >= 2 ? 8 : 4;
                for (int k = 0; k < steps; k++)
                {
                    // The outline is made of copies around a circle. Four copies start at 45
                    // degrees and sit on the diagonals; eight start at 0 and cover both axes and
                    // diagonals.
                    float a = MathF.Tau * k / steps + (steps == 4 ? MathF.PI / 4f : 0f);
                    DrawLine(font, s, start, end, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, outline);
                }
            }
            DrawLine(font, s, start, end, at, size, Colors.From(baseColor));
            y += lineH;
            if (next > s.Length)
            {
                break;
            }
            start = next;
        }
    }

    /// <summary>Draws centred text at a window point (labels in the world).</summary>
    public void DrawCentred(ReadOnlySpan<char> s, Vector2 centre, float size, Color color, Color? outline)
    {
        // The whole span is treated as one line; no newline or wrap handling happens here.
        Font font = Pick(size, bold: true);
        float w = Measure(font, s, 0, s.Length, size);
        var at = new Vector2(centre.X - w * 0.5f, centre.Y - size * 0.5f);
        if (outline is Color o)
        {
            // The outline is 6% of the size but at least one pixel: size 50 gives 3.
            float d = MathF.Max(1f, size * 0.06f);
            DrawLine(font, s, 0, s.Length, at + new Vector2(d, 0), size, o);
            DrawLine(font, s, 0, s.Length, at + new Vector2(-d, 0), size, o);
            DrawLine(font, s, 0, s.Length, at + new Vector2(0, d), size, o);
            DrawLine(font, s, 0, s.Length, at + new Vector2(0, -d), size, o);
        }
        DrawLine(font, s, 0, s.Length, at, size, color);
    }

    /// <summary>
    /// Canvas origin is the window's centre with y up. In a 1280 by 720 window at scale 2, (100,
    /// 50) becomes (840, 260).
    /// </summary>
    public static Vector2 ToWindow(Vector2 canvasPoint, Canvas canvas, int w, int h) =>
        new(w * 0.5f + canvasPoint.X * canvas.Scale, h * 0.5f - canvasPoint.Y * canvas.Scale);

    /// <summary>
    /// Measures with no width limit, so only newlines split the text and the shrink in Draw ignores
    /// wrapping.
    /// </summary>
    private float WidestLine(Font font, ReadOnlySpan<char> s, float size)
    {
        float widest = 0f;
        int start = 0;
        while (start <= s.Length)
        {
            int end = LineEnd(font, s, start, size, float.PositiveInfinity, out int next);
            widest = MathF.Max(widest, Measure(font, s, start, end, size));
            if (next > s.Length) break;
            start = next;
        }
        return widest;
    }

    /// <summary>
    /// Needs the same size and width limit as the drawing loop, or the block height used for
    /// alignment would not match the lines drawn.
    /// </summary>
    private int CountLines(Font font, ReadOnlySpan<char> s, float size, float maxWidth)
    {
        int count = 0, start = 0;
        while (start <= s.Length)
        {
            LineEnd(font, s, start, size, maxWidth, out int next);
            count++;
            if (next > s.Length) break;
            start = next;
        }
        return count;
    }

    /// <summary>End of the line starting at <paramref name="start"/>: at a newline, or at the last space that fits.</summary>
    private int LineEnd(Font font, ReadOnlySpan<char> s, int start, float size, float maxWidth, out int next)
    {
        float scale = size / font.BaseSize;
        float w = 0f;
        int lastSpace = -1;
        for (int i = start; i < s.Length; i++)
        {
            char ch = s[i];
            if (ch == '\n')
            {
                next = i + 1;
                return i;
            }
            if (ch == ' ')
            {
                lastSpace = i;
            }
            w += Advance(font, ch) * scale;
            // Requiring a space after start keeps a leading space from producing an empty line. A
            // word wider than the limit is not split; it overflows up to the next space or
            // newline. The breaking space belongs to neither line.
            if (w > maxWidth && lastSpace > start)
            {
                next = lastSpace + 1;
                return lastSpace;
            }
        }
        // One past the length tells callers that no line follows, whereas a final newline yields
        // exactly the length and one more empty line.
        next = s.Length + 1;
        return s.Length;
    }

    private static float Advance(Font font, int codepoint)
    {
        int index = RL.GetGlyphIndex(font, codepoint);
        GlyphInfo g = font.Glyphs[index];
        // Glyphs without an advance use their texture width. The extra 1 is in baked pixels, so
        // callers scale it with the rest.
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width) + 1f;
    }

    public void Dispose()
    {
        if (!_ok)
        {
            return;
        }
        for (int i = 0; i < Sizes.Length; i++)
        {
            RL.UnloadFont(_regular[i]);
            RL.UnloadFont(_bold[i]);
        }
    }
}
