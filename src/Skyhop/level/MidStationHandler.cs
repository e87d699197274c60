/*
 * Sets the brakes behind a station pop-up, then hands over to LevelManager, whose StartPlane later
 * releases them.
 */
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>The mid-route station's pop-up: it names the next destination and continues the journey.</summary>
public sealed class MidStationHandler : Component
{
    public static MidStationHandler? mee;

    /// <summary>The name of the station just reached.</summary>
    [StartsAs("")]
    public static string NextStation = "";

    public SceneObject? Mobj;
    public Text? NextStation_txt;

    protected override void OnStart() => mee = this;

    public void OpenMidComplete()
    {
        Mobj?.SetActive(true);
        if (NextStation_txt is not null)
        {
            NextStation_txt.Value = "Next Destination is " + NextStation;
        }
        if (Live.Of(BreakLogic.myScript) is BreakLogic breaks)
        {
            breaks.Is_Breaks = true;
        }
    }

    public void ContinueJourney()
    {
        // A second press finds the pop-up already hidden and stops here, so the ride starts once;
        // a null Mobj passes.
        if (Mobj is { ActiveSelf: false })
        {
            return;
        }
        // Must precede StartNextBusScene, which clears the flag itself when the scene has no bus;
        // set afterwards, it would stay on.
        LevelManager.ISDestinTemp = true;
        Mobj?.SetActive(false);
        Live.Of(LevelManager.myScript)?.StartNextBusScene();
    }
}
