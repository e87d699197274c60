using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>The Airfield's switch of the saved pitch option: I (or the button) inverts the pitch tilt and says which way it now works.</summary>
public sealed class PitchOptionToggle : Component
{
    public const string NormalText = "PITCH: DOWN = NOSE UP (I)";
    public const string InvertedText = "PITCH: UP = NOSE UP (I)";

    /// <summary>The button's label.</summary>
    public Text? Label;

    protected override void OnStart() => Show();

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.I) && !FlightPause.IsPaused)
        {
            Toggle();
        }
    }

    /// <summary>Inverts the pitch option, saves it and shows it.</summary>
    public void Toggle()
    {
        ControlOptions.SetInvertPitch(Store, !ControlOptions.InvertPitch, Host.Log);
        Show();
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = ControlOptions.InvertPitch ? InvertedText : NormalText;
        }
    }
}
