using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Controls;

/// <summary>
/// Turns one tilt of the device into a value of −1..1 each frame and writes it to a virtual axis or the virtual
/// pointer. Nothing tilts before the plane has passed its control point, and the forward-axis (roll) tilt waits
/// until the plane is off the ground (its height reading above 0, so more than 10 m up) or fast (100 m/s) enough:
/// a wing dipped on the take-off roll would strike the runway, but a player must be able to turn right after it.
/// </summary>
public sealed class TiltInput : Component
{
    /// <summary>Above this altitude reading (m) the forward-axis tilt acts.</summary>
    public const float ForwardTiltAltitude = 0f;

    /// <summary>From this forward speed (m/s) on the forward-axis tilt acts.</summary>
    public const float ForwardTiltSpeed = 100f;

    private const float DegreesPerRadian = 57.29578f;

    public AxisMapping mapping = new();
    public AxisOptions tiltAroundAxis = AxisOptions.ForwardAxis;

    /// <summary>Tilt (degrees) that gives a full value of ±1.</summary>
    public float fullTiltAngle = 25f;

    /// <summary>Degrees added to the measured tilt, so a tilt of minus this reads neutral.</summary>
    public float centreAngleOffset;

    /// <summary>On-screen buttons kept with the input by the scene; the tilt does not use them.</summary>
    public ButtonHandler? Leftdata;
    public ButtonHandler? RightData;

    public bool moveUp;
    public bool moveDown;
    public bool moveRight;
    public bool moveLeft;

    private string? _steerAxis;

    /// <summary>The virtual axis this input registered while enabled, or null.</summary>
    public string? SteerAxis => _steerAxis;

    /// <summary>The last value delivered, −1..1.</summary>
    public float Value { get; private set; }

    protected override void OnEnabled()
    {
        ControlOptions.Load(Store);
        if (mapping.type == MappingType.NamedAxis)
        {
            _steerAxis = mapping.axisName;
            VirtualInput.SetAxis(_steerAxis, 0f);
        }
    }

    protected override void OnDisabled()
    {
        if (_steerAxis is not null)
        {
            // A removed axis reads 0 the next time anyone asks for it.
            VirtualInput.RemoveAxis(_steerAxis);
            _steerAxis = null;
        }
    }

    protected override void OnFrame()
    {
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        Vector3 a = Input.Acceleration;
        if (ControlOptions.InvertPitch)
        {
            // The player's option: the pitch tilt reads the other way round.
            a.Z = -a.Z;
        }
        float angle = TiltAngle(a, tiltAroundAxis, centreAngleOffset, ControlPoint.EnableControls,
            plane?.Altitude ?? 0f, plane?.ForwardSpeed ?? 0f);
        Value = AxisValue(angle, fullTiltAngle);
        Deliver(Value);
    }

    private void Deliver(float value)
    {
        switch (mapping.type)
        {
            case MappingType.NamedAxis:
                if (_steerAxis is not null)
                {
                    VirtualInput.SetAxis(_steerAxis, value);
                }
                break;
            case MappingType.MousePositionX:
                VirtualInput.PointerPosition = VirtualInput.PointerPosition with { X = value * Host.Platform.ScreenWidth };
                break;
            case MappingType.MousePositionY:
                VirtualInput.PointerPosition = VirtualInput.PointerPosition with { Y = value * Host.Platform.ScreenWidth };
                break;
            case MappingType.MousePositionZ:
                // The screen width for the depth too, as for the other two.
                VirtualInput.PointerPosition = VirtualInput.PointerPosition with { Z = value * Host.Platform.ScreenWidth };
                break;
        }
    }

    /// <summary>
    /// The tilt angle in degrees a tilt input acts on: 0 for a zero reading, before the control point, and for the
    /// forward axis while the plane is low and slow; otherwise the device's tilt plus the centre offset.
    /// </summary>
    public static float TiltAngle(Vector3 acceleration, AxisOptions axis, float centreOffset, bool controlsEnabled,
        float altitude, float forwardSpeed)
    {
        if (acceleration == Vector3.Zero || !controlsEnabled)
        {
            return 0f;
        }
        if (axis == AxisOptions.ForwardAxis)
        {
            if (altitude <= ForwardTiltAltitude && forwardSpeed < ForwardTiltSpeed)
            {
                return 0f;
            }
            return MathF.Atan2(acceleration.X, -acceleration.Y) * DegreesPerRadian + centreOffset;
        }
        return MathF.Atan2(acceleration.Z, -acceleration.Y) * DegreesPerRadian + centreOffset;
    }

    /// <summary>A tilt angle (degrees) as a value of −1..1: ±<paramref name="fullTiltAngle"/> or beyond gives ±1.</summary>
    public static float AxisValue(float angle, float fullTiltAngle)
    {
        if (!(fullTiltAngle > 0f))
        {
            // No range to tilt through: any tilt at all is a full deflection.
            return MathF.Sign(angle);
        }
        float t = MathUtil.Clamp01((angle + fullTiltAngle) / (2f * fullTiltAngle));
        return 2f * t - 1f;
    }
}
