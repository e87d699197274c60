namespace Skyhop.Demo;

/// <summary>
/// The menu's demo flight: when the main menu has sat untouched for a while, the autopilot flies a showcase level
/// through the loading screen as a player would, under a "DEMO" badge, until any input or the flight's end brings the
/// menu back. Nothing a demo does is the player's: its progress is held in memory and put back afterwards, and it
/// shows no adverts, logs no level analytics and shows no reminders. Anything else that keeps a record of the
/// player's own flying (recordings, statistics) checks <see cref="Active"/> and leaves a demo out.
/// </summary>
public static class DemoFlight
{
    /// <summary>Seconds of unscaled time the main menu waits, untouched, before a demo flight in a window played on the real clock.</summary>
    public const float DefaultIdleSeconds = 30f;

    /// <summary>
    /// True from the moment a demo flight is chosen until the game is back on the menu with the progress as it was
    /// (the loading screens on the way there and back included).
    /// </summary>
    public static bool Active { get; internal set; }
}
