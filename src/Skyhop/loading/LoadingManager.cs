using System.Collections;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Engine.UI;

namespace Skyhop.Loading;

/// <summary>
/// Runs the loading screen: shows "Loading " and the bar, waits two seconds, builds the wanted scene in the
/// background with its activation held, and lets it take over once the load reports 89 %.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>The scene the loading screen opens when <see cref="SceneName"/> is empty.</summary>
    public const string DefaultScene = "Menu";

    /// <summary>Scene the loading screen opens next; "" means "Menu". Kept for the whole run, never cleared.</summary>
    [StartsAs("")]
    public static string SceneName = "";

    /// <summary>The loading screen of the current scene (the last one to wake).</summary>
    public static LoadingManager? myScript;

    /// <summary>The running background load; null until the wait is over.</summary>
    public SceneLoadOperation? AsyncOp;

    /// <summary>Activation has been allowed; progress is no longer polled.</summary>
    public bool Is_ReadyToLoad;

    /// <summary>The caption.</summary>
    public Text? Text_Loading;

    /// <summary>The bar that shows the percentage.</summary>
    public LoadingProgressBar? ProgressBar;

    /// <summary>Seconds the loading screen shows before the load starts.</summary>
    public float WaitSeconds = 2f;

    /// <summary>Load progress (0 … 1) at which the new scene may take over.</summary>
    public float ActivationProgress = 0.89f;

    /// <summary>Scenes tried, in order, when the wanted one is not in this build.</summary>
    public string[] FallbackScenes = { DefaultScene, "Showroom" };

    /// <summary>The scene asked for when the load started ("" until then).</summary>
    public string AskedScene { get; private set; } = "";

    /// <summary>The scene actually being loaded; null until the load starts, or when nothing could be opened.</summary>
    public string? OpeningScene { get; private set; }

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        Is_ReadyToLoad = false;
        if (Text_Loading is not null)
        {
            Text_Loading.Value = "Loading ";
        }
        Invoke(nameof(LoadNextScene), WaitSeconds, LoadNextScene);
        if (ProgressBar is not null)
        {
            ProgressBar.mf_Percentage = 0f;
        }
    }

    /// <summary>Starts the background load of the next scene (run by the wait timer).</summary>
    public void LoadNextScene() => StartRoutine(loadLEvelTest());

    /// <summary>Loads the wanted scene with activation held, then waits until it has taken over.</summary>
    public IEnumerator loadLEvelTest()
    {
        AskedScene = SceneName.Length == 0 ? DefaultScene : SceneName;
        OpeningScene = Resolve(AskedScene);
        if (OpeningScene is null)
        {
            yield break;
        }
        AsyncOp = Host.Scenes.LoadInBackground(OpeningScene);
        AsyncOp.AllowActivation = false;
        yield return Wait.For(AsyncOp);
    }

    protected override void OnFrame()
    {
        if (Is_ReadyToLoad || AsyncOp is null)
        {
            return;
        }
        float progress = AsyncOp.Progress;
        if (progress >= ActivationProgress)
        {
            AsyncOp.AllowActivation = true;
            Is_ReadyToLoad = true;
        }
        if (ProgressBar is not null)
        {
            ProgressBar.mf_Percentage = (int)(progress * 100f);
        }
    }

    private string? Resolve(string asked)
    {
        if (Host.Scenes.IsRegistered(asked))
        {
            return asked;
        }
        for (int i = 0; i < FallbackScenes.Length; i++)
        {
            string fallback = FallbackScenes[i];
            if (fallback != asked && fallback != Scene.Name && Host.Scenes.IsRegistered(fallback))
            {
                Log.Warning($"Scene '{asked}' is not in this build; the loading screen opens '{fallback}' instead.");
                return fallback;
            }
        }
        Log.Warning($"Scene '{asked}' is not in this build and no other scene can stand in; staying on the loading screen.");
        return null;
    }
}
