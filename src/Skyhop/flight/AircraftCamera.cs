using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>Base of the cameras that belong to an aircraft; the aircraft switches one of them on at a time.</summary>
public class AircraftCamera : Component
{
    /// <summary>Whether this camera is the one in use.</summary>
    protected bool CameraActive;

    public bool IsCameraActive => CameraActive;

    public void SetCameraActive(bool active)
    {
        if (CameraActive == active)
        {
            return;
        }
        CameraActive = active;
        if (active)
        {
            OnCameraEnabled();
        }
        else
        {
            OnCameraDisabled();
        }
    }

    /// <summary>Turns the camera's view on.</summary>
    protected virtual void OnCameraEnabled() { }

    /// <summary>Turns the camera's view off.</summary>
    protected virtual void OnCameraDisabled() { }
}
