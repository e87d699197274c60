using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// The touch-orbit camera: follows the "FreeHandDriverView" marker from behind and above, and lets the player
/// swing it round the marker and raise or lower it by dragging one finger across the middle of the screen; a
/// flick keeps swinging for a while and fades out.
/// </summary>
public sealed class CameraSmoothFollowWithRotation : Component
{
    /// <summary>The camera that woke last.</summary>
    public static CameraSmoothFollowWithRotation? Instance;

    /// <summary>Name of the marker followed once the start views are over.</summary>
    public const string FreeHandViewName = "FreeHandDriverView";

    /// <summary>Start-view markers are named this followed by 1, 2, 3 ….</summary>
    public const string StartViewPrefix = "Pos";

    /// <summary>Layers 8 to 11 are drawn only this near (m); the others out to the far plane.</summary>
    public const float NearLayerCullDistance = 200f;

    // Touches arrive in reference-screen pixels, so the drag zone is measured on the same screen.
    private const float ScreenWidth = 1280f;
    private const float ScreenHeight = 720f;

    /// <summary>The start-view markers, rebuilt at start.</summary>
    public List<Transform> _arrInitialViewList = new();
    /// <summary>The followed marker, found by name after start.</summary>
    public Transform? _tFreeHandView;
    /// <summary>The object followed.</summary>
    public Transform? target;
    /// <summary>Horizontal distance (m) behind the target.</summary>
    public float distance = 15f;
    /// <summary>Height (m) above the target; 0..10 while the player drags.</summary>
    public float height = 5.5f;
    /// <summary>Its y is the orbit angle (degrees) subtracted from the target's heading.</summary>
    public Vector3 rotationOffSet = new(0f, 10f, 0f);
    /// <summary>Heading follow rate per second.</summary>
    public float rotationDamping = 3f;
    /// <summary>Height follow rate per second.</summary>
    public float heightDamping = 2f;
    /// <summary>The drag zone in pixels, computed at start; a drag begins only strictly inside it.</summary>
    public float XTouchSwipeLowerLimit;
    public float XTouchSwipeHighrLimit;
    public float YTouchSwipeLowerLimit;
    public float YTouchSwipeHigherLimit;
    /// <summary>Number of start-view markers.</summary>
    public int totalInitalViews = 3;
    /// <summary>A drag that began in the zone is in progress.</summary>
    public bool isSingleTouch;
    /// <summary>Touch position at the previous step of the drag.</summary>
    public Vector2 mv_InitialPos;
    /// <summary>Touch movement (pixels) since the previous step.</summary>
    public float xDiff;
    public float yDiff;
    /// <summary>Current swing (degrees per step) and lift (metres per step) speeds, decaying.</summary>
    public float xOffset;
    public float yOffset;
    /// <summary>Drag pixels to offset factor.</summary>
    public float mf_FreeHandResponse = 0.1f;
    /// <summary>The camera's angles at the last step.</summary>
    public Vector3 transformEulerAngles;
    /// <summary>Start-view flags, cleared and set by the start sequence.</summary>
    public bool startView = true;
    public bool ShownFull;

    /// <summary>Held for the scene data; no behaviour reads them.</summary>
    public Transform? _tInitialView, _tDriverView, _tStationView, _tLevelCompleteView, _tLevelFailedView;
    public Transform? _tBridgeView1, _tBridgeView2, _tBridgeView3, _tTrainFullView, lookObj;

    protected override void OnWake() => Instance = this;

    protected override void OnStart()
    {
        _arrInitialViewList.Clear();
        for (int i = 1; i <= totalInitalViews; i++)
        {
            SceneObject? view = Scene.Find(StartViewPrefix + i);
            if (view is not null)
            {
                _arrInitialViewList.Add(view.Transform);
            }
        }

        Camera? camera = GetComponent<Camera>();
        if (camera is not null)
        {
            float[] distances = new float[32];
            for (int layer = 8; layer <= 11; layer++)
            {
                distances[layer] = NearLayerCullDistance;
            }
            camera.LayerCullDistances = distances;
        }

        XTouchSwipeLowerLimit = ScreenWidth / 10f;
        XTouchSwipeHighrLimit = ScreenWidth - ScreenWidth / 9f;
        YTouchSwipeLowerLimit = ScreenHeight * 0.125f;
        YTouchSwipeHigherLimit = ScreenHeight - ScreenHeight / 10f;

        Invoke(nameof(FindFreeHandView), 0.1f, FindFreeHandView);
        SceneObject? third = Scene.Find(StartViewPrefix + 3);
        if (third is not null)
        {
            Transform.Position = third.Transform.Position;
        }
        Invoke(nameof(EndStartView), 0.1f, EndStartView);
        ApplyFollowSettings();
    }

    // Touches are read once a frame, in its first physics step or, in a frame without one, in the frame itself:
    // a press that lands in a frame with no physics step still starts its drag. The drag moves in the steps.
    private long _touchesReadInFrame = -1;

    protected override void OnPhysicsStep()
    {
        ReadTouches();
        StepDrag();
        Place(Time.FrameTime);
    }

    protected override void OnFrame() => ReadTouches();

    /// <summary>True when a touch at <paramref name="position"/> (pixels, y up) may begin a drag.</summary>
    public bool InDragZone(Vector2 position) =>
        position.X > XTouchSwipeLowerLimit && position.X < XTouchSwipeHighrLimit
        && position.Y > YTouchSwipeLowerLimit && position.Y < YTouchSwipeHigherLimit;

    private void ReadTouches()
    {
        long frame = Time.FrameCount;
        if (_touchesReadInFrame == frame)
        {
            return;
        }
        _touchesReadInFrame = frame;
        if (Input.TouchCount == 1)
        {
            Touch touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && InDragZone(touch.Position))
            {
                mv_InitialPos = touch.Position;
                isSingleTouch = true;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                isSingleTouch = false;
            }
        }
        else
        {
            isSingleTouch = false;
        }
    }

    private void StepDrag()
    {
        if (isSingleTouch)
        {
            Vector2 pointer = Input.PointerPosition;
            xDiff = pointer.X - mv_InitialPos.X;
            yDiff = pointer.Y - mv_InitialPos.Y;
            mv_InitialPos = pointer;
            if (MathF.Abs(xDiff) > 0.001f)
            {
                xOffset = xDiff * mf_FreeHandResponse;
            }
            if (MathF.Abs(yDiff) > 0.001f)
            {
                yOffset = yDiff * mf_FreeHandResponse;
            }
        }

        rotationOffSet.X = 0f;
        xOffset *= 0.9f;
        yOffset *= 0.9f;
        rotationOffSet.Y -= xOffset;
        height = MathUtil.Clamp(height - yOffset, 0f, 10f);
    }

    private void Place(float dt)
    {
        if (target is null)
        {
            return;
        }
        Vector3 targetPosition = target.Position;
        float wantedHeading = target.EulerAngles.Y - rotationOffSet.Y;
        float wantedHeight = targetPosition.Y + height;

        Vector3 position = Transform.Position;
        float currentHeight = MathUtil.Lerp(position.Y, wantedHeight, heightDamping * dt);
        float heading = Transform.EulerAngles.Y;
        float currentHeading = heading + MathUtil.DeltaAngle(heading, wantedHeading) * MathUtil.Clamp01(rotationDamping * dt);

        position = targetPosition + Vector3.Transform(new Vector3(0f, 0f, -distance), Rotation.Euler(0f, currentHeading, 0f));
        position = Vector3.Lerp(position, targetPosition + new Vector3(0f, distance, 0f), MathUtil.Clamp01(dt * 0.5f));
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
        transformEulerAngles = Transform.EulerAngles;
    }

    private void FindFreeHandView()
    {
        SceneObject? marker = Scene.Find(FreeHandViewName);
        if (marker is not null)
        {
            _tFreeHandView = marker.Transform;
        }
    }

    private void EndStartView()
    {
        startView = false;
        Log.Info("can move now.....");
        Invoke(nameof(ShowFull), 0.2f, ShowFull);
    }

    private void ShowFull()
    {
        ShownFull = true;
        ApplyFollowSettings();
    }

    private void ApplyFollowSettings()
    {
        distance = 15f;
        height = 5.5f;
        rotationOffSet = new Vector3(0f, 10f, 0f);
        target = _tFreeHandView;
        rotationDamping = 3f;
        heightDamping = 2f;
    }
}
