/*
 * Builds the plane's fixed wings as one mesh and gives the ailerons their own meshes and hinge
 * points. Wings takes the left and then the right side and adds panels, struts and stripes to one
 * builder, reading leading edge, chord, height and thickness at a span position from the Frame.
 * Span positions are distances from the centre line, made left or right by multiplying with side
 * (-1 or 1). The ailerons are separate because they turn: AileronHinges gives the origin,
 * AileronMesh the shape around it, and both must use the same span position.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

public static partial class PropPlaneBuilder
{
    /// <summary>Where along the half span the aileron's middle sits, and how much of the half span it covers.</summary>
    private const float AileronAt = 0.733f;
    /// <summary>
    /// Together the two fractions put the aileron between 0.515 and 0.951 of the half span: 0.733
    /// less and plus half of 0.436.
    /// </summary>
    private const float AileronLength = 0.436f;

    private static Mesh Wings(Frame f)
    {
        PlaneShape s = f.Shape;
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            WingPanel(b, f, side, f.RootX, f.RootY, 0f);
            if (s.Biplane)
            {
                // The upper wing starts at x = 0, so its two halves meet above the fuselage.
                WingPanel(b, f, side, 0f, f.UpperY, UpperStagger);
                BiplaneStruts(b, f, side);
            }
            if (s.Struts && !s.Biplane)
            {
                WingStruts(b, f, side);
            }
            if (s.Stripes == TrimPattern.Invasion)
            {
                // Five bands of 5% of the half span run from 38% to 63%, and the even ones take
                // the marking colour, so the set starts and ends with it. WingBand follows WingY,
                // so on a biplane they lie on the lower wing.
                for (int i = 0; i < 5; i++)
                {
                    float x0 = f.Semi * (0.38f + i * 0.05f);
                    WingBand(b, f, side, x0, x0 + f.Semi * 0.05f, i % 2 == 0 ? Palette.Marking : s.Dark);
                }
            }
        }
        return b.Build("Wings");
    }

    /// <summary>
    /// How far the upper wing sits ahead of the lower one. It must not be zero, because WingPanel
    /// takes a zero stagger to mean the lower wing.
    /// </summary>
    private const float UpperStagger = 0.45f;

    /// <summary>One wing from its root to the trim-coloured tip; an upper wing has no dihedral of its own beyond 1.5°.</summary>
    private static void WingPanel(MeshBuilder b, Frame f, int side, float rootX, float rootY, float stagger)
    {
        float tipX = f.TipX;
        // The lower wing follows the frame's own height curve; the upper one climbs by tan 1.5°,
        // about 0.13 at x = 5.
        float Rise(float x) => stagger == 0f ? f.WingY(x) - f.RootY : MathF.Tan(1.5f * MathF.PI / 180f) * x;
        Vector3 Front(float x) => new(side * x, rootY + Rise(x), f.Lead(x) + stagger);
        Vector3 Back(float x) => new(side * x, rootY + Rise(x), f.Lead(x) + stagger - f.ChordAt(x));
        b.Color = f.WingColour;
        Shapes.AddPanel(b, Front(rootX), Back(rootX), Front(tipX), Back(tipX), Vector3.UnitY, f.ThicknessAt(rootX), f.ThicknessAt(tipX));
        b.Color = f.Shape.Trim;
        // The trim tip is a second panel laid over the last 0.45 of the half span. Its small lift
        // and extra thickness keep its faces off the wing's, which would flicker where they
        // coincide.
        float inner = f.Semi - 0.45f;
        var lift = new Vector3(0f, 0.01f, 0f);
        Shapes.AddPanel(b, Front(inner) + new Vector3(0f, 0f, 0.03f) + lift, Back(inner) - new Vector3(0f, 0f, 0.03f) + lift,
            new Vector3(side * f.Semi, Front(f.Semi).Y, Front(f.Semi).Z - 0.03f) + lift, new Vector3(side * f.Semi, Back(f.Semi).Y, Back(f.Semi).Z + 0.02f) + lift,
            Vector3.UnitY, f.ThicknessAt(inner) + 0.02f, f.ThicknessAt(f.Semi) + 0.01f);
    }

    /// <summary>
    /// The band stands 0.02 past the wing's front and back edges and is 0.02 thicker, so it wraps
    /// the panel without sharing its faces.
    /// </summary>
    private static void WingBand(MeshBuilder b, Frame f, int side, float x0, float x1, Vector4 colour)
    {
        b.Color = colour;
        Vector3 Front(float x) => new(side * x, f.WingY(x) + 0.01f, f.Lead(x) + 0.02f);
        Vector3 Back(float x) => new(side * x, f.WingY(x) + 0.01f, f.Lead(x) - f.ChordAt(x) - 0.02f);
        Shapes.AddPanel(b, Front(x0), Back(x0), Front(x1), Back(x1), Vector3.UnitY, f.ThicknessAt(x0) + 0.02f, f.ThicknessAt(x1) + 0.02f);
    }

    private static void WingStruts(MeshBuilder b, Frame f, int side)
    {
        float x = f.Semi * 0.55f;
        // Half the thickness below the wing's middle is its underside, where the two struts end at
        // 25% and 70% of the chord.
        float under = f.WingY(x) - f.ThicknessAt(x) * 0.5f;
        float lead = f.Lead(x), chord = f.ChordAt(x);
        float rootZ = f.Shape.WingZ;
        float bottom = f.Bottom(rootZ) + 0.15f;
        var foot = new Vector3(side * f.At(rootZ).HalfWidth * 0.8f, bottom, rootZ);
        Strut(b, foot + new Vector3(0f, 0f, 0.15f), new Vector3(side * x, under, lead - chord * 0.25f), 0.07f, f.Shape.Dark);
        Strut(b, foot - new Vector3(0f, 0f, 0.15f), new Vector3(side * x, under, lead - chord * 0.7f), 0.07f, f.Shape.Dark);
    }

    private static void BiplaneStruts(MeshBuilder b, Frame f, int side)
    {
        float x = f.Semi * 0.62f;
        float lower = f.WingY(x) + f.ThicknessAt(x) * 0.5f;
        // This repeats the 1.5° rise from WingPanel; change both together, or the struts miss the
        // upper wing.
        float upper = f.UpperY + MathF.Tan(1.5f * MathF.PI / 180f) * x - f.ThicknessAt(x) * 0.5f;
        float lead = f.Lead(x), chord = f.ChordAt(x);
        foreach (float along in new[] { 0.2f, 0.75f })
        {
            float z = lead - chord * along;
            // The upper end moves forward by the stagger, so both ends meet their wings at the
            // same fraction of the chord.
            Strut(b, new Vector3(side * x, lower, z), new Vector3(side * x, upper, z + UpperStagger), 0.07f, f.Shape.Dark);
        }
        // Cabane struts from the fuselage's top to the upper wing's root.
        float rootZ = f.Shape.WingZ;
        foreach (float dz in new[] { 0.5f, -0.3f })
        {
            Strut(b, new Vector3(side * 0.25f, f.Top(rootZ + dz) - 0.05f, rootZ + dz), new Vector3(side * 0.55f, f.UpperY - 0.05f, rootZ + dz + UpperStagger), 0.06f, f.Shape.Dark);
        }
    }

    private static (Vector3 Left, Vector3 Right) AileronHinges(Frame f)
    {
        float x = f.Semi * AileronAt;
        // The hinge lies 0.05 below the wing and 0.04 behind its trailing edge. The mesh's own
        // 0.04 lift brings the aileron back to 0.01 below the wing's height.
        var right = new Vector3(x, f.WingY(x) - 0.05f, f.Lead(x) - f.ChordAt(x) - 0.04f);
        return (right with { X = -x }, right);
    }

    private static Mesh AileronMesh(float side, Frame f)
    {
        PlaneShape s = f.Shape;
        float half = f.Semi * AileronLength * 0.5f;
        float x = f.Semi * AileronAt;
        float chord = f.ChordAt(x) * 0.3f;
        // The inner end moves forward and down and the outer end back and up, so the aileron
        // follows the wing's sweep and dihedral although its object is not rotated. With Semi = 5
        // the half length is 1.09, and 5° of dihedral raises the outer end by about 0.095.
        float sweep = MathF.Tan(s.Sweep * MathF.PI / 180f) * half, rise = MathF.Tan(s.Dihedral * MathF.PI / 180f) * half;
        var b = new MeshBuilder { Color = s.Trim };
        Shapes.AddPanel(b, new(-half * side, -rise + 0.04f, sweep), new(-half * side, -rise + 0.04f, sweep - chord),
            new(half * side, rise + 0.04f, -sweep), new(half * side, rise + 0.04f, -sweep - chord * 0.85f), Vector3.UnitY, 0.1f, 0.07f);
        return b.Build("Aileron");
    }
}
