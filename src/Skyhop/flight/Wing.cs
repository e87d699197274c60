using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// A lifting surface: a box-shaped object below the aircraft's root whose scale gives the planform (x the span, z the
/// root chord; a negative x mirrors it to the left). Every physics step it is cut into equal spanwise sections, and each
/// section's lift, drag and pitching moment are applied to the aircraft's rigid body.
/// </summary>
public sealed class Wing : AircraftAttachment
{
    /// <summary>Sea-level air density (kg/m³), one value at every height.</summary>
    private const float AirDensity = 1.29f;
    private const float DegreesPerRadian = 57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>The section coefficients; without one the thin-aerofoil fallback is used.</summary>
    public Aerofoil? Aerofoil;
    public int SectionCount = 10;
    /// <summary>Tip chord as a fraction of the root chord.</summary>
    public float WingTipWidthZeroToOne = 1f;
    /// <summary>Metres the tip chord's centre sits ahead of the root chord's centre (negative sweeps back).</summary>
    public float WingTipSweep;
    /// <summary>Degrees of twist of the tip chord about the wing's right axis; positive turns its leading edge down.</summary>
    public float WingTipAngle;
    /// <summary>Drag coefficient used only without an aerofoil.</summary>
    public float CDOverride = 0.045f;
    /// <summary>Whole-wing planform area in m², refreshed every physics step.</summary>
    public float WingArea;
    /// <summary>Signed angle of attack in degrees of the last section processed (the tip end).</summary>
    public float AngleOfAttack;

    private Vector3 WingRootLeadingEdge;
    private Vector3 WingRootTrailingEdge;
    private Vector3 WingTipLeadingEdge;
    private Vector3 WingTipTrailingEdge;
    private Vector3 RootLiftPosition;
    private Vector3 TipLiftPosition;
    /// <summary>Lift line along the chord from the trailing edge: a quarter chord behind the leading edge.</summary>
    private float LiftLineChordPosition = 0.75f;
    private Rigidbody? Parent;
    private Aircraft? ParentAircraft;
    private ControlSurface? AttachedControlSurface;
    private PropWash? AttachedPropWash;
    private GroundEffect? AttachedGroundEffect;
    private BoxCollider? WingBoxCollider;
    // The wing's right axis and handedness as last rebuilt, shared by every section of the step.
    private Vector3 _right;
    private bool _mirrored;
    private AirState _air;

    public Vector3 RootLeadingEdge => WingRootLeadingEdge;
    public Vector3 RootTrailingEdge => WingRootTrailingEdge;
    public Vector3 TipLeadingEdge => WingTipLeadingEdge;
    public Vector3 TipTrailingEdge => WingTipTrailingEdge;
    public BoxCollider? WingCollider => WingBoxCollider;

    protected override void OnStart()
    {
        WingBoxCollider = GetComponent<BoxCollider>();
        var root = Transform.Root.SceneObject;
        Parent = root.GetComponent<Rigidbody>();
        ParentAircraft = root.GetComponent<Aircraft>();
        AttachedControlSurface = GetComponent<ControlSurface>();
        AttachedPropWash = GetComponent<PropWash>();
        AttachedGroundEffect = GetComponent<GroundEffect>();
    }

    protected override void OnPhysicsStep()
    {
        UpdateWingGeometry();
        if (Parent is null)
        {
            return;
        }
        // One force through the centre of mass and one torque for the whole wing: the same sum as pushing at each
        // section's lift point, for the price of one push.
        Vector3 force = Vector3.Zero;
        Vector3 torque = Vector3.Zero;
        for (int i = 0; i < SectionCount; i++)
        {
            EvaluateSection(i, out SectionForces f);
            Vector3 push = f.Lift + f.Drag;
            force += push;
            torque += Vector3.Cross(f.Point - _air.CentreOfMass, push) + f.Torque;
        }
        if (SectionCount > 0)
        {
            Parent.AddForce(force);
            Parent.AddTorque(torque);
        }
    }

    /// <summary>
    /// Rebuilds the corners, the lift line and <see cref="WingArea"/> from the object's current placement, and
    /// takes the state every section of this step shares: the body's motion, the prop wash, the ground below.
    /// </summary>
    public void UpdateWingGeometry()
    {
        Transform transform = Transform;
        Vector3 p = transform.Position;
        Quaternion rotation = transform.Rotation;
        Vector3 r = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 scale = transform.LossyScale;
        float sx = scale.X;
        float sz = scale.Z;
        _right = r;
        _mirrored = sx < 0f;

        Vector3 rootCentre = p - r * (sx / 2f);
        Vector3 tipCentre = p + r * (sx / 2f) + f * WingTipSweep;
        WingRootLeadingEdge = rootCentre + f * (sz / 2f);
        WingRootTrailingEdge = rootCentre - f * (sz / 2f);

        Vector3 tipChord = f * (WingTipWidthZeroToOne * sz);
        if (WingTipAngle != 0f)
        {
            tipChord = Vector3.Transform(tipChord, Rotation.AngleAxis(WingTipAngle, r));
        }
        WingTipLeadingEdge = tipCentre + tipChord / 2f;
        WingTipTrailingEdge = tipCentre - tipChord / 2f;

        RootLiftPosition = WingRootTrailingEdge + (WingRootLeadingEdge - WingRootTrailingEdge) * LiftLineChordPosition;
        TipLiftPosition = WingTipTrailingEdge + (WingTipLeadingEdge - WingTipTrailingEdge) * LiftLineChordPosition;
        WingArea = CalculateArea(WingRootLeadingEdge, WingTipLeadingEdge, WingTipTrailingEdge, WingRootTrailingEdge);
        CaptureAir(rotation);
    }

    /// <summary>
    /// Area in m² of the quadrilateral A-B-C-D taken in that order around its edge: half the cross product of its
    /// diagonals, the true area of any swept, tapered or skewed section (a formula from the side lengths alone
    /// would overstate every section that is not a rectangle).
    /// </summary>
    public static float CalculateArea(Vector3 pointA, Vector3 pointB, Vector3 pointC, Vector3 pointD) =>
        0.5f * Vector3.Cross(pointC - pointA, pointD - pointB).Length();

    /// <summary>
    /// Works out section <paramref name="index"/> of the planform last built by <see cref="UpdateWingGeometry"/>:
    /// its corners (bent by a control surface), the airflow it meets, its angle of attack (stored in
    /// <see cref="AngleOfAttack"/>) and the forces and torque it puts on the aircraft.
    /// </summary>
    public void EvaluateSection(int index, out SectionForces forces)
    {
        float n = SectionCount;
        float t0 = index / n;
        float t1 = (index + 1) / n;
        Vector3 a = WingRootLeadingEdge + (WingTipLeadingEdge - WingRootLeadingEdge) * t0;
        Vector3 b = WingRootLeadingEdge + (WingTipLeadingEdge - WingRootLeadingEdge) * t1;
        Vector3 c = WingRootTrailingEdge + (WingTipTrailingEdge - WingRootTrailingEdge) * t1;
        Vector3 d = WingRootTrailingEdge + (WingTipTrailingEdge - WingRootTrailingEdge) * t0;
        AttachedControlSurface?.ModifyWingGeometry(index, ref a, ref b, ref c, ref d);

        Vector3 liftRoot = d + (a - d) * LiftLineChordPosition;
        Vector3 liftTip = c + (b - c) * LiftLineChordPosition;
        Vector3 point = (liftRoot + liftTip) / 2f;

        Vector3 chordVector = (a + (b - a) / 2f) - (d + (c - d) / 2f);
        float chord = chordVector.Length();
        Vector3 u = chord > VectorMath.NormaliseEpsilon ? chordVector / chord : Vector3.Zero;

        Vector3 w = Airflow(index, point);
        float speed = w.Length();
        float inverseSpeed = speed > VectorMath.NormaliseEpsilon ? 1f / speed : 0f;
        Vector3 wHat = w * inverseSpeed;

        float alpha = MathUtil.Acos(Math.Clamp(-Vector3.Dot(u, wHat), -1f, 1f)) * DegreesPerRadian;
        // Air from above the section (against its normal, which a mirrored wing turns over) makes the angle negative.
        float fromBelow = Vector3.Dot(Vector3.Cross(u, liftTip - liftRoot), w);
        if (_mirrored ? fromBelow > 0f : fromBelow < 0f)
        {
            alpha = -alpha;
        }
        AngleOfAttack = alpha;

        float clMultiplier = 1f;
        float cdMultiplier = 1f;
        if (AttachedGroundEffect is { } groundEffect)
        {
            Vector3 rootMid = d + (a - d) / 2f;
            Vector3 tipMid = c + (b - c) / 2f;
            float meanChord = ((a - d).Length() + (b - c).Length()) / 2f;
            groundEffect.SectionCoefficients(rootMid + (tipMid - rootMid) / 2f, meanChord, out clMultiplier, out cdMultiplier);
        }

        float area = CalculateArea(a, b, c, d);
        float q = 0.5f * AirDensity * speed * speed;
        float liftMagnitude;
        float dragMagnitude;
        float moment;
        if (Aerofoil is not null)
        {
            liftMagnitude = q * area * Aerofoil.CL.Evaluate(alpha) * clMultiplier;
            dragMagnitude = q * area * Aerofoil.CD.Evaluate(alpha) * cdMultiplier;
            moment = q * area * chord * Aerofoil.CM.Evaluate(alpha);
        }
        else
        {
            liftMagnitude = q * area * (2f * MathF.PI * (alpha * RadiansPerDegree)) * clMultiplier;
            dragMagnitude = q * area * CDOverride * cdMultiplier;
            moment = 0f;
        }

        // The airflow is square to the right axis (its spanwise part is gone), so right × airflow is as long as it.
        Vector3 liftDirection = Vector3.Cross(_right, w) * inverseSpeed;
        Vector3 lift = liftDirection * liftMagnitude;
        Vector3 drag = wHat * dragMagnitude;
        // The pitching moment turns about chord × lift direction, which flips with the lift's sign; no lift, no torque.
        Vector3 torque = MathF.Abs(liftMagnitude) <= VectorMath.NormaliseEpsilon || speed <= VectorMath.NormaliseEpsilon
            ? Vector3.Zero
            : VectorMath.Normalised(Vector3.Cross(u, liftDirection)) * (liftMagnitude > 0f ? moment : -moment);
        forces = new SectionForces(point, lift, drag, torque, alpha, area, chord);
    }

    /// <summary>What every section of a step shares: the body's motion, the prop wash, and the ground under the wing.</summary>
    private void CaptureAir(Quaternion rotation)
    {
        if (Parent is not null)
        {
            _air.Velocity = Parent.Velocity;
            _air.Spin = Parent.AngularVelocity;
            _air.CentreOfMass = Parent.WorldCenterOfMass;
        }
        _air.SpinScale = ParentAircraft?.RollwiseDamping ?? 1f;
        PropWash? wash = AttachedPropWash;
        _air.Washed = wash?.PropWashSource is { IsDestroyed: false } source ? wash.AffectedSections : null;
        _air.Wash = _air.Washed is null ? Vector3.Zero : -wash!.PropWashSource!.Thrust * wash.PropWashStrength;
        if (AttachedGroundEffect is { } groundEffect)
        {
            // The ends of the wing's mid-chord line: every section's centre lies between them.
            groundEffect.CastWing((WingRootLeadingEdge + WingRootTrailingEdge) / 2f, (WingTipLeadingEdge + WingTipTrailingEdge) / 2f, rotation);
        }
    }

    /// <summary>The velocity of the air relative to the section at <paramref name="point"/>, spanwise flow removed.</summary>
    private Vector3 Airflow(int index, Vector3 point)
    {
        Vector3 w = Vector3.Zero;
        if (Parent is not null)
        {
            // The body's own turning moves the air past the section too: −(spin × arm), scaled by the damping.
            w = -_air.Velocity - Vector3.Cross(_air.Spin, point - _air.CentreOfMass) * _air.SpinScale;
        }
        if (_air.Washed is { } marked && index < marked.Length && marked[index])
        {
            w += _air.Wash;
        }
        return w - _right * Vector3.Dot(_right, w);
    }

    /// <summary>The body's motion and the wash as the step began, read once for all the sections.</summary>
    private struct AirState
    {
        public Vector3 Velocity;
        public Vector3 Spin;
        public Vector3 CentreOfMass;
        public float SpinScale;
        public bool[]? Washed;
        public Vector3 Wash;
    }
}
