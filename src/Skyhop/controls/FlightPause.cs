using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>
/// Pausing a flight: the pause binding (P, Esc or the pad's menu button) stops game time and shows the pause
/// screen (RESUME, CONTROLS, SETTINGS, MENU); F2 pauses straight into the controls page. While paused, Esc and pad B go back a screen and, on the
/// pause screen, resume, as does the pause binding. The gamepad in use pulled out mid-flight pauses too, with a
/// message. Flight controls read <see cref="IsPaused"/> and keep still while it holds.
/// </summary>
public sealed class FlightPause : Component
{
    /// <summary>True while a flight is paused (every flight control looks here).</summary>
    public static bool IsPaused { get; private set; }

    public SceneObject? Overlay;
    public ScreenSwitch? Screens;
    public PauseScreen.Parts? Pause;
    public ControlsPage.Parts? Controls;
    public SettingsPage.Parts? Settings;

    private float _scaleBefore = 1f;
    private long _changedFrame = -1;
    private bool _padWasConnected;
    private bool _noticeWasUp;
    private ModalNotice? _notice;

    public const string PadLostTitle = "Gamepad disconnected";
    public const string PadLostMessage = "The flight is paused. Connect the gamepad again, or carry on with the keyboard.";

    /// <summary>
    /// Builds the pause screen and the controls page on a canvas of their own over the flight, and the component that
    /// runs them. <paramref name="toMenu"/> is the pause screen's MENU (no MENU entry without one).
    /// </summary>
    public static FlightPause Build(Scene scene, Action? toMenu = null)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "PauseCanvas", sortOrder: 500);
        SceneObject overlay = canvas.SceneObject;
        // A dimmed sheet over the flight, which also keeps clicks off the flight's own buttons.
        UiFactory.CreateImage(overlay, "Sheet", UiRect.Stretch(), new System.Numerics.Vector4(0f, 0f, 0f, 0.45f));
        var screens = overlay.AddComponent(new ScreenSwitch { BackKeys = false });
        PauseScreen.Parts pause = PauseScreen.Build(overlay);
        ControlsPage.Parts controls = ControlsPage.Build(overlay);
        SettingsPage.Parts settings = SettingsPage.Build(overlay);
        var component = scene.CreateObject("FlightPause").AddComponent(new FlightPause
        {
            Overlay = overlay, Screens = screens, Pause = pause, Controls = controls, Settings = settings,
        });
        pause.Resume.Clicked += component.Resume;
        pause.Controls.Clicked += component.OpenControls;
        pause.Settings.Clicked += component.OpenSettings;
        if (toMenu is not null)
        {
            pause.Menu.Clicked += toMenu;
        }
        else
        {
            pause.Menu.SceneObject.SetActive(false);
        }
        controls.Back.Clicked += component.GoBack;
        settings.Back.Clicked += component.GoBack;
        overlay.SetActive(false);
        return component;
    }

    protected override void OnWake()
    {
        IsPaused = false;
        _padWasConnected = Input.GamepadConnected;
    }

    protected override void OnDestroyed()
    {
        if (IsPaused)
        {
            Host.Clock.TimeScale = _scaleBefore;
            IsPaused = false;
        }
    }

    /// <summary>Stops game time and shows the pause screen, saying why.</summary>
    public void PauseFlight(string reason = "")
    {
        if (Pause is null)
        {
            return;
        }
        Pause.Reason.Value = reason;
        if (IsPaused)
        {
            return;
        }
        IsPaused = true;
        _changedFrame = Host.Clock.FrameCount;
        _scaleBefore = Host.Clock.TimeScale;
        Host.Clock.TimeScale = 0f;
        Overlay?.SetActive(true);
        Screens?.Show(Pause.Root);
    }

    public void Resume()
    {
        if (!IsPaused || Controls is { Input.IsCapturing: true })
        {
            return;
        }
        IsPaused = false;
        _changedFrame = Host.Clock.FrameCount;
        Host.Clock.TimeScale = _scaleBefore;
        // The next pause starts again on the pause screen.
        while (Screens is not null && Screens.Back())
        {
        }
        Overlay?.SetActive(false);
    }

    /// <summary>Pauses (when flying) and shows the controls page.</summary>
    public void OpenControls()
    {
        PauseFlight();
        if (Controls is not null)
        {
            Screens?.Show(Controls.Root);
        }
    }

    /// <summary>Pauses (when flying) and shows the settings page.</summary>
    public void OpenSettings()
    {
        PauseFlight();
        if (Settings is not null)
        {
            Screens?.Show(Settings.Root);
        }
    }

    /// <summary>From the controls or settings page back to the pause screen; from the pause screen, back to the flight.</summary>
    public void GoBack()
    {
        if (Controls is { Input.IsCapturing: true })
        {
            return;
        }
        if (Screens is not null && Pause is not null && Screens.Current is SceneObject shown && !ReferenceEquals(shown, Pause.Root))
        {
            Screens.Back();
        }
        else
        {
            Resume();
        }
    }

    protected override void OnFrame()
    {
        bool padConnected = Input.GamepadConnected;
        if (_padWasConnected && !padConnected && !IsPaused)
        {
            PauseFlight("The gamepad was disconnected.");
            (_notice ??= ModalNotice.For(Host)).Show(PadLostTitle, PadLostMessage);
        }
        _padWasConnected = padConnected;

        // A key that dismissed a notice, or that paused or resumed this frame, does nothing more.
        _notice ??= ModalNotice.For(Host);
        bool noticeUp = _notice.IsShowing;
        bool skip = noticeUp || _noticeWasUp || _changedFrame == Host.Clock.FrameCount;
        _noticeWasUp = noticeUp;
        if (skip)
        {
            return;
        }
        if (!IsPaused)
        {
            if (Input.WasKeyPressed(Key.F2)) OpenControls();
            else if (Input.GetButtonDown(DesktopControls.PauseButton)) PauseFlight();
            return;
        }
        if (Controls is { Input.IsCapturing: true })
        {
            return;
        }
        if (Input.WasKeyPressed(Key.Escape) || Input.WasPadButtonPressed(GamepadButton.RightFaceRight))
        {
            GoBack();
        }
        else if (Input.GetButtonDown(DesktopControls.PauseButton) || Input.WasKeyPressed(Key.F2))
        {
            Resume();
        }
    }
}
