using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>Shortcuts that build common UI objects with sensible looks; everything they make can be changed afterwards.</summary>
public static class UiFactory
{
    /// <summary>Warm white for text over dark panels.</summary>
    public static readonly Vector4 TextLight = new(1f, 0.98f, 0.94f, 1f);
    /// <summary>The game's accent: a bright sky blue.</summary>
    public static readonly Vector4 Accent = new(0.16f, 0.55f, 0.95f, 1f);
    /// <summary>Dark blue for panels over the world, opaque: what is behind a panel never shows through it.</summary>
    public static readonly Vector4 PanelColor = new(0.06f, 0.12f, 0.24f, 1f);

    /// <summary>A canvas on a new root object of the scene.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        SceneObject o = scene.CreateObject(name);
        o.AddComponent(new RectTransform());
        return o.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A new UI object under <paramref name="parent"/>, placed by <paramref name="at"/>.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name, UiRect at)
    {
        SceneObject o = parent.CreateChild(name);
        return o.AddComponent(new RectTransform()).Place(at);
    }

    /// <summary>The height a widget's look is sized from: its own height, or a button's usual one when it stretches.</summary>
    private static float LookHeight(UiRect at, float fallback) => at.Stretches ? fallback : at.Size.Y;

    /// <summary>A rounded panel.</summary>
    public static Image CreatePanel(SceneObject parent, string name, UiRect at, Vector4? color = null, float cornerRadius = 18f)
    {
        RectTransform r = CreateRect(parent, name, at);
        return r.SceneObject.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = cornerRadius,
            Color = color ?? PanelColor,
            DropShadow = true,
        });
    }

    public static Image CreateImage(SceneObject parent, string name, UiRect at, Vector4 color, ImageShape shape = ImageShape.Rectangle)
    {
        RectTransform r = CreateRect(parent, name, at);
        return r.SceneObject.AddComponent(new Image { Color = color, Shape = shape });
    }

    public static Image CreateIcon(SceneObject parent, string name, Icon icon, UiRect at, Vector4? color = null)
    {
        RectTransform r = CreateRect(parent, name, at);
        return r.SceneObject.AddComponent(new Image { Shape = ImageShape.Icon, Icon = icon, Color = color ?? TextLight, RaycastTarget = false });
    }

    /// <summary>A text with a soft shadow, centred in a rect of the given size.</summary>
    public static Text CreateText(SceneObject parent, string name, string value, UiRect at, float fontSize = 32f, Vector4? color = null, TextAlign align = TextAlign.Centre)
    {
        RectTransform r = CreateRect(parent, name, at);
        return r.SceneObject.AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color ?? TextLight,
            Align = align,
            Shadow = true,
        });
    }

    /// <summary>A rounded button with a label; <paramref name="onClick"/> runs on each click.</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, UiRect at, Action? onClick = null, Vector4? color = null)
    {
        RectTransform r = CreateRect(parent, name, at);
        float height = LookHeight(at, 64f);
        r.SceneObject.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = MathF.Min(height * 0.5f, 22f),
            Color = color ?? Accent,
            GradientBottom = Darker(color ?? Accent, 0.75f),
            BorderWidth = 2f,
            BorderColor = new Vector4(1f, 1f, 1f, 0.35f),
            DropShadow = true,
        });
        var button = r.SceneObject.AddComponent(new Button());
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }
        CreateText(r.SceneObject, "Label", label, UiRect.Stretch(), MathF.Min(30f, height * 0.5f));
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a round knob.</summary>
    public static Slider CreateSlider(SceneObject parent, string name, UiRect at, float min = 0f, float max = 1f, float value = 0f)
    {
        RectTransform r = CreateRect(parent, name, at);
        float height = LookHeight(at, 16f);
        r.SceneObject.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = height * 0.5f, Color = new Vector4(1f, 1f, 1f, 0.25f) });
        Image fill = CreateImage(r.SceneObject, "Fill", UiRect.Stretch(), Accent, ImageShape.RoundedRectangle);
        fill.CornerRadius = height * 0.5f;
        fill.RaycastTarget = false;
        Image knob = CreateImage(r.SceneObject, "Handle", UiRect.Center(new Vector2(height * 1.8f)), TextLight, ImageShape.Ellipse);
        knob.DropShadow = true;
        knob.RaycastTarget = false;
        var slider = r.SceneObject.AddComponent(new Slider { MinValue = min, MaxValue = max, FillImage = fill, Handle = knob.Rect });
        slider.TargetGraphic = knob;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A vertical scrollbar with a track and a handle of <paramref name="handleSize"/> (fraction of the track).</summary>
    public static Scrollbar CreateScrollbar(SceneObject parent, string name, UiRect at, float handleSize = 0.2f, float value = 0f)
    {
        RectTransform r = CreateRect(parent, name, at);
        float width = at.Stretches ? 40f : at.Size.X;
        r.SceneObject.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = width * 0.5f, Color = new Vector4(0f, 0f, 0f, 0.35f), BorderWidth = 2f, BorderColor = new Vector4(1f, 1f, 1f, 0.3f) });
        Image handle = CreateImage(r.SceneObject, "Handle", UiRect.Center(Vector2.Zero), TextLight, ImageShape.RoundedRectangle);
        handle.CornerRadius = width * 0.4f;
        handle.RaycastTarget = false;
        handle.DropShadow = true;
        var bar = r.SceneObject.AddComponent(new Scrollbar { Handle = handle.Rect, HandleSize = handleSize });
        bar.TargetGraphic = handle;
        bar.SetValueWithoutNotify(value);
        return bar;
    }

    public static Vector4 Darker(Vector4 c, float factor) => new(c.X * factor, c.Y * factor, c.Z * factor, c.W);
}
