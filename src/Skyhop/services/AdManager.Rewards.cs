using Skyhop.Controls;
using Skyhop.Level;
using Skyhop.Platform;

namespace Skyhop.Services;

// Where a rewarded video's reward goes.
public sealed partial class AdManager
{
    /// <summary>
    /// The rewarded video has been watched to the end. Its reward goes to the continue it was asked for — more time
    /// after a time-out, or flying on from the save point after a crash — and only while that pop-up is still open;
    /// the request is used up either way, so a later video (from an advert button, say) replays nothing.
    /// </summary>
    public void OnRewardedEarned(object? sender, EventArgs args)
    {
        Log.Info($"Rewarded video watched ({(args as AdvertReward)?.Type ?? "reward"}).");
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
