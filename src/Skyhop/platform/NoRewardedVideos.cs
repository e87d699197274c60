namespace Skyhop.Platform;

/// <summary>The desktop's rewarded videos while the game has none to offer: never ready, never pays.</summary>
public sealed class NoRewardedVideos : IRewardedVideos
{
    public static readonly NoRewardedVideos Instance = new();

    public bool IsReady => false;

    public bool Show(Action watchedToEnd) => false;
}
