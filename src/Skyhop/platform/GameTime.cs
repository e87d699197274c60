using System.Diagnostics.CodeAnalysis;

namespace Skyhop.Platform;

/// <summary>
/// The local "now" of the game. Frame timing comes from the engine clock; this is only for the calendar
/// (the daily bonus and the moment of the last quit). Tests swap <see cref="Source"/> for a manual clock.
/// </summary>
public static class GameTime
{
    private static readonly IClockSource DeviceClock = new SystemClockSource();

    // Null means the device clock, which is also what a new host starts with.
    private static IClockSource? _swapped;

    /// <summary>The clock read by <see cref="Now"/>; setting null restores the device clock.</summary>
    [AllowNull]
    public static IClockSource Source
    {
        get => _swapped ?? DeviceClock;
        set => _swapped = value;
    }

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source.LocalNow;
}
