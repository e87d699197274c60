namespace Skyhop.Art;

/// <summary>The buses that can carry the passengers out to the plane.</summary>
public enum BusKind
{
    /// <summary>A low, long airside shuttle with a wall of glass and a wide double door in the middle.</summary>
    AirportShuttle,
    /// <summary>A yellow city bus with a front door and a lit destination sign.</summary>
    CityBus,
    /// <summary>A tall touring coach: high tinted windows over the luggage bays.</summary>
    Coach,
}
