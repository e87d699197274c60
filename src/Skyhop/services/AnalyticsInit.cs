using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>When it starts, has the analytics check what they need (off the main thread), then switches collection on, whatever the check found.</summary>
public sealed class AnalyticsInit : Component
{
    /// <summary>The check finished and collection was asked to start.</summary>
    public bool Done { get; private set; }

    protected override void OnStart() => StartRoutine(Begin());

    private System.Collections.IEnumerator Begin()
    {
        LocalAnalytics analytics = LocalAnalytics.Current;
        Task<bool> check = analytics.CheckDependencies();
        yield return Wait.Until(() => check.IsCompleted);
        if (check.IsCompletedSuccessfully && !check.Result)
        {
            Log.Warning($"Analytics cannot keep events at {analytics.FilePath}; they are counted, not kept.");
        }
        analytics.SetCollectionEnabled(true);
        Done = true;
    }
}
