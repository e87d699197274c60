/*
 * Casts rays against a terrain's height grid and supplies its world bounds. RayCast moves the ray
 * into the grid's frame by subtracting Origin, clips it to the bounds with Slab, then walks the
 * cells under it in order of distance, so the first cell where HitCell succeeds holds the nearest
 * hit. Only Origin is applied, with no rotation or scale, and the bounds and the ray cast both
 * read it together with the field's current height range.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A terrain's entry in the broad phase: its bounds, an exact ray cast walking the grid cell by cell, and the
/// static body its contacts are made against.
/// </summary>
internal sealed class HeightfieldProxy : IDynamicTreeProxy, IRayCastable
{
    public HeightfieldProxy(TerrainCollider collider, Heightfield field, JBody body, ulong key)
    {
        Collider = collider;
        Field = field;
        Body = body;
        Key = key;
    }

    public TerrainCollider Collider { get; }
    public Heightfield Field { get; }
    public JBody Body { get; }

    /// <summary>First of the contact ids of this terrain (one per shape that touches it).</summary>
    public ulong Key { get; }

    /// <summary>World position of sample (0, 0).</summary>
    public Vector3 Origin;

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;

    /// <summary>
    /// The 0.01 margin gives even flat ground a box with some thickness; the y slab in RayCast uses
    /// the same margin.
    /// </summary>
    public JBoundingBox WorldBoundingBox => new(
        new JVector(Origin.X, Origin.Y + Field.MinHeight - 0.01f, Origin.Z),
        new JVector(Origin.X + Field.SizeX, Origin.Y + Field.MaxHeight + 0.01f, Origin.Z + Field.SizeZ));

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        Vector3 o = origin.ToV() - Origin;
        Vector3 d = direction.ToV();
        // Starting at 0 keeps the walk from going behind the ray's origin; the Slab calls narrow
        // this one shared range in turn.
        float t0 = 0f, t1 = float.MaxValue;
        if (!Slab(o.X, d.X, 0f, Field.SizeX, ref t0, ref t1)
            || !Slab(o.Y, d.Y, Field.MinHeight - 0.01f, Field.MaxHeight + 0.01f, ref t0, ref t1)
            || !Slab(o.Z, d.Z, 0f, Field.SizeZ, ref t0, ref t1))
        {
            return false;
        }
        float cell = Field.CellSize;
        int maxX = Field.SamplesX - 2, maxZ = Field.SamplesZ - 2;
        Vector3 start = o + d * t0;
        // The clamp matters at the far edge, where start.X equal to SizeX floors to SamplesX - 1,
        // one past the last cell.
        int cx = Math.Clamp((int)MathF.Floor(start.X / cell), 0, maxX);
        int cz = Math.Clamp((int)MathF.Floor(start.Z / cell), 0, maxZ);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        // Ray parameter at which the ray crosses the next cell boundary in x and in z.
        float nextX = stepX == 0 ? float.MaxValue : ((cx + (stepX > 0 ? 1 : 0)) * cell - o.X) / d.X;
        float nextZ = stepZ == 0 ? float.MaxValue : ((cz + (stepZ > 0 ? 1 : 0)) * cell - o.Z) / d.Z;
        // Ray parameter spent crossing one whole cell: with cell 2, o.X 1 and d.X 0.5, nextX
        // starts at 2 and grows by 4.
        float deltaX = stepX == 0 ? float.MaxValue : cell / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.MaxValue : cell / MathF.Abs(d.Z);
        while (true)
        {
            if (HitCell(cx, cz, o, d, out float t, out Vector3 n) && t <= t1 + 1e-4f)
            {
                lambda = t;
                normal = n.ToJ();
                return true;
            }
            // Cross the nearer boundary first; if even that lies beyond t1, the ray leaves the
            // bounds before reaching another cell.
            if (nextX < nextZ)
            {
                if (nextX > t1) return false;
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > t1) return false;
                cz += stepZ;
                nextZ += deltaZ;
            }
            if (cx < 0 || cz < 0 || cx > maxX || cz > maxZ)
            {
                return false;
            }
        }
    }

    private bool HitCell(int cx, int cz, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.UnitY;
        bool hit = false;
        for (int half = 0; half < 2; half++)
        {
            Field.GetTriangle(cx, cz, half, out Vector3 a, out Vector3 b, out Vector3 c);
            // The ray can pass through both halves of a cell, so the smaller t wins.
            if (IntersectTriangle(o, d, a, b, c, out float th) && th < t)
            {
                t = th;
                normal = Heightfield.TriangleNormal(a, b, c);
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>Two-sided ray–triangle test; <paramref name="t"/> is in units of <paramref name="d"/>.</summary>
    internal static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs parallel to the triangle's plane, or the triangle has no area.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // The slack helps a ray that meets an edge shared by two triangles not to slip between
        // them through rounding.
        if (u < -1e-5f || u > 1f + 1e-5f)
        {
            return false;
        }
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-5f || u + v > 1f + 1e-5f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    private static bool Slab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        // With the ray parallel to the slab, the origin alone decides and the range stays
        // unchanged.
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= min && o <= max;
        }
        // For o = -2, d = 1 and a slab of 0..10 this gives 2..12; a negative d yields them
        // reversed, hence the swap.
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
