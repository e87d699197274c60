/*
 * Connects the finished menu screens to their controllers by hanging one data-only binding on each
 * button. Wire takes the Parts records the screen builders return, so it runs after those screens
 * exist, and walks them screen by screen through Bind. A binding holds a target name, a method
 * name and an optional text argument instead of a delegate. Since Bind adds a component on every
 * call, each set of screens should be wired once.
 */
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// Which control of the menu's screens calls which operation, by name, as scene data: every button gets a
/// <see cref="ClickBinding"/> to a public operation of the controllers on the "Menu" object (or of its own object).
/// </summary>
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
        DailyBonusScreen.Parts Bonus,
        ReplayListScreen.Parts Replays);

    /// <summary>
    /// The nameof expressions are checked when compiling, but only the last part is stored:
    /// OptionsPage.Open becomes "Open", without its class. Moving an operation to another class
    /// therefore changes nothing in the binding.
    /// </summary>
    public static void Wire(Screens s)
    {
        Bind(s.Main.Fly, nameof(MenuManager.OpenUpgrade));
        Bind(s.Main.FreeFlight, nameof(MenuManager.OpenFreeFlight));
        Bind(s.Main.Replays, nameof(ReplayList.OpenReplays));
        Bind(s.Main.Bonus, nameof(DailyBonusManager.ShowBonus));
        Bind(s.Main.Options, nameof(OptionsPage.Open));
        Bind(s.Main.Exit, nameof(ExitPage_Tween.Exit_In));
        // The more-games button is optional; when the main screen was built without one, its
        // binding is skipped.
        if (s.Main.MoreGames is Button more)
        {
            Bind(more, nameof(Services.MoreGames.MoreGamesBtn));
        }
        Bind(s.Main.Sound, nameof(Sound_RS.CheckSound));

        Bind(s.Options.Sound, nameof(Sound_RS.CheckSound));
        Bind(s.Options.Quality, nameof(OptionsPage.CycleQuality));
        Bind(s.Options.Shadows, nameof(OptionsPage.ToggleShadows));
        Bind(s.Options.InvertPitch, nameof(OptionsPage.ToggleInvertPitch));
        Bind(s.Options.WindowMode, nameof(OptionsPage.ToggleWindowMode));
        Bind(s.Options.Ghost, nameof(OptionsPage.ToggleGhost));
        Bind(s.Options.Assist, nameof(OptionsPage.CycleAssist));
        Bind(s.Options.Controls, nameof(OptionsPage.OpenControls));
        Bind(s.Options.Settings, nameof(OptionsPage.OpenSettings));
        Bind(s.Options.Close, nameof(Opt_Tween.Opt_Out));

        Bind(s.Exit.Stay, nameof(ExitPage_Tween.Exit_Out));
        Bind(s.Exit.Quit, nameof(ExitPage_Tween.Quit));

        Bind(s.Countries.Back, nameof(MenuManager.Back));
        for (int i = 0; i < s.Countries.Tiles.Length; i++)
        {
            // The argument is the tile's zero-based position, so the first tile passes "0" and the
            // order of Tiles decides which country opens.
            Bind(s.Countries.Tiles[i].Button, nameof(SelectCountryManager.OnClickCountry), Number(i));
        }
        Bind(s.Levels.Back, nameof(Phase_Tween.openCountrySelection));
        foreach (LevelDetails level in s.Levels.Levels)
        {
            // Select belongs to the individual level entry, not to a shared menu controller, so
            // this binding overrides the default target.
            Bind(level.Button!, nameof(LevelDetails.Select), target: "");
        }
        for (int i = 0; i < s.Picker.Countries.Length; i++)
        {
            Bind(s.Picker.Countries[i], nameof(StartCountryManger.SelectCountryAt), Number(i));
        }
        Bind(s.Picker.Continue, nameof(Phase_Tween.OnDoneCountrySelection), "true");
        Bind(s.Picker.Germany, nameof(Phase_Tween.ContinueTrain), "1");

        Bind(s.Hangar.Back, nameof(MenuManager.Back));
        Bind(s.Hangar.Previous, nameof(Upgrade_Tween.MoveBack));
        Bind(s.Hangar.Next, nameof(Upgrade_Tween.MoveNext));
        for (int i = 0; i < s.Hangar.Panels.Length; i++)
        {
            // Purchases count from one, unlike the lists above: panel 0 passes "1". Fly needs no
            // number and is bound alike on each panel.
            Bind(s.Hangar.Panels[i].Buy, nameof(UpgradeControl.CheckForPurchase), Number(i + 1));
            Bind(s.Hangar.Panels[i].Fly, nameof(MenuManager.CheckClick));
        }
        Bind(s.Hangar.Video, nameof(UpgradeControl.WatchVideo), "1");

        Bind(s.Bonus.Back, nameof(DailyBonusTween.DailyBonus_Out));

        Bind(s.Replays.Back, nameof(ReplayList.CloseReplays));
        Bind(s.Replays.Previous, nameof(ReplayList.PreviousReplayPage));
        Bind(s.Replays.Next, nameof(ReplayList.NextReplayPage));
        for (int i = 0; i < s.Replays.Rows.Length; i++)
        {
            // The argument is the row's place on the page, 0 to 5, fixed here once; it does not
            // change when the page turns.
            Bind(s.Replays.Rows[i].Button, nameof(ReplayList.PlayReplay), Number(i));
        }
        Bind(s.Bonus.Collect, nameof(DailyBonusManager.CollecctBonus));
    }

    private static void Bind(Button button, string operation, string? argument = null, string target = MenuScene.Name) =>
        button.SceneObject.AddComponent(new ClickBinding { Target = target, Operation = operation, Argument = argument });

    /// <summary>
    /// Invariant culture keeps the argument text the same whatever the system's regional settings.
    /// </summary>
    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
