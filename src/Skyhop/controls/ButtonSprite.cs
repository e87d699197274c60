using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>One look of an on-screen button (its colour and drawn symbol), swapped in to show the button's state.</summary>
public sealed class ButtonSprite
{
    public Vector4 Color = Vector4.One;
    public ImageShape Shape = ImageShape.RoundedRectangle;
    public Icon? Icon;

    /// <summary>Dresses the image on <paramref name="button"/> in this look; a missing sprite, button or image changes nothing.</summary>
    public static void Show(SceneObject? button, ButtonSprite? sprite)
    {
        Image? image = button?.GetComponent<Image>();
        if (image is null || sprite is null)
        {
            return;
        }
        image.Color = sprite.Color;
        image.Shape = sprite.Shape;
        image.Icon = sprite.Icon;
    }

    /// <summary>True when the image on <paramref name="button"/> wears this look.</summary>
    public bool IsShownOn(SceneObject? button)
    {
        Image? image = button?.GetComponent<Image>();
        return image is not null && image.Color == Color && image.Shape == Shape && image.Icon == Icon;
    }
}
