using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>The shared part of buttons, sliders and scrollbars: interactable, hover/press/disabled tints on a target graphic.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    private Graphic? _target;

    /// <summary>When false the widget ignores the pointer and shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted to show the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? SceneObjectOrNull?.GetComponent<Graphic>();
        set => _target = value;
    }

    public Vector4 NormalTint { get; set; } = Vector4.One;
    public Vector4 HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Vector4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>True while a press that began on it is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over it (set by the UI each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a screen switch has the keyboard and pad focus on it (shown with the hover tint).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The widget's own rect.</summary>
    public RectTransform Rect => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        IsPressed = true;
        PressBegan(e);
    }

    void IPointerHandler.OnPointerDrag(in PointerEvent e)
    {
        if (IsPressed && Interactable)
        {
            PressDragged(e);
        }
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!IsPressed)
        {
            return;
        }
        IsPressed = false;
        if (Interactable && IsActiveAndEnabled)
        {
            PressEnded(e);
        }
    }

    protected virtual void PressBegan(in PointerEvent e) { }
    protected virtual void PressDragged(in PointerEvent e) { }
    protected virtual void PressEnded(in PointerEvent e) { }

    /// <summary>Puts the state tint on the target graphic; the UI calls it after each layout.</summary>
    internal void ApplyTint()
    {
        Graphic? g = TargetGraphic;
        if (g is null)
        {
            return;
        }
        g.Tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;
        // The widget the keys and pad act on wears a bright border, so it can be seen from the sofa.
        if (g is Image image)
        {
            bool ring = IsFocused && Interactable;
            if (ring && !_ringShown)
            {
                (_borderWidth, _borderColor) = (image.BorderWidth, image.BorderColor);
                (image.BorderWidth, image.BorderColor) = (MathF.Max(3f, image.BorderWidth), FocusBorderColor);
                _ringShown = true;
            }
            else if (!ring && _ringShown)
            {
                (image.BorderWidth, image.BorderColor) = (_borderWidth, _borderColor);
                _ringShown = false;
            }
        }
    }

    /// <summary>The border the focused widget wears.</summary>
    public Vector4 FocusBorderColor { get; set; } = new(1f, 0.85f, 0.3f, 1f);

    private bool _ringShown;
    private float _borderWidth;
    private Vector4 _borderColor;

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }
}
