using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Scenes;
using Skyhop.Tests.Airfield;

namespace Skyhop.Tests.Level;

/// <summary>A level started as the command line starts it (selection written, through "Loading"), in a headless host.</summary>
internal sealed class LevelRun : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">A data folder to fly in (kept at the end); a new one, removed at the end, when null.</param>
    public LevelRun(string choice, int theme = 1, string? script = null, Action<GameHost>? before = null, string? folder = null)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? Directory.CreateTempSubdirectory("skyhop-level-").FullName;
        Host = new GameHost(new HostOptions { DataDirectory = _folder, Seed = 1 });
        SceneCatalog.RegisterAll(Host);
        // Every flight is recorded, as in the game.
        Skyhop.Replay.Replays.Attach(Host, _folder);
        if (script is not null)
        {
            Host.InputFeeds.Add(new ScriptPlayer(InputScript.Load(ScriptedAirfield.ScriptPath(script))));
        }
        Host.InputFeeds.Add(new TiltSensor());
        before?.Invoke(Host);
        LevelLaunch.Apply(Host.Store, Host.Log, LevelLaunch.Parse(choice), theme, 1);
        Host.Scenes.LoadNow(GameplayNames.Loading);
    }

    public GameHost Host { get; }

    /// <summary>The data folder the run keeps its progress and recordings in.</summary>
    public string Folder => _folder;

    public LevelManager Level => LevelManager.myScript ?? throw new InvalidOperationException("no level");
    public GameManager Game => GameManager.myScript ?? throw new InvalidOperationException("no game manager");

    /// <summary>Runs until the level's scene is up and its task pop-up shows.</summary>
    public LevelRun UntilTaskPopUp()
    {
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveSceneName == GameplayNames.Scene && LevelManager.myScript is { IsDestroyed: false }, 600),
            "the level did not open");
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Presses the task pop-up's start, then the bus ride's skip button, as a player in a hurry does.</summary>
    public LevelRun Started()
    {
        UntilTaskPopUp();
        Level.StartBusScene();
        Host.RunFrames(2);
        PressSkip();
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Runs until the task has started by the script's own Enter and the bus transfer's end.</summary>
    public LevelRun Flying()
    {
        UntilTaskPopUp();
        Assert.True(Host.RunUntil(() => Level.Is_LevelStarted, 60 * 40), "the task never started");
        return this;
    }

    /// <summary>Clicks the bus ride's skip button, which must be showing.</summary>
    public void PressSkip()
    {
        SceneObject skip = Level.Skip_btn ?? throw new InvalidOperationException("no skip button");
        Assert.True(skip.ActiveInHierarchy, "the skip button is not showing");
        skip.GetComponent<Button>()!.Click();
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Scenes.Register("Empty", _ => { });
        Host.Scenes.LoadNow("Empty");
        Host.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
