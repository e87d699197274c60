namespace Skyhop.Platform;

/// <summary>Where the game finds its rewarded videos; the adverts set <see cref="Current"/> when they have some.</summary>
public static class RewardedVideos
{
    /// <summary>The rewarded videos in use; null means none (<see cref="NoRewardedVideos"/>).</summary>
    public static IRewardedVideos? Current;

    public static IRewardedVideos Active => Current ?? NoRewardedVideos.Instance;
}
