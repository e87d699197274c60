using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Level;

namespace Skyhop.Transfer;

/// <summary>
/// The bus transfer that brings the passengers to the plane and follows a mid-route station. Until the ride
/// itself is built it ends as soon as it starts: a first transfer assigns the level's task, a transfer after a
/// station lets the plane go again.
/// </summary>
public sealed class RandomOpner : Component
{
    public static RandomOpner? mee;

    /// <summary>The bus camera's object (also the camera of the victory shot).</summary>
    public SceneObject? FObj;
    /// <summary>The flight camera's object.</summary>
    public SceneObject? MainCam;

    /// <summary>Whether a transfer is playing.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>How many transfers have started in this scene.</summary>
    public int Rides { get; private set; }

    protected override void OnWake() => mee = this;

    public void StartBus()
    {
        Rides++;
        IsRunning = true;
        EndOfRide();
    }

    /// <summary>Stops the transfer where it is (the skip control).</summary>
    public void StopIt() => IsRunning = false;

    /// <summary>The ride is over: the flight camera takes over and the flight goes on.</summary>
    private void EndOfRide()
    {
        IsRunning = false;
        FObj?.SetActive(false);
        MainCam?.SetActive(true);
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null)
        {
            return;
        }
        if (LevelManager.ISDestinTemp)
        {
            // A station's continuation is spent by this ride.
            LevelManager.ISDestinTemp = false;
            level.StartPlane();
        }
        else
        {
            level.AssignLevelTask();
        }
    }
}
