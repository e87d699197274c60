using Skyhop.Platform;

namespace Skyhop.Services;

// Where a rewarded video's reward goes.
public sealed partial class AdManager
{
    /// <summary>The rewarded video has been watched to the end.</summary>
    public void OnRewardedEarned(object? sender, EventArgs args)
    {
        Log.Info($"Rewarded video watched ({(args as AdvertReward)?.Type ?? "reward"}).");
        // Until the flight's game manager is in the build, a reward has nowhere to go.
    }
}
