/*
 * Builds two meshes from a Frame: the fuselage with its nose, paint, nacelles and booms, and the
 * canopy. Fuselage lofts the body and then passes one MeshBuilder through the cowling, stripe,
 * nacelle and boom methods, which append to it before it is built; Canopy fills a builder of its
 * own. Rings and hugging stripes are solids set slightly proud of the skin, sized by sampling the
 * frame at their own z, so they follow changes of width, height and taper.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

public static partial class PropPlaneBuilder
{
    private static Mesh Fuselage(Frame f)
    {
        PlaneShape s = f.Shape;
        var b = new MeshBuilder();
        ReadOnlySpan<LoftStation> body = f.Stations;
        if (s.Tail == TailKind.TwinBoom)
        {
            // A short pod that ends behind the wing; the booms carry the tail.
            var pod = new LoftStation[6];
            // The stations are copied because the frame's own array must keep the whole fuselage
            // for later At calls. The fifth copy is then replaced by the section at -1.6, so the
            // stock pod runs from 1.4 straight to -1.6 and closes at -2.5.
            body[..5].CopyTo(pod);
            LoftStation last = f.At(-1.6f * s.LengthScale);
            pod[4] = last;
            pod[5] = new LoftStation(last.Z - 0.9f, last.HalfWidth * 0.35f, last.HalfHeight * 0.4f, last.CentreHeight + 0.05f);
            body = pod;
        }
        b.Append(Meshes.Loft(body, 14, 2.6f, s.Body), Matrix4x4.Identity);
        Cowling(b, f);
        Stripes(b, f);
        if (s.Engines >= 2)
        {
            // The nose ends in a cone where the single engine's spinner would be.
            Shapes.Place(b, Meshes.Cone(0.3f * s.Width, 0.5f, 12), new(0f, 0.02f * s.Height, s.NoseZ), Vector3.One, Rotation.Euler(90f, 0f, 0f), s.Body);
            for (int side = -1; side <= 1; side += 2)
            {
                Nacelle(b, f, side);
            }
        }
        if (s.Tail == TailKind.TwinBoom)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Boom(b, f, side);
            }
        }
        return b.Build("Fuselage");
    }

    private static void Cowling(MeshBuilder b, Frame f)
    {
        PlaneShape s = f.Shape;
        float ls = s.LengthScale;
        // The cases are tried in order: two engines leave the nose bare, since the nacelles carry
        // the engines; a radial drum comes before the paint patterns, so a chequered radial plane
        // gets a drum in the trim colour and no tiles.
        if (s.Engines >= 2)
        {
            return;
        }
        if (s.Cowling == CowlingKind.Radial)
        {
            // A drum round the engine, its dark front showing the cylinders.
            LoftStation at = f.At(s.NoseZ - 0.6f);
            // The larger half-axis is used so that a round drum clears an oval fuselage: on the
            // stock shape the section 0.6 m behind the nose is about 0.58 high from its centre,
            // giving r of about 0.65.
            float r = MathF.Max(at.HalfWidth, at.HalfHeight) * 1.12f;
            Vector4 drum = s.Stripes is TrimPattern.Bands or TrimPattern.Checker or TrimPattern.Side ? s.Trim : s.Body;
            Shapes.Place(b, Meshes.Cylinder(1f, 1f, 16), new(0f, at.CentreHeight, s.NoseZ - 0.35f), new(r, 0.75f, r), Rotation.Euler(90f, 0f, 0f), drum);
            Shapes.Place(b, Meshes.Cylinder(1f, 1f, 16), new(0f, at.CentreHeight, s.NoseZ + 0.03f), new(r * 0.82f, 0.06f, r * 0.82f), Rotation.Euler(90f, 0f, 0f), s.Dark);
            // Nine heads at 40 degree steps close the circle, and at 0.62 r they lie inside the
            // dark disc of 0.82 r.
            for (int i = 0; i < 9; i++)
            {
                Quaternion turn = Rotation.Euler(0f, 0f, i * 40f);
                Vector3 head = Vector3.Transform(new Vector3(0f, r * 0.62f, 0f), turn) + new Vector3(0f, at.CentreHeight, s.NoseZ + 0.05f);
                Shapes.Place(b, Meshes.Cylinder(0.09f, 0.12f, 6), head, Vector3.One, Rotation.Euler(90f, 0f, 0f), Palette.Marking);
            }
            return;
        }
        if (s.Stripes == TrimPattern.Checker)
        {
            Ring(b, f, 3f * ls, 0.5f, 10, s.Trim, Palette.Marking);
            return;
        }
        if (s.Stripes != TrimPattern.None)
        {
            // The stock cowling band.
            Shapes.Place(b, Meshes.Cylinder(1f, 1f, 14), new(0f, 0.03f * s.Height, 3f * ls), new(0.6f * s.Width, 0.5f, 0.6f * s.Height), Rotation.Euler(90f, 0f, 0f), s.Trim);
        }
    }

    private static void Stripes(MeshBuilder b, Frame f)
    {
        PlaneShape s = f.Shape;
        float ls = s.LengthScale;
        // With twin booms the paint moves forward, because f.At still describes the full fuselage
        // and not the pod: a ring at -2.4 would be sized for a body that is not drawn there.
        float rear = s.Tail == TailKind.TwinBoom ? -1.2f * ls : -2.4f * ls;
        switch (s.Stripes)
        {
            case TrimPattern.Side:
                Shapes.Place(b, Meshes.Box(new Vector3(1.2f, 0.12f, 5.2f)), new(0f, 0.05f * s.Height, -0.6f * ls), new(1.02f * s.Width, 1f, ls), Quaternion.Identity, s.Trim);
                break;
            case TrimPattern.Double:
                HuggingStripe(b, f, 0.18f, 2.4f * ls, rear);
                HuggingStripe(b, f, -0.02f, 2.4f * ls, rear);
                break;
            case TrimPattern.Bands:
                Ring(b, f, rear, 0.22f, 1, s.Trim, s.Trim);
                Ring(b, f, rear - 0.4f, 0.22f, 1, s.Trim, s.Trim);
                break;
            case TrimPattern.Checker:
                Ring(b, f, rear, 0.3f, 10, s.Trim, Palette.Marking);
                break;
            case TrimPattern.Invasion:
                // The spacing equals the band length, so the five bands touch without overlapping.
                // On the stock fuselage their centres run from -1.9 to -2.86, with the marking
                // colour first, in the middle and last.
                for (int i = 0; i < 5; i++)
                {
                    Vector4 c = i % 2 == 0 ? Palette.Marking : s.Dark;
                    Ring(b, f, rear + 0.5f - i * 0.24f, 0.24f, 1, c, c);
                }
                break;
        }
    }

    /// <summary>A thin stripe along both sides <paramref name="up"/> metres above the centre line, following the fuselage's girth.</summary>
    private static void HuggingStripe(MeshBuilder b, Frame f, float up, float front, float back)
    {
        const int pieces = 10;
        float step = (front - back) / pieces;
        for (int i = 0; i < pieces; i++)
        {
            // Each piece is sized at its own middle: from 2.4 to -2.4 the step is 0.48 and the
            // first centre is 2.16. The boxes are 2% longer than the step, so no gaps open between
            // them.
            float z = front - step * (i + 0.5f);
            LoftStation at = f.At(z);
            // rise is the stripe's height as a fraction of the half-height, and the 0.05 floor
            // keeps the division finite on a very thin section. The 2.6 below must match the
            // exponent given to Meshes.Loft for the body, or the stripe leaves the skin. With
            // half-width 0.64, half-height 0.7 and up 0.18, rise is 0.26 and half is about 0.66.
            // Above 1 the inner Max gives 0, where a negative base would give NaN.
            float rise = up * f.Shape.Height / MathF.Max(at.HalfHeight, 0.05f);
            // The superellipse's half-width at that height, a little proud of the skin.
            float half = at.HalfWidth * MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(MathF.Abs(rise), 2.6f)), 1f / 2.6f) * 1.03f + 0.01f;
            // One box goes right through the body, so both sides get their stripe from a single
            // piece.
            Shapes.Place(b, Meshes.Box(new Vector3(1f, 0.06f, step * 1.02f)), new(0f, at.CentreHeight + up * f.Shape.Height, z), new(half * 2f, 1f, 1f), Quaternion.Identity, f.Shape.Trim);
        }
    }

    /// <summary>A band round the fuselage at <paramref name="z"/>, in <paramref name="segments"/> alternating tiles.</summary>
    private static void Ring(MeshBuilder b, Frame f, float z, float length, int segments, Vector4 a, Vector4 c)
    {
        LoftStation at = f.At(z);
        if (segments <= 1)
        {
            // The cylinder is turned from Y to Z, so the scale reads as half-width, length,
            // half-height. Only the first colour is used here.
            Shapes.Place(b, Meshes.Cylinder(1f, 1f, 14), new(0f, at.CentreHeight, z), new(at.HalfWidth * 1.04f, length, at.HalfHeight * 1.04f), Rotation.Euler(90f, 0f, 0f), a);
            return;
        }
        float r = (at.HalfWidth + at.HalfHeight) * 0.5f * 1.03f;
        // This is the pitch between two tiles of the same colour plus 5%; each box takes half of
        // it, so neighbours overlap slightly in angle. The radius is a mean, as the section may be
        // oval.
        float tile = MathF.Tau * r / segments * 1.05f;
        for (int i = 0; i < segments * 2; i++)
        {
            float angle = 180f / segments * i;
            Quaternion turn = Rotation.Euler(0f, 0f, angle);
            Vector3 p = Vector3.Transform(new Vector3(0f, 1f, 0f), turn);
            // Even tiles sit a quarter length behind z and odd ones a quarter ahead, which makes
            // two staggered rows with body colour between the tiles. Ten segments give 20 tiles at
            // 18 degree steps; with length 0.5 the rows lie at z - 0.125 and z + 0.125.
            var at3 = new Vector3(p.X * at.HalfWidth * 1.03f, at.CentreHeight + p.Y * at.HalfHeight * 1.03f, z + (i % 2 == 0 ? 0f : length * 0.5f) - length * 0.25f);
            Shapes.Place(b, Meshes.Box(new Vector3(tile * 0.5f, 0.05f, length * 0.5f)), at3, Vector3.One, turn, i % 2 == 0 ? a : c);
        }
    }

    private static void Nacelle(MeshBuilder b, Frame f, int side)
    {
        PlaneShape s = f.Shape;
        // The back end lies 0.6 m behind the wing's trailing edge. On the stock wing the nacelle
        // runs from about 2.41 to -1.24, which keeps the stations below in nose-to-tail order.
        float x = side * f.NacelleX, y = f.NacelleY, front = f.NacelleFront, back = f.Lead(f.NacelleX) - f.ChordAt(f.NacelleX) - 0.6f;
        ReadOnlySpan<LoftStation> stations = stackalloc LoftStation[]
        {
            new(front, 0.22f, 0.22f, 0f), new(front - 0.3f, 0.34f, 0.36f, 0f), new(front - 1.2f, 0.36f, 0.38f, 0f),
            new(back + 0.6f, 0.3f, 0.3f, 0.02f), new(back, 0.1f, 0.1f, 0.05f),
        };
        b.Append(Meshes.Loft(stations, 12, 2.4f, s.Body), Matrix4x4.CreateTranslation(x, y, 0f));
        if (s.Stripes != TrimPattern.None)
        {
            Shapes.Place(b, Meshes.Cylinder(1f, 1f, 12), new(x, y, front - 0.45f), new(0.37f, 0.3f, 0.39f), Rotation.Euler(90f, 0f, 0f), s.Trim);
        }
    }

    private static void Boom(MeshBuilder b, Frame f, int side)
    {
        PlaneShape s = f.Shape;
        float x = side * f.NacelleX, y = BoomY(f);
        // With two engines the boom starts inside the nacelle, 1.5 m behind its front, so the
        // joint is hidden; otherwise it has its own nose half a metre ahead of the leading edge.
        float front = s.Engines >= 2 ? f.NacelleFront - 1.5f : f.Lead(f.NacelleX) + 0.5f;
        ReadOnlySpan<LoftStation> stations = stackalloc LoftStation[]
        {
            new(front, 0.2f, 0.22f, 0f), new(front - 1f, 0.22f, 0.25f, 0f), new(s.TailZ + 0.8f, 0.13f, 0.16f, 0.08f), new(s.TailZ, 0.08f, 0.1f, 0.1f),
        };
        b.Append(Meshes.Loft(stations, 10, 2.4f, s.Body), Matrix4x4.CreateTranslation(x, y, 0f));
    }

    /// <summary>
    /// Twin-engine booms share the nacelle's height so that the two run on in one line.
    /// </summary>
    private static float BoomY(Frame f) => f.Shape.Engines >= 2 ? f.NacelleY : f.WingY(f.NacelleX) + 0.08f;

    private static Mesh Canopy(Frame f)
    {
        PlaneShape s = f.Shape;
        float ls = s.LengthScale;
        var b = new MeshBuilder();
        Mesh dome = Meshes.Sphere(1f, 12, 8);
        switch (s.Canopy)
        {
            case CanopyKind.Bubble:
                Shapes.Place(b, dome, new(0f, 0.62f * s.Height, 0.55f * ls), new(0.5f * s.Width, 0.42f * s.Height, 1.15f), Quaternion.Identity, Palette.Canopy);
                break;
            case CanopyKind.Long:
                Shapes.Place(b, dome, new(0f, f.Top(-0.2f * ls) - 0.08f, -0.2f * ls), new(0.4f * s.Width, 0.4f * s.Height, 1.8f), Quaternion.Identity, Palette.Canopy);
                // A spine behind the hood.
                Shapes.Place(b, dome, new(0f, f.Top(-1.6f * ls) - 0.1f, -1.6f * ls), new(0.22f * s.Width, 0.22f * s.Height, 1.4f), Quaternion.Identity, s.Body);
                break;
            case CanopyKind.Cabin:
            {
                float z = s.WingZ + 0.1f;
                LoftStation at = f.At(z);
                // The width is 2.04 half-widths, so the windows stand 2% proud on each side. The
                // length never exceeds the chord, and the dome below is centred on the box's front
                // face to form the windscreen.
                Shapes.Place(b, Meshes.Box(new Vector3(1f, 1f, 1f)), new(0f, at.CentreHeight + at.HalfHeight * 0.35f, z), new(at.HalfWidth * 2.04f, at.HalfHeight * 0.6f, MathF.Min(1.9f, s.Chord)), Quaternion.Identity, Palette.Canopy);
                Shapes.Place(b, dome, new(0f, at.CentreHeight + at.HalfHeight * 0.55f, z + MathF.Min(0.95f, s.Chord * 0.5f)), new(at.HalfWidth * 0.9f, at.HalfHeight * 0.5f, 0.55f), Quaternion.Identity, Palette.Canopy);
                break;
            }
            case CanopyKind.Open:
                for (int i = 0; i < 2; i++)
                {
                    // The cockpits lie at 0.2 and -1.1 on the stock length; each height is read
                    // from the fuselage top there, so the rear one follows the falling spine.
                    float z = (0.2f - i * 1.3f) * ls;
                    float top = f.Top(z);
                    Shapes.Place(b, dome, new(0f, top - 0.04f, z), new(0.3f * s.Width, 0.08f, 0.45f), Quaternion.Identity, s.Dark);
                    Shapes.Place(b, Meshes.Box(new Vector3(0.5f * s.Width, 0.28f, 0.04f)), new(0f, top + 0.1f, z + 0.5f), Vector3.One, Rotation.Euler(-25f, 0f, 0f), Palette.Canopy);
                }
                break;
        }
        return b.Build("Canopy");
    }
}
