using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// Schedules the configured reminders when it wakes: the channel is rebuilt first (which drops what waited on it),
/// then reminder i + 1 of <see cref="_notifications"/> is sent for its delay from now.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string ChannelId = "channel_id";

    /// <summary>The reminders' title.</summary>
    public string _gameName = "Skyhop";

    public Notification[] _notifications = Array.Empty<Notification>();

    protected override void OnWake() => Notifcations();

    /// <summary>Rebuilds the channel and schedules ids 1 … n afresh.</summary>
    public void Notifcations()
    {
        ReminderService reminders = ReminderService.Current;
        reminders.DeleteChannel(ChannelId);
        reminders.RegisterChannel(ChannelId, "Default Channel", "Generic notifications", importance: 4);
        for (int i = 0; i < _notifications.Length; i++)
        {
            SendNotification(ChannelId, i + 1, _gameName, _notifications[i].Message, _notifications[i].Delay);
        }
    }

    /// <summary>A reminder with the title and text, due <paramref name="time"/> hours from now, under the id on the channel.</summary>
    public void SendNotification(string channel, int notificationID, string title, string text, int time)
    {
        DateTime due = GameTime.Now.AddHours(time).ToUniversalTime();
        ReminderService.Current.Schedule(channel, notificationID, title, text, due);
    }
}
