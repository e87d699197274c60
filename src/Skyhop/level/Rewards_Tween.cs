using System.Globalization;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The victory page's rewards: pays the level's coins and the checkpoint bonus into the saved balance, and
/// awards the stars — the first for finishing, the second for time to spare, the third for every star taken.
/// </summary>
public sealed class Rewards_Tween : Component
{
    public static Rewards_Tween? myScript;

    public SceneObject? Rewards_Page;
    public Text? Text_Coins;
    public Text? Text_Stars;
    public int TotalLevelCoins;
    /// <summary>The three star images; entry v − 1 belongs to star v.</summary>
    public SceneObject?[] Stars = new SceneObject?[3];

    /// <summary>Coins paid by the last <see cref="Victory_In"/>.</summary>
    public int PaidCoins { get; private set; }
    /// <summary>Stars earned by this flight (1 … 3; 0 before the victory page).</summary>
    public int EarnedStars { get; private set; }

    protected override void OnWake() => myScript = this;

    /// <summary>Pays the level's reward and the checkpoint bonus, then shows the stars.</summary>
    public void Victory_In()
    {
        int p = LevelManager.checkPointScore;
        Log.Info($"Che score ----- {p}");
        LevelManager? level = Live.Of(LevelManager.myScript);
        int reward = level?._LFULLDATA?.LevelReward ?? 0;
        if (Text_Coins is not null) Text_Coins.Value = reward.ToString(CultureInfo.InvariantCulture);
        if (Text_Stars is not null) Text_Stars.Value = $"{p}*100  {p * 100}";
        PaidCoins = reward + p * 100;
        Store.SetInt(MyGamePrefs.Total_Coins, Store.GetInt(MyGamePrefs.Total_Coins) + PaidCoins);
        Live.Of(GameManager.myScript)?.UpDateCoinsText();
        LevelManager.checkPointScore = 0;
        Rewards_Page?.SetActive(true);
        CheckCoins();
    }

    /// <summary>The star awards; finishing always earns the first.</summary>
    public void CheckCoins()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null || level.IsTraining)
        {
            return;
        }
        int n = level.Selected_Level - 1;
        SetStars(1);
        float left = Live.Of(TimerScript.myScript)?.TimerTimeInSec ?? 0f;
        if (n >= 0 && n < level.LevelTime.Length && left > level.LevelTime[n] / 3f)
        {
            Log.Info("This is star 2");
            TotalLevelCoins += (int)level.StarValues[n].Y;
            SetStars(2);
        }
        if (n >= 0 && n < level.TotalStarsInLevel.Length && level.CollectedStars >= level.TotalStarsInLevel[n])
        {
            Log.Info("This is star 3");
            TotalLevelCoins += (int)level.StarValues[n].Z;
            SetStars(3);
        }
    }

    /// <summary>Shows star <paramref name="Value"/> and saves it as the level's stars.</summary>
    public void SetStars(int Value)
    {
        if (Value is < 1 or > 3)
        {
            return;
        }
        Stars[Value - 1]?.SetActive(true);
        EarnedStars = Math.Max(EarnedStars, Value);
        int level = Store.GetInt(MyGamePrefs.Selected_Level);
        if (level >= 1 && level <= MyGamePrefs.LevelStars.Length)
        {
            Store.SetInt(MyGamePrefs.LevelStars[level - 1], Value);
        }
    }
}
