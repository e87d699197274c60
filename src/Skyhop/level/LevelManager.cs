using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Level;

/// <summary>
/// The level controller of "GameplayEurope": reads the player's selection, copies the chosen plane onto the
/// level's start marker, runs the start sequence (task pop-up → bus transfer → task), holds and releases the
/// plane round transfers, and (in its other part) ends the level in victory or failure.
/// </summary>
public sealed partial class LevelManager : Component, ITransferLevel
{
    /// <summary>The scene's level controller.</summary>
    public static LevelManager? myScript;
    /// <summary>The player's plane: the copy made at start.</summary>
    public static SceneObject? MyPlayer;
    /// <summary>Rings required in this level.</summary>
    public static int TotalRings;
    /// <summary>Checkpoints passed in this level.</summary>
    public static int checkPointScore;
    /// <summary>A failure pop-up is open; completion is refused while set.</summary>
    public static bool Lfailed;
    /// <summary>The player continued from a mid-route station: the next transfer releases the plane instead of assigning the task.</summary>
    public static bool ISDestinTemp;
    /// <summary>The bus transfer was skipped.</summary>
    public static bool IsSkipped;
    /// <summary>Failures since the last completion, wrapping from 5 to 0.</summary>
    public static int LevelFailCount;
    /// <summary>Advert alternation counter.</summary>
    public static int adType;
    /// <summary>
    /// Fly the training flight even though the saved "Training" stage says it is done (the command line's
    /// "--level training"); such a flight stores nothing.
    /// </summary>
    public static bool ReplayTraining;

    public int Selected_Theme = 1;
    public int Selected_Level = 1;
    public int Selected_Flight = 1;
    /// <summary>Keep the selection set in the scene instead of reading the saved one.</summary>
    public bool Is_Test;

    public SceneObject[] Flights = Array.Empty<SceneObject>();
    public SceneObject[] LevelPos = Array.Empty<SceneObject>();
    public SceneObject? HelpPos;
    public SceneObject[] HelpLevels = Array.Empty<SceneObject>();
    public SceneObject[] CountryLevelObj = Array.Empty<SceneObject>();
    public SceneObject? LightsObject;
    public SceneObject? Btn_Start;
    public SceneObject? Skip_btn;
    public InputAxisScrollbar? ThrottelObj;
    public Transform? SavePointPos;
    public Camera? MainCamm;
    public Camera? world3dcamm;
    public Rigidbody? RefRigidBody;
    public SceneObject? Victory_Page;
    public SceneObject? Defeat_Page;
    public Text? DefeatMeassageTxt;

    public float[] LevelTime = Array.Empty<float>();
    public int[] TotalRingsInLevel = Array.Empty<int>();
    public int[] TotalStarsInLevel = Array.Empty<int>();

    /// <summary>
    /// The stars the HUD counts towards: the stars the flight holds (its checkpoints aside), so the counter never reads
    /// full while a star is still out there. The third result star still asks for the table's count
    /// (<see cref="TotalStarsInLevel"/>), which every level holds at least.
    /// </summary>
    public int StarsToCollect => _LFULLDATA?.Level_Stars ?? 0;
    public Vector3[] StarValues = Array.Empty<Vector3>();
    public string[] LevelTask = Array.Empty<string>();
    public string[] HelpTask = Array.Empty<string>();

    /// <summary>Which level numbers (entry n − 1 for level n) the selected country offers in the selected theme.</summary>
    public bool[] LevelExists = Array.Empty<bool>();

    public bool Is_LevelStarted;
    public bool Is_LevelCompleted;
    public int CollectedStars;
    public int CollectedRings;
    public bool ApplyBrakes;
    public bool Is_EngineDamaged;
    public LevelFullData? _LFULLDATA;

    /// <summary>The level start marker M of the selected level.</summary>
    private Transform? _marker;

    /// <summary>The plane the bus transfer drives to: the copy the player flies.</summary>
    public Transform? PlayerPlane => MyPlayer?.Transform;

    /// <summary>The next transfer follows a mid-route station and releases the plane instead of assigning the task.</summary>
    public bool IsMidRouteContinuation => ISDestinTemp;

    /// <summary>True while this scene flies the training flight.</summary>
    public bool IsTraining { get; private set; }

    /// <summary>"victory" once the victory page opens, "defeat" once the failure page does, else null.</summary>
    public string? Result { get; private set; }

    /// <summary>How often the failure page has run in this scene (once, whatever the route).</summary>
    public int DefeatCount { get; private set; }

    /// <summary>The failure reason last passed to <see cref="Defeat_In"/>.</summary>
    public string FailureReason { get; private set; } = "";

    protected override void OnWake()
    {
        myScript = this;
        IsSkipped = false;
        // A station's continuation left over from another flight must not release this flight's plane.
        ISDestinTemp = false;
        Skip_btn?.SetActive(false);
        if (!Is_Test || Host.Platform.IsPhone)
        {
            Selected_Theme = Store.GetInt(MyGamePrefs.Selected_Theme);
            Selected_Level = Store.GetInt(MyGamePrefs.Selected_Level);
            Selected_Flight = Store.GetInt(MyGamePrefs.Selected_Flight);
        }
        Is_EngineDamaged = false;
    }

    protected override void OnStart()
    {
        Log.Info($"object name {Name}");
        Live.Of(SoundsManager.myScript)?.Sound_InFlight?.Stop();
        Lfailed = false;
        IsTraining = Store.GetInt(MyGamePrefs.Training) < 3 || ReplayTraining;
        if (Flights.Length == 0)
        {
            // Free flight (the Airfield): no level, no plane of its own to place.
            return;
        }

        SceneObject template = Flights[Math.Clamp(Selected_Flight - 1, 0, Flights.Length - 1)];
        MyPlayer = Scene.Instantiate(template);
        MyPlayer.SetActive(true);
        if (MyPlayer.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.IsKinematic = false;
        }
        if (MyPlayer.GetComponent<AeroplaneUserControl4Axis>() is AeroplaneUserControl4Axis control)
        {
            control.Enabled = false;
        }

        _marker = Marker(SelectCountryManager.CountryIndex, Selected_Level - 1);
        _marker?.SceneObject.SetActive(true);
        Transform? place = IsTraining ? HelpPos?.Transform : _marker;
        if (place is not null)
        {
            PlacePlane(place);
        }
        TotalRings = Row(TotalRingsInLevel, Selected_Level - 1);
        Log.Info($"rings :{TotalRings}");
        checkPointScore = 0;
    }

    /// <summary>The start control of the task pop-up: show the level and run the bus transfer, or start at once in training.</summary>
    public void StartBusScene()
    {
        // Only from the stand: a second press (or a press once the task runs) must not play the ride again.
        if (Is_LevelStarted || Live.Of(RandomOpner.mee)?.IsRunning == true)
        {
            return;
        }
        if (IsTraining)
        {
            AssignLevelTask();
            return;
        }
        Skip_btn?.SetActive(true);
        _marker?.SceneObject.SetActive(true);
        if (LightsObject is not null && _marker is not null)
        {
            LightsObject.Transform.SetParent(_marker, keepWorldPose: false);
            LightsObject.Transform.LocalPosition = Vector3.Zero;
            LightsObject.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Live.Of(RandomOpner.mee) is RandomOpner bus)
        {
            bus.StartBus();
        }
        else
        {
            Log.Warning("No bus transfer in this scene; the task starts at once.");
            AssignLevelTask();
        }
    }

    /// <summary>
    /// The skip control: ends the transfer under way as it would have ended — the task after the first ride, the plane
    /// released after a mid-route station's. With no transfer in the scene the task starts at once.
    /// </summary>
    public void SkipIntro()
    {
        if (Live.Of(RandomOpner.mee) is RandomOpner bus)
        {
            if (bus.SkipTransfer())
            {
                IsSkipped = true;
            }
            return;
        }
        IsSkipped = true;
        if (Flights.Length > 0)
        {
            AssignLevelTask();
        }
    }

    /// <summary>Assigns the level's task and starts play: content shown, plane on its marker, countdown running, controls on.</summary>
    public void AssignLevelTask()
    {
        if (Is_LevelStarted)
        {
            return;
        }
        Skip_btn?.SetActive(false);
        AutoCam.CanFollow = true;
        if (Live.Of(RandomOpner.mee) is RandomOpner bus)
        {
            bus.FObj?.SceneObject.SetActive(false);
            bus.MainCam?.SetActive(true);
        }
        Btn_Start?.SetActive(false);
        if (Live.Of(TimerScript.myScript) is TimerScript timer)
        {
            timer.Is_Stop = false;
        }
        int country = CountryProgress.Bound(SelectCountryManager.CountryIndex, Log);
        if (country < CountryLevelObj.Length)
        {
            CountryLevelObj[country].SetActive(true);
            Log.Info($"{CountryLevelObj[country].Name} Selected country {SelectCountryManager.CountryIndex}");
        }
        int n = Selected_Level - 1;
        SceneObject? content;
        if (IsTraining)
        {
            if (HelpPos is not null)
            {
                PlacePlane(HelpPos.Transform);
            }
            content = n >= 0 && n < HelpLevels.Length ? HelpLevels[n] : HelpLevels.Length > 0 ? HelpLevels[0] : null;
            content?.SetActive(true);
            Marker(0, 0)?.SceneObject.SetActive(true);
            Log.Info($"---------------- {content?.Name}");
            _LFULLDATA = content?.GetComponent<LevelFullData>();
        }
        else
        {
            if (_marker is not null)
            {
                _marker.SceneObject.SetActive(true);
                PlacePlane(_marker);
            }
            Log.Info($"-------change1 {country}");
            content = country < CountryLevelObj.Length ? Child(CountryLevelObj[country].Transform, n) : null;
            content?.SetActive(true);
            _LFULLDATA = content?.GetComponent<LevelFullData>();
            if (_LFULLDATA is not null && Live.Of(TimerScript.myScript) is TimerScript t)
            {
                t.TimerTimeInSec = _LFULLDATA.LeveL_Time;
                Log.Info($"{content!.Name} aa{_LFULLDATA.LeveL_Time} : {t.TimerTimeInSec}");
            }
        }
        if (_LFULLDATA is null)
        {
            Log.Warning($"Level {Selected_Level} has no level data; it cannot start.");
            return;
        }
        Live.Of(Minimap.myScript)?.Track(MyPlayer?.Transform);
        if (SavePointPos is not null && MyPlayer is not null)
        {
            SavePointPos.Position = MyPlayer.Transform.Position;
            SavePointPos.Rotation = MyPlayer.Transform.Rotation;
        }
        Store.SetInt(MyGamePrefs.PlayingLevel, Selected_Level);
        // The HUD and the controls come on screen before the theme's set-ups write to the lever.
        Live.Of(PlayArea_Tween.myScript)?.PlayArea_In();
        if (Selected_Theme == 2)
        {
            AssignFlightValues2();
        }
        else if (Selected_Theme == 1)
        {
            Live.Of(HelpManager.myScript)?.CheckHelp();
        }
        Is_LevelStarted = true;
        TotalRings = _LFULLDATA.Level_Rings;
        if (TotalRings <= 0)
        {
            Live.Of(GameManager.myScript)?.Text_Collectable?.Transform.Parent?.SceneObject.SetActive(false);
        }
        foreach (SceneObject ai in _LFULLDATA.DelayAiPlanes)
        {
            ai.SetActive(true);
        }
        Live.Of(GameManager.myScript)?.UpdateCollectText();
        if (MyPlayer?.GetComponent<AeroplaneUserControl4Axis>() is AeroplaneUserControl4Axis control)
        {
            control.Enabled = true;
        }
    }

    /// <summary>Theme 2's set-ups: level 10 starts at full throttle, level 7 with a damaged, smoking engine.</summary>
    public void AssignFlightValues2()
    {
        if (Selected_Level == 10)
        {
            VirtualInput.SetAxis(AeroplaneUserControl4Axis.ThrottleAxis, 2f);
            ThrottelObj?.ShowLeverAt(1f);
        }
        else if (Selected_Level == 7)
        {
            VirtualInput.SetAxis(AeroplaneUserControl4Axis.ThrottleAxis, 0.1f);
            ThrottelObj?.ShowLeverAt(0.1f);
            MyPlayer?.GetComponent<SmokeCtrl>()?.OnSmoke();
            if (ThrottelObj is not null)
            {
                ThrottelObj.IsEngineDamaged = true;
            }
            Is_EngineDamaged = true;
        }
    }

    /// <summary>Releases the plane held at a mid-route station.</summary>
    public void StartPlane()
    {
        // The station's continuation is spent by the ride that releases the plane.
        ISDestinTemp = false;
        Skip_btn?.SetActive(false);
        if (Live.Of(BreakLogic.myScript) is BreakLogic breaks)
        {
            breaks.Is_Breaks = false;
        }
        ApplyBrakes = false;
        if (Live.Of(AeroplaneController.myScript)?.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.Constraints = FreezeFlags.None;
            body.IsKinematic = false;
            if (_heldVelocity != Vector3.Zero)
            {
                body.Velocity = _heldVelocity;
                _heldVelocity = Vector3.Zero;
            }
        }
        // The countdown stood still while the plane was held; it runs again with the plane.
        if (_stationHold && Live.Of(TimerScript.myScript) is TimerScript timer && Live.Of(GameManager.myScript)?.MyGameState == GameState.AtInGame)
        {
            timer.Is_Stop = false;
        }
        _stationHold = false;
    }

    /// <summary>Freezes the plane in place.</summary>
    public void StopPlane()
    {
        if (Live.Of(AeroplaneController.myScript)?.GetComponent<Rigidbody>() is Rigidbody body)
        {
            if (_stationHold && !body.IsKinematic)
            {
                _heldVelocity = body.Velocity;
            }
            body.IsKinematic = true;
        }
    }

    /// <summary>Runs the bus transfer again from a mid-route station.</summary>
    public void StartNextBusScene()
    {
        if (Live.Of(RandomOpner.mee) is RandomOpner bus)
        {
            bus.FObj?.SceneObject.SetActive(true);
            bus.MainCam?.SetActive(false);
            // The ride back to the plane can be skipped as the first one can.
            Skip_btn?.SetActive(true);
            bus.StartBus();
        }
        else
        {
            ISDestinTemp = false;
            StartPlane();
        }
    }

    /// <summary>The start marker of a level of a country, or null when the scene has none.</summary>
    private Transform? Marker(int country, int level)
    {
        if (country < 0 || country >= LevelPos.Length)
        {
            return null;
        }
        return Child(LevelPos[country].Transform, level)?.Transform;
    }

    private static SceneObject? Child(Transform parent, int index) =>
        index >= 0 && index < parent.ChildCount ? parent.GetChild(index).SceneObject : null;

    private static int Row(int[] table, int index) => index >= 0 && index < table.Length ? table[index] : 0;

    /// <summary>Puts the player's plane on a marker: standing on its wheels there, facing its way, at rest.</summary>
    private void PlacePlane(Transform marker)
    {
        if (MyPlayer is null)
        {
            return;
        }
        float standing = MyPlayer.GetComponent<PlayerPlane>()?.StandingHeight ?? 0f;
        MyPlayer.Transform.SetPositionAndRotation(marker.Position + new Vector3(0f, standing, 0f), marker.Rotation);
        if (MyPlayer.GetComponent<Rigidbody>() is Rigidbody body && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
