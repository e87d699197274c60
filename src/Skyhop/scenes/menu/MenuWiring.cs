using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.UI;
using Skyhop.Loading;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>Which control of the menu's screens calls which operation of its controllers.</summary>
public static class MenuWiring
{
    public sealed record Screens(
        MainMenuScreen.Parts Main,
        OptionsScreen.Parts Options,
        ExitPopup.Parts Exit,
        CountryScreen.Parts Countries,
        LevelListScreen.Parts Levels,
        StartCountryPopup.Parts Picker,
        HangarScreen.Parts Hangar,
        DailyBonusScreen.Parts Bonus);

    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    public static void Wire(GameHost host, Screens s, MenuManager menu, Opt_Tween opt, ExitPage_Tween exit, Sound_RS sound,
        Phase_Tween phases, SelectCountryManager countries, StartCountryManger picker, Upgrade_Tween carousel,
        UpgradeControl locks, DailyBonusManager daily, DailyBonusTween bonusPage)
    {
        s.Main.Fly.Clicked += menu.OpenUpgrade;
        s.Main.FreeFlight.Clicked += () =>
        {
            MenuManager.PlayButtonSound();
            LoadingManager.SceneName = AirfieldScene.Name;
            host.Scenes.Load("Loading");
        };
        s.Main.Bonus.Clicked += daily.ShowBonus;
        s.Main.Options.Clicked += () =>
        {
            opt.Opt_In();
            ShowOptions(host, s.Options);
        };
        s.Main.Exit.Clicked += exit.Exit_In;
        s.Main.Sound.Clicked += sound.CheckSound;

        s.Options.Sound.Clicked += sound.CheckSound;
        s.Options.Close.Clicked += opt.Opt_Out;
        s.Options.Quality.Clicked += () =>
        {
            int next = (GraphicsOptions.Quality(host.Store) + 1) % QualityNames.Length;
            GraphicsOptions.SetQuality(host.Store, host.Rendering.Settings, next);
            ShowOptions(host, s.Options);
        };
        s.Options.Shadows.Clicked += () =>
        {
            GraphicsOptions.SetShadows(host.Store, host.Rendering.Settings, !GraphicsOptions.Shadows(host.Store));
            ShowOptions(host, s.Options);
        };
        s.Options.InvertPitch.Clicked += () =>
        {
            ControlOptions.Load(host.Store);
            ControlOptions.SetInvertPitch(host.Store, !ControlOptions.InvertPitch);
            ShowOptions(host, s.Options);
        };
        s.Options.WindowMode.Clicked += () =>
        {
            GraphicsOptions.SetFullscreen(host.Store, host.Platform, !host.Platform.Fullscreen);
            ShowOptions(host, s.Options);
        };

        s.Exit.Stay.Clicked += exit.Exit_Out;
        s.Exit.Quit.Clicked += exit.Quit;

        s.Countries.Back.Clicked += menu.Back;
        foreach (CountryTile tile in s.Countries.Tiles)
        {
            tile.Button.Clicked += () => countries.OnClickButton(tile.Button);
        }
        s.Levels.Back.Clicked += phases.openCountrySelection;
        foreach (LevelDetails level in s.Levels.Levels)
        {
            level.Button!.Clicked += () => level.Selectnow(level);
        }
        foreach (Button country in s.Picker.Countries)
        {
            country.Clicked += () => picker.SelectCountry(country);
        }
        s.Picker.Continue.Clicked += () => phases.OnDoneCountrySelection(true);
        s.Picker.Germany.Clicked += () => phases.ContinueTrain(1);

        s.Hangar.Back.Clicked += menu.Back;
        s.Hangar.Previous.Clicked += carousel.MoveBack;
        s.Hangar.Next.Clicked += carousel.MoveNext;
        for (int i = 0; i < s.Hangar.Panels.Length; i++)
        {
            int plane = i + 1;
            s.Hangar.Panels[i].Buy.Clicked += () => locks.CheckForPurchase(plane);
            s.Hangar.Panels[i].Fly.Clicked += menu.CheckClick;
        }
        s.Hangar.Video.Clicked += () => locks.WatchVideo(1);

        s.Bonus.Back.Clicked += bonusPage.DailyBonus_Out;
        s.Bonus.Collect.Clicked += daily.CollecctBonus;
    }

    /// <summary>The options' buttons show the settings as they are.</summary>
    public static void ShowOptions(GameHost host, OptionsScreen.Parts options)
    {
        ControlOptions.Load(host.Store);
        SetLabel(options.Quality, QualityNames[GraphicsOptions.Quality(host.Store)]);
        SetLabel(options.Shadows, GraphicsOptions.Shadows(host.Store) ? "On" : "Off");
        SetLabel(options.InvertPitch, ControlOptions.InvertPitch ? "Inverted" : "Normal");
        SetLabel(options.WindowMode, host.Platform.Fullscreen ? "Full screen" : "Windowed");
    }

    private static void SetLabel(Button button, string value)
    {
        if (button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is Text label)
        {
            label.Value = value;
        }
    }
}
