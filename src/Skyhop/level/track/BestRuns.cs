using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The player's best run of each level (country, level, theme): the track of its fastest win, one file each in the
/// data folder's "tracks" folder, replaced (atomically) only by a faster win. A file that cannot be read is set
/// aside as "(name).damaged-(time)" with a warning and counts as no best. Stars, coins and unlocks live in the
/// saved progress and are never touched here.
/// </summary>
public sealed class BestRuns
{
    public const string FolderName = "tracks";

    private readonly string? _folder;
    private readonly Log _log;

    /// <summary>Best runs kept under <paramref name="dataFolder"/>; none (nothing read or kept) when it is null.</summary>
    public BestRuns(string? dataFolder, Log log)
    {
        _folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    /// <summary>Tells the player of a problem (a best run set aside or not kept); the log has it either way.</summary>
    public Action<string>? Tell { get; init; }

    /// <summary>The last problem met reading or writing a best run, for the report.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>The file of a level's best run, e.g. "best-germany-1-theme1.track".</summary>
    public static string FileName(int country, int level, int theme) =>
        $"best-{Name(country).ToLowerInvariant()}-{level}-theme{theme}.track";

    public string? PathOf(int country, int level, int theme) => _folder is null ? null : Path.Combine(_folder, FileName(country, level, theme));

    /// <summary>The stored best of a level, or null when there is none or it could not be read (said in a warning).</summary>
    public FlightTrack? Load(int country, int level, int theme)
    {
        string? path = PathOf(country, level, theme);
        if (path is null || PlainFile.KindOf(path) == PathKind.Missing)
        {
            return null;
        }
        string what = $"The best run of {Name(country)} level {level}{(theme == 1 ? "" : $" (theme {theme})")}";
        try
        {
            byte[] bytes = PlainFile.ReadCapped(path, FlightTrackFile.MaxBytes);
            FlightTrack track = FlightTrackFile.Read(bytes, Path.GetFileName(path));
            if (track.Country != country || track.Level != level || track.Theme != theme || !track.IsWon)
            {
                throw new FlightTrackFormatException($"{Path.GetFileName(path)}: it holds {(track.IsWon ? "the win" : "a flight that was not won")} of another level");
            }
            return track;
        }
        catch (FlightTrackFormatException e)
        {
            SetAside(path, what, e.Message);
        }
        catch (IOException e)
        {
            Problem($"{what} could not be read ({Path.GetFileName(path)} {e.Message}); the level is flown without it.");
        }
        catch (UnauthorizedAccessException e)
        {
            Problem($"{what} could not be read ({e.Message}); the level is flown without it.");
        }
        return null;
    }

    /// <summary>
    /// Keeps a won flight as its level's best when it was faster than the best stored (or none is); true when kept.
    /// A flight that was not won, a training flight (level 0) or a slower or equal win changes nothing.
    /// </summary>
    public bool Offer(FlightTrack track)
    {
        if (!track.IsWon || track.Level <= 0 || PathOf(track.Country, track.Level, track.Theme) is not string path)
        {
            return false;
        }
        FlightTrack? best = Load(track.Country, track.Level, track.Theme);
        if (best is not null && !(track.EndTime < best.EndTime))
        {
            return false;
        }
        try
        {
            PlainFile.WriteReplacing(path, FlightTrackFile.Write(track));
            _log.Info($"A new best run of {Name(track.Country)} level {track.Level}: {track.EndTime:0.0} s, kept in {Path.GetFileName(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem($"The new best run could not be kept in {path}: {e.Message}");
            return false;
        }
    }

    private void SetAside(string path, string what, string why)
    {
        try
        {
            string aside = PlainFile.MoveAside(path);
            Problem($"{what} is damaged ({why}); it was set aside as {Path.GetFileName(aside)} and the level is flown without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem($"{what} is damaged ({why}) and could not be set aside ({e.Message}); the level is flown without it.");
        }
    }

    private void Problem(string message)
    {
        LastProblem = message;
        _log.Warning(message);
        Tell?.Invoke(message);
    }

    private static string Name(int country) =>
        country >= 0 && country < MyGamePrefs.CountryData.Length ? MyGamePrefs.CountryData[country] : "country " + country;
}
