using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The follow rig as one of the aircraft's views, the first and default one: while another view is shown the rig
/// goes on following, and coming back to this view puts the main camera back on the rig with the lens it had.
/// </summary>
public sealed class FollowRigView : AircraftCamera
{
    /// <summary>The main camera; found by its tag when the scene has not set it.</summary>
    public Camera? MainCamera;

    private bool _saved;
    private Vector3 _localPosition;
    private Quaternion _localRotation;
    private float _fieldOfView, _near, _far;

    protected override void OnStart() => MainCamera ??= ViewLens.FindMainCamera(Scene);

    // Leaving the follow view: the main camera still sits where the rig holds it.
    protected override void OnCameraDisabled()
    {
        MainCamera ??= ViewLens.FindMainCamera(Scene);
        if (MainCamera is null || MainCamera.IsDestroyed)
        {
            return;
        }
        _localPosition = MainCamera.Transform.LocalPosition;
        _localRotation = MainCamera.Transform.LocalRotation;
        _fieldOfView = MainCamera.FieldOfView;
        _near = MainCamera.NearClip;
        _far = MainCamera.FarClip;
        _saved = true;
    }

    protected override void OnCameraEnabled()
    {
        if (!_saved || MainCamera is null || MainCamera.IsDestroyed)
        {
            return;
        }
        MainCamera.Transform.LocalPosition = _localPosition;
        MainCamera.Transform.LocalRotation = _localRotation;
        MainCamera.FieldOfView = _fieldOfView;
        MainCamera.NearClip = _near;
        MainCamera.FarClip = _far;
    }
}
