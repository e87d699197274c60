using System.Globalization;
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The victory page's rewards. It pays the level's reward, 100 coins per checkpoint and the star bonuses into the
/// saved balance once, awards the stars — the first for finishing, the second for a third of the time to spare,
/// the third for every star taken — and keeps the best stars a level has ever earned. On the page the stars pop in
/// one after another with a chime, then the coins paid count up to exactly what the balance gained.
/// </summary>
public sealed class Rewards_Tween : Component
{
    public static Rewards_Tween? myScript;

    public SceneObject? Rewards_Page;
    /// <summary>The level's reward.</summary>
    public Text? Text_Coins;
    /// <summary>The checkpoint bonus line, "3 × 100   +300" (its row hidden when no checkpoint was passed).</summary>
    public Text? Text_Stars;
    /// <summary>The star bonuses, paid with the rest (its row hidden when they pay nothing).</summary>
    public Text? Text_Bonus;
    /// <summary>Everything paid, counting up.</summary>
    public Text? Text_Total;
    /// <summary>Sum of the star bonuses of this flight.</summary>
    public int TotalLevelCoins;
    /// <summary>The three star images; entry v − 1 belongs to star v.</summary>
    public SceneObject?[] Stars = new SceneObject?[3];
    public SoundClip? StarSound;
    public SoundClip? CoinSound;

    /// <summary>Seconds from the page opening to the first star, between stars, and of the count-up.</summary>
    public float FirstStarDelay = 0.7f;
    public float StarInterval = 0.45f;
    public float CountSeconds = 1.2f;

    /// <summary>Running figure of the count-up, and whether it has reached the coins paid.</summary>
    public int animatingScore;
    public bool Islevelcomplete;

    private bool _bonusPaid;
    private int _popped;

    /// <summary>Coins the last <see cref="Victory_In"/> added to the balance (reward, checkpoints and star bonuses).</summary>
    public int PaidCoins { get; private set; }
    /// <summary>Highest star earned by this flight (0 before the victory page).</summary>
    public int EarnedStars { get; private set; }

    protected override void OnWake() => myScript = this;

    /// <summary>Pays the level's reward and the checkpoint bonus, opens the page, and awards the stars.</summary>
    public void Victory_In()
    {
        int p = LevelManager.checkPointScore;
        Log.Info($"Che score ----- {p}");
        LevelManager? level = Live.Of(LevelManager.myScript);
        int reward = level?._LFULLDATA?.LevelReward ?? 0;
        if (Text_Coins is not null) Text_Coins.Value = "+" + reward.ToString(CultureInfo.InvariantCulture);
        if (Text_Stars is not null)
        {
            Text_Stars.Value = p > 0 ? string.Create(CultureInfo.InvariantCulture, $"{p} × 100   +{p * 100}") : "";
            ShowRow(Text_Stars, p > 0);
        }
        PaidCoins = reward + p * 100;
        Pay(PaidCoins);
        LevelManager.checkPointScore = 0;
        Rewards_Page?.SetActive(true);
        _bonusPaid = false;
        _popped = 0;
        TotalLevelCoins = 0;
        CheckCoins();
        CountUp();
    }

    /// <summary>The star awards and their bonuses, paid once per victory page.</summary>
    public void CheckCoins()
    {
        if (_bonusPaid)
        {
            return;
        }
        _bonusPaid = true;
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null)
        {
            return;
        }
        if (level.IsTraining)
        {
            // The training flight has no stars to keep; the page still shows it was flown.
            Pop(0);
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
        if (Text_Bonus is not null)
        {
            Text_Bonus.Value = "+" + TotalLevelCoins.ToString(CultureInfo.InvariantCulture);
            ShowRow(Text_Bonus, TotalLevelCoins > 0);
        }
        PaidCoins += TotalLevelCoins;
        Pay(TotalLevelCoins);
    }

    /// <summary>Shows or hides a figure's row (its caption with it), so the page lists only what was paid.</summary>
    private void ShowRow(Text figure, bool shown)
    {
        (figure.Transform.Parent?.SceneObject ?? figure.SceneObject).SetActive(shown);
        StackRows();
    }

    /// <summary>The rows shown close up under one another, in the places the page gave its rows.</summary>
    private void StackRows()
    {
        RectTransform? a = RowOf(Text_Coins), b = RowOf(Text_Stars), c = RowOf(Text_Bonus);
        if (a is null || b is null || c is null)
        {
            return;
        }
        if (_rowPlaces is null)
        {
            _rowPlaces = new[] { a.AnchoredPosition, b.AnchoredPosition, c.AnchoredPosition };
        }
        int next = 0;
        foreach (RectTransform row in new[] { a, b, c })
        {
            if (row.SceneObject.ActiveSelf)
            {
                row.AnchoredPosition = _rowPlaces[next++];
            }
        }
    }

    /// <summary>The row a figure sits in, when the page gave it one.</summary>
    private static RectTransform? RowOf(Text? figure) =>
        figure?.Transform.Parent?.SceneObject is { } row && row.Name.EndsWith("Row", StringComparison.Ordinal) ? row.GetComponent<RectTransform>() : null;

    private Vector2[]? _rowPlaces;

    /// <summary>Shows star <paramref name="Value"/> and keeps it as the level's stars unless the level already has more.</summary>
    public void SetStars(int Value)
    {
        if (Value is < 1 or > 3)
        {
            return;
        }
        Pop(Value - 1);
        EarnedStars = Math.Max(EarnedStars, Value);
        int level = Store.GetInt(MyGamePrefs.Selected_Level);
        if (level >= 1 && level <= MyGamePrefs.LevelStars.Length)
        {
            string key = MyGamePrefs.LevelStars[level - 1];
            Store.SetInt(key, Math.Max(Store.GetInt(key), Value));
        }
        // Kept per country and theme too, for the level list (the key above is shared by every country's level n).
        LevelStarsKeys.Record(Store, Menu.StartCountryManger.StoredIndex, Math.Max(1, Store.GetInt(MyGamePrefs.Selected_Theme)), level, Value);
    }

    private void Pay(int coins)
    {
        if (coins == 0)
        {
            return;
        }
        Store.SetInt(MyGamePrefs.Total_Coins, Store.GetInt(MyGamePrefs.Total_Coins) + coins);
        Live.Of(GameManager.myScript)?.UpDateCoinsText();
    }

    // Each star shown pops in after the ones before it: from nothing to a little over its size and back, with a chime.
    private void Pop(int index)
    {
        if (Stars[index] is not SceneObject star || star.ActiveSelf)
        {
            return;
        }
        star.SetActive(true);
        star.Transform.LocalScale = Vector3.Zero;
        float delay = FirstStarDelay + StarInterval * _popped++;
        Tweens.Scale(star, Vector3.One, 0.35f).SetDelay(delay).SetEase(Ease.OutBack).OnComplete(PlayStar);
    }

    private void PlayStar()
    {
        if (StarSound is not null) Host.Audio.PlayOneShot(StarSound);
    }

    private void CountUp()
    {
        animatingScore = 0;
        Islevelcomplete = false;
        Text_Total?.SetNumber(0, "+");
        float delay = FirstStarDelay + StarInterval * Math.Max(_popped, 1) + 0.2f;
        Tweens.Value(0f, PaidCoins, CountSeconds, ShowCount, SceneObject).SetDelay(delay).SetEase(Ease.OutSine).OnComplete(CountDone);
    }

    private void ShowCount(float value)
    {
        int shown = (int)value;
        if (shown == animatingScore)
        {
            return;
        }
        if (animatingScore == 0 && CoinSound is not null) Host.Audio.PlayOneShot(CoinSound);
        animatingScore = shown;
        Text_Total?.SetNumber(shown, "+");
    }

    private void CountDone()
    {
        animatingScore = PaidCoins;
        Islevelcomplete = true;
        Text_Total?.SetNumber(PaidCoins, "+");
    }
}
