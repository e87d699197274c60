using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The country screen's buttons: each shows "Select" when its country is open and "$50,000" with a lock when it
/// is not. A locked country does nothing when clicked; an open one becomes the selected country and its levels
/// open after 0.2 s.
/// </summary>
public sealed partial class SelectCountryManager : Component
{
    public const string OpenCaption = "Select";
    public const string LockedCaption = "$50,000";

    public static SelectCountryManager? mee;

    /// <summary>The clicked country's name (for the log).</summary>
    [StartsAs("")]
    public static string LevelsIncountry = "";

    /// <summary>One tile per country, in country order; each button's object is named by its index.</summary>
    public CountryTile[] SelectButtons = Array.Empty<CountryTile>();

    /// <summary>Countries that have levels to fly; the others keep their "coming soon" cover even when open.</summary>
    public Func<int, bool> HasLevels = static _ => true;

    protected override void OnWake() => mee = this;

    // Read each time the screen shows, so a country opened since (the start-country picker) shows as open.
    protected override void OnEnabled() => Refresh();

    /// <summary>Captions, locks and covers from the store.</summary>
    public void Refresh()
    {
        for (int i = 0; i < SelectButtons.Length; i++)
        {
            CountryTile tile = SelectButtons[i];
            bool open = CountryProgress.IsUnlocked(Store, Index(tile.Button));
            tile.Caption.Value = open ? OpenCaption : LockedCaption;
            tile.Lock.SetActive(!open);
            tile.Cover?.SetActive(open && !HasLevels(Index(tile.Button)));
        }
    }

    /// <summary>A country button's click.</summary>
    public void OnClickButton(Button _obj)
    {
        int index = Index(_obj);
        // A locked country changes nothing, not even the remembered one: the level list and the unlocks follow it.
        if (!CountryProgress.IsUnlocked(Store, index) || !HasLevels(index))
        {
            MenuManager.PlayButtonSound();
            return;
        }
        StartCountryManger.StoredIndex = index;
        Store.SetInt(MyGamePrefs.Training, 5);
        LevelsIncountry = MyGamePrefs.CountryData[index];
        CountryIndex = index;
        Log.Info($"Country {LevelsIncountry}");
        Invoke(nameof(OpenLevels), 0.2f, OpenLevels);
    }

    /// <summary>The click of country <paramref name="index"/>'s button.</summary>
    public void OnClickCountry(int index)
    {
        if (index >= 0 && index < SelectButtons.Length)
        {
            OnClickButton(SelectButtons[index].Button);
        }
    }

    private void OpenLevels() => Phase_Tween.myScript?.OpenLevels();

    private int Index(Button button) =>
        int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? CountryProgress.Bound(i, Log) : 0;
}
