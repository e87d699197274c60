using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Scenes.Transfer;

/// <summary>Where the transfer sandbox's stand-in level is in its start sequence.</summary>
public enum SandboxState
{
    /// <summary>The plane stands on its stand; the start has not been given.</summary>
    Spawned,
    /// <summary>The bus transfer plays.</summary>
    Transfer,
    /// <summary>The task is assigned (or the plane released) and the player flies.</summary>
    Flying,
    /// <summary>The plane is held at a mid-route station while the transfer plays again.</summary>
    HeldAtStation,
}

/// <summary>
/// The level side of the transfer sandbox, doing what a level does round a transfer: it starts the transfer a moment
/// after the scene opens (as the start button of a task pop-up would), skips it on the skip control, starts the task
/// at its end — the flight camera, the controls, the panel — and, on M while the plane stands, holds the plane as a
/// mid-route station does and plays the transfer again, which then releases the plane.
/// </summary>
public sealed class TransferSandboxLevel : Component, ITransferLevel
{
    /// <summary>Seconds after the scene opens that the transfer starts.</summary>
    public float AutoStartDelay = 4f;

    /// <summary>Below this speed (m/s) the plane counts as standing, so M can hold it at a station.</summary>
    public const float StandingSpeed = 2f;

    public SceneObject? Plane;
    public RandomOpner? Director;
    public SceneObject? SkipButton;
    public SceneObject? FlightPanel;

    private bool _midRoute;
    private LevelManager? _level;

    public SandboxState State { get; private set; } = SandboxState.Spawned;

    /// <summary>The transfer was skipped.</summary>
    public bool IsSkipped { get; private set; }

    /// <summary>How many times the task was assigned and the plane released.</summary>
    public int TasksAssigned { get; private set; }
    public int PlaneReleases { get; private set; }

    public Transform? PlayerPlane => Plane?.Transform;

    public bool IsMidRouteContinuation => _midRoute;

    protected override void OnWake()
    {
        AutoCam.CanFollow = false;
    }

    protected override void OnStart()
    {
        _level = GetComponent<LevelManager>();
        SetControls(false);
        FlightPanel?.SetActive(false);
        Invoke(nameof(StartBusScene), AutoStartDelay, StartBusScene);
    }

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.M))
        {
            ContinueFromStation();
        }
    }

    /// <summary>The start control: plays the transfer once, from the stand only.</summary>
    public void StartBusScene()
    {
        if (State != SandboxState.Spawned)
        {
            return;
        }
        State = SandboxState.Transfer;
        SkipButton?.SetActive(true);
        Director?.StartBus();
    }

    /// <summary>The skip control: ends a transfer under way as it would have ended.</summary>
    public void SkipIntro()
    {
        if (Director?.SkipTransfer() == true)
        {
            IsSkipped = true;
        }
    }

    public void AssignLevelTask()
    {
        if (State == SandboxState.Flying)
        {
            return;
        }
        TasksAssigned++;
        Fly();
    }

    public void StartPlane()
    {
        _midRoute = false;
        PlaneReleases++;
        if (Plane?.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.Constraints = FreezeFlags.None;
            body.IsKinematic = false;
        }
        Fly();
    }

    /// <summary>Holds the plane where it stands, as a mid-route station does, and plays the transfer to it again.</summary>
    public void ContinueFromStation()
    {
        if (State != SandboxState.Flying || Plane?.GetComponent<Rigidbody>() is not Rigidbody body || body.Velocity.Length() > StandingSpeed)
        {
            return;
        }
        State = SandboxState.HeldAtStation;
        SetControls(false);
        body.IsKinematic = true;
        _midRoute = true;
        StartNextBusScene();
    }

    /// <summary>Shows the bus camera and plays the transfer again from where the plane is held.</summary>
    public void StartNextBusScene()
    {
        if (Director is null)
        {
            return;
        }
        Director.FObj?.SceneObject.SetActive(true);
        Director.MainCam?.SetActive(false);
        FlightPanel?.SetActive(false);
        SkipButton?.SetActive(true);
        Director.StartBus();
    }

    private void Fly()
    {
        State = SandboxState.Flying;
        SkipButton?.SetActive(false);
        AutoCam.CanFollow = true;
        Director?.FObj?.SceneObject.SetActive(false);
        Director?.MainCam?.SetActive(true);
        FlightPanel?.SetActive(true);
        SetControls(true);
    }

    private void SetControls(bool on)
    {
        if (_level is not null)
        {
            _level.Is_LevelStarted = on;
        }
        if (Plane?.GetComponent<AeroplaneUserControl4Axis>() is AeroplaneUserControl4Axis control)
        {
            control.Enabled = on;
        }
    }
}
