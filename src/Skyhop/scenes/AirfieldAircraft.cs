namespace Skyhop.Scenes;

/// <summary>Which flight model the Airfield puts on its runway.</summary>
public enum AirfieldAircraft
{
    Arcade,
    Section,
}
