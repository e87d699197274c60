using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Controls;

/// <summary>
/// A self-centring rudder slider (0..2, centre 1): it publishes its deflection as −1..1 and springs back to the
/// centre over <see cref="ResetTime"/> seconds when let go.
/// </summary>
public sealed class RudderControls : Component
{
    /// <summary>The rudder control that woke last.</summary>
    public static RudderControls? myScript;

    /// <summary>The slider value that means no rudder.</summary>
    public const float Centre = 1f;

    public Slider? RudderSlider;

    /// <summary>Seconds the spring-back to centre takes.</summary>
    public float ResetTime = 0.25f;

    /// <summary>Rudder deflection, slider value − 1: −1 (left) .. 1 (right).</summary>
    public float RudderValue;

    private Tween? _springBack;
    private Action<float>? _setRudderPos;
    private Action? _springBackDone;
    private bool _wasPressed;
    private float _loggedValue = float.NaN;

    protected override void OnWake()
    {
        myScript = this;
        _setRudderPos = SetRudderPos;
        _springBackDone = TellSliderFadeComplete;
        if (RudderSlider is not null)
        {
            RudderSlider.Value = Centre;
        }
    }

    protected override void OnFrame()
    {
        if (RudderSlider is null)
        {
            return;
        }
        // The slider reports holds, not press and release; the edges are found here.
        bool pressed = RudderSlider.IsPressed;
        if (pressed && !_wasPressed) SliderDown();
        else if (!pressed && _wasPressed) SliderUp();
        _wasPressed = pressed;

        RudderValue = RudderSlider.Value - Centre;
        if (RudderValue != _loggedValue)
        {
            // Logged when it moves, not every frame, so a resting rudder does not fill the log.
            _loggedValue = RudderValue;
            Log.Debug("Rudder Value : " + RudderValue.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A new hold takes the rudder from the spring.</summary>
    public void SliderDown()
    {
        _springBack?.Cancel();
        _springBack = null;
    }

    /// <summary>Let go: the rudder springs back to the centre.</summary>
    public void SliderUp() => FixRudderValue();

    /// <summary>Runs the spring-back from where the slider is to the centre, in equal steps.</summary>
    public void FixRudderValue()
    {
        if (RudderSlider is null)
        {
            return;
        }
        _springBack?.Cancel();
        _springBack = Tweens.Value(RudderSlider.Value, Centre, ResetTime, _setRudderPos!, RudderSlider.SceneObject)
            .SetEase(Ease.Linear)
            .OnComplete(_springBackDone!);
    }

    // The spring-back ends with the fade-complete notice sent to the slider's own object: every fader there finishes.
    private void TellSliderFadeComplete()
    {
        if (RudderSlider is null)
        {
            return;
        }
        IReadOnlyList<Component> components = RudderSlider.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AlphaScript fader)
            {
                fader.OnSpriteFadeComplete();
            }
        }
    }

    /// <summary>Puts the slider at a value (each step of the spring-back).</summary>
    public void SetRudderPos(float Value)
    {
        if (RudderSlider is not null)
        {
            RudderSlider.Value = Value;
        }
    }
}
