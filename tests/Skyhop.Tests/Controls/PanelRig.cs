/*
 * Builds a fuller test scene on top of ControlsRig, so that tests can work levers, sliders,
 * buttons and keys against real components. The constructor passes a build step to the base rig,
 * which runs it while loading the scene and then runs one frame, so all the parts are in place
 * when the constructor returns. Hold and Tap then play keys over whole frames. Two brake systems
 * live side by side here, the arcade one and the section aircraft's, and they share one brake
 * button.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Tests.Controls;

/// <summary>
/// The controls rig with its on-screen panel: the throttle lever on a scrollbar, the arcade brake toggle, the
/// section-based aircraft's panel with its throttle slider and buttons, a rudder slider, and an aircraft hub.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    /// <summary>
    /// On and Off differ in both colour and icon, so IsShownOn can tell which of them a button is
    /// showing.
    /// </summary>
    public static readonly ButtonSprite On = new() { Color = new Vector4(0.2f, 0.9f, 0.2f, 1f), Icon = Icons.Check };
    public static readonly ButtonSprite Off = new() { Color = new Vector4(0.5f, 0.5f, 0.5f, 1f), Icon = Icons.Close };

    /// <summary>
    /// The phone flag goes on to the platform of the host; sectionAircraft chooses which plane
    /// DesktopControls is given and so which panel takes its keys.
    /// </summary>
    public PanelRig(bool phone = false, bool sectionAircraft = false)
    {
        // The build step runs inside the ControlsRig constructor, before Rig is assigned. Code in
        // it must reach objects through the scene parameter, as Rig is still null there.
        Rig = new ControlsRig(phone, scene =>
        {
            SceneObject canvas = UiFactory.CreateCanvas(scene, "Panel").SceneObject;

            // The rig's own lever is replaced by one on a scrollbar, as the scene has it.
            scene.Find("Lever")!.SetActive(false);
            Bar = UiFactory.CreateScrollbar(canvas, "ThrottleLever", UiRect.Center(new Vector2(560f, -150f), new Vector2(70f, 300f)));
            Lever = Bar.SceneObject.AddComponent(new InputAxisScrollbar { axis = "Vertical" });

            // This button is handed to both BreakLogic and FS_Controls below, so its look shows
            // whichever of the two set it last.
            BrakeButton = UiFactory.CreateButton(canvas, "Brakes", "BRAKE", UiRect.Center(new Vector2(400f, -250f), new Vector2(120f, 60f))).SceneObject;
            Brakes = scene.CreateObject("BreakLogic").AddComponent(new BreakLogic
            {
                Btn_Breaks = BrakeButton, Sprite_BreaksOn = On, Sprite_BreaksOff = Off, ThrotleStickGo = Lever,
            });

            ThrottleSlider = UiFactory.CreateSlider(canvas, "Throttle", UiRect.Center(new Vector2(0f, -300f), new Vector2(300f, 20f)));
            GearButton = UiFactory.CreateButton(canvas, "Gear", "GEAR", UiRect.Center(new Vector2(250f, -250f), new Vector2(120f, 60f))).SceneObject;
            Panel = scene.CreateObject("FS_Controls").AddComponent(new FS_Controls
            {
                Obj_Throttel = ThrottleSlider.SceneObject,
                Btn_Gear = GearButton, Btn_Breaks = BrakeButton,
                Sprite_GearOn = On, Sprite_GearOff = Off, Sprite_BreaksOn = On, Sprite_BreaksOff = Off,
            });

            // The range runs from 0 to 2 with its centre at 1, so the rudder's value is the slider
            // less 1: 0 gives -1 and 1 gives 0.
            RudderSlider = UiFactory.CreateSlider(canvas, "Rudder", UiRect.Center(new Vector2(0f, -200f), new Vector2(300f, 20f)), 0f, 2f);
            Rudder = scene.CreateObject("Rudder").AddComponent(new RudderControls { RudderSlider = RudderSlider });

            SceneObject aircraft = scene.CreateObject("Aircraft");
            Aircraft = aircraft.AddComponent<Aircraft>();
            Gear = aircraft.AddComponent<LandingGear>();
            // The two wheels carry different brakes: WheelBrake answers to the section aircraft's
            // panel, and WheelBreakNew on the plane answers to BreakLogic.
            aircraft.CreateChild("MainWheel").AddComponent<WheelBrake>();
            Plane = scene.Find("Plane")!;
            Plane.CreateChild("Wheel").AddComponent<WheelBreakNew>();
            // Its level is not started, so FS_Controls does not sample the throttle slider until a
            // test sets Is_LevelStarted.
            Level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();

            // The names must match the virtual axis and button that the tests and the plane's
            // controls read: Horizontal for yaw and Fire1 for the air brakes.
            Yaw = scene.CreateObject("YawButtons").AddComponent(new ButtonHandler { Name = "Horizontal" });
            AirBrakes = scene.CreateObject("AirBrakes").AddComponent(new ButtonHandler { Name = "Fire1" });
            // Comes after the lever and the two button handlers because it takes references to
            // them when it is created.
            Desktop = scene.CreateObject("Desktop").AddComponent(new DesktopControls
            {
                Lever = Lever, Yaw = Yaw, AirBrakes = AirBrakes,
                Plane = Skyhop.Planes.PlaneCatalog.Shipped[sectionAircraft ? Skyhop.Scenes.AirfieldScene.SectionPlane : Skyhop.Scenes.AirfieldScene.ArcadePlane],
            });
        });
    }

    public ControlsRig Rig { get; }
    /// <summary>
    /// This and the properties below are filled by the build step during construction, so none is
    /// null by the time a test sees the rig.
    /// </summary>
    public Scrollbar Bar { get; private set; } = null!;
    public InputAxisScrollbar Lever { get; private set; } = null!;
    public SceneObject BrakeButton { get; private set; } = null!;
    public BreakLogic Brakes { get; private set; } = null!;
    public Slider ThrottleSlider { get; private set; } = null!;
    public SceneObject GearButton { get; private set; } = null!;
    public FS_Controls Panel { get; private set; } = null!;
    public Slider RudderSlider { get; private set; } = null!;
    public RudderControls Rudder { get; private set; } = null!;
    public Aircraft Aircraft { get; private set; } = null!;
    public LandingGear Gear { get; private set; } = null!;
    public SceneObject Plane { get; private set; } = null!;
    public LevelManager Level { get; private set; } = null!;
    public ButtonHandler Yaw { get; private set; } = null!;
    public ButtonHandler AirBrakes { get; private set; } = null!;
    public DesktopControls Desktop { get; private set; } = null!;

    /// <summary>Holds a key for some seconds, then lets it go.</summary>
    public void Hold(Key key, float seconds)
    {
        Rig.Host.Input.SetKey(key, true);
        Rig.Host.RunSeconds(seconds);
        Rig.Host.Input.SetKey(key, false);
        // One more frame lets the controls see the key released, so that the caller's next check
        // or key starts from rest.
        Rig.Host.RunFrame();
    }

    /// <summary>Taps a key: down for one frame.</summary>
    public void Tap(Key key)
    {
        Rig.Host.Input.SetKey(key, true);
        Rig.Host.RunFrame();
        Rig.Host.Input.SetKey(key, false);
        // The frame with the key up makes the next tap a new press; without it two taps would look
        // like one long hold.
        Rig.Host.RunFrame();
    }

    public void Dispose() => Rig.Dispose();
}
