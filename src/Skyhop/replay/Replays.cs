using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Level;

namespace Skyhop.Replay;

/// <summary>
/// Recording and replaying on a host: every level flight is recorded and kept on the shelf in the data folder,
/// and the last one (or any recording file) can be watched. What the report's "game.recording" says comes from here.
/// </summary>
public static class Replays
{
    private static FlightRecorder? _recorder;
    private static RecordingShelf? _shelf;
    private static FlightReplay? _replay;
    private static LastFlight? _last;

    /// <summary>The last flight recorded: the recording, its file (null when it could not be saved) and the file's size.</summary>
    public sealed record LastFlight(FlightRecording Recording, string? File, int Bytes);

    public static FlightRecorder? Recorder => _recorder;
    public static RecordingShelf? Shelf => _shelf;
    public static FlightReplay? Current => _replay;
    public static LastFlight? Last => _last;

    /// <summary>The recording whose level is being loaded to be watched, or null.</summary>
    public static FlightRecording? Loading => _replay is { State: FlightReplay.Phase.Loading } r ? r.Recording : null;

    /// <summary>True while a replay loads or plays.</summary>
    public static bool Watching => _replay is { State: not FlightReplay.Phase.Ended };

    /// <summary>
    /// True while a replay runs its recording's last frame, where the result page opens: what the page asks for
    /// there (its advert) was had when the flight was flown and is not had again; nor while that page stays for a
    /// moment after the end.
    /// </summary>
    public static bool AtEnd => _replay is { State: FlightReplay.Phase.Playing } r && (r.OnLastFrame || r.Ending);

    /// <summary>Records the host's level flights from now on, keeping them under <paramref name="dataFolder"/> (in memory only when null).</summary>
    public static void Attach(GameHost host, string? dataFolder)
    {
        _recorder = new FlightRecorder();
        _shelf = dataFolder is null ? null : new RecordingShelf(dataFolder, host.Log);
        host.InputTaps.Add(_recorder);
        host.SceneSwitched += (_, next) => OnSceneSwitched(host, next);
        host.Scenes.Persistent.CreateObject("FlightRecording").AddComponent<ReplayWatch>();
    }

    private static void OnSceneSwitched(GameHost host, Scene next)
    {
        bool level = next.Name == GameplayNames.Scene;
        if (_replay is { State: FlightReplay.Phase.Playing } playing)
        {
            // The replay's scene is gone (left for another): it ends there.
            playing.Stop(host, sceneLeft: true);
        }
        if (level && _replay is { State: FlightReplay.Phase.Loading } loading)
        {
            _recorder?.Abandon();
            loading.Begin(host);
            return;
        }
        _recorder?.Abandon();
        // The menu's demo flights are the game's, not the player's: they are not recorded.
        if (level && _replay is not { State: FlightReplay.Phase.Loading } && !Demo.DemoFlight.Active)
        {
            _recorder?.Begin(host);
        }
    }

    /// <summary>Once a frame, after the frame's work: a recorded flight that reached its result is saved, a replay at its end stops.</summary>
    internal static void AfterFrame(GameHost host)
    {
        if (_replay is { State: FlightReplay.Phase.Playing, OnLastFrame: true } replay)
        {
            replay.Finish(host, FlightState.Hash(host));
            return;
        }
        if (_recorder is { Recording: true } recorder && Live.Of(LevelManager.myScript) is { Result: not null } level)
        {
            FlightRecording recording = recorder.Finish(host, level, FlightState.Hash(host));
            (string Path, int Bytes)? saved = _shelf?.Save(recording);
            _last = new LastFlight(recording, saved?.Path, saved?.Bytes ?? RecordingFile.Write(recording).Length);
            host.Log.Info($"Flight recorded: {recording.Frames} frames, {_last.Bytes} bytes{(saved is null ? "" : " in " + saved.Value.Path)}.");
        }
    }

    /// <summary>Why a recording cannot be watched here, or null when it can.</summary>
    public static string? Problem(FlightRecording recording) =>
        recording.GameVersion == GameRunner.Version
            ? null
            : $"This replay was recorded by Skyhop {recording.GameVersion}; this is Skyhop {GameRunner.Version}, which cannot play it.";

    /// <summary>Starts watching <paramref name="recording"/>; returns why it cannot be watched (and plays nothing), or null.</summary>
    /// <param name="loadScene">False when the caller opens the loading screen itself (a run started to play a recording).</param>
    /// <param name="exit">Where leaving the replay goes: the menu, or back to the result page it was started from.</param>
    public static string? Watch(GameHost host, FlightRecording recording, string? file, bool loadScene = true,
        FlightReplay.Exit exit = FlightReplay.Exit.Menu)
    {
        if (Problem(recording) is string problem)
        {
            host.Log.Warning(problem);
            return problem;
        }
        FlightReplay replay;
        try
        {
            replay = new FlightReplay(recording, file, exit);
        }
        catch (InputTapeException e)
        {
            string message = $"This replay cannot be played: {file ?? "the recording"}: {e.Message}";
            host.Log.Warning(message);
            return message;
        }
        _replay?.Stop(host);
        _replay = replay;
        replay.Load(host, loadScene);
        return null;
    }

    /// <summary>Watches the last flight recorded from its result page (leaving comes back there); null when it starts, else why not.</summary>
    public static string? WatchLast(GameHost host) =>
        _last is null ? "No flight has been recorded yet." : Watch(host, _last.Recording, _last.File, exit: FlightReplay.Exit.ResultPage);

    /// <summary>The report's "game.recording": the recording of the current or last flight, and the replay playing or played.</summary>
    public static JsonObject Report()
    {
        var report = new JsonObject();
        if (_recorder is { Recording: true } recorder)
        {
            report["recording"] = true;
            report["frames"] = recorder.Frames;
            report["tapeBytes"] = recorder.TapeBytes;
        }
        else if (_last is LastFlight last)
        {
            report["file"] = last.File;
            report["frames"] = last.Recording.Frames;
            report["bytes"] = last.Bytes;
            report["result"] = last.Recording.Result;
            report["seconds"] = Math.Round(last.Recording.Seconds, 2);
            report["stateHash"] = last.Recording.StateHash;
        }
        if (_replay is FlightReplay replay)
        {
            report["replay"] = new JsonObject
            {
                ["file"] = replay.File,
                ["state"] = replay.State.ToString().ToLowerInvariant(),
                ["frame"] = replay.Frame,
                ["frames"] = replay.Recording.Frames,
                ["speed"] = replay.Speed,
                ["paused"] = replay.Paused,
                ["leavesTo"] = replay.LeavesTo switch
                {
                    FlightReplay.Exit.ResultPage => "result page",
                    FlightReplay.Exit.ReplayList => "replays page",
                    _ => "menu",
                },
                ["skipping"] = replay.Skipping,
                ["ending"] = replay.Ending,
                ["recordedHash"] = replay.Recording.StateHash,
                ["finalStateHash"] = replay.FinalHash is ulong h ? FlightState.Text(h) : null,
            };
        }
        return report;
    }
}
