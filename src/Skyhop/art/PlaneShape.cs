using System.Numerics;

namespace Skyhop.Art;

/// <summary>
/// The shape and paint of a procedural propeller plane. Every default is the shape of the stock low-wing plane
/// (an 8 m fuselage, 10 m low wings, a conventional tail, a nose engine and a tricycle gear), so a plane changes only
/// what makes it different.
/// </summary>
public sealed class PlaneShape
{
    public Vector4 Body = new(0.95f, 0.95f, 0.95f, 1f);
    /// <summary>Bands, stripes, wing tips and the moving surfaces.</summary>
    public Vector4 Trim = Palette.PlaneTrim;
    /// <summary>Gear, blades and tyres.</summary>
    public Vector4 Dark = new(0.15f, 0.16f, 0.18f, 1f);
    public Vector4 Spinner = Palette.PlaneTrim;
    /// <summary>The wings' own colour; the body colour when not set.</summary>
    public Vector4? WingColour;

    /// <summary>Fuselage length nose to tail (m), width and height as factors of the stock fuselage.</summary>
    public float Length = StockLength;
    public float Width = 1f;
    public float Height = 1f;
    /// <summary>Girth of the rear fuselage against the stock one at the tail (1 = stock, below 1 slimmer).</summary>
    public float Taper = 1f;

    public WingMount WingMount = WingMount.Low;
    /// <summary>Tip to tip (m), chord at the root and at the tip (m), sweep of the leading edge and dihedral (degrees).</summary>
    public float Span = 10.1f;
    public float Chord = 2f;
    public float TipChord = 1.1f;
    public float Sweep = 6.2f;
    public float Dihedral = 4f;
    /// <summary>Where the middle of the wing root sits along the fuselage (m from the origin, forward positive).</summary>
    public float WingZ = 0.25f;
    /// <summary>A second, upper wing on cabane struts, tied to the lower one by interplane struts.</summary>
    public bool Biplane;
    /// <summary>Struts from the lower fuselage to the underside of each wing.</summary>
    public bool Struts;

    public TailKind Tail = TailKind.Conventional;
    /// <summary>Tailplane tip to tip (m) and fin height (m).</summary>
    public float TailSpan = 3.8f;
    public float FinHeight = 1.55f;

    public GearKind Gear = GearKind.Tricycle;
    /// <summary>One engine in the nose, or two in nacelles on the wings.</summary>
    public int Engines = 1;
    public CanopyKind Canopy = CanopyKind.Bubble;
    public CowlingKind Cowling = CowlingKind.Smooth;
    public TrimPattern Stripes = TrimPattern.Side;

    /// <summary>Centres of the drawn wheels (m, in the plane's frame) and their radius.</summary>
    public Vector3[] WheelCentres = PropPlaneBuilder.WheelCentres;
    public float WheelRadius = PropPlaneBuilder.WheelRadius;

    public const float StockLength = 7.95f;

    /// <summary>Scale of the fuselage along its length against the stock one.</summary>
    internal float LengthScale => Length / StockLength;
    internal float NoseZ => 3.65f * LengthScale;
    internal float TailZ => -4.3f * LengthScale;
}
