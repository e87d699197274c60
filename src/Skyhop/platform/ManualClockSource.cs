namespace Skyhop.Platform;

/// <summary>A clock that shows a set local time until it is moved; for tests and scripted runs.</summary>
public sealed class ManualClockSource : IClockSource
{
    public ManualClockSource(DateTime localNow)
    {
        LocalNow = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
    }

    public DateTime LocalNow { get; set; }

    /// <summary>Moves the clock on by <paramref name="span"/>.</summary>
    public void Advance(TimeSpan span) => LocalNow += span;
}
