namespace Skyhop.Platform;

/// <summary>
/// The local "now" of the game. Frame timing comes from the engine clock; this is only for the calendar
/// (the daily bonus and the moment of the last quit). Tests swap <see cref="Source"/> for a manual clock.
/// </summary>
public static class GameTime
{
    private static IClockSource _source = new SystemClockSource();

    /// <summary>The clock read by <see cref="Now"/>; setting null restores the device clock.</summary>
    public static IClockSource Source
    {
        get => _source;
        set => _source = value ?? new SystemClockSource();
    }

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => _source.LocalNow;
}
