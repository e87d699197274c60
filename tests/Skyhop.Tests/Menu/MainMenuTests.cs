/*
 * Drives the main menu as a player would, with clicks, keys and pad buttons sent through the rig,
 * and reads back the MenuState, the pages, the focus and the store. Tests that need the buttons at
 * once call SkipIntro; those about the intro let its time run. The quality test loads a small
 * scene holding only a MenuManager, and the free flight test goes on into the airfield and back,
 * so those two register scenes of their own first.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class MainMenuTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    private Menu_Tween Page => Menu_Tween.myScript!;

    [Fact]
    public void The_first_showing_waits_for_the_intro_and_later_ones_come_at_once()
    {
        _rig.Open();
        Assert.True(Page.IsWaitingForIntro);
        Assert.False(Page.Bg!.ActiveSelf);
        // Still waiting at 4.6 s and done at 5.0 s, so the intro has to hand over between the two.
        _rig.Seconds(4.6f);
        Assert.True(Page.IsWaitingForIntro);
        _rig.Seconds(0.4f);
        Assert.False(Page.IsWaitingForIntro);
        Assert.True(Page.Bg.ActiveSelf);
        Assert.True(SoundsManager.myScript!.Sound_Menu!.IsPlaying);

        // A second opening in the same run: the page is checked before any more time passes.
        _rig.Returning().Open();
        Assert.False(Page.IsWaitingForIntro);
        Assert.True(Page.Bg!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_start_writes_the_first_run_keys_and_a_second_opening_keeps_the_closed_countries()
    {
        _rig.Open();
        // Keys are spelled out instead of taken from constants, so a change to a stored name fails
        // here before it cuts players off from their saves.
        KeyValueStoreAssert(("Unlocked_LevelsA", 1), ("w1", 1), ("w6", 1), ("Selected_FlightC", 1), ("Total_CoinsA", 0), ("Training", 1), ("Germany", 1), ("France", 0), ("Uk", 0));
        Assert.Equal("true", _rig.Store.GetString("Sounds"));
        Assert.False(_rig.Store.HasKey("Italy"));

        // Raised from the 0 of the first run, so an opening that wrote the starting values again
        // would show.
        _rig.Store.SetInt("France", 1);
        _rig.Open();
        Assert.Equal(1, _rig.Store.GetInt("France"));
    }

    private void KeyValueStoreAssert(params (string Key, int Value)[] keys)
    {
        foreach ((string key, int value) in keys)
        {
            // Asked before the value, so that an expected 0 is known to be written and not just
            // absent; the key is the message on failure.
            Assert.True(_rig.Store.HasKey(key), key);
            Assert.Equal(value, _rig.Store.GetInt(key));
        }
    }

    [Theory]
    [InlineData(1024, 0)]
    [InlineData(1901, 1)]
    [InlineData(2500, 1)]
    [InlineData(2501, 2)]
    [InlineData(64000, 2)]
    public void The_first_start_picks_the_quality_from_the_memory_and_the_options_keep_the_players_choice(long megabytes, int level)
    {
        // The memory reader is set before the component joins the scene, so it is there when the
        // level is picked. 2500 still gives level 1 and 2501 gives level 2.
        _rig.Host.Scenes.Register("Probe", scene => scene.CreateObject("Menu").AddComponent(new MenuManager { MachineMegabytes = () => megabytes }));
        _rig.Host.Scenes.LoadNow("Probe");
        _rig.Host.RunFrame();
        Assert.Equal(level, _rig.Host.Rendering.Settings.QualityLevel);

        // The second load sees the same memory. In the rows above level 0, picking from it again
        // would undo the choice of 0.
        GraphicsOptions.SetQuality(_rig.Host, 0);
        GraphicsOptions.SetShadows(_rig.Host, false);
        _rig.Host.Scenes.LoadNow("Probe");
        _rig.Host.RunFrame();
        Assert.Equal(0, _rig.Host.Rendering.Settings.QualityLevel);
        Assert.Equal(ShadowMode.Off, _rig.Host.Rendering.Settings.Shadows);
    }

    [Fact]
    public void Esc_on_the_main_menu_opens_the_exit_pop_up_whose_quit_ends_the_game_and_whose_stay_closes_it()
    {
        _rig.Returning().Open().SkipIntro();
        _rig.Press(Key.Escape);
        Assert.Equal(MenuState.Exit, _rig.Menu.GameState);
        Assert.True(ExitPage_Tween.myScript!.Root!.ActiveSelf);

        // With the pop-up open the same key means stay; it closes without asking the host to quit.
        _rig.Press(Key.Escape);
        _rig.Seconds(0.5f);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
        Assert.False(ExitPage_Tween.myScript.Root.ActiveSelf);
        Assert.False(_rig.Host.QuitRequested);

        _rig.Press(Key.Escape);
        // Lets the pop-up come in before its button is clicked.
        _rig.Seconds(0.6f);
        _rig.Click("Btn_Quit");
        Assert.True(_rig.Host.QuitRequested);
    }

    [Fact]
    public void The_keyboard_moves_the_focus_down_the_buttons_and_enter_presses_the_focused_one()
    {
        _rig.Returning().Open().SkipIntro();
        MenuFocus focus = _rig.Host.Scenes.Active.FindComponent<MenuFocus>()!;
        Assert.Equal("Btn_Fly", focus.Focused!.Name);

        // Down goes from Btn_Fly over Btn_Free to Btn_Replays. The next two steps pass one more
        // button to reach Btn_Opt, and Tab moves on just as Down does.
        _rig.Press(Key.Down);
        _rig.Press(Key.Down);
        Assert.Equal("Btn_Replays", focus.Focused!.Name);
        _rig.Press(Key.Down);
        _rig.Press(Key.Down);
        Assert.Equal("Btn_Opt", focus.Focused!.Name);
        _rig.Press(Key.Tab);
        Assert.Equal("Btn_Exit", focus.Focused!.Name);
        // Back from Btn_Exit to Btn_Opt, so Enter opens the options and not the exit pop-up.
        _rig.Press(Key.Up);
        _rig.Press(Key.Enter);

        Assert.Equal(MenuState.Options, _rig.Menu.GameState);
        Assert.True(Opt_Tween.myScript!.SettingPage!.ActiveSelf);
        // Opening a page moves the focus into it; otherwise Enter would go on pressing the menu
        // behind.
        Assert.Equal("Btn_Sound", focus.Focused!.Name);
        _rig.Press(Key.Escape);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
        Assert.False(Opt_Tween.myScript.SettingPage.ActiveSelf);
    }

    [Fact]
    public void The_pad_moves_and_presses_too()
    {
        _rig.Returning().Open().SkipIntro();
        MenuFocus focus = _rig.Host.Scenes.Active.FindComponent<MenuFocus>()!;

        Pad(GamepadButton.LeftFaceDown);
        Assert.Equal("Btn_Free", focus.Focused!.Name);
        // Returns the focus to Btn_Fly, so the press that follows opens the hangar. RightFaceRight
        // then goes back, as Esc does.
        Pad(GamepadButton.LeftFaceUp);
        Pad(GamepadButton.RightFaceDown);
        _rig.Seconds(0.6f);
        Assert.Equal(MenuState.Flights, _rig.Menu.GameState);
        Pad(GamepadButton.RightFaceRight);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
    }

    [Fact]
    public void The_intro_plane_starts_its_engine_after_1_s_and_takes_off_after_6_s_with_the_camera_on_its_own_path()
    {
        _rig.Returning().Open();
        AeroplaneMenu_start intro = _rig.Host.Scenes.Active.FindComponent<AeroplaneMenu_start>()!;
        // Taken before any time runs, as the height to measure the climb from.
        var start = intro.AeroplaneTweenObj!.Transform.Position;

        _rig.Seconds(1.1f);
        Assert.True(SoundsManager.myScript!.Sound_TakeOff!.IsPlaying);
        Assert.NotEmpty(intro.EngineSpins);
        Assert.All(intro.EngineSpins, spin => Assert.True(spin.Enabled));
        // The engine runs from 1 s but the plane's own tween stays off until take-off at 6 s; the
        // next check comes at 6.1 s.
        Assert.False(intro.AeroplaneTweenObj.Enabled);

        _rig.Seconds(5f);
        Assert.True(intro.LookNow);
        Assert.True(SoundsManager.myScript.Sound_InFlight!.IsPlaying);
        // At take-off the camera's parent object is hung under the path mover, so it no longer
        // stays where the intro began.
        Assert.Same(intro.CamPathMover!.Transform, intro.parentObj!.Transform.Parent);
        Assert.True(intro.CamPathMover.SceneObject.ActiveSelf);

        _rig.Seconds(20f);
        System.Numerics.Vector3 plane = intro.AeroplaneTweenObj.Transform.Position;
        Assert.True(plane.Y > start.Y + 20f, $"still at {plane}");
        System.Numerics.Vector3 look = System.Numerics.Vector3.Normalize(plane - intro.parentObj.Transform.Position);
        // A dot product above 0.99 keeps the plane within about 8 degrees of the view's centre.
        Assert.True(System.Numerics.Vector3.Dot(look, intro.parentObj.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void Free_flight_opens_the_airfield_where_esc_pauses_and_the_pause_screens_menu_brings_the_player_back()
    {
        // Registered first, because Btn_Free can only load a scene the host knows.
        Skyhop.Scenes.AirfieldScene.Register(_rig.Host);
        _rig.Returning().Open().SkipIntro();

        _rig.Click("Btn_Free");
        // The result of RunUntil is not used, so the assertion after it is what catches a scene
        // that never came.
        _rig.Host.RunUntil(() => _rig.Host.Scenes.ActiveSceneName == Skyhop.Scenes.AirfieldScene.Name, 600);
        Assert.Equal(Skyhop.Scenes.AirfieldScene.Name, _rig.Host.Scenes.ActiveSceneName);

        // Esc and P (the pause binding) pause, with the pause screen showing; neither leaves the flight.
        var pause = _rig.Host.Scenes.Find("FlightPause")!.GetComponent<Skyhop.Controls.FlightPause>()!;
        _rig.Press(Key.Escape);
        _rig.Host.RunFrames(3);
        Assert.True(Skyhop.Controls.FlightPause.IsPaused);
        Assert.Same(pause.Pause!.Root, pause.Screens!.Current);
        Assert.Equal(Skyhop.Scenes.AirfieldScene.Name, _rig.Host.Scenes.ActiveSceneName);
        _rig.Press(Key.Escape);
        Assert.False(Skyhop.Controls.FlightPause.IsPaused);
        _rig.Press(Key.P);
        _rig.Host.RunFrames(3);
        Assert.True(Skyhop.Controls.FlightPause.IsPaused);
        Assert.Equal(Skyhop.Scenes.AirfieldScene.Name, _rig.Host.Scenes.ActiveSceneName);

        // Clicked while the game is paused, so the time scale is checked at the end: a pause
        // carried into the menu would show as a value other than 1.
        pause.Pause.Menu.Click();
        _rig.Host.RunUntil(() => _rig.Host.Scenes.ActiveSceneName == "Menu", 600);
        Assert.Equal("Menu", _rig.Host.Scenes.ActiveSceneName);
        _rig.Host.RunFrames(2);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
        Assert.Equal(1f, _rig.Host.Clock.TimeScale);
    }

    [Fact]
    public void Every_button_of_every_screen_is_bound_to_an_operation_that_exists()
    {
        _rig.Returning().Open();
        var bindings = new List<Skyhop.Engine.UI.ClickBinding>();
        // Inactive ones are included because the other screens are hidden while the main menu
        // shows.
        _rig.Host.Scenes.Active.FindComponents(bindings, includeInactive: true);
        // The check at the end would pass on an empty list, so the search must first prove it
        // found the buttons.
        Assert.True(bindings.Count > 40);
        // Show every screen and hidden button, so each binding starts and looks its operation up.
        foreach (var binding in bindings)
        {
            // An object only runs when its ancestors are active too, so the walk goes up to the
            // root.
            for (var t = binding.Transform; t is not null; t = t.Parent)
            {
                t.SceneObject.SetActive(true);
            }
        }
        _rig.Host.RunFrame();

        Assert.All(bindings, b => Assert.True(b.IsBound, $"{b.Name}: {b.Operation}({b.Argument})"));
    }

    [Fact]
    public void More_games_shows_only_when_the_settings_name_the_makers_page_and_then_opens_it()
    {
        _rig.Returning().Open().SkipIntro();
        Assert.Null(Page.Btn_Mg);

        var opened = new List<string>();
        // Records the last argument, the address, and reports success without starting a program.
        Skyhop.Platform.LinkOpener.Current = new Skyhop.Platform.LinkOpener(info => { opened.Add(info.ArgumentList[^1]); return true; }, program: "/bin/true");
        // Set before the menu is opened again, because the button is made or left out while the
        // menu is built.
        Skyhop.Platform.GameSettings.Current = new Skyhop.Platform.GameSettings
        {
            Services = new Skyhop.Platform.ServiceSettings { StoreAddress = "https://store.example", DeveloperName = "Skyhop Makers" },
        };
        _rig.Open();
        _rig.Host.RunSeconds(2.5f);
        Assert.NotNull(Page.Btn_Mg);
        _rig.Click("Btn_Mg");

        Assert.Single(opened);
        // Only the start is compared; what follows the store's address is left open.
        Assert.StartsWith("https://store.example/", opened[0]);
    }

    /// <summary>
    /// Press and release get a frame each, so the menu sees one complete press and the same button
    /// can be pressed again afterwards.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _rig.Host.Input.SetPadButton(button, true);
        _rig.Host.RunFrame();
        _rig.Host.Input.SetPadButton(button, false);
        _rig.Host.RunFrame();
    }
}
