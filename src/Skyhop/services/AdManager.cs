using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// The one wrapper around the advert service: it starts the service once, keeps one interstitial and one rewarded
/// video loaded ahead of time, shows them when asked, and hands a rewarded video's reward to the flight that asked
/// for it. The first wrapper stays for the whole run, across scene loads; later copies remove themselves.
/// It also opens the game's store page for rating.
/// </summary>
public sealed partial class AdManager : Component, IRewardedVideos
{
    private static AdManager? _instance;

    public bool _testMode = true;
    public string PackageName = "";
    public string _interstitialUnit = "";
    public string _rewardedUnit = "";
    public string _testDeviceId = "";

    /// <summary>The service this wrapper talks to: the game's house adverts, made when it wakes, unless set before.</summary>
    public IAdvertService? Service;

    private IInterstitialAdvert? _interstitialView;
    private IRewardedAdvert? _rewardedView;

    /// <summary>The live wrapper, or null when there is none.</summary>
    public static AdManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Calls of <see cref="ShowInterstitial"/> and <see cref="ShowRewarded"/>, shown or not.</summary>
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }

    /// <summary>Adverts actually put on screen, and rewards handed to the flight.</summary>
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public int RewardsPaid { get; private set; }

    public bool InterstitialLoaded => _interstitialView?.IsLoaded() ?? false;
    public bool RewardedLoaded => _rewardedView?.IsLoaded() ?? false;

    /// <summary>True while an advert covers the game (the game's own keys should rest).</summary>
    public bool IsShowing => Service?.IsShowing ?? false;

    protected override void OnWake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.KeepAcrossSceneLoads();
        // The hangar's video unlock asks for its videos here.
        RewardedVideos.Current = this;
        AdvertSettings settings = GameSettings.Current.Adverts;
        if (_interstitialUnit.Length == 0) _interstitialUnit = settings.InterstitialUnit;
        if (_rewardedUnit.Length == 0) _rewardedUnit = settings.RewardedUnit;
        if (_testDeviceId.Length == 0) _testDeviceId = settings.TestDeviceId;
        if (PackageName.Length == 0) PackageName = GameSettings.Current.Services.PackageName;
        _testMode = settings.TestMode;
        Service ??= new HouseAdverts(Host, HouseAdvertContent.Subjects());
        Service.Initialize(static () => { });
        RequestRewarded();
        RequestInterstitial();
    }

    /// <summary>A new request; in test mode it names the simulator and this machine as test devices.</summary>
    public AdvertRequest BuildAdRequest()
    {
        var builder = new AdvertRequest.Builder();
        if (_testMode)
        {
            builder.AddTestDevice(AdvertRequest.Simulator).AddTestDevice(_testDeviceId);
        }
        return builder.Build();
    }

    public void RequestRewarded()
    {
        if (Service is null) return;
        _rewardedView = Service.CreateRewarded(_rewardedUnit);
        _rewardedView.OnUserEarnedReward += OnRewardedEarned;
        _rewardedView.Load(BuildAdRequest());
    }

    public void RequestInterstitial()
    {
        if (Service is null) return;
        _interstitialView = Service.CreateInterstitial(_interstitialUnit);
        _interstitialView.Load(BuildAdRequest());
    }

    /// <summary>
    /// Shows the interstitial if one is loaded and the service's cap lets it, then loads the next; true when one
    /// went on screen. With none loaded or loading, starts a load. A demo flight's ask is not counted.
    /// </summary>
    public bool ShowInterstitial()
    {
        // A demo flight shows no adverts and asks for none; nor does a replay's end, whose result page had its
        // advert when the flight was flown.
        if (Demo.DemoFlight.Active || Replay.Replays.AtEnd)
        {
            return false;
        }
        InterstitialRequests++;
        if (_interstitialView is not null && _interstitialView.IsLoaded())
        {
            if (_interstitialView.Show())
            {
                InterstitialsShown++;
                _interstitialView.Destroy();
                RequestInterstitial();
                return true;
            }
            return false;
        }
        if (_interstitialView is not { IsLoading: true })
        {
            // One that failed (say, asked for before the service was ready) is asked for again.
            RequestInterstitial();
        }
        return false;
    }

    /// <summary>Shows the rewarded video if one is loaded and starts loading the next. With none loaded or loading, starts a load.</summary>
    public void ShowRewarded()
    {
        if (Demo.DemoFlight.Active)
        {
            return;
        }
        RewardedRequests++;
        if (_rewardedView is not null && _rewardedView.IsLoaded())
        {
            if (_rewardedView.Show())
            {
                RewardedShown++;
                RequestRewarded();
            }
            return;
        }
        if (_rewardedView is not { IsLoading: true })
        {
            RequestRewarded();
        }
        Log.Info("Rewarded video: none loaded yet.");
    }

    /// <summary>The run report's view: adverts shown, rewards paid, and whether one of each kind is loaded.</summary>
    public static JsonObject Report()
    {
        AdManager? ads = Instance;
        return new JsonObject
        {
            ["live"] = ads is not null,
            ["testMode"] = ads?._testMode,
            ["interstitialsShown"] = ads?.InterstitialsShown ?? 0,
            ["rewardedShown"] = ads?.RewardedShown ?? 0,
            ["rewardsPaid"] = ads?.RewardsPaid ?? 0,
            ["interstitialLoaded"] = ads?.InterstitialLoaded ?? false,
            ["rewardedLoaded"] = ads?.RewardedLoaded ?? false,
            ["showing"] = ads?.IsShowing ?? false,
            ["interstitialWait"] = ads?.Service is HouseAdverts house ? Math.Round(house.InterstitialWait, 1) : null,
        };
    }

    /// <summary>Opens the game's store page for rating, when the settings give an http or https store address.</summary>
    public void RateUS()
    {
        ServiceSettings services = GameSettings.Current.Services;
        string? page = StoreLinks.GamePage(new ServiceSettings { StoreAddress = services.StoreAddress, PackageName = PackageName });
        if (page is null)
        {
            Log.Warning(services.StoreAddress.Length == 0 || PackageName.Length == 0
                ? "Rating: no store address or package name is set in the settings."
                : $"Rating: the store address '{services.StoreAddress}' is not an http or https address.");
            return;
        }
        LinkOpener.Current.Open(page, Log);
    }
}
