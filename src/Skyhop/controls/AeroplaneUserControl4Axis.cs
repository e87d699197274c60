using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>
/// Flies the plane from the virtual input registry: every physics step it reads roll ("Mouse X"), pitch
/// ("Mouse Y"), yaw ("Horizontal"), throttle rate ("Vertical") and air brakes ("Fire1") and hands them to the
/// arcade controller on the same plane. Roll and pitch are desired attitudes, steered toward by the difference
/// from the plane's present bank and nose angle.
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

    private AeroplaneController? m_Aeroplane;
    private float m_Throttle;
    private bool m_AirBrakes;
    private float m_Yaw;

    public AeroplaneController? Aeroplane => m_Aeroplane;

    protected override void OnWake()
    {
        m_Aeroplane = GetComponent<AeroplaneController>();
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
        roll = AttitudeCommand(roll, maxRollAngle, m_Aeroplane.RollAngle);
        pitch = AttitudeCommand(pitch, maxPitchAngle, m_Aeroplane.PitchAngle);
        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }

    /// <summary>
    /// The command that steers toward the attitude a value asks for: value × maximum angle (degrees, as radians)
    /// less the present angle (radians), clamped to −1..1.
    /// </summary>
    public static float AttitudeCommand(float value, float maxAngleDegrees, float presentAngle) =>
        MathUtil.Clamp(value * maxAngleDegrees * RadiansPerDegree - presentAngle, -1f, 1f);
}
