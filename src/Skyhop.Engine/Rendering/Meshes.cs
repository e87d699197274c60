using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// The procedural mesh library: every shape the game draws is built here from numbers, centred on its origin
/// (sizes in metres), y up and z forward. Shapes of revolution stand along y.
/// </summary>
public static partial class Meshes
{
    /// <summary>A box of the given full size, flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Vector4? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        Vector3 h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                Vector3 c = n * Component(h, axis);
                Vector3 du = u * Component(h, (axis + 1) % 3), dv = v * Component(h, (axis + 2) % 3);
                b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.Build("Box");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    /// <summary>A flat rectangle in the x-z plane facing up (+y).</summary>
    public static Mesh Quad(float width, float length, Vector4? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        float x = width * 0.5f, z = length * 0.5f;
        b.AddFlatQuad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return b.Build("Quad");
    }

    /// <summary>A cylinder along y, capped, smooth round its side.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Vector4? color = null) =>
        Frustum("Cylinder", radius, radius, height, segments, color);

    /// <summary>A cone along y with its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, Vector4? color = null) =>
        Frustum("Cone", radius, 0f, height, segments, color);

    /// <summary>A truncated cone along y: <paramref name="bottomRadius"/> at −height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments = 24, Vector4? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int ring = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.AddVertex(dir * bottomRadius + new Vector3(0, y0, 0), n);
            b.AddVertex(dir * topRadius + new Vector3(0, y1, 0), n);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = ring + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            if (topRadius > 0f)
            {
                b.AddQuad(a0, b0, b1, a1);
            }
            else
            {
                b.AddTriangle(a0, b0, a1);
            }
        }
        Cap(b, bottomRadius, y0, -1f, segments);
        Cap(b, topRadius, y1, 1f, segments);
        return b.Build(name);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, Vector4? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        Lathe(b, rings, segments, t =>
        {
            float phi = MathF.PI * t;
            return (-MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, new Vector2(MathF.Sin(phi), -MathF.Cos(phi)));
        });
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: a cylinder of <paramref name="height"/> overall with hemispherical ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int rings = 16, Vector4? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        float half = MathF.Max(0f, height * 0.5f - radius);
        int hemi = Math.Max(2, rings / 2);
        Lathe(b, hemi * 2 + 1, segments, t =>
        {
            // The first half of the profile walks the bottom hemisphere, one straight step, then the top one.
            int step = (int)MathF.Round(t * (hemi * 2 + 1));
            float phi;
            float offset;
            if (step <= hemi)
            {
                phi = MathF.PI * 0.5f * step / hemi;
                offset = -half;
            }
            else
            {
                phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (step - hemi - 1) / hemi;
                offset = half;
            }
            return (-MathF.Cos(phi) * radius + offset, MathF.Sin(phi) * radius, new Vector2(MathF.Sin(phi), -MathF.Cos(phi)));
        });
        return b.Build("Capsule");
    }

    /// <summary>A ring lying in the x-z plane (a hoop to fly through when stood up).</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12, Vector4? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        int start = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                Vector3 n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddVertex(dir * majorRadius + n * minorRadius, n);
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = start + i * row + j;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
        return b.Build("Torus");
    }

    /// <summary>A star with <paramref name="points"/> points in the x-y plane, <paramref name="depth"/> thick along z (a collectable).</summary>
    public static Mesh StarPrism(int points, float outerRadius, float innerRadius, float depth, Vector4? color = null)
    {
        points = Math.Max(3, points);
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Extrude("StarPrism", outline, depth, color);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Cap(MeshBuilder b, float radius, float y, float facing, int segments)
    {
        if (radius <= 0f)
        {
            return;
        }
        var n = new Vector3(0f, facing, 0f);
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n);
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
        }
        for (int i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, first + i, first + i + 1);
        }
    }

    /// <summary>Turns a profile round the y axis: <paramref name="profile"/> maps 0..1 to (height, radius, normal in the radius-height plane).</summary>
    private static void Lathe(MeshBuilder b, int steps, int segments, Func<float, (float Y, float R, Vector2 N)> profile)
    {
        int start = b.VertexCount;
        int row = segments + 1;
        for (int s = 0; s <= steps; s++)
        {
            (float y, float r, Vector2 pn) = profile(s / (float)steps);
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                Vector3 n = dir * pn.X + Vector3.UnitY * pn.Y;
                b.AddVertex(dir * r + new Vector3(0f, y, 0f), n);
            }
        }
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = start + s * row + i;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
    }
}
