using Skyhop.Engine.Scenes;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>The tilt hints near the start and the course hints raised by the training course's triggers.</summary>
public sealed partial class HelpManager
{
    /// <summary>Seconds from the first climb past 200 m to the side-tilt hint, and how long that hint stays.</summary>
    public float SideTiltDelay = 8f;
    public float SideTiltShown = 3f;

    /// <summary>How long the wait and collect hints stay, and the checkpoint and stars hints.</summary>
    public float LongHintShown = 6f;
    public float ShortHintShown = 3f;

    /// <summary>How many times the side-tilt hint has been scheduled (at most once a scene).</summary>
    public int SideTiltScheduled { get; private set; }

    private bool OnFirstLevel => Store.GetInt(MyGamePrefs.Selected_Level) == 1;

    /// <summary>A course trigger near the start: the tilt-forward hint.</summary>
    public void On_Tilt()
    {
        if (OnFirstLevel)
        {
            ShowFilled(TiltHelp_Obj);
        }
    }

    /// <summary>Every frame while the plane is above 200 m: the tilt hint goes, and the first time the side-tilt hint is booked.</summary>
    public void OFF_Tilt()
    {
        if (!OnFirstLevel)
        {
            return;
        }
        if (TiltHelp_Obj is { ActiveSelf: true })
        {
            TiltHelp_Obj.SetActive(false);
        }
        if (RunOnceA)
        {
            RunOnceA = false;
            SideTiltScheduled++;
            Invoke(nameof(On_SideTilt), SideTiltDelay, On_SideTilt);
        }
    }

    public void On_SideTilt()
    {
        ShowFilled(TiltSideHelp_Obj);
        Invoke(nameof(OFF_SideTilt), SideTiltShown, OFF_SideTilt);
    }

    public void OFF_SideTilt()
    {
        Log.Info("off side tilt");
        TiltSideHelp_Obj?.SetActive(false);
    }

    /// <summary>The landing hint (until the runway trigger puts it off) and, for a few seconds, the stars hint.</summary>
    public void OnLanding_Help()
    {
        ShowFilled(LandingHelp_Obj);
        ShowFilled(StarsCollectHelp_Obj);
        Invoke(nameof(OffstarHelp), ShortHintShown, OffstarHelp);
    }

    public void OFFLanding_Help() => LandingHelp_Obj?.SetActive(false);

    public void OnCheckPoint_help()
    {
        ShowFilled(CheckPOintHelp_obj);
        Invoke(nameof(OffCheckPoint_help), ShortHintShown, OffCheckPoint_help);
    }

    public void OnWait_Help()
    {
        ShowFilled(WaitHelp);
        Invoke(nameof(OffWait_Help), LongHintShown, OffWait_Help);
    }

    public void OnCollect_Help()
    {
        ShowFilled(CollectHelp);
        Invoke(nameof(OffCollect_Help), LongHintShown, OffCollect_Help);
    }

    public void OffstarHelp() => StarsCollectHelp_Obj?.SetActive(false);

    public void OffCheckPoint_help() => CheckPOintHelp_obj?.SetActive(false);

    public void OffWait_Help() => WaitHelp?.SetActive(false);

    public void OffCollect_Help() => CollectHelp?.SetActive(false);

    /// <summary>Shows a hint; its <see cref="HintText"/> puts in the keys bound at that moment.</summary>
    private static void ShowFilled(SceneObject? hint) => hint?.SetActive(true);
}
