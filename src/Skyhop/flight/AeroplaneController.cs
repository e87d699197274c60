using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// The arcade flight model the level logic watches: once per physics step it turns roll, pitch, yaw, throttle and
/// air brakes into one force (N) and one torque (N·m) on the plane's rigid body, and publishes the forward speed
/// (m/s) and the height above ground (m) that the HUD, the detectors and the level's completion tests read.
/// </summary>
public sealed class AeroplaneController : Component
{
    /// <summary>The controller that woke last; the level logic reaches the player's plane only through it.</summary>
    public static AeroplaneController? myScript;

    /// <summary>Motor torque (N·m) given to every wheel at start so that the wheels roll freely.</summary>
    internal const float FreeRollMotorTorque = 0.18f;

    /// <summary>The altitude ray starts this far (m) below the plane.</summary>
    internal const float AltitudeRayDrop = 10f;

    /// <summary>Height reading (m) over which the lift trim fades in from none on the ground to all of it.</summary>
    public const float GroundCushion = 5f;

    /// <summary>Point the follow camera rig moves to.</summary>
    public Transform? CamPos;

    /// <summary>Force along the nose at full throttle (N).</summary>
    public float m_MaxEnginePower = 40f;
    /// <summary>Lift per (forward speed)², in N per (m/s)².</summary>
    public float m_Lift = 0.002f;
    /// <summary>Forward speed (m/s) at which lift has faded to nothing.</summary>
    public float m_ZeroLiftSpeed = 300f;
    /// <summary>Torque per unit of roll command.</summary>
    public float m_RollEffect = 1f;
    /// <summary>Torque per unit of pitch command.</summary>
    public float m_PitchEffect = 1f;
    /// <summary>Torque per unit of yaw command.</summary>
    public float m_YawEffect = 0.2f;
    /// <summary>Yaw torque per unit of bank (sine of the roll angle).</summary>
    public float m_BankedTurnEffect = 0.5f;
    /// <summary>How fast (per second) the velocity and the nose are pulled into line.</summary>
    public float m_AerodynamicEffect = 0.02f;
    /// <summary>Nose-up pitch command added in a bank.</summary>
    public float m_AutoTurnPitch = 0.5f;
    /// <summary>Roll-back-to-level gain when there is no roll command.</summary>
    public float m_AutoRollLevel = 0.2f;
    /// <summary>Pitch-back-to-level gain when there is no pitch command.</summary>
    public float m_AutoPitchLevel = 0.2f;
    /// <summary>Drag multiplier while the air brakes are held.</summary>
    public float m_AirBrakesEffect = 3f;
    /// <summary>Throttle change per second per unit of throttle command.</summary>
    public float m_ThrottleChangeSpeed = 0.3f;
    /// <summary>Extra linear drag per m/s of speed.</summary>
    public float m_DragIncreaseFactor = 0.001f;
    /// <summary>
    /// How far (0..1) the lift is trimmed to what holds the flight path: 0 gives the whole lift of the speed, so a
    /// fast plane climbs by itself; 1 gives only what keeps gravity from bending the path (never more than the whole
    /// lift), so the plane flies where its nose points at any speed it can fly at, and sinks below that speed.
    /// Close to the ground the trim fades out (<see cref="GroundCushion"/>): the plane lifts off by itself there.
    /// </summary>
    public float m_LiftTrim;
    /// <summary>Whether an exactly zero roll or pitch command is turned into the back-to-level command.</summary>
    public bool m_AutoLevel = true;

    private float m_OriginalDrag;
    private float m_OriginalAngularDrag;
    private bool m_OriginalDragKept;
    private float m_AeroFactor;
    private bool m_Immobilized;
    private float m_BankedTurnAmount;
    private Rigidbody? m_Rigidbody;

    /// <summary>The plane's rigid body, found once when the controller starts (null before).</summary>
    public Rigidbody? Body => m_Rigidbody;
    private FlightAxes m_Axes;

    /// <summary>Height above ground (m) from the downward ray, less the ray's 10 m drop; kept when the ray hits nothing.</summary>
    public float Altitude { get; private set; }
    /// <summary>Current throttle, 0..1.</summary>
    public float Throttle { get; private set; }
    /// <summary>Whether the air brakes were held in the last step.</summary>
    public bool AirBrakes { get; private set; }
    /// <summary>Speed along the nose (m/s), never negative.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Force along the nose now (N): throttle × maximum engine power.</summary>
    public float EnginePower { get; private set; }
    /// <summary>Bank in radians, positive with the right wing down.</summary>
    public float RollAngle { get; private set; }
    /// <summary>Nose elevation in radians, negative with the nose up.</summary>
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }
    public float MaxEnginePower => m_MaxEnginePower;

    /// <summary>
    /// The speed (m/s) at which full power meets the drag in level flight: where the drag's deceleration,
    /// (starting drag + extra drag per m/s × v) × v, equals the engine's push per kilogram.
    /// </summary>
    public float LevelTopSpeed
    {
        get
        {
            float mass = m_Rigidbody?.Mass ?? 1f;
            float push = m_MaxEnginePower / MathF.Max(mass, 1e-3f);
            float c = m_DragIncreaseFactor, d = m_OriginalDrag;
            if (c <= 0f) return d > 0f ? push / d : float.PositiveInfinity;
            return (-d + MathF.Sqrt(d * d + 4f * c * push)) / (2f * c);
        }
    }

    /// <summary>
    /// The slowest speed (m/s) of level flight: where the whole lift of the speed, faded toward the zero-lift speed,
    /// first carries the weight; infinity when it never does.
    /// </summary>
    public float SlowestLevelSpeed
    {
        get
        {
            float mass = m_Rigidbody?.Mass ?? 1f;
            float weight = mass * MathF.Max(0f, -Physics.Gravity.Y);
            float lo = 0f, hi = m_ZeroLiftSpeed * 2f / 3f;
            if (LiftAt(hi) < weight) return float.PositiveInfinity;
            for (int i = 0; i < 40; i++)
            {
                float mid = 0.5f * (lo + hi);
                if (LiftAt(mid) < weight) lo = mid; else hi = mid;
            }
            return hi;
        }
    }

    /// <summary>The whole lift (N) at a forward speed with the nose along the path.</summary>
    public float LiftAt(float speed) => speed * speed * m_Lift * MathUtil.InverseLerp(m_ZeroLiftSpeed, 0f, speed);

    /// <summary>Revolutions per minute of the propeller at idle and at full throttle, for the rev counter and the engine note.</summary>
    public const float IdleRPM = 600f;
    public const float FullRPM = 2700f;

    /// <summary>The engine's revs, following the throttle (which itself moves gradually).</summary>
    public float EngineRPM => IdleRPM + Throttle * (FullRPM - IdleRPM);

    /// <summary>The world force (N) added in the last step; for diagnostics and tests.</summary>
    public Vector3 LastForce { get; private set; }
    /// <summary>The world torque (N·m) added in the last step; for diagnostics and tests.</summary>
    public Vector3 LastTorque { get; private set; }

    protected override void OnWake()
    {
        myScript = this;
    }

    protected override void OnStart()
    {
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody is null)
        {
            Log.Warning($"AeroplaneController on '{Name}' has no rigid body; it will not fly.");
        }
        else if (!m_OriginalDragKept)
        {
            // A copy of a plane that has flown starts with the drag the flight left on the body; the original's
            // starting values came along with the copy and are the ones to keep.
            m_OriginalDrag = m_Rigidbody.Drag;
            m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
            m_OriginalDragKept = true;
        }

        // Only the wheels under direct children count, as the plane templates are built that way.
        Transform own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            List<WheelCollider> wheels = own.GetChild(i).SceneObject.GetComponentsInChildren<WheelCollider>();
            for (int w = 0; w < wheels.Count; w++)
            {
                wheels[w].MotorTorque = FreeRollMotorTorque;
            }
        }
    }

    /// <summary>Forces the throttle command to −0.5 from now on, so the engine winds down.</summary>
    public void Immobilize() => m_Immobilized = true;

    /// <summary>Lets the throttle follow the player's command again.</summary>
    public void Reset() => m_Immobilized = false;

    /// <summary>Runs one physics step of the flight model with the given commands (each −1..1).</summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        AirBrakes = airBrakes;

        Rigidbody? body = m_Rigidbody;
        if (body is null)
        {
            return;
        }
        float dt = Time.FrameTime;
        m_Axes = new FlightAxes(Transform.Rotation);

        ClampInputs();
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed(body);
        ControlThrottle(dt);
        CalculateDrag(body);
        CalculateAerodynamicEffect(body, dt);
        CalculateLinearForces(body);
        CalculateTorque(body);
        CalculateAltitude();
    }

    private void ClampInputs()
    {
        RollInput = MathUtil.Clamp(RollInput, -1f, 1f);
        PitchInput = MathUtil.Clamp(PitchInput, -1f, 1f);
        YawInput = MathUtil.Clamp(YawInput, -1f, 1f);
        ThrottleInput = MathUtil.Clamp(ThrottleInput, -1f, 1f);
    }

    private void CalculateRollAndPitchAngles()
    {
        Vector3 forward = m_Axes.Forward;
        Vector3 flatForward = VectorMath.Normalised(new Vector3(forward.X, 0f, forward.Z));
        if (flatForward == Vector3.Zero)
        {
            // Nose straight up or down: there is no horizon to measure against.
            return;
        }
        Vector3 localFlatForward = m_Axes.ToLocal(flatForward);
        PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
        Vector3 flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        Vector3 localFlatRight = m_Axes.ToLocal(flatRight);
        RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (!m_AutoLevel)
        {
            return;
        }
        if (RollInput == 0f)
        {
            RollInput = -RollAngle * m_AutoRollLevel;
        }
        if (PitchInput == 0f)
        {
            PitchInput = -PitchAngle * m_AutoPitchLevel;
            PitchInput -= MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
        }
    }

    private void CalculateForwardSpeed(Rigidbody body)
    {
        Vector3 localVelocity = m_Axes.ToLocal(body.Velocity);
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
    }

    private void ControlThrottle(float dt)
    {
        if (m_Immobilized)
        {
            ThrottleInput = -0.5f;
        }
        Throttle = MathUtil.Clamp01(Throttle + ThrottleInput * dt * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag(Rigidbody body)
    {
        float extraDrag = body.Velocity.Length() * m_DragIncreaseFactor;
        body.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        // A plane at rest turns freely; angular drag grows with airspeed.
        body.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CalculateAerodynamicEffect(Rigidbody body, float dt)
    {
        Vector3 velocity = body.Velocity;
        if (velocity.LengthSquared() <= 0f)
        {
            return;
        }
        Vector3 forward = m_Axes.Forward;
        float alignment = Vector3.Dot(forward, VectorMath.Normalised(velocity));
        m_AeroFactor = alignment * alignment;
        Vector3 newVelocity = VectorMath.Lerp(velocity, forward * ForwardSpeed, m_AeroFactor * ForwardSpeed * m_AerodynamicEffect * dt);
        body.Velocity = newVelocity;
        Quaternion alongVelocity = Rotation.LookRotation(newVelocity, m_Axes.Up);
        Quaternion turned = Rotation.Slerp(Transform.Rotation, alongVelocity, m_AerodynamicEffect * dt);
        Transform.Rotation = turned;
        // The forces below act along the turned nose.
        m_Axes = new FlightAxes(turned);
    }

    private void CalculateLinearForces(Rigidbody body)
    {
        Vector3 force = EnginePower * m_Axes.Forward;
        Vector3 liftDirection = VectorMath.Normalised(Vector3.Cross(body.Velocity, m_Axes.Right));
        float zeroLiftFactor = MathUtil.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
        float lift = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        // Near the ground (within GroundCushion of the height reading's zero, some 10 m up) the wing gives its whole
        // lift, so a plane fast enough lifts off by itself and floats a little over the ground before it settles.
        float trim = MathUtil.Clamp01(m_LiftTrim) * MathUtil.Clamp01(Altitude / GroundCushion);
        if (trim > 0f)
        {
            lift = MathUtil.Lerp(lift, MathF.Min(lift, PathHoldingLift(body, liftDirection)), trim);
        }
        force += lift * liftDirection;
        LastForce = force;
        body.AddForce(force);
    }

    /// <summary>
    /// The lift (N) along <paramref name="liftDirection"/> whose upward part carries the plane's weight, so that the
    /// path neither rises nor sinks by it; in a bank that is more than the weight, and its sideways part turns the
    /// plane. Near a vertical lift direction (wings vertical, or upside down) there is no such lift: infinity.
    /// </summary>
    private float PathHoldingLift(Rigidbody body, Vector3 liftDirection)
    {
        float up = liftDirection.Y;
        float weight = body.Mass * MathF.Max(0f, -Physics.Gravity.Y);
        return up > 0.1f ? weight / up : float.PositiveInfinity;
    }

    private void CalculateTorque(Rigidbody body)
    {
        Vector3 torque = PitchInput * m_PitchEffect * m_Axes.Right
            + YawInput * m_YawEffect * m_Axes.Up
            - RollInput * m_RollEffect * m_Axes.Forward
            + m_BankedTurnAmount * m_BankedTurnEffect * m_Axes.Up;
        torque *= ForwardSpeed * m_AeroFactor;
        LastTorque = torque;
        body.AddTorque(torque);
    }

    /// <summary>
    /// Ten metres less than the height over whatever is under the plane, and 0 at or below ten metres. The ray
    /// starts at the plane and passes through its own hull, so it never starts under the ground and the reading
    /// never freezes; where nothing is under the plane (past the edge of the terrain) it is the height over the
    /// world's ground level.
    /// </summary>
    private void CalculateAltitude()
    {
        Vector3 position = Transform.Position;
        bool hit;
        RayHit ground;
        if (m_Rigidbody is not null)
        {
            // Over terrain the ray need reach no further than the ground (only objects on it can be nearer); it
            // goes on unbounded only if it found nothing there, so the reading is the same as the long ray's.
            float reach = Physics.TerrainHeightUnder(position, out float terrain) && position.Y > terrain
                ? position.Y - terrain + 1f
                : float.PositiveInfinity;
            hit = Physics.RayCast(position, -Vector3.UnitY, m_Rigidbody, out ground, reach)
                || (reach < float.PositiveInfinity && Physics.RayCast(position, -Vector3.UnitY, m_Rigidbody, out ground));
        }
        else
        {
            hit = Physics.RayCast(position, -Vector3.UnitY, out ground);
        }
        float height = hit ? ground.Distance : position.Y - Host.Rendering.Settings.GroundHeight;
        Altitude = MathF.Max(0f, height - AltitudeRayDrop);
    }
}
