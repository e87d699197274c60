using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// When it starts, sets one of the first three texts of <see cref="localNotifList"/>, picked at random, as a
/// reminder 24 hours from now. The reminder has one fixed id, so each start replaces the one before it.
/// </summary>
public sealed class testAdss : Component
{
    /// <summary>The channel and id of this reminder: one at a time, whatever the number of starts.</summary>
    public const string ReminderChannel = "local";
    public const int ReminderId = 1;

    /// <summary>Reminder texts; one of the first three is used.</summary>
    public string[] localNotifList = Array.Empty<string>();

    protected override void OnStart()
    {
        int choices = Math.Min(3, localNotifList.Length);
        if (choices == 0)
        {
            Log.Warning("testAdss: no reminder texts are set; no reminder scheduled.");
        }
        else
        {
            string text = localNotifList[Host.Random.Next(choices)];
            createLocalNotif(text, "Skyhop", 86400000);
            Log.Info("btm*****created notifications.");
        }
        hideweb();
        Invoke(nameof(hideweb), 5f, hideweb);
    }

    /// <summary>Schedules <paramref name="message"/> under <paramref name="Titlee"/>, <paramref name="timeInMSecs"/> milliseconds from now.</summary>
    public static void createLocalNotif(string message, string Titlee, long timeInMSecs)
    {
        DateTime due = GameTime.Now.AddMilliseconds(timeInMSecs).ToUniversalTime();
        ReminderService.Current.Schedule(ReminderChannel, ReminderId, Titlee, message, due);
    }

    public void hideweb() => Log.Info("hided.!");

    /// <summary>Nothing to show on the desktop.</summary>
    public void showweb()
    {
    }
}
