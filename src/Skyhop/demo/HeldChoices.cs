using Skyhop.Level;
using Skyhop.Loading;
using Skyhop.Menu;

namespace Skyhop.Demo;

/// <summary>
/// The choices and counters a flight changes that live for the whole run rather than in the saved progress: the
/// country picked, the menu's way back (hangar or level list), the failure and advert counters, the menu intro, the
/// training replay and where the next loading screen goes. Taken before a demo flight and put back after it, so the
/// menu and the next real flight go on exactly as the player left them.
/// </summary>
internal readonly record struct HeldChoices(
    int CountryIndex,
    int StoredCountry,
    bool ComingForUpgrade,
    bool ComingFromPlayArea,
    bool ComingFromStart,
    bool ReplayTraining,
    int LevelFailCount,
    int AdType,
    bool HelpRunOnce,
    string LoadingNext)
{
    public static HeldChoices Take() => new(
        SelectCountryManager.CountryIndex,
        StartCountryManger.StoredIndex,
        MenuManager.ComingForUpgrade,
        Phase_Tween.ComingFromPlayArea,
        Menu_Tween.ComingFromStart,
        LevelManager.ReplayTraining,
        LevelManager.LevelFailCount,
        LevelManager.adType,
        HelpManager.RunOnce,
        LoadingManager.SceneName);

    public void Restore()
    {
        SelectCountryManager.CountryIndex = CountryIndex;
        StartCountryManger.StoredIndex = StoredCountry;
        MenuManager.ComingForUpgrade = ComingForUpgrade;
        Phase_Tween.ComingFromPlayArea = ComingFromPlayArea;
        Menu_Tween.ComingFromStart = ComingFromStart;
        LevelManager.ReplayTraining = ReplayTraining;
        LevelManager.LevelFailCount = LevelFailCount;
        LevelManager.adType = AdType;
        HelpManager.RunOnce = HelpRunOnce;
        LoadingManager.SceneName = LoadingNext;
    }
}
