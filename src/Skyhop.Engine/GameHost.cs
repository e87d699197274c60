using System.Text.Json.Nodes;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Storage;
using Skyhop.Engine.Timing;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;

namespace Skyhop.Engine;

/// <summary>
/// Runs the game a frame at a time: input → UI pointer events → physics steps → frame updates → timers and routines → tweens →
/// after-frame updates → presenting (drawing, sound) → end-of-frame routines → destroys and scene switches.
/// The same host runs headless with a manual clock and under a window with the real frame time.
/// A new host first runs the <see cref="HostStart"/> hooks (the game resets its cross-scene statics there).
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(HostOptions? options = null)
    {
        HostStart.Run();
        Options = options ?? new HostOptions();
        Log = new Log { EchoToConsole = Options.EchoLog };
        Clock = new Clock();
        Log.SetStamp(() => (Clock.FrameCount, Clock.UnscaledTime));
        if (Options.DataDirectory is not null)
        {
            Directory.CreateDirectory(Options.DataDirectory);
            Log.OpenFile(Path.Combine(Options.DataDirectory, HostOptions.LogFileName),
                keepPreviousAs: Path.Combine(Options.DataDirectory, HostOptions.PreviousLogFileName));
            Store = new KeyValueStore(Log, Path.Combine(Options.DataDirectory, HostOptions.StoreFileName));
        }
        else
        {
            Store = new KeyValueStore(Log);
        }
        Input = new InputState();
        // Between frames the registry speaks of the frame about to run, so a press made then shows its edge in it.
        VirtualInput = new VirtualInput(() => InFrame ? Clock.FrameCount : Clock.FrameCount + 1);
        Timers = new TimerQueue(Clock);
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner(Clock);
        Physics = new PhysicsWorld(Log);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
        Audio = new AudioMixer();
        Runner = new ComponentRunner(this);
        Scenes = new SceneManager(this);
        Random = new Random(Options.Seed);
        FixedFrameTime = 1f / Math.Max(1, Options.FramesPerSecond);
    }

    public HostOptions Options { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public KeyValueStore Store { get; }
    public InputState Input { get; }
    public VirtualInput VirtualInput { get; }
    public TimerQueue Timers { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    /// <summary>What there is to draw: cameras, renderers and the render settings.</summary>
    public RenderWorld Rendering { get; }
    /// <summary>The canvases, their layout and the pointer routing.</summary>
    public UiSystem Ui { get; }
    /// <summary>Master volume and the sound sources.</summary>
    public AudioMixer Audio { get; }
    public SceneManager Scenes { get; }
    /// <summary>The game's random numbers; <see cref="Reseed"/> starts them afresh.</summary>
    public Random Random { get; private set; }

    /// <summary>Starts the random numbers afresh from <paramref name="seed"/> (a flight and its replay draw the same ones).</summary>
    public void Reseed(int seed) => Random = new Random(seed);
    public PlatformInfo Platform { get; } = new();
    internal ComponentRunner Runner { get; }

    /// <summary>Frame length of fixed-step runs (1 / frames per second).</summary>
    public float FixedFrameTime { get; set; }

    /// <summary>Feeds that write raw input at the start of each frame, in order.</summary>
    public List<IInputFeed> InputFeeds { get; } = new();

    /// <summary>
    /// Taps that see (and may replace) each frame's input once it is taken, before anything reads it: a recorder,
    /// or a replay putting back the input a recorded frame had.
    /// </summary>
    public List<IInputTap> InputTaps { get; } = new();

    /// <summary>
    /// When set, decides what a frame of real time runs (<see cref="Advance"/>): a replay plays its recorded frames
    /// at its own speed. Null: each real frame is one frame of the game.
    /// </summary>
    public IFramePacer? Pacer { get; set; }

    /// <summary>Outputs that present each frame (drawing, sound), in order.</summary>
    public List<IFrameOutput> Outputs { get; } = new();

    /// <summary>Builds the report's "game" section at the end of a run; later parts of the game fill it.</summary>
    public Func<JsonObject>? GameReport { get; set; }

    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by the game (an exit button) to end the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after the old scene is unloaded and before the new one wakes.</summary>
    public event Action<Scene, Scene>? SceneSwitched;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Raised once when the game ends as the player meant it to (the window closed, the game quit, a stop
    /// signal, the end of a set-length run); never after a crash, so a crash leaves saved progress as it was.
    /// </summary>
    public event Action? Quitting;

    /// <summary>Tells everything listening to <see cref="Quitting"/> that the game ends now (once; later calls do nothing).</summary>
    public void NotifyQuitting()
    {
        if (_quitNotified)
        {
            return;
        }
        _quitNotified = true;
        Quitting?.Invoke();
    }

    private bool _quitNotified;

    /// <summary>
    /// Lets <paramref name="realSeconds"/> of real time pass: one frame of that length, or what the
    /// <see cref="Pacer"/> runs for it.
    /// </summary>
    public void Advance(float realSeconds)
    {
        if (Pacer is IFramePacer pacer)
        {
            pacer.Advance(this, realSeconds);
        }
        else
        {
            RunFrame(realSeconds);
        }
    }

    /// <summary>
    /// Takes the devices' input into <see cref="Input"/> without running a frame: no time passes and nothing else
    /// runs (a paused replay listens for its player's keys this way). The presses read here are this input's new
    /// frame, so the next frame sees them as held, not as pressed again.
    /// </summary>
    public void ReadInput()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame is running.");
        }
        for (int i = 0; i < InputFeeds.Count; i++)
        {
            InputFeeds[i].Feed(this);
        }
        Input.BeginFrame();
        Input.EndFrame();
    }

    /// <summary>Presents the last frame again without running one (a slowed replay between its frames).</summary>
    public void PresentAgain()
    {
        for (int i = 0; i < Outputs.Count; i++)
        {
            Outputs[i].Present(this);
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> of real time (the fixed frame time when not given). A frame
    /// that is not to be seen (<paramref name="present"/> false: one of several a fast replay runs at once) is
    /// neither drawn nor heard; everything else in it runs as ever.
    /// </summary>
    public void RunFrame(float? seconds = null, bool present = true)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }
        InFrame = true;
        try
        {
            int steps = Clock.BeginFrame(seconds ?? FixedFrameTime);
            for (int i = 0; i < InputFeeds.Count; i++)
            {
                InputFeeds[i].Feed(this);
            }
            Input.BeginFrame();
            for (int i = 0; i < InputTaps.Count; i++)
            {
                InputTaps[i].AfterInput(this);
            }
            Ui.ProcessInput();
            Runner.FlushStarts();
            for (int i = 0; i < steps; i++)
            {
                Clock.InPhysicsStep = true;
                try
                {
                    Runner.RunPhysicsStep();
                    Physics.Step(Clock.PhysicsStep);
                    Clock.CountPhysicsStep();
                }
                finally
                {
                    Clock.InPhysicsStep = false;
                }
                Routines.Run(RoutinePhase.PhysicsStep);
            }
            Runner.RunFrame();
            Timers.Run();
            Routines.Run(RoutinePhase.Frame);
            Scenes.StepBackgroundLoads();
            Tweens.Step();
            Runner.RunAfterFrame();
            Audio.Step(Clock.UnscaledFrameTime);
            for (int i = 0; present && i < Outputs.Count; i++)
            {
                Outputs[i].Present(this);
            }
            if (Platform.IsHeadless && Platform.PendingWindow is WindowRequest asked)
            {
                // No window to change: the request is taken as done, as a window would have it.
                Platform.PendingWindow = null;
                Platform.Fullscreen = asked.Fullscreen;
            }
            Routines.Run(RoutinePhase.EndOfFrame);
            Scenes.EndOfFrame();
            Input.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs fixed frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedFrameTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs fixed frames until the condition holds (true) or <paramref name="maxFrames"/> have run (false).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    internal void OnSceneSwitched(Scene old, Scene next)
    {
        SceneSwitched?.Invoke(old, next);
    }

    public void Dispose()
    {
        Store.Flush();
        Physics.Dispose();
        Log.Dispose();
    }
}
