using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Planes;

namespace Skyhop.Scenes;

/// <summary>
/// Builds the on-screen flight controls of a plane as a phone player has them, with keys for each: the throttle
/// lever on the right, the yaw buttons bottom left, the wheel-brake button by the lever, the air-brake button above
/// it or the gear and camera buttons where the plane has them, speed and altitude top left, and the controls help
/// (F1) listing what the plane has.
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
        /// <summary>The air-brake button's handler, for a plane with air brakes.</summary>
        public ButtonHandler? AirBrakes { get; init; }
        public required Button BrakeButton { get; init; }
        public BreakLogic? Breaks { get; init; }
        public FS_Controls? SectionPanel { get; init; }
        public required DesktopControls Desktop { get; init; }
        public required SceneObject Help { get; init; }
    }

    /// <summary>
    /// Builds the panel for a plane: the virtual-axis path for the arcade controller, the aircraft's own panel for
    /// the section-based model, a button for each thing the plane can do. In free flight, where no level starts, the
    /// level counts as started so the section-based aircraft's throttle is read.
    /// </summary>
    public static Parts Build(Scene scene, PlaneDefinition plane, bool freeFlight)
    {
        bool sectionAircraft = !plane.FliesArcade;
        PlaneCapabilities can = plane.Can;
        Canvas canvas = UiFactory.CreateCanvas(scene, "FlightPanel", sortOrder: 10);
        SceneObject root = canvas.SceneObject;

        Scrollbar lever = UiFactory.CreateScrollbar(root, "ThrottleLever", UiRect.BottomRight(new Vector2(-40f, 40f), new Vector2(76f, 320f)), handleSize: 0.22f);
        InputAxisScrollbar? leverInput = sectionAircraft ? null : lever.SceneObject.AddComponent(new InputAxisScrollbar { axis = AeroplaneUserControl4Axis.ThrottleAxis });
        Label(lever.SceneObject, "THR", new Vector2(0f, 180f));

        Button yawLeft = YawButton(root, "YawLeft", Icons.ArrowLeft, new Vector2(40f, 40f), negative: true, sectionAircraft);
        Button yawRight = YawButton(root, "YawRight", Icons.ArrowRight, new Vector2(180f, 40f), negative: false, sectionAircraft);

        ButtonHandler? airBrakes = null;
        if (can.AirBrakes)
        {
            Button airBrakeButton = UiFactory.CreateButton(root, "AirBrakes", "AIR BRK", Corner(new Vector2(-140f, 120f)));
            airBrakes = airBrakeButton.SceneObject.AddComponent(new ButtonHandler { Name = AeroplaneUserControl4Axis.AirBrakesButton });
            airBrakeButton.Pressed += airBrakes.SetDownState;
            airBrakeButton.Released += airBrakes.SetUpState;
        }

        Button brakeButton = UiFactory.CreateButton(root, "Btn_Breaks", "BRAKE", Corner(new Vector2(-140f, 40f)));
        ButtonSprite.Show(brakeButton.SceneObject, BreaksOff);

        BreakLogic? breaks = null;
        FS_Controls? panel = null;
        if (sectionAircraft)
        {
            Button? gear = null;
            // The button shows the gear as it is from the first frame: the aircraft stands on its gear.
            bool gearDown = scene.FindComponent<LandingGear>(includeInactive: true) is not { IsGearDown: false };
            if (can.Gear)
            {
                gear = UiFactory.CreateButton(root, "Btn_Gear", "GEAR", Corner(new Vector2(-290f, 40f)));
                ButtonSprite.Show(gear.SceneObject, gearDown ? GearOn : GearOff);
            }
            panel = scene.CreateObject("FS_Controls").AddComponent(new FS_Controls
            {
                Obj_Throttel = lever.SceneObject,
                Btn_Gear = gear?.SceneObject, Btn_Breaks = brakeButton.SceneObject,
                Sprite_GearOn = GearOn, Sprite_GearOff = GearOff, Sprite_BreaksOn = BreaksOn, Sprite_BreaksOff = BreaksOff,
                Is_LandGears = gearDown,
            });
            if (gear is not null)
            {
                gear.Clicked += panel.Call_LandGears;
            }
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

        if (can.CameraSet)
        {
            // Above the brake, or beside it where the air brakes have that place.
            Vector2 at = !can.AirBrakes ? new Vector2(-140f, 120f) : !can.Gear ? new Vector2(-290f, 40f) : new Vector2(-290f, 120f);
            Button camera = UiFactory.CreateButton(root, "Btn_Camera", "CAM", Corner(at));
            camera.Clicked += () => Live.Of(Aircraft.myScript)?.ChangeCamera();
        }

        Text speed = UiFactory.CreateText(root, "Speed", "SPEED 0", UiRect.TopLeft(new Vector2(30f, -24f), new Vector2(320f, 40f)), 30f, align: TextAlign.Left);
        Text altitude = UiFactory.CreateText(root, "Altitude", "ALT 0", UiRect.TopLeft(new Vector2(30f, -66f), new Vector2(320f, 40f)), 30f, align: TextAlign.Left);
        root.AddComponent(new FlightReadout { SpeedText = speed, AltitudeText = altitude });

        (SceneObject help, Text[] helpLines) = BuildHelp(root, plane);
        Text hint = UiFactory.CreateText(root, "HelpHint", HelpOverlay.HintText(), UiRect.TopRight(new Vector2(-24f, -20f), new Vector2(260f, 30f)), 22f, align: TextAlign.Right);
        hint.ShrinkToFit = true;
        root.AddComponent(new HelpOverlay { Panel = help, Lines = helpLines, Hint = hint, Plane = plane });

        var desktop = scene.CreateObject("DesktopControls").AddComponent(new DesktopControls
        {
            Lever = leverInput, Yaw = yawLeft.SceneObject.GetComponent<ButtonHandler>(), AirBrakes = airBrakes,
            Plane = plane,
        });

        if (freeFlight)
        {
            // Named apart from a level's controller object, which the skip button finds by name.
            scene.CreateObject("FreeFlight").AddComponent(new LevelManager { Is_LevelStarted = true });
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
        Button button = UiFactory.CreateButton(root, name, "", UiRect.BottomLeft(fromBottomLeft, new Vector2(120f, 96f)));
        Image arrow = UiFactory.CreateIcon(button.SceneObject, "Arrow", icon, UiRect.Center(new Vector2(56f)));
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

    private static UiRect Corner(Vector2 fromBottomRight) => UiRect.BottomRight(fromBottomRight, ButtonSize);

    private static void Label(SceneObject parent, string text, Vector2 position) =>
        UiFactory.CreateText(parent, "Label", text, UiRect.Center(position, new Vector2(90f, 30f)), 22f);

    /// <summary>Canvas units: the help panel's width, the height of each line and the font size of the lines.</summary>
    public const float HelpWidth = 720f;
    public const float HelpLineHeight = 26f;
    private const float HelpFontSize = 19f;

    private static (SceneObject Panel, Text[] Lines) BuildHelp(SceneObject root, PlaneDefinition plane)
    {
        List<string> lines = DesktopControls.HelpLinesFor(plane);
        float height = 70f + lines.Count * HelpLineHeight;
        // About the middle, clear of the read-outs at the top and the buttons in the bottom corners.
        Image panel = UiFactory.CreatePanel(root, "ControlsHelp", UiRect.Center(new Vector2(0f, 10f), new Vector2(HelpWidth, height)));
        UiFactory.CreateText(panel.SceneObject, "Title", "CONTROLS", UiRect.Center(new Vector2(0f, height * 0.5f - 32f), new Vector2(HelpWidth - 60f, 40f)), 28f);
        var texts = new Text[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            Text line = texts[i] = UiFactory.CreateText(panel.SceneObject, "Line" + i, lines[i],
                UiRect.Center(new Vector2(0f, height * 0.5f - 74f - i * HelpLineHeight), new Vector2(HelpWidth - 60f, HelpLineHeight - 2f)), HelpFontSize, align: TextAlign.Left);
            // Every line stays inside the panel whatever the font draws it as.
            line.ShrinkToFit = true;
        }
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, texts);
    }
}
