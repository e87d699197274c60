using System.Numerics;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// A movable surface on a wing's object (aileron, elevator, rudder, flap): turns its input into a deflection,
/// bends the trailing part of the marked wing sections about a hinge line by it, turns a visible flap model to
/// match, and every physics step keeps the plane object's attitude within bounds.
/// </summary>
public sealed class ControlSurface : AircraftAttachment
{
    /// <summary>Read the tilt y axis on a phone.</summary>
    public bool Is_Vertical;
    /// <summary>Read the tilt x axis.</summary>
    public bool Is_Horizontal;
    /// <summary>Read the tilt z axis on a phone.</summary>
    public bool Is_Daigonal;
    /// <summary>The last axis reading, −1..1; unchanged when no axis flag is set.</summary>
    public float input;
    /// <summary>Maps the input's magnitude (0..1) to a fraction of full deflection.</summary>
    public KeyedCurve InputCurve = new();
    /// <summary>Full deflection in degrees, 0..90.</summary>
    public float MaxDeflectionDegrees;
    /// <summary>Hinge position at each section's root-side chord, as a fraction of the chord from the trailing edge.</summary>
    public float RootHingeDistanceFromTrailingEdge = 0.25f;
    /// <summary>Hinge position at each section's tip-side chord, as a fraction of the chord from the trailing edge.</summary>
    public float TipHingeDistanceFromTrailingEdge = 0.25f;
    /// <summary>One entry per section of the wing; true where this surface bends it.</summary>
    public bool[]? AffectedSections;
    public InputController Controller = new();
    /// <summary>Optional visible flap turned to match the deflection.</summary>
    public Transform? Model;
    /// <summary>Axis in the model's own frame about which it turns.</summary>
    public Vector3 ModelRotationAxis = new(-1f, 0f, 0f);
    /// <summary>The plane object whose attitude is kept within bounds every physics step.</summary>
    public Transform? PlaneModel;

    private float CurrentDeflection;
    private Quaternion InitialModelRotation = Quaternion.Identity;
    private bool _restKept;
    private Vector3 WingRootAileronHingePos;
    private Vector3 WingTipAileronHingePos;
    private float _turnDeflection;
    private float _turnSin;
    private float _turnCos = 1f;

    /// <summary>The deflection in force, degrees.</summary>
    public float Deflection => CurrentDeflection;
    public Vector3 RootHinge => WingRootAileronHingePos;
    public Vector3 TipHinge => WingTipAileronHingePos;

    protected override void OnStart()
    {
        ModelRotationAxis = VectorMath.Normalised(ModelRotationAxis);
        // A copy of a surface that has started brings its flap's rest pose along; its flap may be deflected now.
        if (Model is not null && !_restKept)
        {
            InitialModelRotation = Model.LocalRotation;
            _restKept = true;
        }
        Controller.Bind(Host);
    }

    protected override void OnFrame()
    {
        bool phone = Host.Platform.IsPhone;
        if (Is_Vertical)
        {
            input = phone ? Controller.GetAxisInput_Y() : Controller.GetAxisInput();
        }
        else if (Is_Horizontal)
        {
            input = Controller.GetAxisInput();
        }
        else if (Is_Daigonal)
        {
            input = phone ? Controller.GetAxisInput_Z() : Controller.GetAxisInput();
        }
        if (Controllable)
        {
            float sign = input < 0f ? -1f : 1f;
            CurrentDeflection = InputCurve.Evaluate(MathF.Abs(input)) * sign * MaxDeflectionDegrees;
        }
        if (Model is not null)
        {
            Model.LocalRotation = InitialModelRotation;
            Model.RotateLocal(ModelRotationAxis, CurrentDeflection);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (PlaneModel is null)
        {
            return;
        }
        // Pitch and bank are limited in the plane's own frame, so the limit is the same at every heading (clamping the
        // rotation's raw x and z would cut pitch or bank depending on where the nose points). Applied again in the
        // same step it changes nothing.
        Vector3 euler = Rotation.ToEuler(PlaneModel.Rotation);
        float pitch = MathUtil.DeltaAngle(0f, euler.X);
        float bank = MathUtil.DeltaAngle(0f, euler.Z);
        float keptPitch = Math.Clamp(pitch, -PitchLimitDegrees, PitchLimitDegrees);
        float keptBank = Math.Clamp(bank, BankLimitLeftDegrees, BankLimitRightDegrees);
        if (keptPitch != pitch || keptBank != bank)
        {
            PlaneModel.Rotation = Rotation.Euler(keptPitch, euler.Y, keptBank);
        }
    }

    /// <summary>Attitude limits (degrees): those of quaternion components x ±0.25 and z −0.33..0.35 at heading 0.</summary>
    public static readonly float PitchLimitDegrees = 2f * MathF.Asin(0.25f) * MathUtil.Rad2Deg;
    public static readonly float BankLimitLeftDegrees = -2f * MathF.Asin(0.33f) * MathUtil.Rad2Deg;
    public static readonly float BankLimitRightDegrees = 2f * MathF.Asin(0.35f) * MathUtil.Rad2Deg;

    /// <summary>Rotates the trailing corners C and D of a marked section about its hinge line by the deflection.</summary>
    public void ModifyWingGeometry(int SectionIndex, ref Vector3 PointA, ref Vector3 PointB, ref Vector3 PointC, ref Vector3 PointD)
    {
        if (AffectedSections is null || SectionIndex < 0 || SectionIndex >= AffectedSections.Length || !AffectedSections[SectionIndex])
        {
            return;
        }
        Vector3 hingeRoot = PointD + (PointA - PointD) * RootHingeDistanceFromTrailingEdge;
        Vector3 hingeTip = PointC + (PointB - PointC) * TipHingeDistanceFromTrailingEdge;
        WingRootAileronHingePos = hingeRoot;
        WingTipAileronHingePos = hingeTip;
        Vector3 hinge = VectorMath.Normalised(hingeTip - hingeRoot);
        if (hinge == Vector3.Zero)
        {
            return;
        }
        // The turn about the hinge, with the half-angle's sine and cosine worked out once per deflection.
        if (CurrentDeflection != _turnDeflection)
        {
            float half = CurrentDeflection * MathUtil.Deg2Rad * 0.5f;
            _turnSin = MathF.Sin(half);
            _turnCos = MathF.Cos(half);
            _turnDeflection = CurrentDeflection;
        }
        var rotation = new Quaternion(hinge * _turnSin, _turnCos);
        PointD = hingeRoot + Vector3.Transform(PointD - hingeRoot, rotation);
        PointC = hingeTip + Vector3.Transform(PointC - hingeTip, rotation);
    }

    /// <summary>Keeps the object data within bounds; for whatever edits it (nothing calls it while playing).</summary>
    public void ClampEditorValues()
    {
        MaxDeflectionDegrees = Math.Clamp(MaxDeflectionDegrees, 0f, 90f);
        RootHingeDistanceFromTrailingEdge = MathUtil.Clamp01(RootHingeDistanceFromTrailingEdge);
        TipHingeDistanceFromTrailingEdge = MathUtil.Clamp01(TipHingeDistanceFromTrailingEdge);
        Wing? wing = SceneObject.GetComponent<Wing>();
        if (wing is not null && (AffectedSections is null || AffectedSections.Length != wing.SectionCount))
        {
            AffectedSections = new bool[Math.Max(0, wing.SectionCount)];
        }
    }
}
