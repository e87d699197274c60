/*
 * Builds the flight HUD through one call to Build: the shared throttle lever, then the arcade or
 * the section-based set of buttons, then the read-outs and a hidden key sheet on a canvas of its
 * own. The arcade hold buttons drive virtual axes and buttons through ButtonHandler, and
 * DesktopControls is handed some of the same handlers. The section-based buttons call methods of
 * FS_Controls or SectionPilot instead. Only one set is built per call, so the two may use the same
 * screen positions.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.View;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// The on-screen flight controls as a phone player has them: throttle lever on the right, yaw buttons bottom left,
/// wheel-brake button (on/off images), air brake and smoke; for the section-based aircraft its throttle slider
/// and gear, brake, camera and engine buttons. Also the speed and altitude read-outs and the F1 help.
/// </summary>
public static class AirfieldPanel
{
    public const string YawAxis = "Horizontal";
    public const string AirBrakesButton = "Fire1";

    private static readonly Vector4 BrakeOnColor = new(0.9f, 0.2f, 0.15f, 0.95f);
    /// <summary>
    /// Also the gear button's colour for its off state in the section-based panel.
    /// </summary>
    private static readonly Vector4 BrakeOffColor = new(0.2f, 0.25f, 0.32f, 0.85f);
    private static readonly Vector4 GearOnColor = new(0.2f, 0.7f, 0.3f, 0.95f);
    private static readonly Vector4 ButtonColor = new(0.16f, 0.4f, 0.75f, 0.85f);

    /// <summary>Extra help line for the Airfield's own key.</summary>
    public const string SwitchHelpLine = "Tab (on the ground): switch between the arcade and the section-based plane";

    /// <summary>
    /// Call once per scene load with the flight model that will fly: sectionAircraft picks the
    /// button set and is passed on to DesktopControls.
    /// </summary>
    public static void Build(Scene scene, bool sectionAircraft)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "FlightPanel", sortOrder: 0);
        SceneObject root = canvas.SceneObject;

        Scrollbar lever = UiFactory.CreateScrollbar(root, "ThrottleLever", Vector2.Zero, new Vector2(80f, 330f), handleSize: 0.22f);
        // Place sets the final spot relative to an anchor, here the middle of the right edge, so a
        // negative X moves inwards.
        lever.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-80f, -30f), new Vector2(80f, 330f));
        Text leverLabel = UiFactory.CreateText(root, "ThrottleLabel", "THROTTLE", Vector2.Zero, new Vector2(160f, 30f), 20f);
        leverLabel.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-80f, 160f), new Vector2(160f, 30f));

        var desktop = new DesktopControls { FliesSectionAircraft = sectionAircraft };
        if (sectionAircraft)
        {
            BuildSectionPanel(root, lever);
        }
        else
        {
            BuildArcadePanel(root, lever, desktop);
        }
        // Added only after the branch, because BuildArcadePanel fills in its Lever, Yaw and
        // AirBrakes; for the section-based aircraft those three are not set here.
        root.AddComponent(desktop);

        // The rows hang from the top left corner: the first covers 20 to 60 units down, and the
        // second starts at 62, leaving a gap of 2.
        Text speed = Corner(root, "SpeedReadout", new Vector2(24f, -20f));
        Text altitude = Corner(root, "AltitudeReadout", new Vector2(24f, -62f));
        root.AddComponent(new FlightReadout { Speed = speed, Altitude = altitude });

        Text hint = UiFactory.CreateText(root, "HelpHint", "F1: keys", Vector2.Zero, new Vector2(200f, 30f), 20f);
        hint.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(200f, 30f));
        BuildHelp(scene);
    }

    private static void BuildArcadePanel(SceneObject root, Scrollbar lever, DesktopControls desktop)
    {
        // This one axis object is shared: DesktopControls gets it as its lever and BreakLogic as
        // its throttle.
        InputAxisScrollbar axis = lever.SceneObject.AddComponent(new InputAxisScrollbar { axis = "Vertical" });
        desktop.Lever = axis;

        ButtonHandler yawLeft = HoldButton(root, "YawLeft", Icon.ArrowLeft, new Vector2(0f, 0f), new Vector2(90f, 90f), YawAxis, axisSign: -1);
        HoldButton(root, "YawRight", Icon.ArrowRight, new Vector2(0f, 0f), new Vector2(210f, 90f), YawAxis, axisSign: 1);
        // Both yaw buttons carry the same axis name, so one handler is enough to reach the axis.
        desktop.Yaw = yawLeft;

        ButtonHandler airBrakes = HoldButton(root, "AirBrakes", Icon.None, new Vector2(1f, 0f), new Vector2(-210f, 180f), AirBrakesButton, axisSign: 0, label: "AIR BRAKE");
        desktop.AirBrakes = airBrakes;

        var brakeOn = new ButtonSprite { Color = BrakeOnColor };
        var brakeOff = new ButtonSprite { Color = BrakeOffColor };
        // The logic must exist before the button, whose click calls it, so the button is handed
        // back to it afterwards.
        var logic = root.AddComponent(new BreakLogic { Sprite_BreaksOn = brakeOn, Sprite_BreaksOff = brakeOff, ThrotleStickGo = axis });
        Button brake = Labelled(root, "Brake", "BRAKE", new Vector2(1f, 0f), new Vector2(-210f, 80f), new Vector2(150f, 70f), logic.Call_Break);
        logic.Btn_Breaks = brake.SceneObject;
        // The button was created in ButtonColor, so the brakes-off look has to be applied once by
        // hand.
        ButtonSprite.Show(brake.SceneObject, brakeOff);

        // The smoke script is looked up at each press, so the panel can be built before it exists;
        // without one a press does nothing.
        Labelled(root, "SmokeButton", "SMOKE", new Vector2(1f, 1f), new Vector2(-90f, -40f), new Vector2(130f, 56f),
            () => SmokeCtrl.myScript?.ToggleSmoke());
    }

    private static void BuildSectionPanel(SceneObject root, Scrollbar lever)
    {
        var gearOn = new ButtonSprite { Color = GearOnColor };
        var gearOff = new ButtonSprite { Color = BrakeOffColor };
        var brakeOn = new ButtonSprite { Color = BrakeOnColor };
        var brakeOff = new ButtonSprite { Color = BrakeOffColor };
        // Created first so the button callbacks can capture it, but added to the root only at the
        // end, when both button references are set.
        var fs = new FS_Controls
        {
            Obj_Throttel = lever.SceneObject,
            Sprite_GearOn = gearOn, Sprite_GearOff = gearOff, Sprite_BreaksOn = brakeOn, Sprite_BreaksOff = brakeOff,
            // The gear stands down on the runway.
            Is_LandGears = true,
        };
        Button gear = Labelled(root, "Gear", "GEAR", new Vector2(1f, 0f), new Vector2(-210f, 180f), new Vector2(150f, 70f), () => fs.Call_LandGears());
        Button brake = Labelled(root, "Brake", "BRAKE", new Vector2(1f, 0f), new Vector2(-210f, 80f), new Vector2(150f, 70f), () => fs.Press_Break());
        Labelled(root, "CameraButton", "CAMERA", new Vector2(1f, 1f), new Vector2(-90f, -40f), new Vector2(130f, 56f), () => fs.Set_Cam(0));
        // A press starts the starter or stops a running engine, as SectionPilot decides; it does
        // nothing while no pilot exists.
        Labelled(root, "EngineButton", "ENGINE", new Vector2(0f, 0f), new Vector2(100f, 80f), new Vector2(150f, 70f), () => SectionPilot.myScript?.StartEngine());
        fs.Btn_Gear = gear.SceneObject;
        fs.Btn_Breaks = brake.SceneObject;
        // The first images must agree with the starting state: Is_LandGears is true, so the gear
        // shows on, and the brake shows off.
        ButtonSprite.Show(gear.SceneObject, gearOn);
        ButtonSprite.Show(brake.SceneObject, brakeOff);
        root.AddComponent(fs);
    }

    /// <summary>A button that drives a virtual axis (to ±1 while held) or, with <paramref name="axisSign"/> 0, a virtual button.</summary>
    private static ButtonHandler HoldButton(SceneObject root, string name, Icon icon, Vector2 anchor, Vector2 position, string virtualName, int axisSign, string label = "")
    {
        Button button = UiFactory.CreateButton(root, name, label, Vector2.Zero, new Vector2(110f, 90f), color: ButtonColor);
        // This size replaces the one given at creation: 150 by 70 for a button with a label, 100
        // by 100 for one with an icon alone.
        button.Rect.Place(anchor, position, label.Length > 0 ? new Vector2(150f, 70f) : new Vector2(100f, 100f));
        if (icon != Icon.None)
        {
            UiFactory.CreateIcon(button.SceneObject, "Icon", icon, Vector2.Zero, 56f);
        }
        ButtonHandler handler = button.SceneObject.AddComponent(new ButtonHandler { Name = virtualName });
        // The sign picks which pair of handler calls is wired up. For example, -1 pushes the axis
        // negative on press and back to neutral on release, while 0 treats the name as a button
        // with down and up states.
        if (axisSign > 0)
        {
            button.Pressed += handler.SetAxisPositiveState;
            button.Released += handler.SetAxisNeutralState;
        }
        else if (axisSign < 0)
        {
            button.Pressed += handler.SetAxisNegativeState;
            button.Released += handler.SetAxisNeutralState;
        }
        else
        {
            button.Pressed += handler.SetDownState;
            button.Released += handler.SetUpState;
        }
        return handler;
    }

    private static Button Labelled(SceneObject root, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        Button button = UiFactory.CreateButton(root, name, label, Vector2.Zero, size, onClick, ButtonColor);
        button.Rect.Place(anchor, position, size);
        return button;
    }

    private static Text Corner(SceneObject root, string name, Vector2 position)
    {
        Text text = UiFactory.CreateText(root, name, "", Vector2.Zero, new Vector2(320f, 40f), 32f, align: TextAlign.Left);
        // The pivot is the text's own top left corner, so position is the margin from the screen
        // corner, with Y negative going down.
        text.Rect.Place(new Vector2(0f, 1f), position, new Vector2(320f, 40f), pivot: new Vector2(0f, 1f));
        text.Outline = true;
        return text;
    }

    private static void BuildHelp(Scene scene)
    {
        // Sort order 10 against the flight panel's 0 keeps the help in front of the controls.
        Canvas canvas = UiFactory.CreateCanvas(scene, "HelpOverlay", sortOrder: 10);
        SceneObject root = canvas.SceneObject;
        string[] lines = DesktopControls.HelpLines;
        // One row of 34 per line, plus one for SwitchHelpLine, plus 90 for title and margins: 10
        // lines give 90 + 11 * 34 = 464.
        float height = 90f + (lines.Length + 1) * 34f;
        Image panel = UiFactory.CreatePanel(root, "HelpPanel", Vector2.Zero, new Vector2(900f, height));
        UiFactory.CreateText(panel.SceneObject, "Title", "KEYS", new Vector2(0f, height * 0.5f - 36f), new Vector2(860f, 44f), 34f);
        // Runs one step past the array on purpose: the last pass writes SwitchHelpLine. Rows start
        // 86 below the panel's top, which leaves the last one 38 above its bottom edge.
        for (int i = 0; i <= lines.Length; i++)
        {
            string line = i < lines.Length ? lines[i] : SwitchHelpLine;
            UiFactory.CreateText(panel.SceneObject, "Line" + i, line, new Vector2(0f, height * 0.5f - 86f - i * 34f), new Vector2(860f, 32f), 22f, align: TextAlign.Left);
        }
        panel.SceneObject.SetActive(false);
        // The overlay component sits on the canvas root, not on the panel, so it stays active
        // while the panel is hidden.
        root.AddComponent(new HelpOverlay { Panel = panel.SceneObject });
    }
}
