/*
 * Turns a plane shape into the measurements its parts are built from, so that fuselage, wing,
 * nacelles and canopy agree on where they meet. The constructor scales and tapers the stock
 * stations, then sets the wing root, and last derives the nacelles and the upper wing from both.
 * After that the wing is read by distance out from the centre and the fuselage by z, with values
 * between stations interpolated.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

public static partial class PropPlaneBuilder
{
    /// <summary>The measurements the parts of one shape share: the fuselage's stations and the wing's lines.</summary>
    private sealed class Frame
    {
        /// <summary>
        /// Each row holds z, half-width, half-height and centre height, from nose to tail. At
        /// relies on z falling from row to row, and the end rows match the 3.65 and -4.3 behind
        /// NoseZ and TailZ in PlaneShape.
        /// </summary>
        private static readonly LoftStation[] Stock =
        {
            new(3.65f, 0.3f, 0.3f, 0.02f),
            new(3.3f, 0.55f, 0.55f, 0.02f),
            new(2.6f, 0.62f, 0.64f, 0.04f),
            new(1.4f, 0.64f, 0.7f, 0.06f),
            new(0f, 0.58f, 0.66f, 0.1f),
            new(-1.6f, 0.42f, 0.5f, 0.2f),
            new(-3.1f, 0.22f, 0.3f, 0.34f),
            new(-4.3f, 0.08f, 0.14f, 0.42f),
        };

        public Frame(PlaneShape shape)
        {
            Shape = shape;
            float ls = shape.LengthScale;
            Stations = new LoftStation[Stock.Length];
            for (int i = 0; i < Stock.Length; i++)
            {
                LoftStation s = Stock[i];
                // Taper acts only behind z = 0 and grows linearly to its full value at the tail:
                // with Taper 0.5 the station at -1.6 keeps about 0.81 of its girth and the one at
                // -4.3 keeps 0.5. It uses the unscaled z, so Length does not change it.
                float girth = s.Z < 0f ? 1f + (shape.Taper - 1f) * (-s.Z / 4.3f) : 1f;
                Stations[i] = new LoftStation(s.Z * ls, s.HalfWidth * shape.Width * girth, s.HalfHeight * shape.Height * girth, s.CentreHeight * shape.Height);
            }
            Semi = shape.Span * 0.5f;
            RootX = shape.WingMount == WingMount.High ? 0f : 0.4f * shape.Width;
            LoftStation atWing = At(shape.WingZ);
            RootY = shape.WingMount switch
            {
                WingMount.High => atWing.CentreHeight + atWing.HalfHeight - 0.05f,
                WingMount.Mid => atWing.CentreHeight - 0.02f,
                _ => -0.32f * shape.Height,
            };
            // WingY and Lead read RootX and RootY, so the nacelle lines must come after those are
            // set. The stock span gives 0.33 * 5.05 = 1.67, so there the 1.7 m floor applies.
            NacelleX = MathF.Max(1.7f, 0.33f * Semi);
            NacelleY = WingY(NacelleX) + (shape.WingMount == WingMount.High ? -0.25f : 0.12f);
            NacelleFront = Lead(NacelleX) + 1.3f;
            UpperY = Top(shape.WingZ) + 0.95f;
        }

        public PlaneShape Shape { get; }
        public LoftStation[] Stations { get; }
        public Vector4 WingColour => Shape.WingColour ?? Shape.Body;

        /// <summary>Half the span, and where the wing's root edge sits (x, y).</summary>
        public float Semi { get; }
        public float RootX { get; }
        public float RootY { get; }
        /// <summary>The outer end of the main wing panel, just inside the trim-coloured tip.</summary>
        public float TipX => Semi - 0.05f;
        public float NacelleX { get; }
        public float NacelleY { get; }
        public float NacelleFront { get; }
        /// <summary>The upper wing's root height of a biplane.</summary>
        public float UpperY { get; }

        public float TailZ => Shape.TailZ;
        public float TailY => Stations[^1].CentreHeight;

        /// <summary>The wing's leading edge, chord, height and thickness at <paramref name="x"/> metres out.</summary>
        public float Lead(float x) => Shape.WingZ + Shape.Chord * 0.5f - MathF.Tan(Shape.Sweep * Deg) * (x - RootX);
        /// <summary>
        /// The clamp holds the root chord inboard of RootX and the tip chord beyond TipX, whereas
        /// Lead and WingY run on as straight lines.
        /// </summary>
        public float ChordAt(float x) => Shape.Chord + (Shape.TipChord - Shape.Chord) * Math.Clamp((x - RootX) / (TipX - RootX), 0f, 1f);
        public float WingY(float x) => RootY + MathF.Tan(Shape.Dihedral * Deg) * (x - RootX);
        public float ThicknessAt(float x) => ChordAt(x) * (0.12f - 0.03f * Math.Clamp((x - RootX) / (TipX - RootX), 0f, 1f));

        /// <summary>The fuselage's cross-section at <paramref name="z"/> (between its stations).</summary>
        public LoftStation At(float z)
        {
            if (z >= Stations[0].Z)
            {
                return Stations[0];
            }
            for (int i = 1; i < Stations.Length; i++)
            {
                if (z >= Stations[i].Z)
                {
                    LoftStation a = Stations[i - 1], b = Stations[i];
                    // t is 0 at the station ahead and 1 at the one behind: on the stock fuselage z
                    // = 2 lies halfway between 2.6 and 1.4, which gives a half-width of 0.63.
                    float t = (a.Z - z) / (a.Z - b.Z);
                    return new LoftStation(z, a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t, a.HalfHeight + (b.HalfHeight - a.HalfHeight) * t,
                        a.CentreHeight + (b.CentreHeight - a.CentreHeight) * t);
                }
            }
            return Stations[^1];
        }

        public float Top(float z)
        {
            LoftStation s = At(z);
            return s.CentreHeight + s.HalfHeight;
        }

        public float Bottom(float z)
        {
            LoftStation s = At(z);
            return s.CentreHeight - s.HalfHeight;
        }

        private const float Deg = MathF.PI / 180f;
    }
}
