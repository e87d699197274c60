using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The tower view: a fixed standpoint on the ground (where the view stood when it started) that turns to follow
/// the plane, with a zoom on the "CameraZoom" axis.
/// </summary>
public sealed class TowerCam : AircraftCamera
{
    /// <summary>The engine axis the tower view always zooms with, once <see cref="ZoomInputAxis"/> is set.</summary>
    public const string ZoomAxis = "CameraZoom";

    /// <summary>Zoom is read only when this is not empty.</summary>
    public string ZoomInputAxis = "";
    /// <summary>Degrees of field of view per second at full zoom input.</summary>
    public float ZoomSpeed = 100f;
    public float MinFOV = 1f;
    public float MaxFOV = 179f;

    /// <summary>
    /// Metres across the view kept round the plane, so it stays the same size on screen however far it flies
    /// (0: the field of view stays as the zoom leaves it). The zoom input then widens or narrows that span.
    /// </summary>
    public float KeepInFrameMeters;

    /// <summary>The main camera; found by its tag when the scene has not set it.</summary>
    public Camera? MainCamera;

    private Aircraft? _aircraft;
    private Camera? _lens;
    private Vector3 _standpoint;

    /// <summary>The fixed world position the view looks from.</summary>
    public Vector3 Standpoint => _standpoint;

    protected override void OnStart()
    {
        _aircraft = ViewLens.FindAircraft(this);
        _lens = GetComponent<Camera>();
        _standpoint = Transform.Position;
        MainCamera ??= ViewLens.FindMainCamera(Scene);
    }

    /// <summary>Moves the standpoint (scene data: the top of the airfield's tower).</summary>
    public void PlaceAt(Vector3 worldPosition) => _standpoint = worldPosition;

    protected override void OnAfterFrame()
    {
        if (!CameraActive || _aircraft is null || _aircraft.IsDestroyed)
        {
            return;
        }
        Transform.SetPositionAndRotation(_standpoint, Rotation.LookRotation(_aircraft.Transform.Position - _standpoint, Vector3.UnitY));
        if (_lens is not null)
        {
            float zoom = string.IsNullOrEmpty(ZoomInputAxis) ? 0f : Input.GetAxis(ZoomAxis);
            if (KeepInFrameMeters > 0f)
            {
                // A full zoom input halves or doubles the span in about a second.
                KeepInFrameMeters = MathUtil.Clamp(KeepInFrameMeters * MathF.Exp(-zoom * 0.7f * Time.FrameTime), 1f, 10000f);
                float distance = Vector3.Distance(_standpoint, _aircraft.Transform.Position);
                _lens.FieldOfView = MathUtil.Clamp(FieldOfViewFor(KeepInFrameMeters, distance), MinFOV, MaxFOV);
            }
            else
            {
                _lens.FieldOfView = Zoomed(_lens.FieldOfView, zoom, ZoomSpeed, Time.FrameTime, MinFOV, MaxFOV);
            }
        }
        if (MainCamera is not null && !MainCamera.IsDestroyed)
        {
            ViewLens.Show(MainCamera, Transform.Position, Transform.Rotation, _lens);
        }
    }

    /// <summary>The vertical field of view (degrees) that shows <paramref name="span"/> metres at <paramref name="distance"/>.</summary>
    public static float FieldOfViewFor(float span, float distance) =>
        2f * MathF.Atan2(span * 0.5f, MathF.Max(distance, 0.01f)) * MathUtil.Rad2Deg;

    /// <summary>A field of view after a frame of zoom input (positive zooms in), kept within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float Zoomed(float fieldOfView, float zoomInput, float speed, float frameTime, float min, float max) =>
        MathUtil.Clamp(fieldOfView - zoomInput * speed * frameTime, min, max);
}
