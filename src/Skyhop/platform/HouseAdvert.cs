/*
 * Carries one advert from load to reward, leaning on the service for delays, the card and the
 * interstitial gap. Load queues Complete on the service, Show hands the advert over to be drawn,
 * and the service calls PayReward a frame step after a fully watched video closes.
 */
namespace Skyhop.Platform;

/// <summary>One house advert object: an interstitial or a rewarded video, loaded once and shown at most once.</summary>
internal sealed class HouseAdvert : IInterstitialAdvert, IRewardedAdvert
{
    private readonly HouseAdverts _service;
    private bool _loaded;
    private bool _used;

    public HouseAdvert(HouseAdverts service, string unit, bool rewarded)
    {
        _service = service;
        Unit = unit;
        Rewarded = rewarded;
    }

    public string Unit { get; }
    public bool Rewarded { get; }
    public bool IsLoading { get; private set; }
    public string? LoadFailure { get; private set; }

    public event EventHandler<AdvertReward>? OnUserEarnedReward;

    public void Load(AdvertRequest request)
    {
        // After a failed load all three flags are false, so Load may be called again.
        if (_used || IsLoading || _loaded)
        {
            return;
        }
        IsLoading = true;
        LoadFailure = null;
        _service.After(HouseAdverts.LoadSeconds, Complete);
    }

    // A load asked for before the service was ready completes once it is.
    private void Complete()
    {
        if (!_service.IsInitialized)
        {
            _service.After(0.1f, Complete);
            return;
        }
        IsLoading = false;
        // Destroyed while loading: the result is dropped, but IsLoading has been cleared.
        if (_used)
        {
            return;
        }
        LoadFailure = _service.LoadProblem(Unit);
        _loaded = LoadFailure is null;
        if (LoadFailure is not null)
        {
            _service.Log.Warning($"Advert '{Unit}' did not load: {LoadFailure}.");
        }
    }

    public bool IsLoaded() => _loaded && !_used;

    public bool Show()
    {
        // A refusal leaves the advert loaded for a later try. An interstitial shown at 100 s
        // blocks others until 280 s; rewarded videos skip that wait.
        if (!IsLoaded() || _service.IsShowing || (!Rewarded && _service.InterstitialWait > 0f))
        {
            return false;
        }
        _used = true;
        _service.ShowCard(this);
        return true;
    }

    public void Destroy()
    {
        _used = true;
        _loaded = false;
    }

    internal void PayReward() => OnUserEarnedReward?.Invoke(this, new AdvertReward("continue", 1));
}
