using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Scenes;

/// <summary>
/// Builds the on-screen flight controls as a phone player has them, with keys for each: the throttle lever on the
/// right, the yaw buttons bottom left, the wheel-brake button by the lever, for the arcade plane the air-brake
/// button above it, for the section-based aircraft (which has no air brakes) the gear and camera buttons instead,
/// speed and altitude top left, and the controls help (F1) listing what the plane flown has.
/// </summary>
public static class FlightPanel
{
    public static readonly ButtonSprite BreaksOn = new() { Color = new Vector4(0.86f, 0.22f, 0.18f, 1f) };
    public static readonly ButtonSprite BreaksOff = new() { Color = new Vector4(0.35f, 0.38f, 0.42f, 0.9f) };
    public static readonly ButtonSprite GearOn = new() { Color = new Vector4(0.2f, 0.7f, 0.3f, 1f) };
    public static readonly ButtonSprite GearOff = new() { Color = new Vector4(0.35f, 0.38f, 0.42f, 0.9f) };

    private static readonly Vector2 ButtonSize = new(130f, 64f);

    /// <summary>What was built, for the scene to hand on.</summary>
    public sealed class Parts
    {
        public required Canvas Canvas { get; init; }
        public required Scrollbar Lever { get; init; }
        public InputAxisScrollbar? LeverInput { get; init; }
        public required Button YawLeft { get; init; }
        public required Button YawRight { get; init; }
        /// <summary>The air-brake button's handler; the arcade plane's panel only.</summary>
        public ButtonHandler? AirBrakes { get; init; }
        public required Button BrakeButton { get; init; }
        public BreakLogic? Breaks { get; init; }
        public FS_Controls? SectionPanel { get; init; }
        public required DesktopControls Desktop { get; init; }
        public required SceneObject Help { get; init; }
    }

    /// <summary>
    /// Builds the panel for the arcade plane (virtual-axis path) or for the section-based aircraft. In free flight,
    /// where no level starts, the level counts as started so the section-based aircraft's throttle is read.
    /// </summary>
    public static Parts Build(Scene scene, bool sectionAircraft, bool freeFlight)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "FlightPanel", sortOrder: 10);
        SceneObject root = canvas.SceneObject;

        Scrollbar lever = UiFactory.CreateScrollbar(root, "ThrottleLever", Vector2.Zero, new Vector2(76f, 320f), handleSize: 0.22f);
        lever.Rect.Place(anchor: new Vector2(1f, 0f), position: new Vector2(-40f, 40f), size: new Vector2(76f, 320f), pivot: new Vector2(1f, 0f));
        InputAxisScrollbar? leverInput = sectionAircraft ? null : lever.SceneObject.AddComponent(new InputAxisScrollbar { axis = AeroplaneUserControl4Axis.ThrottleAxis });
        Label(lever.SceneObject, "THR", new Vector2(0f, 180f));

        Button yawLeft = YawButton(root, "YawLeft", Icons.ArrowLeft, new Vector2(40f, 40f), negative: true, sectionAircraft);
        Button yawRight = YawButton(root, "YawRight", Icons.ArrowRight, new Vector2(180f, 40f), negative: false, sectionAircraft);

        ButtonHandler? airBrakes = null;
        if (!sectionAircraft)
        {
            Button airBrakeButton = UiFactory.CreateButton(root, "AirBrakes", "AIR BRK", Vector2.Zero, ButtonSize);
            Corner(airBrakeButton, new Vector2(-140f, 120f));
            airBrakes = airBrakeButton.SceneObject.AddComponent(new ButtonHandler { Name = AeroplaneUserControl4Axis.AirBrakesButton });
            airBrakeButton.Pressed += airBrakes.SetDownState;
            airBrakeButton.Released += airBrakes.SetUpState;
        }

        Button brakeButton = UiFactory.CreateButton(root, "Btn_Breaks", "BRAKE", Vector2.Zero, ButtonSize);
        Corner(brakeButton, new Vector2(-140f, 40f));
        ButtonSprite.Show(brakeButton.SceneObject, BreaksOff);

        BreakLogic? breaks = null;
        FS_Controls? panel = null;
        if (sectionAircraft)
        {
            Button gear = UiFactory.CreateButton(root, "Btn_Gear", "GEAR", Vector2.Zero, ButtonSize);
            Corner(gear, new Vector2(-290f, 40f));
            // The button shows the gear as it is from the first frame: the aircraft stands on its gear.
            bool gearDown = scene.FindComponent<LandingGear>(includeInactive: true) is not { IsGearDown: false };
            ButtonSprite.Show(gear.SceneObject, gearDown ? GearOn : GearOff);
            Button camera = UiFactory.CreateButton(root, "Btn_Camera", "CAM", Vector2.Zero, ButtonSize);
            Corner(camera, new Vector2(-140f, 120f));
            panel = scene.CreateObject("FS_Controls").AddComponent(new FS_Controls
            {
                Obj_Throttel = lever.SceneObject,
                Btn_Gear = gear.SceneObject, Btn_Breaks = brakeButton.SceneObject,
                Sprite_GearOn = GearOn, Sprite_GearOff = GearOff, Sprite_BreaksOn = BreaksOn, Sprite_BreaksOff = BreaksOff,
                Is_LandGears = gearDown,
            });
            gear.Clicked += panel.Call_LandGears;
            camera.Clicked += () => panel.Set_Cam(0);
            brakeButton.Clicked += panel.Press_Break;
        }
        else
        {
            breaks = scene.CreateObject("BreakLogic").AddComponent(new BreakLogic
            {
                Btn_Breaks = brakeButton.SceneObject, Sprite_BreaksOn = BreaksOn, Sprite_BreaksOff = BreaksOff,
                ThrotleStickGo = leverInput,
            });
            brakeButton.Clicked += breaks.Call_Break;
        }

        Text speed = UiFactory.CreateText(root, "Speed", "SPEED 0", Vector2.Zero, new Vector2(320f, 40f), 30f, align: TextAlign.Left);
        speed.Rect.Place(anchor: new Vector2(0f, 1f), position: new Vector2(30f, -24f), size: new Vector2(320f, 40f), pivot: new Vector2(0f, 1f));
        Text altitude = UiFactory.CreateText(root, "Altitude", "ALT 0", Vector2.Zero, new Vector2(320f, 40f), 30f, align: TextAlign.Left);
        altitude.Rect.Place(anchor: new Vector2(0f, 1f), position: new Vector2(30f, -66f), size: new Vector2(320f, 40f), pivot: new Vector2(0f, 1f));
        root.AddComponent(new FlightReadout { SpeedText = speed, AltitudeText = altitude, SectionAircraft = sectionAircraft });

        SceneObject help = BuildHelp(root, sectionAircraft);
        root.AddComponent(new HelpOverlay { Panel = help });
        Text hint = UiFactory.CreateText(root, "HelpHint", "F1: controls", Vector2.Zero, new Vector2(220f, 30f), 22f, align: TextAlign.Right);
        hint.Rect.Place(anchor: new Vector2(1f, 1f), position: new Vector2(-24f, -20f), size: new Vector2(220f, 30f), pivot: new Vector2(1f, 1f));

        var desktop = scene.CreateObject("DesktopControls").AddComponent(new DesktopControls
        {
            Lever = leverInput, Yaw = yawLeft.SceneObject.GetComponent<ButtonHandler>(), AirBrakes = airBrakes,
            FliesSectionAircraft = sectionAircraft,
        });

        if (freeFlight)
        {
            scene.CreateObject("LevelManager").AddComponent(new LevelManager { Is_LevelStarted = true });
        }

        return new Parts
        {
            Canvas = canvas, Lever = lever, LeverInput = leverInput, YawLeft = yawLeft, YawRight = yawRight,
            AirBrakes = airBrakes, BrakeButton = brakeButton, Breaks = breaks, SectionPanel = panel,
            Desktop = desktop, Help = help,
        };
    }

    /// <summary>
    /// A button that holds yaw at −1 or +1 while pressed and lets it back to 0 on release: the arcade plane's virtual
    /// yaw axis, or the section-based aircraft's own rudder axis.
    /// </summary>
    private static Button YawButton(SceneObject root, string name, Icon icon, Vector2 fromBottomLeft, bool negative, bool sectionAircraft)
    {
        Button button = UiFactory.CreateButton(root, name, "", Vector2.Zero, new Vector2(120f, 96f));
        button.Rect.Place(anchor: Vector2.Zero, position: fromBottomLeft, size: new Vector2(120f, 96f), pivot: Vector2.Zero);
        Image arrow = UiFactory.CreateIcon(button.SceneObject, "Arrow", icon, Vector2.Zero, 56f);
        arrow.RaycastTarget = false;
        if (sectionAircraft)
        {
            var pedal = button.SceneObject.AddComponent(new PedalButton { Direction = negative ? -1f : 1f });
            button.Pressed += pedal.Press;
            button.Released += pedal.Release;
            return button;
        }
        var handler = button.SceneObject.AddComponent(new ButtonHandler { Name = AeroplaneUserControl4Axis.YawAxis });
        button.Pressed += negative ? handler.SetAxisNegativeState : handler.SetAxisPositiveState;
        button.Released += handler.SetAxisNeutralState;
        return button;
    }

    private static void Corner(Button button, Vector2 fromBottomRight) =>
        button.Rect.Place(anchor: new Vector2(1f, 0f), position: fromBottomRight, size: ButtonSize, pivot: new Vector2(1f, 0f));

    private static void Label(SceneObject parent, string text, Vector2 position) =>
        UiFactory.CreateText(parent, "Label", text, position, new Vector2(90f, 30f), 22f);

    /// <summary>Canvas units: the help panel's width, the height of each line and the font size of the lines.</summary>
    public const float HelpWidth = 720f;
    public const float HelpLineHeight = 30f;
    private const float HelpFontSize = 20f;

    private static SceneObject BuildHelp(SceneObject root, bool sectionAircraft)
    {
        List<string> lines = DesktopControls.HelpLinesFor(sectionAircraft);
        float height = 70f + lines.Count * HelpLineHeight;
        // A little above the middle, clear of the read-outs at the top and the buttons in the bottom corners.
        Image panel = UiFactory.CreatePanel(root, "ControlsHelp", new Vector2(0f, 40f), new Vector2(HelpWidth, height));
        UiFactory.CreateText(panel.SceneObject, "Title", "CONTROLS", new Vector2(0f, height * 0.5f - 32f), new Vector2(HelpWidth - 60f, 40f), 28f);
        for (int i = 0; i < lines.Count; i++)
        {
            Text line = UiFactory.CreateText(panel.SceneObject, "Line" + i, lines[i], new Vector2(0f, height * 0.5f - 74f - i * HelpLineHeight),
                new Vector2(HelpWidth - 60f, HelpLineHeight - 2f), HelpFontSize, align: TextAlign.Left);
            // Every line stays inside the panel whatever the font draws it as.
            line.ShrinkToFit = true;
        }
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
