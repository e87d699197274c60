using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The orbit view: the main camera at a fixed angle and distance from the plane's flat heading, plus offsets along
/// world x and up, looking at the plane however it pitches or rolls. The level logic tweens the offsets for its
/// crash and victory shots.
/// </summary>
public sealed class OrbitCam : AircraftCamera
{
    /// <summary>The orbit view that started last.</summary>
    public static OrbitCam? myScript;

    /// <summary>Distance along the turned flat heading.</summary>
    public float CameraZOffset = 10f;
    /// <summary>Height above the plane, along world up.</summary>
    public float CameraYOffset = 2f;
    /// <summary>Offset along world x.</summary>
    public float CameraXOffset = 2f;
    /// <summary>Degrees about the vertical from the plane's flat heading (180 = behind).</summary>
    public float CameraAngle = 180f;

    /// <summary>Held for the scene data; no behaviour reads them.</summary>
    public bool FirstClick;
    public Vector3 MouseStart;

    /// <summary>The main camera; found by its tag when the scene has not set it.</summary>
    public Camera? MainCamera;

    private Aircraft? _aircraft;
    private Camera? _lens;

    public Aircraft? Plane => _aircraft;

    protected override void OnStart()
    {
        myScript = this;
        _aircraft = ViewLens.FindAircraft(this);
        _lens = GetComponent<Camera>();
        if (_lens is not null)
        {
            _lens.Enabled = false;
        }
        MainCamera ??= ViewLens.FindMainCamera(Scene);
    }

    /// <summary>Makes the orbit view the one in use (the crash and victory shots start from it).</summary>
    public void TakeOver()
    {
        if (_aircraft is not null && !_aircraft.IsDestroyed)
        {
            _aircraft.SelectCamera(this);
        }
        else
        {
            SetCameraActive(true);
        }
    }

    protected override void OnAfterFrame()
    {
        if (!CameraActive || _aircraft is null || _aircraft.IsDestroyed || MainCamera is null || MainCamera.IsDestroyed)
        {
            return;
        }
        Transform plane = _aircraft.Transform;
        Vector3 position = PositionFor(plane.Position, plane.Forward, CameraAngle, CameraXOffset, CameraYOffset, CameraZOffset);
        ViewLens.Show(MainCamera, position, Rotation.LookRotation(plane.Position - position), _lens);
    }

    /// <summary>
    /// Where the orbit view stands: the plane's forward direction made flat and turned by <paramref name="angle"/>
    /// degrees about the vertical, times <paramref name="z"/>, plus <paramref name="x"/> along world x and
    /// <paramref name="y"/> along world up.
    /// </summary>
    public static Vector3 PositionFor(Vector3 planePosition, Vector3 planeForward, float angle, float x, float y, float z)
    {
        Vector3 flat = VectorMath.Normalised(new Vector3(planeForward.X, 0f, planeForward.Z));
        Vector3 dir = Vector3.Transform(flat, Rotation.AngleAxis(angle, Vector3.UnitY));
        return planePosition + dir * z + new Vector3(x, 0f, 0f) + new Vector3(0f, y, 0f);
    }
}
