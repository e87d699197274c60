using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Loading;
using Skyhop.Menu;

namespace Skyhop.Replay;

/// <summary>
/// Plays a recorded flight back through the same simulation: the level is loaded with the saved progress, clock,
/// statics and seed the flight started from (the progress in a sandbox, so nothing the replay does is kept), and
/// every frame runs with its recorded length and input in place of the player's. The player keeps the replay's
/// own controls: the speed (½×, 1×, 2×, 4×), pause, the camera views and leaving. A faster replay runs several
/// frames per frame drawn; a slower one draws a frame more than once. It ends on the flight's own result page.
/// The replay plays with a copy of the player's settings (<see cref="ReplaySettings"/>): nothing the recorded flight
/// changes on its pause page reaches the player's own. Leaving a replay watched from a result page goes back to
/// that page: the rest of the recording runs unseen and unheard, as fast as the machine allows, to the very state
/// the page showed. One watched from the REPLAYS page goes back to that page, after a moment on the flight's
/// result page when it plays to its end.
/// </summary>
public sealed partial class FlightReplay : IInputTap, IFramePacer
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };

    /// <summary>The keys the window keeps for itself (full screen, screenshot), and the camera button, which is the viewer's.</summary>
    private static readonly Key[] LiveKeys = { Key.F11, Key.F12 };
    private static readonly string[] LiveButtons = { InputBindings.ScreenshotButton, DesktopControls.CameraButton };

    /// <summary>Frames one real frame may run at most (4× of a fast recording on a slow window); the rest waits.</summary>
    private const int MaxFramesPerAdvance = 32;

    /// <summary>Frames one real frame runs while the replay hurries back to the result page (the strip says so meanwhile).</summary>
    public const int SkipFramesPerAdvance = 600;

    private readonly InputTape.Reader _reader;
    private readonly InputSnapshot _live = new();
    private readonly InputSnapshot _liveBefore = new();
    private bool _livePending;
    private bool _hasPending;
    private float _pendingSeconds;
    private float _budget;
    private bool _inFrame;
    private ReplayBar.Parts? _bar;
    private ReplaySettings? _settings;

    public enum Phase { Loading, Playing, Ended }

    /// <summary>Where leaving the replay takes the player.</summary>
    public enum Exit
    {
        /// <summary>Where a flight's HOME leads (a replay started from the command line).</summary>
        Menu,
        /// <summary>Back to the flight's result page, the one the replay was started from.</summary>
        ResultPage,
        /// <summary>Back to the menu's REPLAYS page it was chosen on, with the player's own choices of the run put back.</summary>
        ReplayList,
    }

    public FlightReplay(FlightRecording recording, string? file, Exit exit = Exit.Menu)
    {
        Recording = recording;
        File = file;
        LeavesTo = exit;
        // The whole tape is read once first: a damaged one is refused before anything loads.
        var check = new InputTape.Reader(recording.Tape);
        int frames = 0;
        while (check.Next(out _))
        {
            frames++;
        }
        if (frames != recording.Frames)
        {
            throw new InputTapeException($"the input recording holds {frames} frames, not the {recording.Frames} it should");
        }
        _reader = new InputTape.Reader(recording.Tape);
        if (exit == Exit.ReplayList)
        {
            HoldPlayersChoices();
        }
    }

    public FlightRecording Recording { get; }
    public string? File { get; }
    public Exit LeavesTo { get; }

    /// <summary>True once the player left a replay that returns to its result page: the rest runs unseen.</summary>
    public bool Skipping { get; private set; }
    public Phase State { get; private set; } = Phase.Loading;
    public int SpeedIndex { get; private set; } = 1;
    public float Speed => Speeds[SpeedIndex];
    public bool Paused { get; private set; }
    public int Frame => _reader.Frame - (_hasPending ? 1 : 0);

    /// <summary>The state the replay ended in (<see cref="FlightState.Hash"/>), once it has played to the end.</summary>
    public ulong? FinalHash { get; private set; }

    /// <summary>True while the frame running is the recording's last.</summary>
    internal bool OnLastFrame => _inFrame && _reader.AtEnd;

    /// <summary>Puts the progress and the statics the flight found in place and loads its level through the loading screen.</summary>
    internal void Load(GameHost host, bool loadScene)
    {
        host.Store.EndSandbox();
        host.Store.BeginSandbox(ReplaySettings.ProgressFor(host, Recording));
        _settings ??= ReplaySettings.Begin(host, Recording);
        GameStatics.RestoreFlightState(Recording.Statics);
        SelectCountryManager.CountryIndex = Recording.CountryIndex;
        StartCountryManger.StoredIndex = Recording.CountryIndex;
        LoadingManager.SceneName = GameplayNames.Scene;
        if (loadScene)
        {
            host.Scenes.Load(GameplayNames.Loading);
        }
    }

    /// <summary>The level's scene switches in: the clock, statics and seed go back to the flight's start, and play begins.</summary>
    internal void Begin(GameHost host)
    {
        _settings?.SceneBegins(host);
        host.Clock.Restore(Recording.Clock);
        host.Reseed(Recording.Seed);
        GameStatics.RestoreFlightState(Recording.Statics);
        if (host.Platform.ScreenWidth != Recording.ScreenWidth || host.Platform.ScreenHeight != Recording.ScreenHeight)
        {
            host.Log.Warning($"The replay was recorded on a {Recording.ScreenWidth}×{Recording.ScreenHeight} screen and plays on "
                + $"{host.Platform.ScreenWidth}×{host.Platform.ScreenHeight}: a click on the screen may land elsewhere.");
        }
        host.InputTaps.Add(this);
        host.Pacer = this;
        _bar = ReplayBar.Build(host.Scenes.Persistent, Recording.Title);
        ShowSpeed();
        State = Phase.Playing;
        host.Log.Info($"Replay of {Recording.Title} ({Recording.Frames} frames) begins.");
    }

    public void AfterInput(GameHost host)
    {
        if (_endingFrame)
        {
            // After its end the flight's keys stay as they were; the player's steer only the replay.
            host.Input.Capture(_live);
            _livePending = true;
            host.Input.Replace(_reader.Now, _reader.Now, LiveKeys, LiveButtons);
            return;
        }
        if (!_inFrame)
        {
            return;
        }
        // What the player does now steers the replay, never the flight.
        host.Input.Capture(_live);
        _livePending = true;
        host.Input.Replace(_reader.Now, _reader.Before, LiveKeys, LiveButtons);
    }

    public void Advance(GameHost host, float realSeconds)
    {
        if (State != Phase.Playing)
        {
            host.Pacer = null;
            host.RunFrame(realSeconds);
            return;
        }
        if (Paused)
        {
            // No frame runs while paused, so the player's keys are read here: P, a click or Esc must still reach it.
            host.ReadInput();
            host.Input.Capture(_live);
            _livePending = true;
        }
        TakeControls(host);
        if (State != Phase.Playing)
        {
            host.PresentAgain();
            return;
        }
        if (Ending)
        {
            RunEnding(host, realSeconds);
            return;
        }
        if (Paused)
        {
            host.PresentAgain();
            return;
        }
        _budget = MathF.Min(_budget + realSeconds * Speed, 0.25f * Speed);
        int most = Skipping ? SkipFramesPerAdvance : MaxFramesPerAdvance;
        for (int ran = 0; ran < most && State == Phase.Playing; ran++)
        {
            if (!_hasPending)
            {
                if (!_reader.Next(out _pendingSeconds))
                {
                    break;
                }
                _hasPending = true;
            }
            // A frame runs once at least half of it is due, so 1× on a window as fast as the recording runs one a frame.
            if (_budget < _pendingSeconds * 0.5f && !Skipping)
            {
                break;
            }
            _budget -= _pendingSeconds;
            _hasPending = false;
            _inFrame = true;
            try
            {
                host.RunFrame(_pendingSeconds, present: false);
            }
            finally
            {
                _inFrame = false;
            }
        }
        host.PresentAgain();
    }

    /// <summary>The recording has played to its last frame: progress goes back to what is saved and the player has the result page.</summary>
    internal void Finish(GameHost host, ulong hash)
    {
        FinalHash = hash;
        string text = FlightState.Text(hash);
        if (text == Recording.StateHash)
        {
            host.Log.Info($"Replay of {Recording.Title} ended in the recorded state ({text}).");
        }
        else
        {
            host.Log.Warning($"Replay of {Recording.Title} ended in state {text}, the flight in {Recording.StateHash}.");
        }
        if (LeavesTo == Exit.ReplayList)
        {
            BeginEnding();
            return;
        }
        Stop(host);
    }

    /// <summary>Ends the replay where it stands (its scene left, or the player leaving): the player's progress and settings are back.</summary>
    internal void Stop(GameHost host, bool sceneLeft = false)
    {
        if (State == Phase.Ended)
        {
            return;
        }
        State = Phase.Ended;
        _endingLeft = -1f;
        host.Store.EndSandbox();
        _settings?.End(host, sceneLeft);
        GivePlayersChoicesBack();
        host.InputTaps.Remove(this);
        if (ReferenceEquals(host.Pacer, this))
        {
            host.Pacer = null;
        }
        if (_bar is not null && !_bar.Root.IsDestroyed)
        {
            host.Scenes.Destroy(_bar.Root);
        }
        _bar = null;
    }

    private void TakeControls(GameHost host)
    {
        if (!_livePending)
        {
            return;
        }
        _livePending = false;
        if (Skipping)
        {
            // On its way back to the result page the replay takes no more orders.
            _live.CopyTo(_liveBefore);
            return;
        }
        if (Ending)
        {
            bool now = Pressed(Key.Escape) || Pressed(Key.Backspace) || Pressed(Key.Enter) || Pressed(Key.Space)
                || PadPressed(GamepadButton.RightFaceDown) || PadPressed(GamepadButton.RightFaceRight)
                || (_live.PointerHeld && !_liveBefore.PointerHeld);
            _live.CopyTo(_liveBefore);
            if (now)
            {
                ReturnToList(host);
            }
            return;
        }
        int speed = SpeedIndex;
        if (Pressed(Key.D1)) speed = 0;
        if (Pressed(Key.D2)) speed = 1;
        if (Pressed(Key.D3)) speed = 2;
        if (Pressed(Key.D4)) speed = 3;
        if (Pressed(Key.Minus)) speed = Math.Max(0, speed - 1);
        if (Pressed(Key.Equal)) speed = Math.Min(Speeds.Length - 1, speed + 1);
        // The camera key stays the player's (the flight's controls cycle the views as ever); the bar's button too.
        bool camera = false;
        bool pause = Pressed(Key.P) || Pressed(Key.Space);
        bool leave = Pressed(Key.Escape) || Pressed(Key.Backspace);
        if (_bar is not null && _live.PointerHeld && !_liveBefore.PointerHeld)
        {
            switch (ReplayBar.Hit(_bar, _live.PointerPosition))
            {
                case ReplayBar.Control.Speed0: speed = 0; break;
                case ReplayBar.Control.Speed1: speed = 1; break;
                case ReplayBar.Control.Speed2: speed = 2; break;
                case ReplayBar.Control.Speed3: speed = 3; break;
                case ReplayBar.Control.Camera: camera = true; break;
                case ReplayBar.Control.Pause: pause = true; break;
                case ReplayBar.Control.Leave: leave = true; break;
            }
        }
        _live.CopyTo(_liveBefore);
        if (speed != SpeedIndex)
        {
            SpeedIndex = speed;
            _budget = 0f;
        }
        if (pause)
        {
            Paused = !Paused;
        }
        ShowSpeed();
        if (camera)
        {
            Live.Of(Aircraft.myScript)?.ChangeCamera();
        }
        if (leave && LeavesTo == Exit.ResultPage)
        {
            SkipToResult(host);
        }
        else if (leave && LeavesTo == Exit.ReplayList)
        {
            host.Log.Info($"Replay of {Recording.Title}: left at frame {Frame}; back to the replays.");
            ReturnToList(host);
        }
        else if (leave)
        {
            Stop(host);
            // Back to where a flight's HOME leads.
            Live.Of(GameManager.myScript)?.Call_Home();
        }
    }

    /// <summary>Runs the rest of the recording unseen and unheard, to the result page it ends on.</summary>
    private void SkipToResult(GameHost host)
    {
        Skipping = true;
        Paused = false;
        ReplaySettings.Mute(host);
        if (_bar is not null)
        {
            _bar.Status.Value = "Back to the result…";
        }
        host.Log.Info($"Replay of {Recording.Title}: left at frame {Frame}; back to its result page.");
    }

    private bool Pressed(Key key) => _live.Keys[(int)key] && !_liveBefore.Keys[(int)key];

    private bool PadPressed(GamepadButton button) => _live.PadButtons[(int)button] && !_liveBefore.PadButtons[(int)button];

    private void ShowSpeed()
    {
        if (_bar is not null)
        {
            ReplayBar.Show(_bar, SpeedIndex, Paused);
        }
    }
}
