using Skyhop.Engine.Scenes;

namespace Skyhop.Services;

/// <summary>
/// The advert wrapper. The desktop game shows no adverts: an interstitial request is counted and passes, and a
/// rewarded video reports that none is available (the pop-ups' own continue buttons grant their continue).
/// The first wrapper stays across scenes; later copies go.
/// </summary>
public sealed class AdManager : Component
{
    public static AdManager? Instance;

    public const string NoAdvert = "no advert available";

    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }

    protected override void OnWake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    public void ShowInterstitial() => InterstitialRequests++;

    /// <summary>Asks for a rewarded video; false: none is available, so no reward follows.</summary>
    public bool ShowRewarded()
    {
        RewardedRequests++;
        Log.Info($"Rewarded video: {NoAdvert}");
        return false;
    }
}
