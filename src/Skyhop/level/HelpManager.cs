using Skyhop.Controls;
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The guidance of the training flight and of theme-1 levels, on the help canvas: the tour of the HUD (altitude,
/// countdown, minimap, throttle) stepped through with its OK controls, the throttle hint that goes once the lever
/// is past half, the tilt hints near the start, the short hints raised by the course triggers (<see cref="HelpObj"/>),
/// and the brake button that theme-1 levels show while the wheels are on the ground. The stage comes from the
/// saved "Training": 1 the first flight, 2 the stars stage (time stands still until its OK), 3 and on a normal level.
/// Every bubble and hint goes through one <see cref="HintSlot"/>, so only one is on screen at a time.
/// </summary>
public sealed partial class HelpManager : Component
{
    /// <summary>The guide that woke last.</summary>
    public static HelpManager? myScript;

    /// <summary>Set when a guide starts; nothing reads it.</summary>
    [StartsAs(true)]
    public static bool RunOnce = true;

    public SceneObject? HelpCanvas;
    public SceneObject? Btn_Brake;

    public SceneObject? Panel_Speed, Btn_OkSpeed, HelpObj_Speed;
    public SceneObject? Panel_Altitude, Btn_OkAltitude, HelpObj_Altitude;
    public SceneObject? Panel_Time, Btn_OkTime, HelpObj_Time;
    public SceneObject? MapObj, Btn_OkRadar, HelpObj_Radar;
    public SceneObject? ThrottleObj;
    public SceneObject? Throttle_Obj, HelpMObj;
    public Text? MainText;
    public string[] Text_ToShow = Array.Empty<string>();
    public SceneObject? Collectables_Obj;
    public SceneObject? HelpObj_Stars, Btn_OkStars;
    public SceneObject? TiltHelp_Obj, TiltSideHelp_Obj;
    public SceneObject? LandingHelp_Obj, StarsCollectHelp_Obj, CheckPOintHelp_obj, WaitHelp, CollectHelp;

    /// <summary>Where the minimap stands when shown (its anchored position); the tour slides it there at once.</summary>
    public Vector2 MapShownPosition;

    /// <summary>The side-tilt hint has not been scheduled yet.</summary>
    public bool RunOnceA = true;

    /// <summary>The tour's steps in the order they were shown, for the report and the tests.</summary>
    public List<string> StepsShown { get; } = new();

    /// <summary>The one place on screen the bubbles and hints share.</summary>
    public HintSlot Slot { get; } = new();

    protected override void OnWake() => myScript = this;

    protected override void OnFrame() => Slot.Tick(Time.FrameTime);

    protected override void OnStart() => RunOnce = true;

    /// <summary>Sets the guidance up for the training stage saved under "Training".</summary>
    public void CheckHelp()
    {
        int t = Store.GetInt(MyGamePrefs.Training);
        if (t <= 1)
        {
            // The countdown and the lever wait for their own steps of the tour, even though the HUD has just
            // faded in whole.
            Hide(Panel_Time, ThrottleObj);
            Show(Panel_Altitude, Btn_OkAltitude);
            Slot.Show(HelpObj_Altitude);
            StepsShown.Add("altitude");
        }
        else if (t == 2)
        {
            Show(Panel_Altitude, Collectables_Obj, Panel_Time);
            Hide(ThrottleObj);
            Show(Btn_OkStars);
            Slot.Show(HelpObj_Stars);
            Time.TimeScale = 0f;
            StepsShown.Add("stars");
        }
        else
        {
            Show(Panel_Altitude, Panel_Time, ThrottleObj, Collectables_Obj);
            MoveMapIn();
        }
    }

    /// <summary>The speed step's OK: on to the altitude panel.</summary>
    public void Show_AltitudeHelp()
    {
        Hide(Btn_OkSpeed);
        Slot.Hide(HelpObj_Speed);
        Show(Panel_Altitude, Btn_OkAltitude);
        Slot.Show(HelpObj_Altitude);
        StepsShown.Add("altitude");
        Play(Live.Of(SoundsManager.myScript)?.Sound_Button);
    }

    /// <summary>The altitude step's OK: on to the countdown.</summary>
    public void Show_TimeHelp()
    {
        Hide(Btn_OkAltitude);
        Slot.Hide(HelpObj_Altitude);
        Show(Panel_Time, Btn_OkTime);
        Slot.Show(HelpObj_Time);
        StepsShown.Add("time");
        Play(Live.Of(SoundsManager.myScript)?.Sound_Button);
    }

    /// <summary>The countdown step's OK: the minimap slides in with its explanation.</summary>
    public void Show_RadarHelp()
    {
        MoveMapIn();
        Hide(Btn_OkTime);
        Slot.Hide(HelpObj_Time);
        Show(Btn_OkRadar);
        Slot.Show(HelpObj_Radar);
        StepsShown.Add("radar");
        Play(Live.Of(SoundsManager.myScript)?.Sound_Idle);
    }

    /// <summary>The minimap step's OK: the throttle lever appears with its hint.</summary>
    public void Show_Throttle()
    {
        Hide(Btn_OkRadar);
        Slot.Hide(HelpObj_Radar);
        Show(ThrottleObj);
        Slot.Show(Throttle_Obj, with: HelpMObj);
        if (MainText is not null)
        {
            MainText.Value = HintKeys.Fill(Text_ToShow.Length > 0 ? Text_ToShow[0] ?? "" : "");
        }
        StepsShown.Add("throttle");
        Play(Live.Of(SoundsManager.myScript)?.Sound_Button);
    }

    /// <summary>The lever has reached half: the throttle hint goes, and the tour is over.</summary>
    public void Off_HelpThrottle()
    {
        ThrottleHelpCalls++;
        Slot.Hide(Throttle_Obj);
        Hide(HelpMObj);
    }

    /// <summary>How often the lever has reported reaching half.</summary>
    public int ThrottleHelpCalls { get; private set; }

    /// <summary>The stars step's OK: time runs again and the lever comes back.</summary>
    public void StartPlaying()
    {
        Time.TimeScale = 1f;
        Show(ThrottleObj);
        Hide(Btn_OkStars);
        Slot.Hide(HelpObj_Stars);
    }

    /// <summary>The level has ended: the whole guidance layer goes.</summary>
    public void off_TotalHelp() => HelpCanvas?.SetActive(false);

    /// <summary>The OK control of the tour step on screen, if any (Enter presses it).</summary>
    public SceneObject? CurrentOk
    {
        get
        {
            foreach (SceneObject? ok in new[] { Btn_OkSpeed, Btn_OkAltitude, Btn_OkTime, Btn_OkRadar, Btn_OkStars })
            {
                if (ok is { ActiveInHierarchy: true })
                {
                    return ok;
                }
            }
            return null;
        }
    }

    private static void Show(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (SceneObject? o in objects)
        {
            o?.SetActive(true);
        }
    }

    private static void Hide(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (SceneObject? o in objects)
        {
            o?.SetActive(false);
        }
    }

    private void MoveMapIn()
    {
        if (MapObj?.GetComponent<RectTransform>() is RectTransform rect)
        {
            rect.AnchoredPosition = MapShownPosition;
        }
    }

    private static void Play(Engine.Audio.SoundSource? sound) => sound?.Play();
}
