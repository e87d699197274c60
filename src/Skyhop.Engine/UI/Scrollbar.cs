using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// A vertical scrollbar: a handle of <see cref="HandleSize"/> (fraction of the track) sliding from the bottom
/// (value 0) to the top (value 1). Dragging the handle moves it with the pointer; pressing the track jumps the
/// handle there first. The throttle lever is one.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _grab;

    /// <summary>Raised with the new value whenever it changes, by drag or by code.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The handle, a child stretched across the track's width.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Handle length as a fraction of the track, 0..1.</summary>
    public float HandleSize { get; set; } = 0.2f;

    /// <summary>Number of distinct values (0 or 1 = continuous).</summary>
    public int NumberOfSteps { get; set; }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected internal override void OnStart() => UpdateHandle();

    protected override void PressBegan(in PointerEvent e)
    {
        RectTransform r = Rect;
        float y = r.CanvasToLocal(e.Position).Y - r.LocalMin.Y;
        float track = r.RectSize.Y;
        float handle = track * Math.Clamp(HandleSize, 0f, 1f);
        float handleBottom = _value * (track - handle);
        if (y >= handleBottom && y <= handleBottom + handle)
        {
            _grab = y - handleBottom;
        }
        else
        {
            _grab = handle * 0.5f;
            FollowPointer(y, track, handle);
        }
    }

    protected override void PressDragged(in PointerEvent e)
    {
        RectTransform r = Rect;
        float y = r.CanvasToLocal(e.Position).Y - r.LocalMin.Y;
        float track = r.RectSize.Y;
        FollowPointer(y, track, track * Math.Clamp(HandleSize, 0f, 1f));
    }

    private void FollowPointer(float y, float track, float handle)
    {
        float travel = track - handle;
        if (travel <= 0f || float.IsNaN(y))
        {
            return;
        }
        Value = (y - _grab) / travel;
    }

    private void SetValue(float value, bool notify)
    {
        float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (NumberOfSteps > 1)
        {
            v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        }
        bool changed = v != _value;
        _value = v;
        UpdateHandle();
        if (changed && notify)
        {
            ValueChanged?.Invoke(v);
        }
    }

    private void UpdateHandle()
    {
        if (Handle is null)
        {
            return;
        }
        float size = Math.Clamp(HandleSize, 0f, 1f);
        float bottom = _value * (1f - size);
        Handle.AnchorMin = new Vector2(0f, bottom);
        Handle.AnchorMax = new Vector2(1f, bottom + size);
        Handle.Size = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
