namespace Skyhop.Platform;

/// <summary>
/// Rewarded videos the player chooses to watch for a reward. <see cref="Show"/> plays one when one is ready and
/// calls <c>watchedToEnd</c> once, on the main thread, only if the player watched it to the end; a video closed
/// early, or none to show, calls nothing.
/// </summary>
public interface IRewardedVideos
{
    /// <summary>True when a video can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Shows a video; false (and nothing shown or called) when none is ready.</summary>
    bool Show(Action watchedToEnd);
}
