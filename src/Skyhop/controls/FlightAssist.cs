namespace Skyhop.Controls;

/// <summary>How much the game flies the plane for the player when no key is pressed.</summary>
public enum FlightAssist
{
    /// <summary>Let go, the plane rolls and pitches back to level flight.</summary>
    Normal = 0,
    /// <summary>Let go, the plane also holds its height and trims the throttle to a cruise.</summary>
    Easy = 1,
    /// <summary>Nothing levels the plane: the keys turn it, and let go it keeps the attitude it has.</summary>
    Pro = 2,
}
