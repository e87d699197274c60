using System.Diagnostics;
using System.Reflection;
using Skyhop.Art;
using Skyhop.Demo;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Raylib;
using Skyhop.Level;
using Skyhop.Loading;
using Skyhop.Planes;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Scenes.Gameplay;
using Skyhop.Scenes;
using Skyhop.Services;

namespace Skyhop;

/// <summary>Runs the game from a command line: sets up the host, plays the scene, writes the report, returns the exit code.</summary>
public static class GameRunner
{
    /// <summary>Simulated seconds a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const float DefaultHeadlessSeconds = 10f;

    /// <summary>The version the build stamped on the game (the project's, or the one a release build passes in).</summary>
    public static string Version => BuildVersion.Split('+')[0];

    /// <summary>What --version prints: the version and, when the build knew it, the commit it was made from.</summary>
    public static string VersionLine
    {
        get
        {
            int plus = BuildVersion.IndexOf('+');
            string commit = plus < 0 ? "" : BuildVersion[(plus + 1)..];
            return commit.Length == 0 ? $"skyhop {Version}" : $"skyhop {Version} (commit {commit[..Math.Min(12, commit.Length)]})";
        }
    }

    private static string BuildVersion =>
        typeof(GameRunner).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The player's settings into the game: volumes, tilt, bindings, and graphics over each scene's own.</summary>
    private static void StartSettings(GameHost host)
    {
        IDesktopSettings settings = DesktopSettings.Current;
        if (DesktopSettings.MoveStoreOptions(settings, host.Store))
        {
            settings.Save(host.Log);
        }
        Controls.ControlBindings.Current = Controls.ControlBindings.FromSettings(settings.Controls.Bindings, host.Log.Warning);
        DesktopSettings.ApplyNow(settings, host);
        host.SceneSwitched += (_, _) => DesktopSettings.ApplyGraphics(DesktopSettings.Current, host);
    }

    /// <summary>The title of the notice naming plane files that could not be used.</summary>
    public const string PlanesNoticeTitle = "Planes";

    /// <summary>The exit code of a copy started while another runs on the same data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    public const string AlreadyRunningTitle = "Skyhop is already running";

    /// <summary>
    /// A copy started while another runs on the same data folder: said on stderr and, for a player who started it
    /// from the desktop, in a small window of a host of its own (no data folder) until dismissed.
    /// </summary>
    private static int TellAlreadyRunning(string folder, LaunchOptions options, TextWriter stderr)
    {
        stderr.WriteLine($"skyhop: The game is already running with the data folder {folder}; this copy leaves it alone and ends.");
        if (options.Headless || !DesktopBackend.DisplayAvailable)
        {
            return AlreadyRunningExitCode;
        }
        try
        {
            using var host = new GameHost(new HostOptions());
            host.Scenes.Register(AlreadyRunningTitle, _ => { });
            host.Scenes.LoadNow(AlreadyRunningTitle);
            Engine.UI.ModalNotice notice = Engine.UI.ModalNotice.For(host);
            notice.Show(AlreadyRunningTitle, "Skyhop is already open on this computer. Switch to its window to play; this copy closes.");
            using DesktopBackend window = DesktopBackend.Open(host, new DesktopOptions
            {
                Width = 800, Height = 450, Title = "Skyhop", Mute = true, Icon = WindowIconPicture.Build(),
            });
            // A set-length run (a check of this window) lasts its frames on the fixed frame time; a player's until OK.
            int? frames = options.Frames ?? (options.Seconds is float s ? (int)MathF.Ceiling(s / host.FixedFrameTime) : null);
            for (int i = 0; notice.IsShowing && !window.CloseRequested && (frames is null || i < frames); i++)
            {
                host.Advance(options.Reproducible ? host.FixedFrameTime : Math.Clamp(window.LastFrameSeconds, 1e-4f, 0.1f));
            }
            if (options.ScreenshotPath is string shot)
            {
                window.CaptureNow(shot);
            }
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"skyhop: {e.Message}");
        }
        return AlreadyRunningExitCode;
    }

    private static int SaveIcon(string path, TextWriter stderr)
    {
        try
        {
            // A .ico is the Windows icon and a .icns the macOS one, each with every size asked for; anything else
            // is the Linux desktop's PNG.
            string kind = Path.GetExtension(path).ToLowerInvariant();
            File.WriteAllBytes(path, kind switch
            {
                ".ico" => Platform.IconFiles.Ico(Array.ConvertAll(Platform.IconFiles.IcoSizes, size => WindowIconPicture.Build(size))),
                ".icns" => Platform.IconFiles.Icns(Array.ConvertAll(Platform.IconFiles.IcnsSizes, s => WindowIconPicture.Build(s.Size))),
                _ => Engine.Rendering.PngEncoder.Encode(WindowIconPicture.Build(WindowIconPicture.DesktopSize)),
            });
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"skyhop: cannot write the icon {path}: {e.Message}");
            return 2;
        }
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, TextReader? stdin = null) =>
        Run(args, stdout, stderr, hostReady: null, stdin);

    /// <summary>
    /// Runs as <see cref="Run(string[], TextWriter, TextWriter, TextReader?)"/>; <paramref name="hostReady"/> is called once
    /// the host has its scenes registered, before the scene loads (tests add scenes of their own there).
    /// </summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<GameHost>? hostReady, TextReader? stdin = null)
    {
        LaunchOptions options;
        InputScript? script = null;
        LevelLaunch.Choice? choice = null;
        Replay.FlightRecording? recording = null;
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                stdout.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.ShowVersion)
            {
                stdout.WriteLine(VersionLine);
                return 0;
            }
            if (options.BatchPath is string batchPath)
            {
                if (args.Length != 2)
                {
                    throw new CommandLineException("skyhop: --batch takes no other options (each line of its file has a run's own)");
                }
                return BatchRun.Run(batchPath, stdout, stderr, stdin);
            }
            if (options.SaveIconPath is string iconPath)
            {
                return SaveIcon(iconPath, stderr);
            }
            if (options.Headless && (options.ScreenshotPath is not null || options.ScreenshotsAt.Count > 0))
            {
                throw new CommandLineException("skyhop: --screenshot and --screenshot-at need a window; leave out --headless");
            }
            if (options.ScriptPath is not null)
            {
                script = InputScript.Load(options.ScriptPath, stdin);
                (List<string> axes, List<string> buttons) = StartChecks.InputNames();
                script.CheckNames(axes, buttons);
            }
            if (options.ReportPath is not null
                && StartChecks.ReportPathProblem(options.ReportPath, options.DataDirectory ?? DataFolder.Default()) is string reportProblem)
            {
                stderr.WriteLine($"skyhop: cannot write the report {options.ReportPath}: {reportProblem}");
                return 2;
            }
            if (options.ReplayPath is string replayPath)
            {
                if (options.Level is not null || options.Autopilot || options.SceneChosen)
                {
                    throw new CommandLineException("skyhop: --replay plays the level it recorded; leave out --level, --autopilot and --scene");
                }
                try
                {
                    recording = Replay.RecordingFile.Read(Engine.Storage.PlainFile.ReadCapped(replayPath, Replay.RecordingFile.MaxFileBytes), replayPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"skyhop: cannot read the recording {replayPath}: {e.Message}");
                    return 2;
                }
                catch (Replay.RecordingException e)
                {
                    stderr.WriteLine($"skyhop: {e.Message}");
                    return 2;
                }
                if (Replay.Replays.Problem(recording) is string versionProblem)
                {
                    stderr.WriteLine($"skyhop: {replayPath}: {versionProblem}");
                    return 2;
                }
            }
            if (options.Level is not null)
            {
                choice = LevelLaunch.Parse(options.Level);
                if (LevelLaunch.Check(choice, options.Theme, options.Plane, PlayerPlanes.Count) is string problem)
                {
                    stderr.WriteLine(problem);
                    return 2;
                }
            }
            else if (options.Plane != 1 || options.Theme != 1 || options.Autopilot)
            {
                throw new CommandLineException("skyhop: --plane, --theme and --autopilot go with --level");
            }
        }
        catch (LevelChoiceException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine(e.Message);
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        catch (ScriptFormatException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        catch (PlaneDefinitionException e)
        {
            // Not one plane to fly.
            stderr.WriteLine($"skyhop: {e.Message}");
            return 2;
        }

        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory ?? DataFolder.Default(),
            FramesPerSecond = options.Fps,
            Seed = options.Seed ?? Environment.TickCount,
        };
        // Before anything of the folder is read or written: a copy already running owns it, and this one must not
        // rotate its log, read progress it will change, or write over what it saves.
        using Engine.Storage.FolderLock? folderLock = Engine.Storage.FolderLock.Take(hostOptions.DataDirectory);
        if (folderLock is null)
        {
            return TellAlreadyRunning(hostOptions.DataDirectory, options, stderr);
        }
        GameHost host;
        try
        {
            host = new GameHost(hostOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing has been read or written yet, so the progress kept wherever it is stays as it was.
            stderr.WriteLine($"skyhop: cannot use the data folder {hostOptions.DataDirectory}: {e.Message}");
            return 2;
        }
        using GameHost ownedHost = host;
        StartChecks.RemoveLeftovers(hostOptions.DataDirectory);
        // The store keeps every change in memory and tries the file again at the next one; the player is told.
        ProgressNotices.Attach(host, stderr, StartChecks.Unwritable(hostOptions.DataDirectory));
        try
        {
            // Read every plane file now, so that a bad one is said at start and not in the middle of a load.
            _ = PlaneCatalog.Shipped;
        }
        catch (PlaneDefinitionException e)
        {
            // Not one plane to fly.
            stderr.WriteLine($"skyhop: {e.Message}");
            return 2;
        }
        if (PlaneCatalog.ShippedProblems.Count > 0)
        {
            // The good planes fly; a plane whose file is bad is left out (its hangar slot says so).
            string planes = $"These plane files could not be used and their planes are left out: {string.Join("; ", PlaneCatalog.ShippedProblems)}";
            stderr.WriteLine($"skyhop: {planes}");
            Engine.UI.ModalNotice.For(host).Show(PlanesNoticeTitle, planes);
        }
        // The settings, and the reminders and analytics they govern; nothing here reaches the network.
        GameServices.Start(host, hostOptions.DataDirectory, stderr, DesktopNotifier.Find());
        // The music takes a moment to make: begun now, off the main thread, it is ready when the menu or flight wants it.
        Art.SoundLibrary.MakeMusicAhead();
        SceneCatalog.RegisterAll(host);
        hostReady?.Invoke(host);
        string firstScene = PromotionScene.FirstScene(options.Scene, options.SceneChosen);
        AirfieldScene.Register(host, options.Aircraft switch
        {
            "section" => AirfieldScene.SectionPlane,
            "arcade" => AirfieldScene.ArcadePlane,
            string plane => plane,
        });
        SceneFlowReport.Attach(host);
        Replay.Replays.Attach(host, hostOptions.DataDirectory);
        if (choice is not null)
        {
            if (options.Scene != GameplayNames.Loading)
            {
                stderr.WriteLine("skyhop: --level starts through the loading screen; leave out --scene");
                return 2;
            }
            foreach (string note in LevelLaunch.Apply(host.Store, host.Log, choice, options.Theme, options.Plane))
            {
                stdout.WriteLine(note);
            }
            // A level asked for on the command line opens at once, without the promotion screen.
            firstScene = GameplayNames.Loading;
        }
        if (recording is not null)
        {
            if (Replay.Replays.Watch(host, recording, options.ReplayPath, loadScene: false) is string replayProblem)
            {
                stderr.WriteLine($"skyhop: {options.ReplayPath}: {replayProblem}");
                return 2;
            }
            firstScene = GameplayNames.Loading;
        }
        if (!host.Scenes.IsRegistered(firstScene))
        {
            stderr.WriteLine($"skyhop: unknown scene '{firstScene}' (known: {string.Join(", ", host.Scenes.RegisteredNames.Order())})");
            return 2;
        }
        if (script is not null)
        {
            host.InputFeeds.Add(new ScriptPlayer(script));
        }
        // After the devices and the script: the tilt sensor reads the arrows they set, and a scripted tilt pins it.
        host.InputFeeds.Add(new TiltSensor());
        Autopilot? autopilot = options.Autopilot ? Autopilot.Engage(host) : null;
        Menu.GraphicsOptions.RunQuality = options.Quality ?? -1;
        StartSettings(host);

        DesktopBackend? window = null;
        if (!options.Headless)
        {
            if (!DesktopBackend.DisplayAvailable)
            {
                stderr.WriteLine("skyhop: no display found; running headless (screenshots are skipped)");
            }
            else
            {
                try
                {
                    (int width, int height, bool fullscreen) = DesktopSettings.WindowFor(DesktopSettings.Current, options);
                    window = DesktopBackend.Open(host, new DesktopOptions
                    {
                        Width = width,
                        Height = height,
                        Fullscreen = fullscreen,
                        VSync = options.VSync,
                        // Multisampling is fixed as the window opens: off where the last start found a software renderer.
                        Antialiasing = options.AntialiasingChosen ? options.Antialiasing
                            : options.Antialiasing && !Menu.GraphicsOptions.IsSoftware(DesktopSettings.Current.Graphics.Renderer),
                        Mute = options.Mute,
                        Title = "Skyhop",
                        Icon = WindowIconPicture.Build(),
                        ScreenshotFolder = hostOptions.DataDirectory,
                    });
                    Menu.GraphicsOptions.FoundRenderer(host, window.RendererName);
                    // A scripted pointer must not be pulled back by a mouse resting in the window.
                    window.MouseDrivesPointer = script is null;
                    if (!options.Reproducible)
                    {
                        host.Scenes.Persistent.CreateObject("WindowWatcher").AddComponent<WindowWatcher>();
                    }
                }
                catch (InvalidOperationException e)
                {
                    stderr.WriteLine($"skyhop: {e.Message}");
                    return 1;
                }
            }
        }

        // The menu's demo: always when asked for, and by itself only where a player sits at a window on the real
        // clock (a headless, set-length or scripted run stays as it is told).
        float? demoAfter = options.DemoAfter ?? (window is not null && !options.Reproducible ? DemoFlight.DefaultIdleSeconds : null);
        if (demoAfter is float idle)
        {
            DemoDirector.Attach(host, idle);
        }
        // The daily bonus counts whole days from the last quit. After the demo's own handler: a demo under way puts
        // the progress back first.
        host.Quitting += () =>
        {
            // So does a replay's stand-in progress: the quit time belongs in the saved one.
            host.Store.EndSandbox();
            FirstRunPrefs.StoreQuitTime(host.Store);
        };

        var wall = Stopwatch.StartNew();
        string? failure = null;
        int exitCode = 0;
        using var signals = new StopSignals();
        FrameMarks marks = default;
        try
        {
            host.Scenes.LoadNow(firstScene);
            if (window is null)
            {
                RunHeadless(host, options, signals, autopilot);
            }
            else
            {
                marks = RunWindowed(host, window, options, signals);
            }
            host.NotifyQuitting();
        }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
            host.Log.Error($"Unhandled {failure}\n{e.StackTrace}");
            stderr.WriteLine($"skyhop: {failure}");
            exitCode = 1;
        }
        int? gpuMeshes = window?.UploadedMeshes;
        if (window is not null)
        {
            if (options.ScreenshotPath is not null && failure is null)
            {
                window.CaptureNow(options.ScreenshotPath);
            }
            window.Dispose();
        }
        if (options.ReportPath is not null)
        {
            try
            {
                var report = RunReport.Build(host, wall.Elapsed.TotalSeconds, failure);
                if (signals.Received is string signal)
                {
                    report["stoppedBy"] = signal;
                }
                report["process"] = ProcessFigures(marks, gpuMeshes);
                RunReport.Write(options.ReportPath, report);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"skyhop: cannot write the report {options.ReportPath}: {e.Message}");
                exitCode = exitCode == 0 ? 1 : exitCode;
            }
        }
        return exitCode;
    }

    /// <summary>
    /// Runs in the window until it closes or the game quits; a run with a set length or a script uses the fixed
    /// frame time (so it plays out exactly as headless), any other the real time of each frame.
    /// </summary>
    private static FrameMarks RunWindowed(GameHost host, DesktopBackend window, LaunchOptions options, StopSignals signals)
    {
        FrameMarks marks = default;
        int? frames = options.Frames
            ?? (options.Seconds is float s ? (int)MathF.Ceiling(s / host.FixedFrameTime - 1e-4f) : null);
        bool fixedStep = options.Reproducible;
        var pending = new List<(float Time, string Path)>(options.ScreenshotsAt);
        pending.Sort((a, b) => a.Time.CompareTo(b.Time));
        int next = 0;
        var grid = new FrameTimeGrid();
        for (int i = 0; (frames is null || i < frames) && !host.QuitRequested && !window.CloseRequested && signals.Received is null; i++)
        {
            float dt = fixedStep || i == 0 ? host.FixedFrameTime : grid.Next(Math.Clamp(window.LastFrameSeconds, 1e-4f, 0.1f));
            float end = (float)host.Clock.RunTime + dt;
            while (next < pending.Count && pending[next].Time <= end + 1e-5f)
            {
                window.RequestScreenshot(pending[next].Path);
                next++;
            }
            host.Advance(dt);
            if (i == 0)
            {
                marks = FrameMarks.Now(host);
            }
        }
        if (marks.At is not null)
        {
            FrameMarks end = FrameMarks.Now(host);
            marks = marks with { Frames = end.Frames - marks.Frames, Seconds = (end.At!.Value - marks.At.Value).TotalSeconds, CpuAfter = end.Cpu - marks.Cpu };
        }
        for (; next < pending.Count; next++)
        {
            host.Log.Warning($"No screenshot at {pending[next].Time:0.###} s ({pending[next].Path}): the run ended at {host.Clock.RunTime:0.###} s.");
        }
        return marks;
    }

    /// <summary>
    /// When the first frame was on screen and the processor time used by then; once the run is over, the frames,
    /// seconds and processor time after it.
    /// </summary>
    private readonly record struct FrameMarks(DateTime? At, TimeSpan Cpu, long Frames, double Seconds = 0, TimeSpan CpuAfter = default)
    {
        public static FrameMarks Now(GameHost host)
        {
            using Process self = Process.GetCurrentProcess();
            return new FrameMarks(DateTime.UtcNow, self.TotalProcessorTime, host.Clock.FrameCount);
        }
    }

    /// <summary>
    /// What the run cost the machine, for the start-up and window benchmarks: when the first frame was on screen
    /// (UTC), processor time used, and the peak resident memory.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject ProcessFigures(FrameMarks firstFrame, int? gpuMeshes)
    {
        using Process self = Process.GetCurrentProcess();
        var figures = new System.Text.Json.Nodes.JsonObject
        {
            ["cpuSeconds"] = Math.Round(self.TotalProcessorTime.TotalSeconds, 3),
            ["peakMemoryMiB"] = Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            ["memoryMiB"] = Math.Round(self.WorkingSet64 / (1024.0 * 1024.0), 1),
            ["managedHeapMiB"] = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 1),
        };
        if (gpuMeshes is int meshes)
        {
            // What the window held on the graphics card at the end of the run.
            figures["gpuMeshes"] = meshes;
        }
        if (firstFrame.At is DateTime at)
        {
            // From the first frame on: what the frames alone cost, start-up left out.
            figures["firstFrameUtc"] = at.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
            figures["framesAfterFirst"] = firstFrame.Frames;
            figures["secondsAfterFirst"] = Math.Round(firstFrame.Seconds, 3);
            figures["cpuSecondsAfterFirst"] = Math.Round(firstFrame.CpuAfter.TotalSeconds, 3);
        }
        return figures;
    }

    /// <summary>Simulated seconds a headless autopilot run goes on after its flight is over (the result page opens).</summary>
    public const float AfterAutopilotSeconds = 1f;

    /// <summary>Simulated seconds a headless autopilot run lasts at most when neither --frames nor --seconds is given.</summary>
    public const float AutopilotHeadlessSeconds = 1800f;

    private static void RunHeadless(GameHost host, LaunchOptions options, StopSignals signals, Autopilot? autopilot)
    {
        int frames = options.Frames
            ?? (int)MathF.Ceiling((options.Seconds ?? (autopilot is null ? DefaultHeadlessSeconds : AutopilotHeadlessSeconds)) / host.FixedFrameTime - 1e-4f);
        bool replay = Replay.Replays.Watching;
        if (replay && options.Frames is null && options.Seconds is null)
        {
            frames = (int)MathF.Ceiling(AutopilotHeadlessSeconds / host.FixedFrameTime);
        }
        int after = (int)MathF.Ceiling(AfterAutopilotSeconds / host.FixedFrameTime);
        for (int i = 0; i < frames && !host.QuitRequested && signals.Received is null; i++)
        {
            // A headless autopilot run or replay has nothing more to show once the flight is over.
            if ((autopilot is { Finished: true } || replay && !Replay.Replays.Watching) && after-- <= 0)
            {
                break;
            }
            // A web request or a picture being decoded holds the simulated clock, as a slow frame would, so the run
            // plays out the same however fast the network answers (every request has its own time limit).
            BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
            host.Advance(host.FixedFrameTime);
        }
    }

    /// <summary>
    /// The real frame time of a window run on a grid of half milliseconds, the remainder carried to the next frame
    /// so the game keeps pace with the clock on the wall: a recorded flight then needs a byte a frame for its
    /// frame times, however unevenly the frames came.
    /// </summary>
    internal sealed class FrameTimeGrid
    {
        public const float Tick = 1f / 2000f;
        private double _real;
        private double _given;

        public float Next(float realSeconds)
        {
            _real += realSeconds;
            int ticks = Math.Max(1, (int)Math.Round((_real - _given) / Tick));
            float dt = ticks * Tick;
            _given += dt;
            return dt;
        }
    }
}
