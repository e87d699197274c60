using Skyhop.Controls;
using Skyhop.Level;
using Skyhop.Platform;

namespace Skyhop.Services;

// Where a rewarded video's reward goes.
public sealed partial class AdManager
{
    // The video shown for the hangar, and what its end pays there.
    private IRewardedAdvert? _hangarVideo;
    private Action? _hangarReward;

    /// <summary>A rewarded video is loaded and none is on screen (the hangar asks before offering one).</summary>
    public bool IsReady => RewardedLoaded && !IsShowing;

    /// <summary>Shows a video for the hangar; <paramref name="watchedToEnd"/> runs once if it is watched through.</summary>
    public bool Show(Action watchedToEnd)
    {
        if (!IsReady || _rewardedView is not IRewardedAdvert video)
        {
            return false;
        }
        int before = RewardedShown;
        ShowRewarded();
        if (RewardedShown == before)
        {
            return false;
        }
        _hangarVideo = video;
        _hangarReward = watchedToEnd;
        return true;
    }

    /// <summary>
    /// The rewarded video has been watched to the end. Its reward goes to the continue it was asked for — more time
    /// after a time-out, or flying on from the save point after a crash — and only while that pop-up is still open;
    /// the request is used up either way, so a later video (from an advert button, say) replays nothing.
    /// </summary>
    public void OnRewardedEarned(object? sender, EventArgs args)
    {
        Log.Info($"Rewarded video watched ({(args as AdvertReward)?.Type ?? "reward"}).");
        if (sender is not null && ReferenceEquals(sender, _hangarVideo) && _hangarReward is Action hangar)
        {
            _hangarVideo = null;
            _hangarReward = null;
            RewardsPaid++;
            hangar();
            return;
        }
        GameManager? game = Live.Of(GameManager.myScript);
        if (game is null)
        {
            return;
        }
        string wanted = game.videoAdType;
        game.videoAdType = "";
        if (wanted == GameManager.AddTimeVideo && game.mg_LifeObj is { ActiveInHierarchy: true })
        {
            RewardsPaid++;
            game.After_VideoSuccess();
        }
        else if (wanted == GameManager.AddHealthVideo && game.mg_HealthObj is { ActiveInHierarchy: true })
        {
            RewardsPaid++;
            game.After_CrashVideoSuccess();
        }
    }
}
