namespace Skyhop.Platform;

/// <summary>The "play" section: what a flight shows besides the level itself.</summary>
public sealed class PlaySettings : ISettingsSection
{
    /// <summary>A level with a best run shows that run's ghost flying beside the player.</summary>
    public bool Ghost { get; set; } = true;

    public string? Problem(string key) => null;
}
