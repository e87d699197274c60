/*
 * Turns UI images, polylines and icon primitives into coloured triangles for rlgl. Begin must run
 * first for each rect, because it sets the matrix that later calls use to reach window pixels.
 * DrawImage builds an outline, optionally cuts it or replaces it with a pie, then fills it as a
 * fan around a centre point and may add a border ring; icons and pictures branch off to their own
 * painters. The point buffers are shared scratch space, overwritten from call to call, so one
 * instance can't serve two drawings at the same time.
 */
using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.UI;
using Image = Skyhop.Engine.UI.Image;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// Fills convex shapes and strokes on the UI: rectangles, rounded rectangles and ellipses from their outline
/// points, partly filled, with gradients, borders and drop shadows. Points live in a rect's own space and are
/// turned into window pixels through its matrix; nothing is allocated per call.
/// </summary>
internal sealed class ShapePainter
{
    /// <summary>
    /// Must exceed the largest outline built here, 64 points for an ellipse or 65 for a pie, with
    /// room for the points that clipping adds.
    /// </summary>
    private const int MaxPoints = 256;
    private readonly Vector2[] _outline = new Vector2[MaxPoints];
    private readonly Vector2[] _inner = new Vector2[MaxPoints];
    /// <summary>
    /// Scratch for Clip, Disc and Polygon; its contents last only until the next of these calls.
    /// </summary>
    private readonly Vector2[] _clipped = new Vector2[MaxPoints];

    // Set by Begin: the rect's space to window pixels.
    private Matrix3x2 _toWindow;

    /// <summary>
    /// Sets how many points curves get: 2 or more is the finest, 1 the middle and anything lower
    /// the coarsest step. Disc tells only two levels apart.
    /// </summary>
    public int Quality { get; set; } = 2;

    /// <summary>Prepares for shapes of a rect laid out under a canvas in a window.</summary>
    public void Begin(RectTransform rect, Canvas canvas, int windowW, int windowH)
    {
        // canvas → window: scale, flip y, move to the window's centre.
        var canvasToWindow = new Matrix3x2(canvas.Scale, 0f, 0f, -canvas.Scale, windowW * 0.5f, windowH * 0.5f);
        // Row vectors apply the left matrix first, so a point goes from rect to canvas and then to
        // window. With scale 2 in a 1280 × 720 window, canvas point (10, 20) becomes (660, 320).
        _toWindow = rect.LocalToCanvas * canvasToWindow;
    }

    /// <summary>
    /// For callers that need window pixels themselves, as DrawPicture does; the primitives here
    /// convert inside P and must be given rect-space points.
    /// </summary>
    public Vector2 ToWindow(Vector2 local) => Vector2.Transform(local, _toWindow);

    /// <summary>
    /// The order matters: the shadow goes down first, then the body over it, then the border on
    /// top. A partly filled image returns before the border step, so it has none.
    /// </summary>
    public void DrawImage(Image image, RectTransform rect)
    {
        Vector4 color = image.DrawColor;
        // Such an alpha is below one step of an 8-bit channel (1/255 ≈ 0.0039), so drawing would
        // be wasted work.
        if (color.W <= 0.003f)
        {
            return;
        }
        Vector2 min = rect.LocalMin, max = rect.LocalMax;
        if (image.Shape == ImageShape.Icon)
        {
            IconPainter.Draw(this, image.Icon, min, max, color);
            return;
        }
        if (image.Shape == ImageShape.Picture)
        {
            DrawPicture(image, min, max, color);
            return;
        }
        // Other shapes get radius 0, which makes Outline return the four plain corners.
        float radius = image.Shape == ImageShape.RoundedRectangle ? image.CornerRadius : 0f;
        bool ellipse = image.Shape == ImageShape.Ellipse;
        if (image.DropShadow)
        {
            // Two black layers moved 5 units down (y is up) imitate a soft edge: a wide faint one
            // grown by 3 and a tighter one grown by 1. The corner radius grows by the same amount
            // to stay parallel to the shape, and both follow the image's alpha so the shadow fades
            // with it.
            float a = color.W;
            Vector2 drop = new(0f, -5f);
            int ns = Outline(_outline, min + drop - new Vector2(3f), max + drop + new Vector2(3f), radius + 3f, ellipse);
            Fill(_outline, ns, new Vector4(0f, 0f, 0f, 0.12f * a), null, min, max);
            ns = Outline(_outline, min + drop - new Vector2(1f), max + drop + new Vector2(1f), radius + 1f, ellipse);
            Fill(_outline, ns, new Vector4(0f, 0f, 0f, 0.16f * a), null, min, max);
        }
        int n = Outline(_outline, min, max, radius, ellipse);
        Vector4? bottom = image.GradientBottom;
        if (bottom is Vector4 b)
        {
            b.W *= color.W / MathF.Max(image.Color.W, 1e-4f);
            bottom = b * image.Tint with { W = b.W };
        }
        // An amount of 0.999 or more counts as full and takes the ordinary path with its border.
        if (image.Fill != FillMethod.None && image.FillAmount < 0.999f)
        {
            float f = Math.Clamp(image.FillAmount, 0f, 1f);
            // Nothing of the body is left to draw, though a shadow has already been painted by
            // now.
            if (f <= 0f)
            {
                return;
            }
            switch (image.Fill)
            {
                case FillMethod.Horizontal:
                    // For a rect from x = 0 to 200 and f = 0.25, filling from the end keeps x ≥
                    // 150, otherwise x ≤ 50 is kept.
                    n = image.FillFromEnd ? ClipX(_outline, n, max.X - f * (max.X - min.X), keepAbove: true) : ClipX(_outline, n, min.X + f * (max.X - min.X), keepAbove: false);
                    break;
                case FillMethod.Vertical:
                    // The same cut along y; as y points up, the normal direction grows from the
                    // bottom edge.
                    n = image.FillFromEnd ? ClipY(_outline, n, max.Y - f * (max.Y - min.Y), keepAbove: true) : ClipY(_outline, n, min.Y + f * (max.Y - min.Y), keepAbove: false);
                    break;
                case FillMethod.Radial:
                    n = Pie(_outline, min, max, f, clockwise: !image.FillFromEnd, ellipse);
                    // The rim is an open path, so the fan is given the rect's centre as hub and
                    // the wedge between the last and first rim points is left out. This case
                    // returns by itself because the shared Fill below would use the centroid and
                    // close the shape.
                    Fill(_outline, n, color, bottom, min, max, hub: (min + max) * 0.5f, closed: f >= 0.999f);
                    return;
            }
            // The gradient still gets the full rect's min and max, so a cut shape shows the same
            // colours at the same heights as a full one.
            Fill(_outline, n, color, bottom, min, max);
            return;
        }
        Fill(_outline, n, color, bottom, min, max);
        if (image.BorderWidth > 0f)
        {
            Vector4 bc = image.BorderColor;
            // Scales the border's alpha by how far the drawn alpha differs from the image's own:
            // 0.25 drawn against 0.5 set halves it. The floor avoids dividing by zero.
            bc.W *= color.W / MathF.Max(image.Color.W, 1e-4f);
            float w = image.BorderWidth;
            int m = Outline(_inner, min + new Vector2(w), max - new Vector2(w), MathF.Max(0f, radius - w), ellipse);
            // Ring joins points by index, so both outlines must have the same count.
            if (m == n)
            {
                Ring(_outline, _inner, n, bc);
            }
        }
    }

    private void DrawPicture(Image image, Vector2 min, Vector2 max, Vector4 color)
    {
        if (image.Picture is not { } picture)
        {
            return;
        }
        if (image.PreserveAspect)
        {
            Vector2 size = max - min, centre = (min + max) * 0.5f;
            // The smaller ratio makes the whole picture fit: 64 × 64 in a 200 × 100 rect gives
            // 1.5625, so it is drawn 100 × 100 around the centre.
            float scale = MathF.Min(size.X / picture.Width, size.Y / picture.Height);
            Vector2 half = new Vector2(picture.Width, picture.Height) * (scale * 0.5f);
            min = centre - half;
            max = centre + half;
        }
        // Corners go in the order PicturePainter expects, top-left, bottom-left, bottom-right,
        // top-right; with y up, the top is max.Y.
        Pictures.Draw(picture, ToWindow(new Vector2(min.X, max.Y)), ToWindow(min), ToWindow(new Vector2(max.X, min.Y)), ToWindow(max), color);
    }

    /// <summary>A line through a polyline's points (fractions of its rect), a bar per segment, broken at NaN points.</summary>
    public void DrawPolyline(Polyline line, RectTransform rect)
    {
        Vector4 color = line.DrawColor;
        ReadOnlySpan<Vector2> points = line.Points;
        if (color.W <= 0.003f || points.Length < 2)
        {
            return;
        }
        Vector2 min = rect.LocalMin, size = rect.LocalMax - rect.LocalMin;
        float thickness = MathF.Max(0.5f, line.Thickness);
        // Thin lines skip the joints, which saves a fan of eight triangles at each inner point.
        bool joins = line.RoundJoins && thickness >= 2.5f;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 p = points[i - 1], q = points[i];
            if (Polyline.IsBreak(p) || Polyline.IsBreak(q))
            {
                continue;
            }
            Vector2 a = min + p * size, b = min + q * size;
            Bar(a, b, thickness, color);
            // A joint is placed only where another segment follows. Points 0, 1, break, 3, 4 give
            // the segments 0–1 and 3–4 and no joints.
            if (joins && i + 1 < points.Length && !Polyline.IsBreak(points[i + 1]))
            {
                Joint(b, thickness * 0.5f, color);
            }
        }
    }

    /// <summary>A small octagon rounding the join of two segments.</summary>
    private void Joint(Vector2 centre, float radius, Vector4 color)
    {
        const int n = 8;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            // Borrows the border's inner buffer, which is free here because DrawImage uses it up
            // within its own call.
            _inner[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Fill(_inner, n, color, null, centre - new Vector2(radius), centre + new Vector2(radius), hub: centre);
    }

    /// <summary>The textures of the pictures drawn on the UI.</summary>
    public PicturePainter Pictures { get; } = new();

    /// <summary>Builds the outline of a rectangle (rounded by <paramref name="radius"/>) or an ellipse, anticlockwise; returns its point count.</summary>
    public int Outline(Vector2[] into, Vector2 min, Vector2 max, float radius, bool ellipse)
    {
        Vector2 size = max - min;
        if (ellipse)
        {
            // The count depends on Quality alone, not on size, so two ellipses outlined at the
            // same quality can be paired by Ring.
            int count = Quality >= 2 ? 64 : Quality == 1 ? 40 : 24;
            Vector2 c = (min + max) * 0.5f, r = size * 0.5f;
            for (int i = 0; i < count; i++)
            {
                float a = MathF.Tau * i / count;
                into[i] = c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
            }
            return count;
        }
        // Limited to half the shorter side, so that opposite corner arcs can't overlap.
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        if (radius < 0.5f)
        {
            into[0] = min;
            into[1] = new Vector2(max.X, min.Y);
            into[2] = max;
            into[3] = new Vector2(min.X, max.Y);
            return 4;
        }
        // Each corner takes per + 1 points, both ends included, so a rounded outline has 44, 28 or
        // 20 points by quality.
        int per = Quality >= 2 ? 10 : Quality == 1 ? 6 : 4;
        int n = 0;
        // Bottom-right, top-right, top-left, bottom-left. This order must match the start angles
        // below, which begin at −90° and advance by 90° per corner; the straight sides come from
        // linking one arc's end to the next one's start.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(max.X - radius, min.Y + radius), new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius), new(min.X + radius, min.Y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= per; i++)
            {
                float a = start + MathF.PI / 2f * i / per;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>Fills a convex polygon (in rect space), with a vertical gradient to <paramref name="bottom"/> when given.</summary>
    public void Fill(Vector2[] points, int n, Vector4 top, Vector4? bottom, Vector2 min, Vector2 max, Vector2? hub = null, bool closed = true)
    {
        // Two points are let through because an open fan with a hub still forms one triangle from
        // them.
        if (n < 2)
        {
            return;
        }
        Vector2 centre = Vector2.Zero;
        if (hub is Vector2 given)
        {
            centre = given;
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                centre += points[i];
            }
            // The average of the points serves as the fan's centre; it lies inside a convex shape,
            // so the triangles cover it without spilling over.
            centre /= n;
        }
        // Makes room for the whole fan, flushing the batch if needed; this has to come before
        // Begin so that the shape isn't split midway.
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin(DrawMode.Triangles);
        float h = MathF.Max(max.Y - min.Y, 1e-4f);
        // A closed shape gets an extra edge from the last point back to the first, and the modulo
        // below does the wrapping.
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n];
            V(centre, top, bottom, min.Y, h);
            V(a, top, bottom, min.Y, h);
            V(b, top, bottom, min.Y, h);
        }
        Rlgl.End();
    }

    /// <summary>Fills the band between two outlines of the same point count.</summary>
    public void Ring(Vector2[] outer, Vector2[] inner, int n, Vector4 color)
    {
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Color c = Colors.From(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Each edge of the band is a quad split into two triangles, which is where the n * 6
            // vertices reserved above come from.
            P(outer[i]); P(outer[j]); P(inner[j]);
            P(outer[i]); P(inner[j]); P(inner[i]);
        }
        Rlgl.End();
    }

    /// <summary>A single triangle in rect space.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Color k = Colors.From(color);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        P(a); P(b); P(c);
        Rlgl.End();
    }

    public void Box(Vector2 min, Vector2 max, Vector4 color)
    {
        // Splits the box along the diagonal from min to max. The corners are transformed one by
        // one, so the box turns with a rotated rect.
        Triangle(min, new Vector2(max.X, min.Y), max, color);
        Triangle(min, max, new Vector2(min.X, max.Y), color);
    }

    /// <summary>A thick straight stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Bar(Vector2 a, Vector2 b, float thickness, Vector4 color)
    {
        Vector2 d = b - a;
        float len = d.Length();
        // Without length there is no direction, and the division below would give NaN.
        if (len < 1e-5f)
        {
            return;
        }
        // The perpendicular at half thickness: from (0, 0) to (10, 0) with thickness 4 it is (0,
        // 2), so the bar spans y −2 to 2. Its ends are cut flat at a and b.
        Vector2 side = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Triangle(a - side, b - side, b + side, color);
        Triangle(a - side, b + side, a + side, color);
    }

    public void Disc(Vector2 centre, float radius, Vector4 color)
    {
        int n = Quality >= 1 ? 32 : 20;
        for (int i = 0; i < n; i++)
        {
            _clipped[i] = centre + new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n)) * radius;
        }
        Fill(_clipped, n, color, null, centre - new Vector2(radius), centre + new Vector2(radius));
    }

    /// <summary>An arc stroke from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (anticlockwise from +x).</summary>
    public void Arc(Vector2 centre, float radius, float thickness, float fromDeg, float toDeg, Vector4 color)
    {
        // About one segment per 8°, at least 4: a 90° arc gets 11 and a 20° arc gets 4.
        int n = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 8f));
        // The radius is the stroke's middle line, with half the thickness on either side.
        float r0 = radius - thickness * 0.5f, r1 = radius + thickness * 0.5f;
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Color c = Colors.From(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / n) * MathF.PI / 180f;
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            P(centre + d0 * r0); P(centre + d0 * r1); P(centre + d1 * r1);
            P(centre + d0 * r0); P(centre + d1 * r1); P(centre + d1 * r0);
        }
        Rlgl.End();
    }

    /// <summary>A filled polygon given in rect space (star-shaped about its centroid).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Vector4 color)
    {
        // Throws if there are more than MaxPoints points.
        points.CopyTo(_clipped);
        // Without a gradient colour, min and max have no effect on the result, so placeholder
        // bounds are enough.
        Fill(_clipped, points.Length, color, null, Vector2.Zero, Vector2.One);
    }

    private int ClipX(Vector2[] pts, int n, float x, bool keepAbove) => Clip(pts, n, new Vector2(1f, 0f), x, keepAbove);

    private int ClipY(Vector2[] pts, int n, float y, bool keepAbove) => Clip(pts, n, new Vector2(0f, 1f), y, keepAbove);

    /// <summary>Cuts a convex polygon by a line (axis · p = value), keeping one side; writes back into <paramref name="pts"/>.</summary>
    private int Clip(Vector2[] pts, int n, Vector2 axis, float value, bool keepAbove)
    {
        int m = 0;
        // An edge can add two points, so the loop stops while there is still space for both.
        for (int i = 0; i < n && m < MaxPoints - 1; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % n];
            float da = Vector2.Dot(a, axis) - value, db = Vector2.Dot(b, axis) - value;
            // Negating both distances turns "keep below" into "keep above", so the rest handles
            // one case.
            if (!keepAbove)
            {
                da = -da;
                db = -db;
            }
            if (da >= 0f)
            {
                _clipped[m++] = a;
            }
            if ((da >= 0f) != (db >= 0f))
            {
                // The signs differ, so the divisor can't be zero: distances 30 and −10 give t =
                // 0.75, three quarters of the way from a to b.
                float t = da / (da - db);
                _clipped[m++] = a + (b - a) * t;
            }
        }
        // Results are collected apart because the loop still reads pts, including its first point
        // for the last edge.
        Array.Copy(_clipped, pts, m);
        return m;
    }

    /// <summary>The rim of a pie from twelve o'clock covering <paramref name="amount"/> of a turn, bounded by the shape.</summary>
    private static int Pie(Vector2[] into, Vector2 min, Vector2 max, float amount, bool clockwise, bool ellipse)
    {
        Vector2 c = (min + max) * 0.5f, h = (max - min) * 0.5f;
        // A quarter turn gets 16 steps and so 17 points; tiny amounts still get 2 steps.
        int steps = Math.Max(2, (int)(amount * 64f));
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2f + (clockwise ? -1f : 1f) * MathF.Tau * amount * i / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A rectangle's rim: where the ray leaves the unit square, stretched to the rect.
            float t = ellipse ? 1f : 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            // At 45° both parts of d are about 0.707, so a rectangle's t is 1.414 and the point
            // lands exactly on the corner.
            into[i] = c + d * t * h;
        }
        return steps + 1;
    }

    private void V(Vector2 p, Vector4 top, Vector4? bottom, float minY, float h)
    {
        // Blends by height, bottom colour at minY and top colour at minY + h: with minY = 0 and h
        // = 40, a point at y = 10 takes a quarter of the top colour. The clamp covers points
        // outside the range.
        Vector4 col = bottom is Vector4 b ? Vector4.Lerp(b, top, Math.Clamp((p.Y - minY) / h, 0f, 1f)) : top;
        Color c = Colors.From(col);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        P(p);
    }

    private void P(Vector2 p)
    {
        Vector2 w = Vector2.Transform(p, _toWindow);
        Rlgl.Vertex2f(w.X, w.Y);
    }
}
