namespace Skyhop.Platform;

/// <summary>The device's own clock: the only place the game reads the wall clock.</summary>
public sealed class SystemClockSource : IClockSource
{
    public DateTime LocalNow => DateTime.Now;
}
