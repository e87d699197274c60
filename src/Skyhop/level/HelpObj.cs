using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// A trigger along the training course that raises one hint when the plane's body first flies into it. At most one
/// flag is meant to be set; with two, the first in the order below wins. With none it raises the tilt hint.
/// </summary>
public sealed class HelpObj : Component
{
    public bool WaitHelp;
    public bool CollectHelp;
    public bool CheckpointHelp;
    /// <summary>The landing hint (with the stars hint).</summary>
    public bool Speedhelp;
    public bool landingOffhelp;

    /// <summary>Armed until the trigger has fired.</summary>
    public bool Is_OnlyOnce = true;

    protected override void OnStart() => Is_OnlyOnce = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == PlayerPlane.BodyTag)
        {
            Enter();
        }
    }

    /// <summary>The plane's body has entered: raise this trigger's hint, once.</summary>
    public void Enter()
    {
        if (!Is_OnlyOnce)
        {
            return;
        }
        Is_OnlyOnce = false;
        HelpManager? help = Live.Of(HelpManager.myScript);
        if (WaitHelp)
        {
            help?.OnWait_Help();
            return;
        }
        if (CollectHelp)
        {
            help?.OnCollect_Help();
            return;
        }
        Log.Info("comingtimes");
        if (CheckpointHelp) help?.OnCheckPoint_help();
        else if (Speedhelp) help?.OnLanding_Help();
        else if (landingOffhelp) help?.OFFLanding_Help();
        else help?.On_Tilt();
        if (GetComponent<MeshRenderer>() is MeshRenderer renderer)
        {
            renderer.Enabled = false;
        }
    }
}
