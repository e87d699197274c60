using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>
/// The wheel-brake toggle of the arcade plane: a press puts the brakes on or takes them off, and while they are
/// on the throttle lever is held at the bottom, so the throttle winds down.
/// </summary>
public sealed class BreakLogic : Component
{
    /// <summary>The brake toggle that woke last.</summary>
    public static BreakLogic? myScript;

    /// <summary>True while the brakes are held on.</summary>
    public bool Is_Breaks;

    public bool Is_LandGears;
    public SceneObject? Btn_Gear;

    /// <summary>The brake button, whose image shows the state.</summary>
    public SceneObject? Btn_Breaks;
    public ButtonSprite? Sprite_BreaksOn;
    public ButtonSprite? Sprite_BreaksOff;

    /// <summary>The throttle lever held down while braking.</summary>
    public InputAxisScrollbar? ThrotleStickGo;

    protected override void OnWake() => myScript = this;

    /// <summary>Puts the wheel brakes on, or takes them off when they are on.</summary>
    public void Call_Break()
    {
        if (Is_Breaks)
        {
            ButtonSprite.Show(Btn_Breaks, Sprite_BreaksOff);
            PanelLinks.RemoveWheelBreakNew();
            Log.Info("Break Up");
            Is_Breaks = false;
        }
        else
        {
            ButtonSprite.Show(Btn_Breaks, Sprite_BreaksOn);
            PanelLinks.ApplyWheelBreakNew();
            Log.Info("Break Down");
            Is_Breaks = true;
        }
    }

    protected override void OnFrame()
    {
        if (Is_Breaks && ThrotleStickGo is not null)
        {
            ThrotleStickGo.HandleInput(0f);
            ThrotleStickGo.ShowLeverAt(0f);
        }
    }
}
