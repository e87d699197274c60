using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The tilt hints near the start and the course hints raised by the training course's triggers, each put up in the
/// one hint place: the newest shows, and one it pushes aside comes back after it.
/// </summary>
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
            Slot.Show(TiltHelp_Obj);
        }
    }

    /// <summary>Every frame while the plane is above 200 m: the tilt hint goes, and the first time the side-tilt hint is booked.</summary>
    public void OFF_Tilt()
    {
        if (!OnFirstLevel)
        {
            return;
        }
        // High enough: the tilt hint has done its work, whether on screen or still waiting for it.
        Slot.Hide(TiltHelp_Obj);
        if (RunOnceA)
        {
            RunOnceA = false;
            SideTiltScheduled++;
            Invoke(nameof(On_SideTilt), SideTiltDelay, On_SideTilt);
        }
    }

    public void On_SideTilt()
    {
        Slot.Show(TiltSideHelp_Obj, SideTiltShown);
    }

    public void OFF_SideTilt() => Slot.Hide(TiltSideHelp_Obj);

    /// <summary>
    /// The stars hint for a few seconds, then the landing hint until the runway trigger puts it off: the landing is
    /// what the rest of the flight is about, so it is the one left on screen for the approach.
    /// </summary>
    public void OnLanding_Help()
    {
        Slot.Show(LandingHelp_Obj);
        Slot.Show(StarsCollectHelp_Obj, ShortHintShown);
    }

    public void OFFLanding_Help() => Slot.Hide(LandingHelp_Obj);

    public void OnCheckPoint_help() => Slot.Show(CheckPOintHelp_obj, ShortHintShown);

    public void OnWait_Help() => Slot.Show(WaitHelp, LongHintShown);

    public void OnCollect_Help() => Slot.Show(CollectHelp, LongHintShown);

    public void OffstarHelp() => Slot.Hide(StarsCollectHelp_Obj);

    public void OffCheckPoint_help() => Slot.Hide(CheckPOintHelp_obj);

    public void OffWait_Help() => Slot.Hide(WaitHelp);

    public void OffCollect_Help() => Slot.Hide(CollectHelp);
}
