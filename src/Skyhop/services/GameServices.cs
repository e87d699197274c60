using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// Starts the services around the game for a run: the settings, the reminders and analytics of the data folder,
/// and the object, kept for the whole run, that schedules the reminders, shows them and switches analytics on.
/// </summary>
public static class GameServices
{
    public const string SettingsNoticeTitle = "Settings";
    public const string RemindersNoticeTitle = "Reminders";

    /// <summary>The reminders the game sets each run, hours from the start.</summary>
    public static readonly (string Message, int Delay)[] Reminders =
    {
        ("Your plane is fuelled and waiting on the runway. Come back and fly!", 48),
        ("New skies are waiting: finish a country to open the next one.", 168),
    };

    /// <summary>The texts of the next-day reminder, one picked each run.</summary>
    public static readonly string[] NextDayReminders =
    {
        "Your daily bonus is ready - come and collect your coins!",
        "The passengers are boarding. Time for another flight!",
        "Clear skies today: perfect weather to earn some stars.",
    };

    /// <summary>
    /// Reads the settings of <paramref name="dataFolder"/> (null: defaults in memory), tells the player when they
    /// were set aside, and puts the services in place. Returns the settings now in play.
    /// </summary>
    public static GameSettings Start(GameHost host, string? dataFolder, TextWriter stderr, IDesktopNotifier? desktop)
    {
        GameSettings settings = GameSettings.Load(dataFolder, host.Log);
        GameSettings.Current = settings;
        if (settings.LoadProblem is string problem)
        {
            stderr.WriteLine($"skyhop: {problem}");
            ModalNotice.For(host).Show(SettingsNoticeTitle, problem);
        }
        SettingsNotices.Attach(host, stderr);
        ServiceSettings services = settings.Services;
        ReminderService.Current = new ReminderService(dataFolder is null ? null : Path.Combine(dataFolder, ReminderService.FileName), services.Reminders, host.Log);
        if (ReminderService.Current.LoadProblem is string reminders)
        {
            stderr.WriteLine($"skyhop: {reminders}");
            ModalNotice.For(host).Show(RemindersNoticeTitle, reminders);
        }
        LocalAnalytics.Current = new LocalAnalytics(dataFolder, services.Analytics, host.Log);

        SceneObject o = host.Scenes.Persistent.CreateObject("Services");
        o.AddComponent(new AnalyticsInit());
        o.AddComponent(new NotificationManager
        {
            _gameName = "Skyhop",
            _notifications = Array.ConvertAll(Reminders, r => new Notification { Message = r.Message, Delay = r.Delay }),
        });
        o.AddComponent(new testAdss { localNotifList = (string[])NextDayReminders.Clone() });
        o.AddComponent(new ReminderWatcher { Desktop = desktop });
        // The advert wrapper from the first scene on, for the whole run.
        host.Scenes.Persistent.CreateObject("AdManager").AddComponent(new AdManager());
        return settings;
    }
}
