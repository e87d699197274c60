/*
 * Builds the fixed landing gear as one mesh, taking its position from the shape's wheel centres.
 * GearParts either draws one leg per wheel, up to the wing or the fuselage, or hands over to
 * Floats, which derives a pair of floats from the same wheels. LegTop gives both paths their joint
 * on the fuselage.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

public static partial class PropPlaneBuilder
{
    /// <summary>The gear's fixed parts: a leg to every wheel, or two floats on struts.</summary>
    private static Mesh GearParts(Frame f)
    {
        PlaneShape s = f.Shape;
        var b = new MeshBuilder { Color = s.Dark };
        Vector3[] wheels = s.WheelCentres;
        if (s.Gear == GearKind.Floats)
        {
            Floats(b, f);
            return b.Build("Gear legs");
        }
        // -1 matches no index, so without a tailwheel the adjustment in the loop is skipped.
        int tail = s.Gear == GearKind.Taildragger ? TailWheelIndex(wheels) : -1;
        for (int i = 0; i < wheels.Length; i++)
        {
            Vector3 wheel = wheels[i];
            if (i == tail)
            {
                // A smaller wheel needs a lower centre to touch the same ground: a radius of 0.3
                // at a scale of 0.5 would lower it by 0.15. The vector is a copy, so the shape's
                // array is unchanged.
                wheel.Y -= s.WheelRadius * (1f - TailWheelScale);
            }
            // Wheels more than 1.5 m out hang from the wing, whose height is read at the absolute
            // x because both sides mirror; nearer ones splay from 0.6 of their x on the fuselage.
            Vector3 top = MathF.Abs(wheel.X) > 1.5f
                ? new Vector3(wheel.X, f.WingY(MathF.Abs(wheel.X)) - 0.05f, wheel.Z)
                : new Vector3(wheel.X * 0.6f, LegTop(f, wheel.Z), wheel.Z);
            Vector3 mid = (top + wheel) * 0.5f;
            Vector3 dir = Vector3.Normalize(wheel - top);
            Quaternion tilt = Skyhop.Engine.Mathematics.Rotation.FromToRotation(Vector3.UnitY, dir);
            // The unit-high box is stretched to the leg's length and centred on its midpoint, with
            // Y turned along the leg.
            Shapes.Place(b, Meshes.Box(new Vector3(0.08f, 1f, 0.12f)), mid, new Vector3(1f, Vector3.Distance(top, wheel), 1f), tilt, s.Dark);
        }
        return b.Build("Gear legs");
    }

    /// <summary>Where a leg meets the fuselage: a little inside its underside.</summary>
    private static float LegTop(Frame f, float z)
    {
        if (z < f.Stations[^1].Z)
        {
            z = f.Stations[^1].Z;
        }
        float bottom = f.Bottom(z), centre = f.At(z).CentreHeight;
        // On the stock fuselage at z = 0 the joint is at -0.43, with the underside at -0.56, so
        // the leg's end is buried.
        return centre + (bottom - centre) * 0.8f;
    }

    private static void Floats(MeshBuilder b, Frame f)
    {
        PlaneShape s = f.Shape;
        float x = 0f, z = 0f, bottom = float.MaxValue;
        int outer = 0;
        foreach (Vector3 w in s.WheelCentres)
        {
            bottom = MathF.Min(bottom, w.Y - s.WheelRadius);
            z += w.Z;
            if (MathF.Abs(w.X) > 0.3f)
            {
                x += MathF.Abs(w.X);
                outer++;
            }
        }
        // Only wheels more than 0.3 m off the centre line set the track, so a nosewheel or
        // tailwheel does not pull the floats inwards.
        x = outer > 0 ? x / outer : 1.3f;
        z /= Math.Max(1, s.WheelCentres.Length);
        // The deepest station has a half-height of 0.28 centred on c, so the floats' lowest point
        // is exactly where the wheels would touch.
        float length = s.Length * 0.82f, c = bottom + 0.28f;
        ReadOnlySpan<LoftStation> stations = stackalloc LoftStation[]
        {
            new(z + length * 0.5f, 0.08f, 0.08f, c + 0.12f), new(z + length * 0.38f, 0.28f, 0.25f, c + 0.04f),
            new(z + length * 0.1f, 0.32f, 0.28f, c), new(z - length * 0.2f, 0.28f, 0.24f, c + 0.02f), new(z - length * 0.5f, 0.06f, 0.06f, c + 0.16f),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            b.Append(Meshes.Loft(stations, 10, 2.8f, s.Body), Matrix4x4.CreateTranslation(side * x, 0f, 0f));
            Shapes.Place(b, Meshes.Box(new Vector3(0.66f, 0.06f, length * 0.7f)), new(side * x, c + 0.18f, z), Vector3.One, Quaternion.Identity, s.Trim);
            foreach (float dz in new[] { 0.9f, -0.6f })
            {
                Vector3 foot = new(side * x, c + 0.2f, z + dz);
                Vector3 head = new(side * f.At(z + dz).HalfWidth * 0.7f, LegTop(f, z + dz), z + dz);
                Strut(b, foot, head, 0.08f, s.Dark);
            }
        }
    }
}
