namespace Skyhop.Level;

/// <summary>A flight track's bytes are not a whole track of a format this game reads; the message names the file and the fault.</summary>
public sealed class FlightTrackFormatException : Exception
{
    public FlightTrackFormatException(string message) : base(message)
    {
    }
}
