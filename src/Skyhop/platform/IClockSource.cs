namespace Skyhop.Platform;

/// <summary>Where the game reads the local date and time of day (the daily bonus counts whole days with it).</summary>
public interface IClockSource
{
    /// <summary>The current local date and time.</summary>
    DateTime LocalNow { get; }
}
