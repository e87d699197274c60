using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Scenes.Airfield;
using Skyhop.Scenes.Transfer;
using Skyhop.Services;
using Skyhop.View;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// Builds "GameplayEurope" for the selected country, level, theme and plane from the level files: the country's
/// world, the level's start marker and content, the player's plane template, the follow rig, the flight panel,
/// the HUD and its pages, and the level controller wired to them all. Level data that cannot be played sends
/// the player back through the loading screen with the problem logged; nothing saved changes.
/// </summary>
public static class GameplayScene
{
    /// <summary>The country file of the last build (for the pages' "next level").</summary>
    public static CountryFile? Current;

    /// <summary>The title of the notice that says why a level could not start.</summary>
    public const string LevelProblemTitle = "Level data";

    /// <summary>The problem with the level data that stopped the last build, or null.</summary>
    public static string? LastProblem;

    /// <summary>
    /// Only hands over the builder. Build is an iterator, so none of its body runs until the host
    /// starts to step through it.
    /// </summary>
    public static void Register(GameHost host) => host.Scenes.Register(GameplayNames.Scene, Build);

    /// <summary>
    /// Answers from the file of the last build that got past loading, and false before there is
    /// one. After a training flight that file is the first country's, whichever country is
    /// selected.
    /// </summary>
    public static bool HasLevel(int theme, int number) => Current is CountryFile f && Find(f, theme, number) is not null;

    /// <summary>
    /// Returns the first match in file order, or null. It searches Levels only; the training flight
    /// is held apart in file.Training.
    /// </summary>
    public static LevelData? Find(CountryFile file, int theme, int number)
    {
        foreach (LevelData level in file.Levels)
        {
            if (level.Theme == theme && level.Number == number) return level;
        }
        return null;
    }

    public static IEnumerable<float> Build(Scene scene)
    {
        GameHost host = scene.Host;
        LastProblem = null;
        int country = CountryProgress.Bound(SelectCountryManager.CountryIndex, host.Log);
        string name = MyGamePrefs.CountryData[country];
        int theme = host.Store.GetInt(MyGamePrefs.Selected_Theme);
        int number = host.Store.GetInt(MyGamePrefs.Selected_Level);
        bool training = host.Store.GetInt(MyGamePrefs.Training) < 3 || LevelManager.ReplayTraining;

        LevelTables? tables = null;
        CountryFile? file = null;
        LevelData? level = null;
        string? problem = null;
        try
        {
            tables = LevelFiles.LoadTables();
            file = training ? LevelFiles.LoadCountry(MyGamePrefs.CountryData[0]) : LevelFiles.LoadCountry(name);
            level = training ? file.Training : Find(file, theme, number);
            if (level is null)
            {
                problem = training
                    ? $"{LevelFiles.FileNameOf(file.Country)}: training: the country has no training flight"
                    : $"{LevelFiles.FileNameOf(name)}: level {number} (theme {theme}): no such level";
            }
        }
        catch (LevelDataException e)
        {
            problem = e.Message;
        }
        if (problem is not null || file is null || tables is null || level is null)
        {
            Bounce(scene, problem ?? "the level files could not be read");
            yield break;
        }
        Current = file;

        CountryWorld.Parts? world = null;
        foreach (float p in CountryWorld.Build(scene, file.World, w => world = w))
        {
            yield return p * 0.9f;
        }
        if (world is null)
        {
            yield break;
        }
        try
        {
            foreach (LevelData l in file.Levels)
            {
                LevelValidator.CheckAgainstGround(l, LevelFiles.FileNameOf(file.Country), world.SurfaceAt, world.Boundary);
            }
            if (file.Training is LevelData t)
            {
                LevelValidator.CheckAgainstGround(t, LevelFiles.FileNameOf(file.Country), world.SurfaceAt, world.Boundary);
            }
        }
        catch (LevelDataException e)
        {
            // What was built so far goes with the scene; the bounce takes the player back.
            Bounce(scene, e.Message);
            yield break;
        }
        yield return 0.62f;

        BuildFlight(scene, file, tables, level, theme, number, country, training, world!);
        yield return 1f;
    }

    private static void BuildFlight(Scene scene, CountryFile file, LevelTables tables, LevelData level, int theme, int number,
        int country, bool training, CountryWorld.Parts world)
    {
        GameHost host = scene.Host;
        if (SoundsManager.myScript is null || SoundsManager.myScript.IsDestroyed)
        {
            SoundHolder.Build(scene);
        }
        if (AdManager.Instance is null || AdManager.Instance.IsDestroyed)
        {
            scene.CreateObject("AdManager").AddComponent<AdManager>();
        }

        int planeNumber = Math.Clamp(host.Store.GetInt(MyGamePrefs.Selected_Flight), 1, PlayerPlanes.Count);
        GameHud.Parts hud = GameHud.Build(scene, world.HalfSize, file.World);
        // Past the edge of the flying area (wider where a landing's zone reaches toward it) the HUD says to turn
        // back and the plane is turned home.
        scene.CreateObject("WorldEdge").AddComponent(new WorldEdge { Boundary = WorldEdge.AreaFor(world.Boundary, level), Warning = EdgeWarning.Build(hud.PlayArea) });
        var keys = scene.CreateObject("PopupKeys").AddComponent<PopupKeys>();
        int row = Math.Clamp(number - 1, 0, LevelTables.LevelCount - 1);
        string title = training ? "Training flight" : $"Level {number}{(theme == 1 ? "" : $" · theme {theme}")} — {level.Name}";
        var info = new ResultPages.TaskFacts(title, level.Time, level.RingsRequired, CountStars(level), level.Reward,
            (int)tables.StarValues[row][1], (int)tables.StarValues[row][2], training);
        LevelManager? manager = null;
        GamePages.Parts pages = GamePages.Build(scene, info, hud.Game, keys, () => manager);

        // Start markers and content, one entry per country as the level controller expects.
        var levelPos = new SceneObject[MyGamePrefs.CountryData.Length];
        var countryContent = new SceneObject[MyGamePrefs.CountryData.Length];
        for (int c = 0; c < levelPos.Length; c++)
        {
            levelPos[c] = scene.CreateObject("LevelPos " + MyGamePrefs.CountryData[c]);
            countryContent[c] = scene.CreateObject("Levels " + MyGamePrefs.CountryData[c]);
            countryContent[c].SetActive(false);
        }
        var meshes = new LevelContent.Meshes3();
        var route = new List<Transform>();
        SceneObject? helpPos = null;
        var helpLevels = new List<SceneObject>();
        int markerCountry = training ? 0 : country;
        SceneObject? flown = null;
        for (int n = 1; n <= LevelTables.LevelCount; n++)
        {
            LevelData? entry = Find(file, theme, n) ?? Find(file, 1, n);
            StartData start = entry?.Start ?? level.Start;
            LevelContent.Marker(scene, levelPos[markerCountry], "Level" + n + "Start", start, world.SurfaceAt);
            if (!training && n == number)
            {
                flown = LevelContent.Build(scene, countryContent[country], level, meshes, world, hud.Minimap, hud.MapContent, route);
            }
            else if (entry is not null)
            {
                LevelContent.DataOnly(scene, countryContent[markerCountry], entry);
            }
        }
        if (training)
        {
            helpPos = LevelContent.Marker(scene, scene.CreateObject("HelpPosHolder"), "HelpPos", level.Start, world.SurfaceAt);
            helpPos.SetActive(true);
            SceneObject helpParent = scene.CreateObject("HelpLevels");
            flown = LevelContent.Build(scene, helpParent, level, meshes, world, hud.Minimap, hud.MapContent, route);
            helpLevels.Add(flown);
        }

        SceneObject template = PlayerPlanes.Template(scene, planeNumber);
        if (!training && LandingSurfaces.For(theme, number) is string landing && world.Surfaces.TryGetValue(landing, out SceneObject? surface))
        {
            template.AddComponent(new LandingMeter
            {
                Surface = surface, Kind = surface.Tag == CountryWorld.ShipTag ? LandingSurfaceKind.Deck : LandingSurfaceKind.Runway,
                Table = tables.LandingGrades, CountryIndex = country, Theme = theme, LevelNumber = number,
            });
        }
        SceneObject savePoint = scene.CreateObject("SavePointPos");
        SceneObject reference = scene.CreateObject("RefRigidBody");
        Rigidbody refBody = reference.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        // The follow rig, standing behind the start until the task lets it follow.
        StartData s = level.Start;
        SceneObject rig = scene.CreateObject("CameraRig");
        var startPoint = new Vector3(s.X, world.SurfaceAt(s.X, s.Z), s.Z);
        rig.Transform.Position = startPoint + new Vector3(0f, 3f, 0f);
        rig.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, s.Heading, 0f);
        SceneObject pivot = scene.CreateObject("Pivot", rig);
        SceneObject cameraObject = scene.CreateObject("Main Camera", pivot);
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(6f, 0f, 0f);
        Camera camera = cameraObject.AddComponent(new Camera { FieldOfView = AirfieldCamera.FieldOfView, NearClip = 0.5f, FarClip = 10000f });
        AutoCam follow = rig.AddComponent<AutoCam>();
        AirfieldCamera.Tune(follow, Planes.PlaneCatalog.Shipped[PlayerPlanes.Names[planeNumber - 1]].Camera);

        // The bus transfer round the start marker: the bus camera shows first, the follow rig waits for the task.
        TransferStage.Parts transfer = TransferStage.Build(scene, startPoint, s.Heading, rig);

        scene.CreateObject("KeyTilt").AddComponent<KeyTilt>();
        AirfieldControls.AddTiltInputs(scene);
        FlightPanel.Parts panel = FlightPanel.Build(scene, Planes.PlaneCatalog.Shipped[PlayerPlanes.Names[planeNumber - 1]], freeFlight: false);
        // The HUD shows speed and altitude; the panel's own read-outs stand down.
        if (panel.Canvas.SceneObject.GetComponent<FlightReadout>() is FlightReadout readout)
        {
            readout.Enabled = false;
            readout.SpeedText?.SceneObject.SetActive(false);
            readout.AltitudeText?.SceneObject.SetActive(false);
        }
        // The ride shows neither the flight panel nor the HUD; its stand fits the plane flown.
        transfer.Director.HideDuringRide = new[] { panel.Canvas.SceneObject, hud.PlayArea };
        TransferStage.FitTo(transfer, Planes.PlaneLook.Shape(Planes.PlaneCatalog.Shipped[PlayerPlanes.Names[planeNumber - 1]]));

        GuidanceHud.Build(scene, hud, panel);
        HelpLayer.Build(scene, hud, panel, keys, training, training ? 1 : theme);
        if (training)
        {
            // The training flight's countdown is the scene's own: the task does not set it.
            hud.Timer.TimerTimeInSec = level.Time;
        }
        // The HUD groups and the flight panel: off screen while the task pop-up and the bus ride have it, faded in
        // when the task starts and out together when the flight ends.
        panel.Canvas.SceneObject.AddComponent(new Engine.UI.Image { Color = System.Numerics.Vector4.Zero, RaycastTarget = false });
        var hudGroups = new List<SceneObject>(hud.Groups) { panel.Canvas.SceneObject };
        foreach (SceneObject group in hudGroups)
        {
            group.AddComponent(new AlphaScript { AlphaValue = 1f, TimeInSec = PlayArea_Tween.FadeSeconds });
            group.GetComponent<Engine.UI.Image>()!.Opacity = 0f;
            group.SetActive(false);
        }
        hud.Canvas.SceneObject.AddComponent(new PlayArea_Tween { PlayAreaObjs = hudGroups.ToArray() });

        manager = scene.CreateObject("LevelManager").AddComponent(new LevelManager
        {
            Flights = new[] { template },
            LevelPos = levelPos,
            HelpPos = helpPos,
            HelpLevels = helpLevels.ToArray(),
            CountryLevelObj = countryContent,
            Btn_Start = pages.Task,
            Skip_btn = transfer.SkipButton.SceneObject,
            ThrottelObj = panel.LeverInput,
            SavePointPos = savePoint.Transform,
            MainCamm = camera,
            RefRigidBody = refBody,
            Victory_Page = pages.Victory,
            Defeat_Page = pages.Defeat,
            DefeatMeassageTxt = pages.DefeatMessage,
            LevelTime = tables.LevelTime,
            TotalRingsInLevel = tables.TotalRingsInLevel,
            TotalStarsInLevel = tables.TotalStarsInLevel,
            StarValues = Array.ConvertAll(tables.StarValues, v => new Vector3(v[0], v[1], v[2])),
            LevelTask = tables.LevelTask,
            HelpTask = tables.HelpTask,
            RoutePoints = route,
            LevelExists = Exists(file, theme),
        });
        transfer.Director.Level = manager;
        FlightTrackSetup.Build(scene, flown, hud, pages, world, file.World, country, number, theme, training);
        host.GameReport = () => LevelReport.Build(scene);
    }

    /// <summary>
    /// Index 0 stands for level 1. Unlike the start markers this does not fall back to theme 1: a
    /// theme with only levels 1 and 2 gives true, true and then false.
    /// </summary>
    private static bool[] Exists(CountryFile file, int theme)
    {
        var exists = new bool[LevelTables.LevelCount];
        for (int n = 1; n <= exists.Length; n++)
        {
            exists[n - 1] = Find(file, theme, n) is not null;
        }
        return exists;
    }

    /// <summary>
    /// Checkpoints are stored in the same list but are not stars to collect: five entries of which
    /// one is a checkpoint count as 4.
    /// </summary>
    private static int CountStars(LevelData level)
    {
        int stars = 0;
        foreach (StarData s in level.Stars)
        {
            stars += s.Checkpoint ? 0 : 1;
        }
        return stars;
    }

    /// <summary>The level cannot be played: say why, and go back through the loading screen.</summary>
    private static void Bounce(Scene scene, string problem)
    {
        LastProblem = problem;
        scene.Host.Log.Error($"The level cannot start: {problem}");
        // The notice outlives the scene: the player reads it over the menu the bounce returns to.
        Engine.UI.ModalNotice.For(scene.Host).Show(LevelProblemTitle, $"This level cannot start: {problem}. The other levels can be played.");
        scene.CreateObject("LevelProblem").AddComponent<LevelProblemBounce>();
        scene.Host.GameReport = () => new System.Text.Json.Nodes.JsonObject { ["levelProblem"] = problem };
    }
}
