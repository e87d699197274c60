using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>
/// Speed and altitude on screen: the arcade controller's forward speed (m/s) and altitude (m), or with
/// <see cref="SectionAircraft"/> the aircraft's knots and feet, truncated to whole numbers.
/// </summary>
public sealed class FlightReadout : Component
{
    public Text? SpeedText;
    public Text? AltitudeText;

    /// <summary>Read the section-based aircraft's telemetry instead of the arcade controller's.</summary>
    public bool SectionAircraft;

    private int _speed = int.MinValue;
    private int _altitude = int.MinValue;

    protected override void OnFrame()
    {
        int speed, altitude;
        if (SectionAircraft)
        {
            Aircraft? aircraft = Live.Of(Aircraft.myScript);
            if (aircraft is null) return;
            speed = aircraft.KnotValue;
            altitude = aircraft.AltitudeValue;
        }
        else
        {
            AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
            if (plane is null) return;
            speed = (int)plane.ForwardSpeed;
            altitude = (int)plane.Altitude;
        }
        // The texts' number buffers are rewritten only when a whole number changes; neither makes a string.
        if (speed != _speed && SpeedText is not null)
        {
            _speed = speed;
            SpeedText.SetNumber(speed, "SPEED ", SectionAircraft ? " kts" : "");
        }
        if (altitude != _altitude && AltitudeText is not null)
        {
            _altitude = altitude;
            AltitudeText.SetNumber(altitude, "ALT ", SectionAircraft ? " ft" : "");
        }
    }
}
