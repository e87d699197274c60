using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>
/// How far a full arrow key or stick tilts the virtual device while the Airfield is open, put back when it closes.
/// A full tilt input (25° and more) asks the arcade plane for an 80° bank or climb, which it flies only for
/// moments before it drops out of the turn; 15° asks for about 48°, near a phone player's hand.
/// </summary>
public sealed class KeyTilt : Component
{
    public float MaxTiltDegrees = 15f;

    private TiltSensor? _sensor;
    private float _before;

    protected override void OnWake()
    {
        _sensor = DesktopControls.InstallTiltSensor(Host);
        _before = _sensor.MaxTiltDegrees;
        _sensor.MaxTiltDegrees = MaxTiltDegrees;
    }

    protected override void OnDestroyed()
    {
        if (_sensor is not null)
        {
            _sensor.MaxTiltDegrees = _before;
        }
    }
}
