namespace Skyhop.Services;

/// <summary>One configured reminder: its text and how many hours from now it falls due.</summary>
public sealed class Notification
{
    public string Message = "";

    /// <summary>Hours from now.</summary>
    public int Delay;
}
