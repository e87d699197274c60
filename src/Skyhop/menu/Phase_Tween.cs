using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;
using Skyhop.Loading;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The screens between the hangar and a flight: the start-country pop-up after the training flight, the country
/// screen and a country's level list.
/// </summary>
public sealed partial class Phase_Tween : Component
{
    public static Phase_Tween? myScript;

    /// <summary>Shown while a selection screen is up.</summary>
    public SceneObject? RefObj;

    /// <summary>Element 0 is the country screen.</summary>
    public SceneObject?[] CountrySelection = Array.Empty<SceneObject?>();

    public SceneObject? LevelSelection;

    /// <summary>The training pop-ups: 0 the start-country picker, 1 its banner, 3 a closing note.</summary>
    public SceneObject?[] TrainingPop = Array.Empty<SceneObject?>();

    /// <summary>The level list's title (fades in as the list opens).</summary>
    public AlphaScript? Ttl_Phase;

    /// <summary>The level list's caption that names the country.</summary>
    public Text? Text_Country;

    public SceneObject? Btn_Back;

    /// <summary>Per country index, the destination names of its levels.</summary>
    public DistinationPlaces[] DNames = Array.Empty<DistinationPlaces>();

    /// <summary>Hidden whenever a level button finds its level open.</summary>
    public Text? firlstLevelUnlockerWithVideo;

    public int PhaseCount;

    /// <summary>The start-country picker on <c>TrainingPop[0]</c>.</summary>
    public StartCountryManger? StartCountryManager;

    protected override void OnWake() => myScript = this;

    /// <summary>After a plane is chosen in the hangar.</summary>
    public void showCountries()
    {
        RefObj?.SetActive(true);
        int training = Store.GetInt(MyGamePrefs.Training);
        if (training <= 2)
        {
            LoadingManager.SceneName = MenuManager.GameplayScene;
            MenuManager.myScript?.LoadGame();
        }
        else if (training == 3)
        {
            ShowTrainingPops();
        }
        else
        {
            OnDoneCountrySelection(false);
        }
    }

    /// <summary>As <see cref="showCountries"/>; −1 shows only the level list.</summary>
    public void Phase_In(int value)
    {
        if (value == -1)
        {
            RefObj?.SetActive(true);
            LevelSelection?.SetActive(true);
            return;
        }
        Log.Info($"Phase_In {value}");
        showCountries();
    }

    /// <summary>Shows the start-country pop-up (over the hangar right after the training flight).</summary>
    public void ShowTrainingPops()
    {
        RefObj?.SetActive(true);
        for (int i = 0; i < 2; i++)
        {
            if (Pop(i) is SceneObject pop)
            {
                // Back from where a "start in Germany" slid it, centred again.
                Tweens.Cancel(pop);
                pop.Transform.LocalPosition = pop.Transform.LocalPosition with { X = 0f };
                pop.SetActive(true);
            }
        }
        StartCountryManager?.ResetPicks();
        if (MenuManager.myScript is { } menu && Upgrade_Tween.myScript?.UpgradePage is not { ActiveSelf: true })
        {
            menu.GameState = MenuState.StartCountry;
        }
    }

    /// <summary>Closes the start-country pop-up; with <paramref name="SetIndex"/> the picked country opens for good.</summary>
    public void OnDoneCountrySelection(bool SetIndex)
    {
        Pop(0)?.SetActive(false);
        Pop(1)?.SetActive(false);
        if (SetIndex)
        {
            CountryProgress.Unlock(Store, StartCountryManger.StoredIndex, Log);
            Store.SetInt(MyGamePrefs.Training, 5);
        }
        if (Upgrade_Tween.myScript?.UpgradePage is { ActiveSelf: true })
        {
            // Picked over the hangar: the player chooses a plane next, then the countries follow.
            return;
        }
        if (ComingFromPlayArea)
        {
            OpenLevels();
        }
        else
        {
            ShowCountryScreen();
        }
    }

    /// <summary>The training pop-ups' buttons: 1 starts in Germany, 3 closes the closing note.</summary>
    public void ContinueTrain(int Num)
    {
        if (Num == 1)
        {
            SlideAway(Pop(1));
            StartCountryManger.StoredIndex = 0;
            Store.SetInt(MyGamePrefs.CountryData[0], 1);
            OnDoneCountrySelection(false);
        }
        else if (Num == 3 && Pop(3) is SceneObject note)
        {
            SlideAway(note);
            note.SetActive(false);
        }
        Store.SetInt(MyGamePrefs.Training, 5);
    }

    /// <summary>Shows the level list of the selected country.</summary>
    public void OpenLevels()
    {
        RefObj?.SetActive(true);
        Country()?.SetActive(false);
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Phase1;
        }
        MenuManager.PlayButtonSound();
        PhaseCount = 1;
        if (Ttl_Phase is not null)
        {
            Ttl_Phase.Delay = 0f;
            Ttl_Phase.TimeInSec = 0.5f;
            Ttl_Phase.AlphaValue = 1f;
            Ttl_Phase.AlphFade();
        }
        // The list and the flight must speak of the same country.
        int country = CountryProgress.Bound(StartCountryManger.StoredIndex, Log);
        StartCountryManger.StoredIndex = country;
        SelectCountryManager.CountryIndex = country;
        if (Text_Country is not null)
        {
            Text_Country.Value = MyGamePrefs.CountryData[country];
        }
        LevelSelection?.SetActive(true);
        AllLevelButtons.mee?.CheckAllButtons();
    }

    /// <summary>From the level list back to the countries.</summary>
    public void openCountrySelection()
    {
        ComingFromPlayArea = false;
        LevelSelection?.SetActive(false);
        ShowCountryScreen();
    }

    /// <summary>A level was chosen: the list goes.</summary>
    public void Phase_Out()
    {
        ComingFromPlayArea = false;
        Country()?.SetActive(false);
        if (Ttl_Phase is not null)
        {
            Ttl_Phase.Delay = 0f;
            Ttl_Phase.TimeInSec = 0.2f;
            Ttl_Phase.AlphaValue = 0f;
            Ttl_Phase.AlphFade();
        }
        if (Btn_Back is not null)
        {
            Tweens.MoveLocalX(Btn_Back, -1500f, 0.5f).SetEase(Ease.OutSine);
        }
        LevelSelection?.SetActive(false);
        RefObj?.SetActive(false);
    }

    /// <summary>Hides every selection screen and pop-up (going back to the hangar).</summary>
    public void CloseSelection()
    {
        for (int i = 0; i < TrainingPop.Length; i++)
        {
            TrainingPop[i]?.SetActive(false);
        }
        Country()?.SetActive(false);
        LevelSelection?.SetActive(false);
        RefObj?.SetActive(false);
    }

    private void ShowCountryScreen()
    {
        RefObj?.SetActive(true);
        Country()?.SetActive(true);
        SelectCountryManager.mee?.Refresh();
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Countries;
        }
    }

    private SceneObject? Country() => CountrySelection.Length > 0 ? CountrySelection[0] : null;

    private SceneObject? Pop(int i) => i < TrainingPop.Length ? TrainingPop[i] : null;

    private void SlideAway(SceneObject? pop)
    {
        if (pop is null)
        {
            return;
        }
        Tweens.MoveLocalX(pop, pop.Transform.Position.X - 3000f, 0.5f).SetEase(Ease.InBack);
    }
}
