/*
 * Drives the real menu on a headless host and checks each setting in up to three places: the
 * settings object, the host's live state (rendering, window, audio) and the button captions. Every
 * test begins with OpenOptions, which installs its own settings as DesktopSettings.Current, brings
 * the menu to the options page and hands that object back. From there the tests click buttons by
 * name through the rig, which runs two frames per click, or click the settings page's parts
 * directly.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

/// <summary>The options page and the desktop settings: one value per setting, and the desktop pages opened from the menu.</summary>
public sealed class OptionsSettingsTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    private UnsavedDesktopSettings OpenOptions()
    {
        // Installed before the menu opens, so the pages work on the very instance the test reads
        // afterwards.
        var settings = new UnsavedDesktopSettings();
        DesktopSettings.Current = settings;
        _rig.Returning().Open().SkipIntro();
        _rig.Click("Btn_Opt");
        _rig.Seconds(1f);
        Assert.Equal(MenuState.Options, _rig.Menu.GameState);
        return settings;
    }

    /// <summary>
    /// The rig takes the first active button of that name and throws when there is none, so reading
    /// a caption also proves that the button is on show.
    /// </summary>
    private static string Caption(string button, MenuRig rig) => Skyhop.Controls.ControlsPage.LabelOf(rig.Button(button)).Value;

    [Fact]
    public void The_options_page_and_the_settings_page_change_the_same_settings_and_the_sound_switch_silences_the_settings_volume()
    {
        UnsavedDesktopSettings settings = OpenOptions();
        DesktopPages pages = OptionsPage.myScript!.Pages!;

        _rig.Click("Btn_Quality");
        _rig.Click("Btn_Shadows");
        _rig.Click("Btn_WindowMode");
        _rig.Click("Btn_InvertPitch");
        // With nothing chosen yet, the click steps on from the level picked by the machine's
        // memory and wraps after 2: an automatic 1 becomes 2, an automatic 2 becomes 0.
        Assert.Equal((GraphicsOptions.QualityForMemory(GraphicsOptions.MachineMegabytes()) + 1) % 3, settings.Graphics.Quality);
        Assert.Equal("off", settings.Graphics.Shadows);
        Assert.Equal(ShadowMode.Off, _rig.Host.Rendering.Settings.Shadows);
        Assert.True(settings.Window.Fullscreen);
        Assert.True(_rig.Host.Platform.Fullscreen);
        Assert.True(settings.Controls.InvertPitch);
        // The values must live in the desktop settings only; a copy under one of these store keys
        // would be a second truth that could disagree.
        Assert.False(_rig.Store.HasKey("Option_Quality") || _rig.Store.HasKey("Option_Shadows") || _rig.Store.HasKey("Option_Fullscreen"));

        // The settings page shows those values and its changes come back to the options page.
        _rig.Click("Btn_Settings");
        Skyhop.Controls.SettingsPage.Parts page = pages.Settings!;
        Assert.Equal("OFF", Skyhop.Controls.ControlsPage.LabelOf(page.Shadows).Value);
        Assert.Equal("FULL SCREEN", Skyhop.Controls.ControlsPage.LabelOf(page.Window).Value);
        // Each click undoes or moves on what the options page set above, so the captions read
        // after Esc can only be right if both pages share the values.
        page.Shadows.Click();
        page.Window.Click();
        page.InvertPitch.Click();
        page.Quality.Click();
        _rig.Press(Key.Escape);
        Assert.Equal(MenuState.Options, _rig.Menu.GameState);
        Assert.Equal("On", Caption("Btn_Shadows", _rig));
        Assert.Equal("Windowed", Caption("Btn_WindowMode", _rig));
        Assert.Equal("Normal", Caption("Btn_InvertPitch", _rig));
        Assert.False(_rig.Host.Platform.Fullscreen);

        // The sound switch ("Sounds") says whether there is sound; the settings' master volume how loud.
        settings.Audio.Master = 0.5f;
        _rig.Click("Btn_Sound");
        Assert.Equal("false", _rig.Store.GetString(MyGamePrefs.Sounds));
        Assert.Equal(0f, _rig.Host.Audio.MasterVolume);
        // Applying the settings again while the switch is off must not let the master volume of
        // 0.5 through.
        DesktopSettings.ApplyNow(settings, _rig.Host);
        Assert.Equal(0f, _rig.Host.Audio.MasterVolume);
        _rig.Click("Btn_Sound");
        // Switching on brings back 0.5 and not full volume, because the switch leaves the master
        // value alone.
        Assert.Equal(0.5f, _rig.Host.Audio.MasterVolume);
    }

    [Fact]
    public void A_software_renderer_draws_low_without_shadows_unless_chosen_and_the_page_says_why()
    {
        UnsavedDesktopSettings settings = OpenOptions();
        // The renderer's name arrives after the page was opened, so Refresh is needed before the
        // captions can show its effect. llvmpipe is Mesa's software rasteriser.
        GraphicsOptions.FoundRenderer(_rig.Host, "llvmpipe (LLVM 15.0.7, 256 bits)");
        OptionsPage.myScript!.Refresh();
        Assert.Equal("llvmpipe (LLVM 15.0.7, 256 bits)", settings.Graphics.Renderer);
        Assert.Equal(0, _rig.Host.Rendering.Settings.QualityLevel);
        Assert.Equal(ShadowMode.Off, _rig.Host.Rendering.Settings.Shadows);
        Assert.Equal("Low (software renderer)", Caption("Btn_Quality", _rig));
        Assert.Equal("Off", Caption("Btn_Shadows", _rig));

        // --quality holds for the run, until the player picks one.
        GraphicsOptions.RunQuality = 2;
        OptionsPage.myScript.Refresh();
        Assert.Equal("High (this run)", Caption("Btn_Quality", _rig));
        // The step starts from the run's level, (2 + 1) % 3 = 0, and is stored as the player's
        // choice, so the caption is a plain "Low" with neither "this run" nor "software renderer"
        // behind it.
        _rig.Click("Btn_Quality");
        _rig.Click("Btn_Shadows");
        Assert.Equal("Low", Caption("Btn_Quality", _rig));
        Assert.Equal(0, settings.Graphics.Quality);
        Assert.Equal("On", Caption("Btn_Shadows", _rig));
        // A chosen "On" wins over the automatic "Off", even with a software renderer and low
        // quality.
        Assert.Equal(ShadowMode.Sun, _rig.Host.Rendering.Settings.Shadows);

        // A card's renderer leaves the automatic choice to the machine's memory.
        Assert.False(GraphicsOptions.IsSoftware("NVIDIA GeForce RTX 3060/PCIe/SSE2"));
        // "GDI Generic" is the name Windows gives its own software OpenGL.
        Assert.True(GraphicsOptions.IsSoftware("GDI Generic"));
    }

    [Fact]
    public void Controls_and_settings_open_from_the_options_page_and_esc_or_pad_b_go_back_to_it()
    {
        OpenOptions();
        DesktopPages pages = OptionsPage.myScript!.Pages!;

        _rig.Click("Btn_Controls");
        Assert.Same(pages.Controls!.Root, pages.Screens!.Current);
        Assert.True(pages.Controls.Root.ActiveInHierarchy);
        // Esc goes back one page only: the options page stays open.
        _rig.Press(Key.Escape);
        Assert.False(pages.Overlay!.ActiveSelf);
        Assert.Equal(MenuState.Options, _rig.Menu.GameState);
        Assert.True(Opt_Tween.myScript!.SettingPage!.ActiveSelf);
        // The focus is checked two frames after the page closes; it must be back on the button
        // that opened it.
        _rig.Host.RunFrames(2);
        Assert.Equal("Btn_Controls", _rig.Host.Scenes.Active.FindComponent<MenuFocus>()!.Focused!.Name);

        _rig.Click("Btn_Settings");
        Assert.Same(pages.Settings!.Root, pages.Screens.Current);
        // Held for one frame and released for the next, as Press does with a key, so the menu sees
        // one whole press.
        _rig.Host.Input.SetPadButton(GamepadButton.RightFaceRight, true);
        _rig.Host.RunFrame();
        _rig.Host.Input.SetPadButton(GamepadButton.RightFaceRight, false);
        _rig.Host.RunFrame();
        Assert.False(pages.Overlay.ActiveSelf);
        Assert.Equal(MenuState.Options, _rig.Menu.GameState);

        // Enter on the focused CONTROLS button opens the page without pressing anything on it.
        var focus = _rig.Host.Scenes.Active.FindComponent<MenuFocus>()!;
        focus.Focus(_rig.Button("Btn_Controls"));
        _rig.Press(Key.Enter);
        _rig.Host.RunFrames(2);
        Assert.Same(pages.Controls.Root, pages.Screens.Current);
        // The Enter that opened the page must not also reach a binding button there, which would
        // leave the page waiting for a key to capture.
        Assert.False(pages.Controls.Input.IsCapturing);
        // The first Esc closes the controls page, the second leaves the options for the main menu.
        _rig.Press(Key.Escape);
        _rig.Press(Key.Escape);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
    }
}
