using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The planes' locks in the saved progress ("p" + n, "true" or "false"): a buy button for a locked plane, a fly
/// button for an open one, buying with coins, and the first plane's video unlock — a number of rewarded videos
/// watched to the end opens it, and the offer goes once it is open.
/// </summary>
public sealed class UpgradeControl : Component
{
    public const string NotEnoughCoins = "Not enough Coins";
    public const string NoVideos = "No videos to show right now";

    public static UpgradeControl? myScript;

    /// <summary>The key of the video counter.</summary>
    [StartsAs(MyGamePrefs.VideosWatched)]
    public static string videosKey = MyGamePrefs.VideosWatched;

    /// <summary>The kind of the last video asked for.</summary>
    public static int selectedVideoType;

    /// <summary>The object the carousel moves from plane to plane (the hangar camera).</summary>
    public SceneObject? CameraUpgrade;

    /// <summary>Plane n's price in coins is element n − 1.</summary>
    public int[] FlightPrice = Array.Empty<int>();

    public Button[] Btn_Buy = Array.Empty<Button>();
    public Button[] Btn_Fly = Array.Empty<Button>();

    /// <summary>The price caption of each buy button.</summary>
    public Text[] PriceTexts = Array.Empty<Text>();

    public Text? Text_5Video;

    /// <summary>The first plane's video offer (caption and button), shown while it is locked.</summary>
    public SceneObject? VideoOffer;
    public Button? Btn_Video;
    public Text? Text_VideoState;

    /// <summary>The brief "Not enough Coins" notice.</summary>
    public Text? Text_Notice;

    /// <summary>The rewarded videos; null means the game's current ones.</summary>
    public IRewardedVideos? Videos;

    public int PlaneTotal => Math.Min(FlightPrice.Length, Math.Min(Btn_Buy.Length, Btn_Fly.Length));

    protected override void OnWake()
    {
        myScript = this;
        FirstRunPrefs.SeedPlaneLocks(Store);
        for (int i = FirstRunPrefs.HangarPlanes; i < Math.Min(FlightPrice.Length, MyGamePrefs.Unlocked_Flights.Length); i++)
        {
            if (!Store.HasKey(MyGamePrefs.Unlocked_Flights[i]))
            {
                Store.SetString(MyGamePrefs.Unlocked_Flights[i], "false");
            }
        }
    }

    protected override void OnStart()
    {
        for (int i = 0; i < Math.Min(PriceTexts.Length, FlightPrice.Length); i++)
        {
            PriceTexts[i].Value = FlightPrice[i].ToString("N0", CultureInfo.InvariantCulture);
        }
        CheckLocks();
        CheckForVideoAvailablity();
    }

    public static bool IsUnlocked(Engine.Storage.KeyValueStore store, int plane) =>
        plane >= 1 && plane <= MyGamePrefs.Unlocked_Flights.Length && store.GetString(MyGamePrefs.Unlocked_Flights[plane - 1]) != "false";

    /// <summary>Buy or fly button per plane, the video offer, and the coin counters.</summary>
    public void CheckLocks()
    {
        for (int n = 1; n <= PlaneTotal; n++)
        {
            bool open = IsUnlocked(Store, n);
            Btn_Buy[n - 1].SceneObject.SetActive(!open);
            Btn_Fly[n - 1].SceneObject.SetActive(open);
        }
        VideoOffer?.SetActive(!IsUnlocked(Store, 1) && VideosLeft() > 0);
        MenuManager.myScript?.SetCoinsToAllText();
    }

    /// <summary>A buy button: plane <paramref name="value"/> for its price, when the balance covers it.</summary>
    public void CheckForPurchase(int value)
    {
        if (value < 1 || value > PlaneTotal || Store.GetString(MyGamePrefs.Unlocked_Flights[value - 1]) == "true")
        {
            return;
        }
        int balance = Store.GetInt(MyGamePrefs.Total_Coins);
        int price = FlightPrice[value - 1];
        if (balance < price)
        {
            Log.Info(NotEnoughCoins);
            ShowNotice(NotEnoughCoins);
            return;
        }
        Store.SetInt(MyGamePrefs.Total_Coins, balance - price);
        Store.SetString(MyGamePrefs.Unlocked_Flights[value - 1], "true");
        MenuManager.PlayButtonSound();
        CheckLocks();
    }

    public void CheckForVideoAvailablity()
    {
        FirstRunPrefs.SeedVideosWatched(Store);
        SetVideoCount();
    }

    /// <summary>The offer's caption with the videos still to watch, and whether a video can be shown now.</summary>
    public void SetVideoCount()
    {
        int left = VideosLeft();
        if (left > 0 && Text_5Video is not null)
        {
            Text_5Video.Value = "Watch " + left.ToString(CultureInfo.InvariantCulture) + " Videos to\nUnlock the Fight";
        }
        bool ready = (Videos ?? RewardedVideos.Active).IsReady;
        if (Btn_Video is not null)
        {
            Btn_Video.Interactable = ready;
        }
        if (Text_VideoState is not null)
        {
            Text_VideoState.Value = ready ? "" : NoVideos;
        }
    }

    /// <summary>The offer's button: shows a rewarded video; one watched to the end counts once.</summary>
    public void WatchVideo(int type)
    {
        selectedVideoType = type;
        if (IsUnlocked(Store, 1) || VideosLeft() <= 0)
        {
            return;
        }
        bool paid = false;
        bool shown = (Videos ?? RewardedVideos.Active).Show(() =>
        {
            if (paid || IsDestroyed)
            {
                return;
            }
            paid = true;
            watchSuccess();
        });
        if (!shown)
        {
            SetVideoCount();
        }
    }

    /// <summary>A video was watched to the end: one fewer to go; at none the first plane opens. Returns the count left.</summary>
    public string watchSuccess()
    {
        Log.Info("watchSuccess::");
        int left = VideosLeft();
        if (left > 0 && !IsUnlocked(Store, 1))
        {
            left--;
            Store.SetInt(videosKey, left);
            SetVideoCount();
            Log.Info($"Videos To watch:: {left}");
            if (left <= 0)
            {
                Store.SetString(MyGamePrefs.Unlocked_Flights[0], "true");
            }
        }
        CheckLocks();
        return left.ToString(CultureInfo.InvariantCulture);
    }

    public void SubscribetoUnlock() => Invoke(nameof(unlockNow), 1f, unlockNow);

    public void unlockNow()
    {
        Store.SetString(MyGamePrefs.Unlocked_Flights[0], "true");
        CheckLocks();
    }

    private int VideosLeft() => Store.HasKey(videosKey) ? Math.Max(0, Store.GetInt(videosKey)) : FirstRunPrefs.FirstVideosToWatch;

    private void ShowNotice(string text)
    {
        if (Text_Notice is null)
        {
            return;
        }
        Text_Notice.Value = text;
        Text_Notice.SceneObject.SetActive(true);
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), 1.6f, HideNotice);
    }

    private void HideNotice() => Text_Notice?.SceneObject.SetActive(false);
}
