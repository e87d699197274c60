using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Timing;
using Skyhop.Level;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Replay;

/// <summary>
/// Records every level flight (the training flight too) from the frame its scene opens to the frame its result
/// page does: the level, plane, seed, clock and saved progress it started from, and each frame's length and
/// input as the game read it. The input goes onto a tape made once, so steady play allocates nothing. A flight
/// left before its result (retry or home from the pause page, the window closed) is not kept.
/// </summary>
public sealed class FlightRecorder : IInputTap
{
    private readonly InputTape _tape = new(256 << 10);
    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private Start? _start;

    private sealed record Start(int Seed, ClockState Clock, List<KeyValuePair<string, object>> Store,
        List<KeyValuePair<string, object>> Statics, int CountryIndex, int Level, int Theme, int Plane, bool Training,
        int ScreenWidth, int ScreenHeight, DateTime At, Platform.ControlSettings Controls);

    /// <summary>True while a flight is being recorded.</summary>
    public bool Recording => _start is not null;

    /// <summary>Frames recorded of the flight so far.</summary>
    public int Frames => _tape.Frames;

    /// <summary>Bytes of tape the flight has so far.</summary>
    public int TapeBytes => _tape.Length;

    /// <summary>
    /// Begins a flight's recording as its scene switches in, before anything in it wakes: the game's random numbers
    /// start afresh from a seed drawn now, so the flight draws exactly what its replay will.
    /// </summary>
    public void Begin(GameHost host)
    {
        int seed = host.Random.Next();
        host.Reseed(seed);
        KeyValueStoreEntries(host, out List<KeyValuePair<string, object>> store);
        _start = new Start(seed, host.Clock.Capture(), store, FlightStartChoices.Capture(),
            CountryProgress.Bound(SelectCountryManager.CountryIndex), host.Store.GetInt(MyGamePrefs.Selected_Level),
            Math.Max(1, host.Store.GetInt(MyGamePrefs.Selected_Theme)), host.Store.GetInt(MyGamePrefs.Selected_Flight),
            host.Store.GetInt(MyGamePrefs.Training) < 3 || LevelManager.ReplayTraining,
            host.Platform.ScreenWidth, host.Platform.ScreenHeight, Platform.GameTime.Now.ToUniversalTime(), FlightControls());
        _tape.Clear();
        host.Input.Capture(_before);
        _tape.WriteStart(_before);
    }

    /// <summary>The controls the flight is flown with: the settings' tilt, and the bindings and pitch option in play.</summary>
    private static Platform.ControlSettings FlightControls()
    {
        Platform.ControlSettings controls = Platform.SettingsCopy.Of(Platform.DesktopSettings.Current.Controls);
        controls.InvertPitch = ControlOptions.InvertPitch;
        controls.Bindings = ControlBindings.Current.ToSettings();
        return controls;
    }

    private static void KeyValueStoreEntries(GameHost host, out List<KeyValuePair<string, object>> store) =>
        store = new List<KeyValuePair<string, object>>(host.Store.Entries);

    /// <summary>Drops a recording that will not reach a result.</summary>
    public void Abandon() => _start = null;

    public void AfterInput(GameHost host)
    {
        if (_start is null)
        {
            return;
        }
        host.Input.Capture(_now);
        _tape.WriteFrame(host.Clock.UnscaledFrameTime, _now, _before);
        _now.CopyTo(_before);
    }

    /// <summary>Ends the recording in the frame the result page opened; the finished recording, not yet saved.</summary>
    public FlightRecording Finish(GameHost host, LevelManager level, ulong stateHash)
    {
        Start s = _start ?? throw new InvalidOperationException("No flight is being recorded.");
        _start = null;
        float seconds = (float)(host.Clock.TimeExact - s.Clock.Time);
        if (Live.Of(level._LFULLDATA) is LevelFullData data && Live.Of(TimerScript.myScript) is TimerScript timer)
        {
            // The level's own clock: what the task gave less what was left.
            seconds = Math.Max(0f, data.LeveL_Time - timer.TimerTimeInSec);
        }
        // The flight's clock, as its track has it: a win's track ends on the time its best run would be kept by.
        TrackRecorder? track = Live.Of(TrackRecorder.myScript);
        float? flightSeconds = track is null ? null : track.Ended ? track.Track.EndTime : track.Clock;
        return new FlightRecording
        {
            GameVersion = GameRunner.Version,
            Country = MyGamePrefs.CountryData[s.CountryIndex],
            CountryIndex = s.CountryIndex,
            Level = s.Level,
            Theme = s.Theme,
            Training = s.Training,
            Plane = s.Plane,
            Seed = s.Seed,
            Clock = s.Clock,
            Store = s.Store,
            Statics = s.Statics,
            ScreenWidth = s.ScreenWidth,
            ScreenHeight = s.ScreenHeight,
            RecordedUtc = s.At,
            Result = level.Result ?? "defeat",
            Seconds = seconds,
            FlightSeconds = flightSeconds,
            Controls = s.Controls,
            BestSeconds = track?.Best?.EndTime,
            GhostShown = track?.Best is not null && track.Scene?.FindComponent<GhostPlane>() is not null,
            Frames = _tape.Frames,
            StateHash = FlightState.Text(stateHash),
            Tape = _tape.Bytes.ToArray(),
        };
    }
}
