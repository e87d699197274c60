using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.View;

/// <summary>
/// V swaps the Airfield's view between the follow rig and the orbit camera the player swings round the plane by
/// dragging; only the chosen view's camera draws, and the orbit camera turns only in its own view.
/// </summary>
public sealed class OrbitViewSwitch : Component
{
    /// <summary>The follow rig's camera, drawn in the follow view.</summary>
    public Camera? FollowCamera;

    /// <summary>The orbit camera's lens, drawn in the orbit view.</summary>
    public Camera? OrbitCamera;

    /// <summary>The orbit camera itself, running only in the orbit view.</summary>
    public CameraSmoothFollowWithRotation? Orbit;

    /// <summary>True while the orbit view is shown.</summary>
    public bool OrbitShown { get; private set; }

    protected override void OnFrame()
    {
        // The orbit-view binding (V) swaps the views; the camera button, which picks among the plane's own views,
        // leaves the orbit view. Neither works while the flight is paused.
        if (!FlightPause.IsPaused && (Input.GetButtonDown(DesktopControls.OrbitViewButton) || (OrbitShown && Input.GetButtonDown(DesktopControls.CameraButton))))
        {
            Toggle();
        }
        // The orbit camera reads every press as a touch; a press that lands on an on-screen control belongs to
        // the control, so it never becomes a drag.
        if (OrbitShown && Orbit is not null && Input.PointerPressed && Host.Ui.PointerOverUi)
        {
            Orbit.isSingleTouch = false;
        }
    }

    /// <summary>Shows the other view.</summary>
    public void Toggle()
    {
        if (FollowCamera is null || OrbitCamera is null || Orbit is null)
        {
            return;
        }
        OrbitShown = !OrbitShown;
        if (OrbitShown)
        {
            // Taking over from where the follow camera stands, so the switch does not jump.
            Orbit.Transform.SetPositionAndRotation(FollowCamera.Transform.Position, FollowCamera.Transform.Rotation);
        }
        Orbit.Enabled = OrbitShown;
        OrbitCamera.Enabled = OrbitShown;
        FollowCamera.Enabled = !OrbitShown;
    }
}
