using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>
/// Fades the opacity of the text or image on its object to <see cref="AlphaValue"/> over <see cref="TimeInSec"/>
/// seconds after <see cref="Delay"/> seconds, linearly, keeping the colour. Screens set the fields and call
/// <see cref="AlphFade"/>; the bus transfer uses one on a full-screen image as its screen fader.
/// </summary>
public sealed class AlphaScript : Component
{
    /// <summary>Fade the object's text (true) or its image (false).</summary>
    public bool IsText;

    /// <summary>Target opacity, 0 … 1.</summary>
    public float AlphaValue;

    /// <summary>Fade duration, seconds.</summary>
    public float TimeInSec;

    /// <summary>Wait before the fade begins, seconds.</summary>
    public float Delay;

    /// <summary>Fade once when the component starts.</summary>
    public bool IsOnStart;

    /// <summary>Hide the object when an image fade ends.</summary>
    public bool IsNeedImageFalse;

    private Tween? _fade;
    private bool _warnedNoTarget;
    // Found when first needed rather than on every step of a fade.
    private Text? _text;
    private Image? _image;

    protected override void OnStart()
    {
        if (IsOnStart)
        {
            AlphFade();
        }
    }

    /// <summary>Starts a fade from the opacity the object has now, with the current field values.</summary>
    public void AlphFade()
    {
        // A new fade replaces one still running: two would fight, and the older one's end would snap to the new target early.
        _fade?.Cancel();
        Graphic? target = Target();
        float from = target?.Opacity ?? 0f;
        _fade = IsText
            ? Tweens.Value(from, AlphaValue, TimeInSec, TextFade, SceneObject).OnComplete(OnTextFadeComplete)
            : Tweens.Value(from, AlphaValue, TimeInSec, SpriteFade, SceneObject).OnComplete(OnSpriteFadeComplete);
        _fade.SetDelay(Delay).SetEase(Ease.Linear);
    }

    /// <summary>One step of a text fade: the text's opacity := <paramref name="value"/>.</summary>
    public void TextFade(float value) => SetOpacity(TextTarget(), value);

    public void OnTextFadeComplete()
    {
        _fade = null;
        SetOpacity(TextTarget(), AlphaValue);
    }

    /// <summary>One step of an image fade: the image's opacity := <paramref name="value"/>.</summary>
    public void SpriteFade(float value) => SetOpacity(ImageTarget(), value);

    public void OnSpriteFadeComplete()
    {
        _fade = null;
        if (IsNeedImageFalse)
        {
            SceneObject.SetActive(false);
        }
        SetOpacity(ImageTarget(), AlphaValue);
    }

    private Graphic? Target() => IsText ? TextTarget() : ImageTarget();

    private Text? TextTarget() => _text is { IsDestroyed: false } ? _text : _text = GetComponent<Text>();

    private Image? ImageTarget() => _image is { IsDestroyed: false } ? _image : _image = GetComponent<Image>();

    private void SetOpacity(Graphic? target, float value)
    {
        if (target is null)
        {
            if (_warnedNoTarget)
            {
                return;
            }
            _warnedNoTarget = true;
            Log.Warning($"AlphaScript on '{Name}' has no {(IsText ? "text" : "image")} to fade.");
            return;
        }
        target.Opacity = value;
    }
}
