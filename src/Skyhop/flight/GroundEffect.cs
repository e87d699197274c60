using System.Numerics;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;

namespace Skyhop.Flight;

/// <summary>
/// Near the ground a wing gains lift and loses induced drag: for each section this casts a ray from the section's
/// centre along the wing's own down direction and reads lift and drag multipliers off two curves.
/// </summary>
public sealed class GroundEffect : AircraftAttachment
{
    /// <summary>Lift multiplier against the chord-relative height parameter (0..1).</summary>
    public KeyedCurve CLHeightVsChord = new();
    /// <summary>Drag multiplier against the span-relative height parameter (0..1).</summary>
    public KeyedCurve CDHeightVsSpan = new();
    /// <summary>Ray direction in this object's own frame.</summary>
    public Vector3 RayCastAxis = new(0f, -1f, 0f);
    /// <summary>Which layers count as ground.</summary>
    public int RayCastLayers = 1;
    /// <summary>Metres: the ray's length and the span that scales the height.</summary>
    public float Wingspan = 10f;

    private PhysicsWorld? _physics;

    protected override void OnStart()
    {
        RayCastAxis = VectorMath.Normalised(RayCastAxis);
        _physics = Physics;
    }

    /// <summary>Sets the lift and drag multipliers of the section with corners A, B (leading edge), C, D (trailing edge).</summary>
    public void GetGroundEffectCoefficients(Vector3 PointA, Vector3 PointB, Vector3 PointC, Vector3 PointD, ref float clMultiplier, ref float cdMultiplier)
    {
        clMultiplier = 1f;
        cdMultiplier = 1f;
        Vector3 rootMid = PointD + (PointA - PointD) / 2f;
        Vector3 tipMid = PointC + (PointB - PointC) / 2f;
        Vector3 centre = rootMid + (tipMid - rootMid) / 2f;
        float meanChord = ((PointA - PointD).Length() + (PointB - PointC).Length()) / 2f;
        Vector3 direction = Vector3.Transform(RayCastAxis, Transform.Rotation);
        PhysicsWorld? physics = _physics ?? Physics;
        if (!physics.RayCast(centre, direction, out RayHit hit, Wingspan, RayCastLayers))
        {
            return;
        }
        HeightParameters(direction, hit.Distance, hit.Normal, meanChord, Wingspan, out float chordParameter, out float spanParameter);
        clMultiplier = CLHeightVsChord.Evaluate(chordParameter);
        cdMultiplier = CDHeightVsSpan.Evaluate(spanParameter);
    }

    /// <summary>
    /// The chord- and span-relative height parameters (0..1) of a ray hit: 1 high above the ground or for ground met
    /// at a grazing angle, 0 touching ground that faces the ray head-on.
    /// </summary>
    public static void HeightParameters(Vector3 direction, float distance, Vector3 normal, float meanChord, float wingspan, out float chordParameter, out float spanParameter)
    {
        float facing = MathUtil.Clamp01(Vector3.Dot(-direction, normal));
        float chordHeight = MathUtil.Clamp01(distance / meanChord);
        float spanHeight = MathUtil.Clamp01(distance / wingspan);
        chordParameter = 1f - facing * (1f - chordHeight);
        spanParameter = 1f - facing * (1f - spanHeight);
    }
}
