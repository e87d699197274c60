using Skyhop.Loading;
using Skyhop.Menu;

namespace Skyhop.Progress;

/// <summary>The process-lifetime statics that carry choices between scenes, gathered so a new run can start them afresh.</summary>
public static class CrossSceneState
{
    /// <summary>Puts every cross-scene static back to its start value, as a restart of the game would.</summary>
    public static void ResetForNewRun()
    {
        LoadingManager.SceneName = "";
        MenuManager.ComingForUpgrade = false;
        Menu_Tween.ComingFromStart = true;
        Phase_Tween.ComingFromPlayArea = false;
        StartCountryManger.StoredIndex = 0;
        SelectCountryManager.CountryIndex = 0;
    }
}
