using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right); pressing or dragging along it sets the value.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The image whose horizontal fill shows the value (optional).</summary>
    public Image? FillImage { get; set; }

    /// <summary>The knob moved along the slider to show the value (optional).</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected override void PressBegan(in PointerEvent e) => FollowPointer(e.Position);

    protected override void PressDragged(in PointerEvent e) => FollowPointer(e.Position);

    protected internal override void OnStart() => UpdateVisuals();

    private void FollowPointer(Vector2 canvasPoint)
    {
        RectTransform r = Rect;
        Vector2 local = r.CanvasToLocal(canvasPoint);
        float width = r.RectSize.X;
        if (width <= 0f || float.IsNaN(local.X))
        {
            return;
        }
        NormalizedValue = (local.X - r.LocalMin.X) / width;
    }

    private void SetValue(float value, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillImage is not null)
        {
            FillImage.Fill = FillMethod.Horizontal;
            FillImage.FillAmount = t;
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(t, 0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
