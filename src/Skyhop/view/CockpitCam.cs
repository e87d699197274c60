using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The cockpit view from the pilot's seat: dragging with the pointer held looks round (a drag that begins on an
/// on-screen control belongs to the control), an optional zoom axis narrows the view. While it is in use the
/// cockpit's insides are drawn and the outside parts that would block the seat (the canopy bubble) are hidden.
/// </summary>
public sealed class CockpitCam : AircraftCamera
{
    /// <summary>Zoom input axis; no zoom when empty.</summary>
    public string ZoomInputAxis = "";
    /// <summary>Look rates, degrees per pixel of drag per second.</summary>
    public float LookXSpeed = 10f;
    public float LookYSpeed = -10f;
    public float ZoomSpeed = 100f;
    public float MinFOV = 1f;
    public float MaxFOV = 179f;

    /// <summary>Accumulated look angles, degrees: about the parent's up (y) and right (x).</summary>
    public float yRotation;
    public float xRotation;

    /// <summary>The main camera; found by its tag when the scene has not set it.</summary>
    public Camera? MainCamera;

    /// <summary>Objects shown only from the seat (the cockpit's insides) and objects hidden there (the canopy).</summary>
    public List<SceneObject> ShownInside = new();
    public List<SceneObject> HiddenInside = new();

    private readonly List<Renderer> _insideRenderers = new();
    private readonly List<Renderer> _outsideRenderers = new();
    private Camera? _lens;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector2 _lastPointer;
    private bool _looking;

    protected override void OnStart()
    {
        _lens = GetComponent<Camera>();
        if (_lens is not null)
        {
            _lens.Enabled = false;
        }
        _startRotation = Transform.LocalRotation;
        _lastPointer = Input.PointerPosition;
        yRotation = 0f;
        xRotation = 0f;
        MainCamera ??= ViewLens.FindMainCamera(Scene);
        Collect(ShownInside, _insideRenderers);
        Collect(HiddenInside, _outsideRenderers);
        ShowInside(CameraActive);
    }

    protected override void OnCameraEnabled()
    {
        // The press that picked this view is itself a held pointer: looking starts from where it is now.
        _lastPointer = Input.PointerPosition;
        _looking = false;
        ShowInside(true);
    }

    protected override void OnCameraDisabled() => ShowInside(false);

    protected override void OnAfterFrame()
    {
        if (!CameraActive)
        {
            return;
        }
        Vector2 pointer = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            _looking = !Host.Ui.PointerOverUi;
        }
        if (Input.PointerHeld && _looking)
        {
            Vector2 delta = pointer - _lastPointer;
            yRotation += delta.X * LookXSpeed * Time.FrameTime;
            xRotation += delta.Y * LookYSpeed * Time.FrameTime;
        }
        Look();
        if (_lens is not null && !string.IsNullOrEmpty(ZoomInputAxis))
        {
            _lens.FieldOfView = TowerCam.Zoomed(_lens.FieldOfView, Input.GetAxis(ZoomInputAxis), ZoomSpeed, Time.FrameTime, MinFOV, MaxFOV);
        }
        else if (_lens is not null)
        {
            _lens.FieldOfView = MathUtil.Clamp(_lens.FieldOfView, MinFOV, MaxFOV);
        }
        _lastPointer = pointer;
        if (MainCamera is not null && !MainCamera.IsDestroyed)
        {
            ViewLens.Show(MainCamera, Transform.Position, Transform.Rotation, _lens);
        }
    }

    /// <summary>Looks straight ahead again.</summary>
    public void ResetLook()
    {
        xRotation = 0f;
        yRotation = 0f;
        Look();
    }

    private void Look()
    {
        Transform.LocalRotation = _startRotation;
        Transform? parent = Transform.Parent;
        Vector3 right = parent?.Right ?? Vector3.UnitX;
        Vector3 up = parent?.Up ?? Vector3.UnitY;
        Transform.RotateWorld(right, xRotation);
        Transform.RotateWorld(up, yRotation);
    }

    // Only the drawing is switched: the instruments and levers go on working unseen, so they are right on entry.
    private void ShowInside(bool inside)
    {
        for (int i = 0; i < _insideRenderers.Count; i++)
        {
            _insideRenderers[i].Visible = inside;
        }
        for (int i = 0; i < _outsideRenderers.Count; i++)
        {
            _outsideRenderers[i].Visible = !inside;
        }
    }

    private static void Collect(List<SceneObject> objects, List<Renderer> into)
    {
        into.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            into.AddRange(objects[i].GetComponentsInChildren<Renderer>(includeInactive: true));
        }
    }
}
