using System.Numerics;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;

namespace Skyhop.Flight;

/// <summary>
/// Near the ground a wing gains lift and loses induced drag. Each step the wing casts two rays along its own down
/// direction, from the root and the tip of its mid-chord line; every section then measures its height along the
/// same direction to the ground surface those rays met (the nearer one where they met different ground), which over
/// flat ground is exactly what a ray of its own would find. Lift and drag multipliers come off two curves.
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
    // This step's ray direction and the ground the two rays met (a point on it and its normal), if any.
    private Vector3 _direction;
    private bool _rootHit;
    private bool _tipHit;
    private Vector3 _rootPoint;
    private Vector3 _rootNormal;
    private Vector3 _tipPoint;
    private Vector3 _tipNormal;

    protected override void OnStart()
    {
        RayCastAxis = VectorMath.Normalised(RayCastAxis);
        _physics = Physics;
    }

    /// <summary>
    /// Casts this step's two rays, from <paramref name="root"/> and <paramref name="tip"/> along the object's down
    /// direction (<paramref name="rotation"/> is the object's world rotation), at most a wingspan long each.
    /// </summary>
    public void CastWing(Vector3 root, Vector3 tip, Quaternion rotation)
    {
        _direction = Vector3.Transform(RayCastAxis, rotation);
        PhysicsWorld physics = _physics ?? Physics;
        _rootHit = physics.RayCast(root, _direction, out RayHit hit, Wingspan, RayCastLayers);
        _rootPoint = hit.Point;
        _rootNormal = hit.Normal;
        _tipHit = physics.RayCast(tip, _direction, out hit, Wingspan, RayCastLayers);
        _tipPoint = hit.Point;
        _tipNormal = hit.Normal;
        // Both on one flat surface (the usual case): the sections need measure only to it.
        if (_rootHit && _tipHit && _rootNormal == _tipNormal && MathF.Abs(Vector3.Dot(_rootNormal, _tipPoint - _rootPoint)) < 1e-4f)
        {
            _tipHit = false;
        }
    }

    /// <summary>
    /// The lift and drag multipliers of a section whose centre is <paramref name="centre"/> and mean chord
    /// <paramref name="meanChord"/>, against the ground found by the last <see cref="CastWing"/>: both exactly 1
    /// without ground within a wingspan.
    /// </summary>
    public void SectionCoefficients(Vector3 centre, float meanChord, out float clMultiplier, out float cdMultiplier)
    {
        clMultiplier = 1f;
        cdMultiplier = 1f;
        float distance = float.PositiveInfinity;
        Vector3 normal = Vector3.Zero;
        if (_rootHit)
        {
            Nearer(_rootPoint, _rootNormal, centre, ref distance, ref normal);
        }
        if (_tipHit)
        {
            Nearer(_tipPoint, _tipNormal, centre, ref distance, ref normal);
        }
        if (!(distance <= Wingspan))
        {
            return;
        }
        HeightParameters(_direction, distance, normal, meanChord, Wingspan, out float chordParameter, out float spanParameter);
        clMultiplier = CLHeightVsChord.Evaluate(chordParameter);
        cdMultiplier = CDHeightVsSpan.Evaluate(spanParameter);
    }

    /// <summary>
    /// Sets the lift and drag multipliers of the section with corners A, B (leading edge), C, D (trailing edge),
    /// casting a ray of its own from the section's centre.
    /// </summary>
    public void GetGroundEffectCoefficients(Vector3 PointA, Vector3 PointB, Vector3 PointC, Vector3 PointD, ref float clMultiplier, ref float cdMultiplier)
    {
        Vector3 rootMid = PointD + (PointA - PointD) / 2f;
        Vector3 tipMid = PointC + (PointB - PointC) / 2f;
        Vector3 centre = rootMid + (tipMid - rootMid) / 2f;
        float meanChord = ((PointA - PointD).Length() + (PointB - PointC).Length()) / 2f;
        CastWing(centre, centre, Transform.Rotation);
        SectionCoefficients(centre, meanChord, out clMultiplier, out cdMultiplier);
    }

    /// <summary>
    /// The distance along this step's ray direction from <paramref name="centre"/> to the plane through
    /// <paramref name="point"/> facing <paramref name="planeNormal"/>, kept when it is nearer than the one so far.
    /// </summary>
    private void Nearer(Vector3 point, Vector3 planeNormal, Vector3 centre, ref float distance, ref Vector3 normal)
    {
        float approach = Vector3.Dot(planeNormal, _direction);
        if (approach >= 0f)
        {
            return;
        }
        float along = Vector3.Dot(planeNormal, point - centre) / approach;
        if (along >= 0f && along < distance)
        {
            distance = along;
            normal = planeNormal;
        }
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
