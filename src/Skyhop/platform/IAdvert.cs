namespace Skyhop.Platform;

/// <summary>One advert object: loaded once with a request, shown at most once.</summary>
public interface IAdvert
{
    /// <summary>The advert unit it was made for.</summary>
    string Unit { get; }

    /// <summary>Starts loading; the load completes later, on the main thread, between frames.</summary>
    void Load(AdvertRequest request);

    /// <summary>True once a load has completed and the advert has not been shown or destroyed.</summary>
    bool IsLoaded();

    /// <summary>True from <see cref="Load"/> until the load completes or fails.</summary>
    bool IsLoading { get; }

    /// <summary>Why the last load failed, or null.</summary>
    string? LoadFailure { get; }

    /// <summary>Shows the advert if it is loaded (false: nothing shown).</summary>
    bool Show();
}

/// <summary>A full-screen advert the player closes.</summary>
public interface IInterstitialAdvert : IAdvert
{
    /// <summary>Releases the advert; it can no longer be shown.</summary>
    void Destroy();
}

/// <summary>A video the player may watch for a reward.</summary>
public interface IRewardedAdvert : IAdvert
{
    /// <summary>Raised on the main thread, between frames, when the player has watched the video to the end.</summary>
    event EventHandler<AdvertReward>? OnUserEarnedReward;
}

/// <summary>What a rewarded advert pays: the game decides what it is for.</summary>
public sealed class AdvertReward : EventArgs
{
    public AdvertReward(string type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public int Amount { get; }
}
