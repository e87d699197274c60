using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>
/// Flies the plane from the virtual input registry: every physics step it reads roll ("Mouse X"), pitch
/// ("Mouse Y"), yaw ("Horizontal"), throttle rate ("Vertical") and air brakes ("Fire1") and hands them to the
/// arcade controller on the same plane. Roll and pitch are desired attitudes, steered toward by the difference
/// from the plane's present bank and nose angle. The player's flight assist (<see cref="ControlOptions.Assist"/>)
/// changes what the plane does with the keys let go: Normal levels it, Easy also holds the height and trims the
/// throttle to a cruise, Pro turns the values into turning commands and keeps whatever attitude the plane has.
/// </summary>
public sealed class AeroplaneUserControl4Axis : Component
{
    public const string RollAxis = "Mouse X";
    public const string PitchAxis = "Mouse Y";
    public const string YawAxis = "Horizontal";
    public const string ThrottleAxis = "Vertical";
    public const string AirBrakesButton = "Fire1";

    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>Bank (degrees) asked for by a full roll value.</summary>
    public float maxRollAngle = 80f;

    /// <summary>Nose angle (degrees) asked for by a full pitch value.</summary>
    public float maxPitchAngle = 80f;

    /// <summary>A tilt value below this (either way) counts as no key pressed.</summary>
    public const float HandsOff = 0.02f;

    /// <summary>Pro assist: the roll and pitch command per unit of tilt value.</summary>
    public const float ProGain = 0.5f;

    /// <summary>Easy assist: climb (m/s) per metre under the height held, and the most it climbs or sinks for it.</summary>
    public const float HoldGain = 0.5f, HoldClimb = 6f;

    /// <summary>Easy assist: the cruise it trims to, as a share of the plane's level top speed.</summary>
    public const float CruiseShare = 0.8f;

    private AeroplaneController? m_Aeroplane;
    private Rigidbody? m_Body;
    private bool m_Holding;
    private float m_HeldHeight;
    private float m_Throttle;
    private bool m_AirBrakes;
    private float m_Yaw;

    public AeroplaneController? Aeroplane => m_Aeroplane;

    protected override void OnWake()
    {
        m_Aeroplane = GetComponent<AeroplaneController>();
        m_Body = GetComponent<Rigidbody>();
        if (m_Aeroplane is null)
        {
            Log.Warning($"AeroplaneUserControl4Axis on '{SceneObject.Name}' has no arcade flight controller beside it; it flies nothing.");
        }
    }

    protected override void OnPhysicsStep()
    {
        if (m_Aeroplane is null)
        {
            return;
        }
        float roll = VirtualInput.GetAxis(RollAxis);
        float pitch = VirtualInput.GetAxis(PitchAxis);
        m_AirBrakes = VirtualInput.GetButton(AirBrakesButton);
        m_Yaw = VirtualInput.GetAxis(YawAxis);
        m_Throttle = VirtualInput.GetAxis(ThrottleAxis);
        FlightAssist assist = ControlOptions.Assist;
        AeroplaneController plane = m_Aeroplane;
        plane.m_AutoLevel = assist != FlightAssist.Pro;
        if (assist == FlightAssist.Pro)
        {
            roll = MathUtil.Clamp(roll * ProGain, -1f, 1f);
            pitch = MathUtil.Clamp(pitch * ProGain, -1f, 1f);
        }
        else
        {
            bool holds = assist == FlightAssist.Easy && plane.Altitude > TiltInput.ForwardTiltAltitude && MathF.Abs(pitch) < HandsOff;
            roll = AttitudeCommand(roll, maxRollAngle, plane.RollAngle);
            pitch = holds ? HoldHeight(plane) : AttitudeCommand(pitch, maxPitchAngle, plane.PitchAngle);
            pitch = MathUtil.Clamp(pitch - TurnPitch(plane), -1f, 1f);
            m_Holding = holds;
            if (assist == FlightAssist.Easy && m_Throttle == 0f && plane.Altitude > TiltInput.ForwardTiltAltitude)
            {
                // No throttle key: towards a cruise, as fast as the throttle moves.
                m_Throttle = MathUtil.Clamp((CruiseShare * plane.LevelTopSpeed - plane.ForwardSpeed) * 0.2f, -1f, 1f);
            }
        }
        plane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }

    /// <summary>
    /// The nose-up command a bank needs to keep the nose on the horizon while the plane turns: the turn swings the
    /// nose about the plane's tilted up axis, which alone would drop it, in proportion to sin × tan of the bank.
    /// </summary>
    public static float TurnPitch(AeroplaneController plane)
    {
        float bank = MathF.Min(MathF.Abs(plane.RollAngle), 70f * RadiansPerDegree);
        return plane.m_AutoTurnPitch * MathF.Sin(bank) * MathF.Tan(bank);
    }

    /// <summary>The pitch command that keeps the height the plane had when the pitch key was let go.</summary>
    private float HoldHeight(AeroplaneController plane)
    {
        float height = Transform.Position.Y;
        if (!m_Holding)
        {
            m_HeldHeight = height;
        }
        float climb = MathUtil.Clamp((m_HeldHeight - height) * HoldGain, -HoldClimb, HoldClimb);
        float now = m_Body?.Velocity.Y ?? 0f;
        float speed = MathF.Max(plane.ForwardSpeed, 20f);
        // The nose where the path should point, a little further while the climb is still off (the nose leads the path).
        float noseUp = MathF.Asin(MathUtil.Clamp((climb + (climb - now) * 0.5f) / speed, -0.3f, 0.3f));
        return MathUtil.Clamp(-noseUp - plane.PitchAngle, -1f, 1f);
    }

    /// <summary>
    /// The command that steers toward the attitude a value asks for: value × maximum angle (degrees, as radians)
    /// less the present angle (radians), clamped to −1..1.
    /// </summary>
    public static float AttitudeCommand(float value, float maxAngleDegrees, float presentAngle) =>
        MathUtil.Clamp(value * maxAngleDegrees * RadiansPerDegree - presentAngle, -1f, 1f);
}
