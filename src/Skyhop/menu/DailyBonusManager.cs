using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The daily coin bonus: a seven-day streak counted in whole days since the last quit. A start a day or more
/// after it moves the streak on (up to day 7) and offers that day's coins; a start on the same day offers today's
/// again until it is collected. Collecting pays once and refreshes the coin counters.
/// </summary>
public sealed class DailyBonusManager : Component
{
    public const int StreakDays = 7;
    public const float ShowDelay = 3f;

    public static DailyBonusManager? myScript;

    /// <summary>The bonus page; showing it runs its entry.</summary>
    public SceneObject? DailyBonusObj;

    /// <summary>The highlight of day tile 1 … 7.</summary>
    public SceneObject[] Btn_GreenC = Array.Empty<SceneObject>();

    /// <summary>Coins for day 1 … 7.</summary>
    public int[] Rewards1 = { 100, 200, 300, 400, 500, 750, 1000 };

    public Text? MoneyShow;

    /// <summary>The collect button (greyed once today's bonus is taken).</summary>
    public Button? Btn_Collect;

    public int Diff_Days;
    public int BonusAt_PreviousDay;

    /// <summary>The streak day offered now, 1 … 7.</summary>
    public int BonusAt_Day = 1;

    /// <summary>True when this start offers a bonus.</summary>
    public bool Offered { get; private set; }

    public bool IsTaken => Store.GetString(MyGamePrefs.BonusTaken) != "false";

    protected override void OnWake()
    {
        myScript = this;
        // A stored time that cannot be read counts as none.
        if (Store.HasKey(MyGamePrefs.EnergyTime) && !EnergyTimeCode.TryDecode(Store.GetString(MyGamePrefs.EnergyTime), out _))
        {
            Log.Warning($"The saved quit time '{Store.GetString(MyGamePrefs.EnergyTime)}' cannot be read; counting from now.");
            FirstRunPrefs.StoreQuitTime(Store);
        }
        FirstRunPrefs.SeedDailyBonusWake(Store);
    }

    protected override void OnStart()
    {
        DateTime now = GameTime.Now;
        EnergyTimeCode.TryDecode(Store.GetString(MyGamePrefs.EnergyTime), out DateTime lastQuit);
        Diff_Days = (int)(now - lastQuit).TotalDays;
        Log.Info($"Total Diff Days : {Diff_Days}");
        if (FirstRunPrefs.SeedPreviousBonus(Store))
        {
            BonusAt_Day = 1;
        }
        else
        {
            int b = Math.Clamp(Store.GetInt(MyGamePrefs.PreviousBonus), 1, StreakDays);
            BonusAt_PreviousDay = b;
            if (Diff_Days >= 1)
            {
                BonusAt_Day = Math.Min(b + 1, StreakDays);
                Store.SetInt(MyGamePrefs.PreviousBonus, BonusAt_Day);
                Store.SetString(MyGamePrefs.BonusTaken, "false");
                // The day is counted from here on, so a later menu start in this run does not count it again.
                FirstRunPrefs.StoreQuitTime(Store);
            }
            else if (!IsTaken)
            {
                BonusAt_Day = b;
                Store.SetInt(MyGamePrefs.PreviousBonus, b);
                Store.SetString(MyGamePrefs.BonusTaken, "false");
            }
            else
            {
                BonusAt_Day = b;
                Log.Info("Bonus Already Taken");
                Log.Info($"Bonus Day : {BonusAt_Day}");
                return;
            }
        }
        Offered = true;
        Invoke(nameof(ShowBonus), ShowDelay, ShowBonus);
        Log.Info($"Bonus Day : {BonusAt_Day}");
    }

    /// <summary>The streak day's coins.</summary>
    public int TodaysReward => Rewards1.Length == 0 ? 0 : Rewards1[Math.Clamp(BonusAt_Day, 1, Rewards1.Length) - 1];

    /// <summary>Shows the page with today's tile lit (also from the main menu's bonus button, collected or not).</summary>
    public void ShowBonus()
    {
        for (int i = 0; i < Btn_GreenC.Length; i++)
        {
            Btn_GreenC[i].SetActive(i == BonusAt_Day - 1);
        }
        if (MoneyShow is not null)
        {
            MoneyShow.Value = TodaysReward.ToString(CultureInfo.InvariantCulture) + " Coins";
        }
        if (Btn_Collect is not null)
        {
            Btn_Collect.Interactable = !IsTaken;
        }
        DailyBonusObj?.SetActive(true);
        DailyBonusTween.myScript?.DailyBonus_In();
    }

    /// <summary>The collect button: pays today's coins once and closes the page.</summary>
    public void CollecctBonus()
    {
        if (IsTaken)
        {
            return;
        }
        Store.SetString(MyGamePrefs.BonusTaken, "true");
        Store.SetInt(MyGamePrefs.Total_Coins, Store.GetInt(MyGamePrefs.Total_Coins) + TodaysReward);
        MenuManager.PlayButtonSound();
        MenuManager.myScript?.SetCoinsToAllText();
        if (Btn_Collect is not null)
        {
            Btn_Collect.Interactable = false;
        }
        DailyBonusTween.myScript?.DailyBonus_Out();
    }
}
