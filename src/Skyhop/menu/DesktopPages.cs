using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>
/// The controls and settings pages over the menu's options page (its CONTROLS and SETTINGS buttons): the same pages
/// the pause screen opens, on a canvas of their own. BACK, Esc or pad B return to the options page; while a page
/// shows, the menu's own keys and focus wait.
/// </summary>
public sealed class DesktopPages : Component
{
    public SceneObject? Overlay;
    public ScreenSwitch? Screens;
    public ControlsPage.Parts? Controls;
    public SettingsPage.Parts? Settings;

    private long _changedFrame = -1;

    /// <summary>The page shown last (the options page puts its focus back on the button that opened it).</summary>
    public SceneObject? LastShown { get; private set; }

    /// <summary>True while a page shows, and in the frame it closed (so its Esc does not also close the options page).</summary>
    public bool HoldsKeys => (Overlay is { ActiveSelf: true }) || _changedFrame == Host.Clock.FrameCount;

    public static DesktopPages Build(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "DesktopPages", sortOrder: 600);
        SceneObject overlay = canvas.SceneObject;
        UiFactory.CreateImage(overlay, "Sheet", UiRect.Stretch(), new System.Numerics.Vector4(0.02f, 0.03f, 0.08f, 0.9f));
        var screens = overlay.AddComponent(new ScreenSwitch { BackKeys = false });
        ControlsPage.Parts controls = ControlsPage.Build(overlay);
        SettingsPage.Parts settings = SettingsPage.Build(overlay);
        var pages = scene.CreateObject("DesktopPages").AddComponent(new DesktopPages
        {
            Overlay = overlay, Screens = screens, Controls = controls, Settings = settings,
        });
        controls.Back.Clicked += pages.Close;
        settings.Back.Clicked += pages.Close;
        overlay.SetActive(false);
        return pages;
    }

    public void OpenControls()
    {
        if (Controls is not null) Open(Controls.Root);
    }

    public void OpenSettings()
    {
        if (Settings is not null) Open(Settings.Root);
    }

    /// <summary>Back to the options page (not while the controls page waits for a key).</summary>
    public void Close()
    {
        if (Overlay is not { ActiveSelf: true } || Controls is { Input.IsCapturing: true })
        {
            return;
        }
        MenuManager.PlayButtonSound();
        while (Screens is not null && Screens.Back())
        {
        }
        Overlay.SetActive(false);
        _changedFrame = Host.Clock.FrameCount;
        OptionsPage.myScript?.Refresh();
    }

    private void Open(SceneObject page)
    {
        if (Overlay is null || Screens is null || Overlay.ActiveSelf)
        {
            return;
        }
        MenuManager.PlayButtonSound();
        Overlay.SetActive(true);
        // The Enter or pad A that opened the page is not the page's own first press.
        Screens.Enabled = false;
        Screens.Show(page);
        LastShown = page;
        _changedFrame = Host.Clock.FrameCount;
    }

    protected override void OnFrame()
    {
        if (Screens is { Enabled: false } && _changedFrame != Host.Clock.FrameCount)
        {
            Screens.Enabled = true;
        }
        if (Overlay is not { ActiveSelf: true } || _changedFrame == Host.Clock.FrameCount || Controls is { Input.IsCapturing: true })
        {
            return;
        }
        if (Input.WasKeyPressed(Key.Escape) || Input.WasPadButtonPressed(GamepadButton.RightFaceRight))
        {
            Close();
        }
    }
}
