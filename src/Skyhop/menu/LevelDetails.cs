using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// One level button of the level list: "LEVEL n" with its destination and the stars won when the level is open in
/// the selected country, "LOCKED" with a lock when not. A locked button never starts a flight.
/// </summary>
public sealed class LevelDetails : Component
{
    public const string LockedLabel = "LOCKED";

    public static LevelDetails? myScript;

    /// <summary>The level number, 1 ….</summary>
    public int No_Level = 1;

    public Text? Text_LName;
    public SceneObject? Lock;
    public Text? Distination_txt;
    public Button? Button;

    /// <summary>The three star images; the won ones are lit.</summary>
    public Image[] Stars = Array.Empty<Image>();

    protected override void OnWake() => myScript = this;

    protected override void OnEnabled() => CheckLockTheme1();

    public bool IsLocked => Text_LName?.Value == LockedLabel;

    /// <summary>Refreshes the button from the store for the selected country.</summary>
    public void CheckLockTheme1()
    {
        int country = CountryProgress.Bound(StartCountryManger.StoredIndex, Log);
        int unlocked = CountryProgress.UnlockedLevels(Store, country, Log);
        bool locked = unlocked < No_Level;
        Lock?.SetActive(locked);
        if (Text_LName is not null)
        {
            Text_LName.Value = locked ? LockedLabel : "LEVEL " + No_Level.ToString(CultureInfo.InvariantCulture);
        }
        if (!locked)
        {
            Phase_Tween.myScript?.firlstLevelUnlockerWithVideo?.SceneObject.SetActive(false);
        }
        if (Distination_txt is not null)
        {
            DistinationPlaces? names = Phase_Tween.myScript is { } phases && country < phases.DNames.Length ? phases.DNames[country] : null;
            Distination_txt.Value = names?.For(No_Level) ?? "";
        }
        int stars = locked ? 0 : LevelStarsKeys.Read(Store, country, 1, No_Level);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Opacity = i < stars ? 1f : 0.22f;
            Stars[i].SceneObject.SetActive(!locked);
        }
    }

    /// <summary>This button's click.</summary>
    public void Select() => Selectnow(this);

    /// <summary>A level button's click.</summary>
    public void Selectnow(LevelDetails mobj)
    {
        if (mobj.IsLocked)
        {
            Log.Info("Inlock");
            MenuManager.PlayButtonSound();
            return;
        }
        Log.Info("Video Not require..!");
        Phase_Tween.myScript?.Phase_Out();
        MenuManager.myScript?.Load_Theme1Lvl(mobj.No_Level);
        Log.Info($"Level select is : {mobj.No_Level}");
    }
}
