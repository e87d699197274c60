using Skyhop.Engine.UI;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The speed and altitude read-outs until the level's HUD exists: the arcade controller's forward speed and
/// altitude, truncated, or the section-based aircraft's knots and feet when no arcade plane flies.
/// </summary>
public sealed class FlightReadout : Engine.Scenes.Component
{
    public Text? Speed;
    public Text? Altitude;

    private int _shownSpeed = int.MinValue;
    private int _shownAltitude = int.MinValue;
    private bool _knots;

    protected override void OnFrame()
    {
        int speed, altitude;
        bool knots;
        if (AeroplaneController.myScript is { IsActiveAndEnabled: true } plane)
        {
            speed = (int)plane.ForwardSpeed;
            altitude = (int)plane.Altitude;
            knots = false;
        }
        else if (Aircraft.myScript is { IsActiveAndEnabled: true } aircraft)
        {
            speed = aircraft.KnotValue;
            altitude = aircraft.AltitudeValue;
            knots = true;
        }
        else
        {
            return;
        }
        // Texts change only when the numbers do, so steady flight makes no garbage.
        if (speed != _shownSpeed || knots != _knots)
        {
            _shownSpeed = speed;
            if (Speed is not null) Speed.Value = knots ? $"SPEED {speed} kt" : $"SPEED {speed}";
        }
        if (altitude != _shownAltitude || knots != _knots)
        {
            _shownAltitude = altitude;
            if (Altitude is not null) Altitude.Value = knots ? $"ALT {altitude} ft" : $"ALT {altitude}";
        }
        _knots = knots;
    }
}
