using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// Shows reminders as they fall due: on the desktop where it takes notifications, else on the in-game card. At
/// start it shows, once, the ones that fell due while the game was closed; then it looks once a second.
/// </summary>
public sealed class ReminderWatcher : Component
{
    /// <summary>The desktop's notifications; null shows every reminder in the game.</summary>
    public IDesktopNotifier? Desktop;

    /// <summary>Seconds (real time) between looks at the clock.</summary>
    public float CheckEverySeconds = 1f;

    private readonly List<(Task<bool> Shown, Reminder Reminder)> _onDesktop = new();
    private float _nextCheck;

    /// <summary>Reminders the desktop took.</summary>
    public int ShownOnDesktop { get; private set; }

    /// <summary>Reminders shown on the in-game card.</summary>
    public int ShownInGame { get; private set; }

    protected override void OnStart()
    {
        foreach (Reminder missed in ReminderService.Current.TakeMissed())
        {
            Log.Info($"Reminder {missed.Channel}/{missed.Id} fell due while the game was closed: {missed.Text}");
            Show(missed);
        }
        Check();
        _nextCheck = Time.UnscaledTime + CheckEverySeconds;
    }

    protected override void OnFrame()
    {
        for (int i = _onDesktop.Count - 1; i >= 0; i--)
        {
            (Task<bool> shown, Reminder reminder) = _onDesktop[i];
            if (!shown.IsCompleted)
            {
                continue;
            }
            _onDesktop.RemoveAt(i);
            if (shown.IsCompletedSuccessfully && shown.Result)
            {
                ShownOnDesktop++;
            }
            else
            {
                Log.Info("The desktop did not take the reminder; it shows in the game.");
                InGame(reminder);
            }
        }
        if (Time.UnscaledTime >= _nextCheck)
        {
            _nextCheck = Time.UnscaledTime + CheckEverySeconds;
            Check();
        }
    }

    private void Check()
    {
        // Nobody is at the game during a demo flight: reminders that fall due wait until the menu is back.
        if (Demo.DemoFlight.Active)
        {
            return;
        }
        ReminderService reminders = ReminderService.Current;
        DateTime now = GameTime.Now.ToUniversalTime();
        if (!reminders.AnyDue(now))
        {
            return;
        }
        foreach (Reminder reminder in reminders.TakeDue(now))
        {
            Log.Info($"Reminder {reminder.Channel}/{reminder.Id} fell due: {reminder.Text}");
            Show(reminder);
        }
    }

    private void Show(Reminder reminder)
    {
        if (Desktop is not null)
        {
            _onDesktop.Add((Desktop.Show(reminder.Title, reminder.Text), reminder));
        }
        else
        {
            InGame(reminder);
        }
    }

    private void InGame(Reminder reminder)
    {
        ShownInGame++;
        ReminderToast.For(Host).Show(reminder.Title, reminder.Text);
    }
}
