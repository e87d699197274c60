namespace Skyhop.Platform;

/// <summary>
/// The advert service the game talks to. The game depends on nothing else of it: it initialises it once, makes
/// advert objects for its units, loads them with a request and shows them. Every callback comes on the main thread,
/// between frames.
/// </summary>
public interface IAdvertService
{
    /// <summary>Starts the service; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);

    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    IInterstitialAdvert CreateInterstitial(string unit);

    IRewardedAdvert CreateRewarded(string unit);

    /// <summary>True while an advert covers the game.</summary>
    bool IsShowing { get; }
}
