using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// Low-poly pieces of the cockpit seen from the pilot's seat: dial faces with their tick marks, needles, the
/// artificial horizon's ball, the yoke, the throttle lever and the pedals. Dials face −z (towards the pilot)
/// with 12 o'clock along +y; angles on them run clockwise as the pilot sees them.
/// </summary>
public static class CockpitMeshes
{
    public static readonly Vector4 PanelColor = new(0.16f, 0.17f, 0.19f, 1f);
    public static readonly Vector4 InteriorColor = new(0.3f, 0.31f, 0.33f, 1f);
    public static readonly Vector4 DialColor = new(0.05f, 0.05f, 0.06f, 1f);
    public static readonly Vector4 BezelColor = new(0.42f, 0.43f, 0.46f, 1f);
    public static readonly Vector4 TickColor = new(0.95f, 0.95f, 0.92f, 1f);
    public static readonly Vector4 NeedleColor = new(0.98f, 0.98f, 0.95f, 1f);
    public static readonly Vector4 SkyColor = new(0.25f, 0.55f, 0.9f, 1f);
    public static readonly Vector4 EarthColor = new(0.5f, 0.32f, 0.16f, 1f);
    public static readonly Vector4 SymbolColor = new(1f, 0.62f, 0.1f, 1f);

    /// <summary>The point on a dial face at <paramref name="degrees"/> clockwise from 12 o'clock, <paramref name="radius"/> from its centre.</summary>
    public static Vector3 OnDial(float degrees, float radius, float z)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, z);
    }

    /// <summary>A round dial: rim, dark face and <paramref name="ticks"/> marks from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (every <paramref name="majorEvery"/>-th long).</summary>
    public static Mesh Dial(float radius, int ticks, float fromDegrees, float toDegrees, int majorEvery)
    {
        var b = new MeshBuilder();
        Quaternion facing = Rotation.Euler(90f, 0f, 0f);
        Shapes.Place(b, Meshes.Cylinder(radius * 1.12f, 0.03f, 28), new Vector3(0f, 0f, 0.012f), Vector3.One, facing, BezelColor);
        Shapes.Place(b, Meshes.Cylinder(radius, 0.01f, 28), new Vector3(0f, 0f, -0.008f), Vector3.One, facing, DialColor);
        bool fullCircle = MathF.Abs(toDegrees - fromDegrees) >= 359.9f;
        int steps = fullCircle ? ticks : ticks - 1;
        for (int i = 0; i < ticks; i++)
        {
            float a = fromDegrees + (toDegrees - fromDegrees) * i / Math.Max(1, steps);
            bool major = majorEvery > 0 && i % majorEvery == 0;
            float length = radius * (major ? 0.2f : 0.11f);
            Vector3 at = OnDial(a, radius * 0.9f - length * 0.5f, -0.015f);
            Shapes.Place(b, Meshes.Box(new Vector3(major ? 0.0045f : 0.0028f, length, 0.002f)), at, Vector3.One,
                Rotation.AngleAxis(a, -Vector3.UnitZ), TickColor);
        }
        return b.Build("Dial");
    }

    /// <summary>A needle pointing to 12 o'clock from its pivot, with a hub.</summary>
    public static Mesh Needle(float length, float width, Vector4 color)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(width, length, 0.003f)), new Vector3(0f, length * 0.5f - length * 0.12f, 0f), Vector3.One, Quaternion.Identity, color);
        Shapes.Place(b, Meshes.Cylinder(width * 1.6f, 0.006f, 12), Vector3.Zero, Vector3.One, Rotation.Euler(90f, 0f, 0f), PanelColor);
        return b.Build("Needle");
    }

    /// <summary>A little aeroplane seen from behind (the bank gauge's pointer): wings along x, fin up.</summary>
    public static Mesh PlaneSymbol(float span)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(span, span * 0.08f, 0.003f)), Vector3.Zero, Vector3.One, Quaternion.Identity, SymbolColor);
        Shapes.Place(b, Meshes.Box(new Vector3(span * 0.08f, span * 0.25f, 0.003f)), new Vector3(0f, span * 0.12f, 0f), Vector3.One, Quaternion.Identity, SymbolColor);
        Shapes.Place(b, Meshes.Cylinder(span * 0.07f, 0.004f, 12), Vector3.Zero, Vector3.One, Rotation.Euler(90f, 0f, 0f), SymbolColor);
        return b.Build("PlaneSymbol");
    }

    /// <summary>The horizon ball: sky above its equator, earth below, a white horizon line and lines every 10° of pitch.</summary>
    public static Mesh HorizonBall(float radius)
    {
        var b = new MeshBuilder();
        const int segments = 24, rings = 12;
        for (int r = 0; r < rings; r++)
        {
            float lat0 = -MathF.PI / 2f + MathF.PI * r / rings, lat1 = -MathF.PI / 2f + MathF.PI * (r + 1) / rings;
            b.Color = lat0 >= 0f ? SkyColor : EarthColor;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = MathF.Tau * s / segments, lon1 = MathF.Tau * (s + 1) / segments;
                Vector3 p00 = Point(lat0, lon0, radius), p01 = Point(lat0, lon1, radius);
                Vector3 p11 = Point(lat1, lon1, radius), p10 = Point(lat1, lon0, radius);
                b.AddFlatQuad(p00, p01, p11, p10, (p00 + p11) * 0.5f);
            }
        }
        Shapes.Place(b, Meshes.Torus(radius * 1.005f, radius * 0.025f, 32, 4), Vector3.Zero, Vector3.One, Quaternion.Identity, TickColor);
        for (int k = -2; k <= 2; k++)
        {
            if (k == 0)
            {
                continue;
            }
            // Short pitch lines on the pilot's side (−z) of the ball.
            float lat = k * 10f * MathUtil.Deg2Rad;
            Vector3 at = Point(lat, -MathF.PI / 2f, radius * 1.01f);
            Shapes.Place(b, Meshes.Box(new Vector3(radius * (MathF.Abs(k) == 1 ? 0.5f : 0.8f), radius * 0.03f, radius * 0.02f)), at, Vector3.One,
                Rotation.Euler(-lat * MathUtil.Rad2Deg, 0f, 0f), TickColor);
        }
        return b.Build("HorizonBall");
    }

    private static Vector3 Point(float lat, float lon, float radius) =>
        new(MathF.Cos(lat) * MathF.Cos(lon) * radius, MathF.Sin(lat) * radius, MathF.Cos(lat) * MathF.Sin(lon) * radius);

    /// <summary>The fixed wings-and-dot symbol in front of the horizon ball.</summary>
    public static Mesh HorizonSymbol(float radius)
    {
        var b = new MeshBuilder();
        float w = radius * 0.45f, t = radius * 0.05f;
        Shapes.Place(b, Meshes.Box(new Vector3(w, t, 0.003f)), new Vector3(-radius * 0.42f, 0f, 0f), Vector3.One, Quaternion.Identity, SymbolColor);
        Shapes.Place(b, Meshes.Box(new Vector3(w, t, 0.003f)), new Vector3(radius * 0.42f, 0f, 0f), Vector3.One, Quaternion.Identity, SymbolColor);
        Shapes.Place(b, Meshes.Cylinder(t * 1.2f, 0.004f, 10), Vector3.Zero, Vector3.One, Rotation.Euler(90f, 0f, 0f), SymbolColor);
        return b.Build("HorizonSymbol");
    }

    /// <summary>A yoke: a bar with two grips standing up at its ends, on a column running forward and down into the panel.</summary>
    public static Mesh Yoke(float width, Vector3 columnEnd)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(width, 0.035f, 0.03f)), Vector3.Zero, Vector3.One, Quaternion.Identity, PanelColor);
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Place(b, Meshes.Box(new Vector3(0.035f, 0.1f, 0.035f)), new Vector3(side * width * 0.5f, 0.04f, 0f), Vector3.One, Quaternion.Identity, InteriorColor);
        }
        float length = columnEnd.Length();
        Quaternion along = Rotation.FromToRotation(Vector3.UnitY, columnEnd / length);
        Shapes.Place(b, Meshes.Cylinder(0.018f, length, 10), columnEnd * 0.5f, Vector3.One, along, BezelColor);
        Shapes.Place(b, Meshes.Box(new Vector3(0.03f, 0.012f, 0.02f)), new Vector3(0f, 0.02f, -0.005f), Vector3.One, Quaternion.Identity, SymbolColor);
        return b.Build("Yoke");
    }

    /// <summary>A throttle lever standing up from its pivot with a knob on top.</summary>
    public static Mesh ThrottleLever(float length)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, Meshes.Box(new Vector3(0.018f, length, 0.018f)), new Vector3(0f, length * 0.5f, 0f), Vector3.One, Quaternion.Identity, BezelColor);
        Shapes.Place(b, Meshes.Sphere(0.026f, 10, 6), new Vector3(0f, length, 0f), Vector3.One, Quaternion.Identity, PanelColor);
        return b.Build("ThrottleLever");
    }

    /// <summary>A rudder pedal plate.</summary>
    public static Mesh Pedal() => Meshes.Box(new Vector3(0.09f, 0.14f, 0.02f), BezelColor);
}
