namespace Skyhop.Platform;

/// <summary>One reminder waiting to be shown: on a channel, under an id that a later reminder of the same id replaces.</summary>
public sealed class Reminder
{
    public string Channel { get; set; } = "";
    public int Id { get; set; }
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";

    /// <summary>When it falls due (UTC).</summary>
    public DateTime Due { get; set; }
}
