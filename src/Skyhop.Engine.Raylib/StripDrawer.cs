/*
 * Widens world-space points into ribbons and feeds them to raylib's immediate-mode triangle batch.
 * DrawLinesAndTrails sets the render state once, then hands each eligible renderer to DrawLine or
 * DrawTrail, which offset every point to both sides along the vector from Side. Points stay in the
 * game's frame until V or Vertex mirrors z on the way out. A 3-D mode must already be active, as
 * nothing here sets a view.
 */
using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using RCamera = Skyhop.Engine.Rendering.Camera;

namespace Skyhop.Engine.Raylib;

/// <summary>Lines and trails as camera-facing strips of triangles, drawn unlit and without culling.</summary>
internal static class StripDrawer
{
    public static void DrawLinesAndTrails(GameHost host, RCamera cam, Vector3 eye)
    {
        IReadOnlyList<LineRenderer> lines = host.Rendering.Lines;
        IReadOnlyList<TrailRenderer> trails = host.Rendering.Trails;
        if (lines.Count == 0 && trails.Count == 0)
        {
            return;
        }
        // Rlgl queues vertices, so earlier geometry must be flushed before the state changes or it
        // would be drawn with the strips' settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer l = lines[i];
            if (l.Visible && l.IsActiveAndEnabled && l.PositionCount >= 2 && (cam.CullingMask & (1 << l.SceneObject.Layer)) != 0)
            {
                DrawLine(l, eye);
            }
        }
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer t = trails[i];
            if (t.Visible && t.IsActiveAndEnabled && t.PointCount >= 2 && (cam.CullingMask & (1 << t.SceneObject.Layer)) != 0)
            {
                DrawTrail(t, eye);
            }
        }
        // The strips must reach the card before depth writes and culling come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer l, Vector3 eye)
    {
        int n = l.PositionCount;
        Color c = Colors.From(l.EffectiveColor);
        float half = l.Width * 0.5f;
        // A loop adds a segment from the last point to the first: 4 points give 4 segments,
        // against 3 when open.
        int segments = l.Loop ? n : n - 1;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = l.GetWorldPosition(i), b = l.GetWorldPosition((i + 1) % n);
            // The tangent belongs to the point, not the segment, so neighbouring quads share the
            // same edge and leave no gap at a bend.
            Vector3 sa = Side(Tangent(l, i, n), a, eye) * half;
            Vector3 sb = Side(Tangent(l, (i + 1) % n, n), b, eye) * half;
            Quad(a - sa, a + sa, b + sb, b - sb);
        }
        Rlgl.End();
    }

    private static Vector3 Tangent(LineRenderer l, int i, int n)
    {
        // Neighbours wrap in a loop and clamp at open ends. With n = 4, point 0 uses 3 and 1 in a
        // loop, but 0 and 1 otherwise.
        int prev = l.Loop ? (i - 1 + n) % n : Math.Max(i - 1, 0);
        int next = l.Loop ? (i + 1) % n : Math.Min(i + 1, n - 1);
        return l.GetWorldPosition(next) - l.GetWorldPosition(prev);
    }

    private static void DrawTrail(TrailRenderer t, Vector3 eye)
    {
        int n = t.PointCount;
        Vector4 head = t.EffectiveColor, tail = t.EndColor;
        tail.W *= Math.Clamp(t.Opacity, 0f, 1f);
        Rlgl.Begin(DrawMode.Triangles);
        Vector3 prevPoint = t.GetPoint(0, out float prevAge);
        for (int i = 1; i < n; i++)
        {
            Vector3 p = t.GetPoint(i, out float age);
            Vector3 nextPoint = i + 1 < n ? t.GetPoint(i + 1, out _) : p;
            // Reaching back two points gives prevPoint the tangent it had as p in the previous
            // pass, so the two pieces join exactly.
            Vector3 beforePrev = i >= 2 ? t.GetPoint(i - 2, out _) : prevPoint;
            Vector3 s0 = Side(p - beforePrev, prevPoint, eye) * Width(t, prevAge);
            Vector3 s1 = Side(nextPoint - prevPoint, p, eye) * Width(t, age);
            Color c0 = Colors.From(Vector4.Lerp(head, tail, prevAge));
            Color c1 = Colors.From(Vector4.Lerp(head, tail, age));
            Vertex(prevPoint - s0, c0);
            Vertex(prevPoint + s0, c0);
            Vertex(p + s1, c1);
            Vertex(prevPoint - s0, c0);
            Vertex(p + s1, c1);
            Vertex(p - s1, c1);
            prevPoint = p;
            prevAge = age;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Returns half the interpolated width, since Side offsets go both ways: from 2 to 0 at age 0.5
    /// gives 0.5.
    /// </summary>
    private static float Width(TrailRenderer t, float age01) => (t.StartWidth + (t.EndWidth - t.StartWidth) * age01) * 0.5f;

    private static Vector3 Side(Vector3 tangent, Vector3 at, Vector3 eye)
    {
        Vector3 side = Vector3.Cross(tangent, eye - at);
        float len = side.Length();
        // The cross product vanishes when the tangent is zero or points at the eye; a fixed axis
        // avoids dividing by zero.
        return len > 1e-6f ? side / len : Vector3.UnitY;
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        V(a); V(b); V(c);
        V(a); V(c); V(d);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, -p.Z);

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
