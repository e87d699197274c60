using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>
/// Speed and altitude on the flight panel, truncated to whole numbers: the arcade controller's forward speed (m/s)
/// and altitude (m), or the section-based aircraft's knots and feet, whichever flies the player's plane.
/// </summary>
public sealed class FlightReadout : Component
{
    public Text? SpeedText;
    public Text? AltitudeText;

    private TextReadout? _speed;
    private TextReadout? _altitude;

    protected override void OnWake()
    {
        _speed = SpeedText is null ? null : TextReadout.On(SpeedText);
        _altitude = AltitudeText is null ? null : TextReadout.On(AltitudeText);
    }

    protected override void OnFrame()
    {
        if (Live.Of(AeroplaneController.myScript) is AeroplaneController plane)
        {
            _speed?.Show("SPEED ", (int)plane.ForwardSpeed, "");
            _altitude?.Show("ALT ", (int)plane.Altitude, "");
        }
        else if (Live.Of(Aircraft.myScript) is Aircraft aircraft)
        {
            _speed?.Show("SPEED ", aircraft.KnotValue, " kts");
            _altitude?.Show("ALT ", aircraft.AltitudeValue, " ft");
        }
    }
}
