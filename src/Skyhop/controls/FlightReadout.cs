using System.Globalization;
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

    // Each shown text is made once and kept, so a climbing plane makes no garbage once its numbers have been seen.
    private readonly string?[] _speedTexts = new string?[CachedValues];
    private readonly string?[] _altitudeTexts = new string?[CachedValues];
    private const int CachedValues = 4096;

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
        // The texts are rebuilt only when a whole number changes.
        if (speed != _speed && SpeedText is not null)
        {
            _speed = speed;
            SpeedText.Value = Cached(_speedTexts, speed, SectionAircraft ? "SPEED {0} kts" : "SPEED {0}");
        }
        if (altitude != _altitude && AltitudeText is not null)
        {
            _altitude = altitude;
            AltitudeText.Value = Cached(_altitudeTexts, altitude, SectionAircraft ? "ALT {0} ft" : "ALT {0}");
        }
    }

    private static string Cached(string?[] cache, int value, string format)
    {
        if (value < 0 || value >= cache.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        return cache[value] ??= string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
