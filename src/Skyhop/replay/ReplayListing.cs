using System.Globalization;
using Skyhop.Menu;

namespace Skyhop.Replay;

/// <summary>
/// The recordings on the shelf as the REPLAYS page lists them: newest first, each with the words its row shows
/// (country, level and theme, plane, result, the flight's time, when it was flown) and whether it is its level's
/// fastest win (by the same measure and tie rule the shelf keeps it by). Files that cannot be read are left out;
/// the shelf has said so in the log.
/// </summary>
public static class ReplayListing
{
    public sealed record Entry(string Path, FlightRecording Recording, bool Best)
    {
        public string Country => Recording.Country;
        public string Place => ReplayListing.Place(Recording);
        public string Plane => PlaneName(Recording.Plane);
        public string Result => Recording.Won ? "WON" : "LOST";
        public string Time => FlightTime(Recording);
        public string When(DateTime now) => ReplayListing.When(Recording.RecordedUtc, now);
    }

    /// <summary>The shelf's recordings, newest first; none when there is no shelf (no data folder).</summary>
    public static List<Entry> Of(RecordingShelf? shelf)
    {
        var entries = new List<Entry>();
        if (shelf is null)
        {
            return entries;
        }
        List<(string Path, FlightRecording Recording)> all = shelf.All();
        // Oldest first here, so a later win that only ties stays unmarked, as on the shelf.
        var best = new Dictionary<string, (string Path, float Seconds)>(StringComparer.Ordinal);
        foreach ((string path, FlightRecording r) in all)
        {
            if (r.Won && (!best.TryGetValue(r.LevelKey, out var b) || r.FastestBy < b.Seconds))
            {
                best[r.LevelKey] = (path, r.FastestBy);
            }
        }
        for (int i = all.Count - 1; i >= 0; i--)
        {
            (string path, FlightRecording r) = all[i];
            entries.Add(new Entry(path, r, best.TryGetValue(r.LevelKey, out var b) && b.Path == path));
        }
        return entries;
    }

    /// <summary>"Level 3", "Level 3 · theme 2", or "Training flight".</summary>
    public static string Place(FlightRecording r) =>
        r.Training ? "Training flight" : "Level " + Number(r.Level) + (r.Theme == 1 ? "" : " · theme " + Number(r.Theme));

    /// <summary>The hangar's name of plane <paramref name="number"/> (1 …), or "Plane N" for one this build does not have.</summary>
    public static string PlaneName(int number)
    {
        IReadOnlyList<HangarPlane> planes = HangarLineup.Planes;
        return number >= 1 && number <= planes.Count ? planes[number - 1].Name : "Plane " + Number(number);
    }

    /// <summary>The flight's own clock at its end ("1:17.3", "42.0 s"), as the debrief gives it.</summary>
    public static string FlightTime(FlightRecording r) => Level.Debrief.Seconds(r.FlightSeconds ?? r.Seconds);

    /// <summary>When a flight was flown, in local time: "Today 14:05", "Yesterday 09:30", "3 Dec 18:12", "3 Dec 2025".</summary>
    public static string When(DateTime recordedUtc, DateTime now)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        DateTime local = DateTime.SpecifyKind(recordedUtc, DateTimeKind.Utc).ToLocalTime();
        int days = (now.Date - local.Date).Days;
        return days switch
        {
            0 => "Today " + local.ToString("HH:mm", c),
            1 => "Yesterday " + local.ToString("HH:mm", c),
            _ when local.Year == now.Year => local.ToString("d MMM HH:mm", c),
            _ => local.ToString("d MMM yyyy", c),
        };
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
