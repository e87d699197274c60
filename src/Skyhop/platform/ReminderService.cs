using System.Text.Json;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Platform;

/// <summary>
/// The game's local reminders: scheduled on named channels with an id each (a reminder sent again under the same
/// id replaces the earlier one), kept in reminders.json in the data folder until they fall due, then handed out
/// once. A damaged file is moved aside and the game goes on with no reminders. Off when the settings say so.
/// </summary>
public sealed class ReminderService
{
    public const string FileName = "reminders.json";

    /// <summary>More than the game ever schedules; a longer list in the file is cut.</summary>
    public const int MaxReminders = 64;

    public const int MaxFileBytes = 256 << 10;

    // Null until first asked for in a run (each host start puts it back).
    private static ReminderService? _current;

    private readonly Log _log;
    private readonly List<Reminder> _pending = new();
    private List<Reminder> _missed = new();
    private readonly Dictionary<string, (string Name, string Description, int Importance)> _channels = new(StringComparer.Ordinal);

    /// <summary>Reminders kept in <paramref name="filePath"/> (null: in memory only), read now.</summary>
    public ReminderService(string? filePath, bool enabled, Log log)
    {
        FilePath = filePath;
        Enabled = enabled;
        _log = log;
        Load();
        // Set apart now, before anything rebuilds a channel: these fell due while the game was closed.
        _missed = TakeDue(GameTime.Now.ToUniversalTime());
    }

    /// <summary>The reminders the game uses: those of the data folder once the game has started, else in memory.</summary>
    public static ReminderService Current
    {
        get => _current ??= new ReminderService(null, GameSettings.Current.Services.Reminders, new Log());
        set => _current = value;
    }

    public string? FilePath { get; }

    /// <summary>False: nothing is scheduled and nothing shown.</summary>
    public bool Enabled { get; }

    public IReadOnlyList<Reminder> Pending => _pending;

    /// <summary>For the player, when the file could not be read at start: what happened and where the original is.</summary>
    public string? LoadProblem { get; private set; }

    public bool HasChannel(string id) => _channels.ContainsKey(id);

    /// <summary>Removes the channel and the reminders waiting on it.</summary>
    public void DeleteChannel(string id)
    {
        _channels.Remove(id);
        if (_pending.RemoveAll(r => r.Channel == id) > 0)
        {
            Save();
        }
    }

    public void RegisterChannel(string id, string name, string description, int importance) => _channels[id] = (name, description, importance);

    /// <summary>Schedules a reminder for <paramref name="dueUtc"/>, replacing one of the same channel and id.</summary>
    public void Schedule(string channel, int id, string title, string text, DateTime dueUtc)
    {
        if (!Enabled)
        {
            _log.Info($"Reminders are off in the settings; '{text}' was not scheduled.");
            return;
        }
        _pending.RemoveAll(r => r.Channel == channel && r.Id == id);
        if (_pending.Count >= MaxReminders)
        {
            _log.Warning($"Already {MaxReminders} reminders wait; '{text}' was not scheduled.");
            return;
        }
        _pending.Add(new Reminder { Channel = channel, Id = id, Title = title, Text = text, Due = DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc) });
        _log.Info($"Reminder {channel}/{id} set for {dueUtc:u}: {text}");
        Save();
    }

    /// <summary>The reminders due at <paramref name="nowUtc"/>, earliest first, taken off the list (so each shows once).</summary>
    public List<Reminder> TakeDue(DateTime nowUtc)
    {
        var due = new List<Reminder>();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= nowUtc)
            {
                due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }
        if (due.Count > 0)
        {
            due.Sort((a, b) => a.Due.CompareTo(b.Due));
            Save();
        }
        return Enabled ? due : new List<Reminder>();
    }

    /// <summary>The reminders that fell due while the game was closed, once (the next call gives none).</summary>
    public List<Reminder> TakeMissed()
    {
        List<Reminder> missed = _missed;
        _missed = new List<Reminder>();
        return missed;
    }

    /// <summary>Whether a reminder is due at <paramref name="nowUtc"/> (looked at once a second: allocates nothing).</summary>
    public bool AnyDue(DateTime nowUtc)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= nowUtc)
            {
                return true;
            }
        }
        return false;
    }

    private void Load()
    {
        if (FilePath is null || PlainFile.KindOf(FilePath) == PathKind.Missing)
        {
            return;
        }
        try
        {
            byte[] bytes = PlainFile.ReadCapped(FilePath, MaxFileBytes);
            ReminderFile file = JsonSerializer.Deserialize(bytes, ReminderJson.Default.ReminderFile) ?? throw new JsonException("the file is empty");
            if (file.Reminders is null)
            {
                throw new JsonException("the list of reminders is null");
            }
            foreach (Reminder r in file.Reminders.Take(MaxReminders))
            {
                if (r is null || r.Channel is null || r.Title is null || r.Text is null || r.Text.Length > 1000 || r.Title.Length > 200)
                {
                    _log.Warning($"Reminders {FilePath}: an entry without a channel, title or text (or a very long one) was left out.");
                    continue;
                }
                r.Due = r.Due.Kind == DateTimeKind.Local ? r.Due.ToUniversalTime() : DateTime.SpecifyKind(r.Due, DateTimeKind.Utc);
                _pending.Add(r);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException
            or InvalidOperationException or ArgumentException)
        {
            // Invalid UTF-8 and lone surrogates in text come as InvalidOperationException; a date out of range as ArgumentException.
            _pending.Clear();
            if (PlainFile.KindOf(FilePath) == PathKind.Folder)
            {
                LoadProblem = $"The reminders cannot be kept: {FilePath} is a folder. Reminders hold while the game runs.";
                _log.Warning(LoadProblem);
                return;
            }
            try
            {
                string aside = PlainFile.MoveAside(FilePath);
                LoadProblem = $"The reminders could not be read ({e.Message}). The file was kept as {aside}; no reminders wait.";
                _log.Warning($"Reminders {FilePath} could not be read ({e.Message}); moved to {aside}, no reminders wait.");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                LoadProblem = $"The reminders could not be read ({e.Message}) nor moved aside ({again.Message}); no reminders wait.";
                _log.Warning($"Reminders {FilePath} could not be read ({e.Message}) nor moved aside ({again.Message}); no reminders wait.");
            }
        }
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }
        try
        {
            var file = new ReminderFile { Reminders = _pending };
            PlainFile.WriteReplacing(FilePath, JsonSerializer.SerializeToUtf8Bytes(file, ReminderJson.Default.ReminderFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not save the reminders to {FilePath} ({e.Message}); they hold while the game runs.");
        }
    }
}
