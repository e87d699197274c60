using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The fly-by view: a camera set ahead of the plane drifts along at the plane's horizontal speed of that moment
/// and watches it pass; every <see cref="ResetTimeSeconds"/> (and whenever the view is picked) it jumps ahead again.
/// </summary>
public sealed class VelocityCam : AircraftCamera
{
    /// <summary>World offset from the plane at each reposition.</summary>
    public Vector3 StartOffset = new(10f, 10f, 20f);
    /// <summary>Seconds before the camera jumps ahead again.</summary>
    public float ResetTimeSeconds = 15f;

    /// <summary>The main camera; found by its tag when the scene has not set it.</summary>
    public Camera? MainCamera;

    private Aircraft? _aircraft;
    private Rigidbody? _body;
    private Camera? _lens;
    private Vector3 _position;
    private Vector3 _velocity;
    private float _time;

    /// <summary>Where the fly-by camera stands now, its drift and the seconds since it last jumped ahead.</summary>
    public Vector3 CurrentPosition => _position;
    public Vector3 DriftVelocity => _velocity;
    public float SecondsSinceReposition => _time;

    protected override void OnStart()
    {
        _aircraft = ViewLens.FindAircraft(this);
        _body = _aircraft?.GetComponent<Rigidbody>();
        _lens = GetComponent<Camera>();
        if (_lens is not null)
        {
            _lens.Enabled = false;
        }
        MainCamera ??= ViewLens.FindMainCamera(Scene);
    }

    protected override void OnCameraEnabled() => Reposition();

    /// <summary>Sets the camera at the start offset from the plane, drifting at the plane's horizontal velocity.</summary>
    public void Reposition()
    {
        _aircraft ??= ViewLens.FindAircraft(this);
        _body ??= _aircraft?.GetComponent<Rigidbody>();
        if (_aircraft is null || _aircraft.IsDestroyed)
        {
            return;
        }
        _position = _aircraft.Transform.Position + StartOffset;
        Vector3 v = _body?.Velocity ?? Vector3.Zero;
        _velocity = new Vector3(v.X, 0f, v.Z);
        _time = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (!Live())
        {
            return;
        }
        if (_time > ResetTimeSeconds)
        {
            Reposition();
        }
        float dt = Time.FrameTime;
        _time += dt;
        _position += _velocity * dt;
    }

    // Placed after the frame's own work, so whatever moved the main camera's parent in the steps is overruled.
    protected override void OnAfterFrame()
    {
        if (Live() && MainCamera is not null && !MainCamera.IsDestroyed)
        {
            ViewLens.Show(MainCamera, _position, Rotation.LookRotation(_aircraft!.Transform.Position - _position), _lens);
        }
    }

    private bool Live() => CameraActive && _aircraft is not null && !_aircraft.IsDestroyed;
}
