/*
 * Stands in for an advert service so that tests decide when a load ends and whether it succeeds.
 * Adverts of both kinds are one Advert class, kept in Made in the order they were created. Load
 * only marks an advert as loading; FinishLoads then settles all those in progress, and only after
 * a good finish does Show succeed, once. Nothing here depends on time or frames.
 */
using Skyhop.Platform;

namespace Skyhop.Tests.Adverts;

/// <summary>An advert service whose loads end when the test says so, well or badly, and whose videos pay when told.</summary>
internal sealed class FakeAdverts : IAdvertService
{
    public readonly List<Advert> Made = new();

    public bool IsInitialized { get; private set; }
    public bool IsShowing => false;

    public void Initialize(Action completed)
    {
        // Set before the callback, which runs inside this call, so code in it already sees an
        // initialised service.
        IsInitialized = true;
        completed();
    }

    public IInterstitialAdvert CreateInterstitial(string unit) => Add(new Advert(unit, rewarded: false));
    public IRewardedAdvert CreateRewarded(string unit) => Add(new Advert(unit, rewarded: true));

    /// <summary>Ends every load in progress.</summary>
    public void FinishLoads(bool loaded)
    {
        // The filter is evaluated while looping, which works because Finish raises no event and so
        // cannot add to Made.
        foreach (Advert a in Made.Where(a => a.IsLoading))
        {
            a.Finish(loaded);
        }
    }

    /// <summary>
    /// Counts adverts that had Load called at least once; repeated calls on the same advert do not
    /// raise it.
    /// </summary>
    public int Loads(bool rewarded) => Made.Count(a => a.Rewarded == rewarded && a.LoadCalls > 0);

    private Advert Add(Advert a)
    {
        Made.Add(a);
        return a;
    }

    internal sealed class Advert(string unit, bool rewarded) : IInterstitialAdvert, IRewardedAdvert
    {
        private bool _loaded;

        public string Unit { get; } = unit;
        public bool Rewarded { get; } = rewarded;
        public bool IsLoading { get; private set; }
        public string? LoadFailure { get; private set; }
        public int LoadCalls { get; private set; }
        public bool Shown { get; private set; }
        public bool Destroyed { get; private set; }

        public event EventHandler<AdvertReward>? OnUserEarnedReward;

        public void Load(AdvertRequest request)
        {
            LoadCalls++;
            IsLoading = true;
        }

        public void Finish(bool loaded)
        {
            IsLoading = false;
            _loaded = loaded;
            LoadFailure = loaded ? null : "no fill";
        }

        /// <summary>
        /// Showing or destroying an advert uses it up for good, even though its load succeeded.
        /// </summary>
        public bool IsLoaded() => _loaded && !Shown && !Destroyed;

        public bool Show()
        {
            if (!IsLoaded()) return false;
            Shown = true;
            return true;
        }

        public void Destroy() => Destroyed = true;

        /// <summary>
        /// Raises the reward without checking that the advert was shown; Show itself never pays.
        /// </summary>
        public void Earn() => OnUserEarnedReward?.Invoke(this, new AdvertReward("continue", 1));
    }
}
