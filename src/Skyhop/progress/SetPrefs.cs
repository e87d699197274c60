using Skyhop.Engine.Scenes;
using Skyhop.Menu;

namespace Skyhop.Progress;

/// <summary>
/// The developer's test preset: placed in a scene, it seeds coins, a level counter and open planes so a
/// build can be tried at a chosen point of the game.
/// </summary>
public sealed class SetPrefs : Component
{
    public static SetPrefs? myScript;

    /// <summary>Nothing happens unless set.</summary>
    public bool Is_Test;

    /// <summary>Seed only on a phone's first run (set), or only off the phone (clear).</summary>
    public bool Is_NeedInMobile;

    /// <summary>Coin balance to write.</summary>
    public int SetCash;

    /// <summary>Level counter to write for the selected country.</summary>
    public int UnlockLevels;

    /// <summary>Planes 1 … n to open (at most 20).</summary>
    public int UnlockFlights;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        if (!Is_Test)
        {
            return;
        }
        bool phone = Host.Platform.IsPhone;
        bool firstRun = !Store.HasKey(MyGamePrefs.Unlocked_Levels);
        if (Is_NeedInMobile ? phone && firstRun : !phone)
        {
            SetPrefsUnlocks();
        }
    }

    /// <summary>Writes the preset: the selected country's level counter, the coins and "p1" … "p" + n := "true".</summary>
    public void SetPrefsUnlocks()
    {
        Store.SetInt(CountryProgress.LevelCounterKey(StartCountryManger.StoredIndex, Log), UnlockLevels);
        Store.SetInt(MyGamePrefs.Total_Coins, SetCash);
        int planes = Math.Clamp(UnlockFlights, 0, MyGamePrefs.Unlocked_Flights.Length);
        if (planes != UnlockFlights)
        {
            Log.Warning($"SetPrefs.UnlockFlights {UnlockFlights} is outside 0…{MyGamePrefs.Unlocked_Flights.Length}; opening {planes}.");
        }
        for (int i = 0; i < planes; i++)
        {
            Store.SetString(MyGamePrefs.Unlocked_Flights[i], "true");
        }
    }
}
