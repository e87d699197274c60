/*
 * Walks the menu from the hangar to the country tiles, the level list and the flight, and checks
 * what is locked at each step. Progress is seeded in the rig's store before the menu opens: a
 * country's name holds 1 when it is open, and "w" plus its number holds its highest open level.
 * The screens are reached through static instances that exist once the menu is open, so overrides
 * such as HasLevels are set after Open and before the clicks that lead to the countries.
 */
using Skyhop.Engine.UI;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class SelectionTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    /// <summary>
    /// Looked up at each use, because the instance belongs to the opened menu; it can't be read
    /// before Open.
    /// </summary>
    private SelectCountryManager Countries => SelectCountryManager.mee!;
    private Phase_Tween Phases => Phase_Tween.myScript!;

    /// <summary>Main menu → hangar with plane 1 bought → fly → the country screen.</summary>
    private void OpenCountries()
    {
        _rig.Store.SetString("p1", "true");
        _rig.Open().SkipIntro();
        FlyableEverywhere();
        _rig.Click("Btn_Fly");
        UpgradeControl.myScript!.Btn_Fly[0].Click();
        _rig.Host.RunFrames(2);
        Assert.Equal(MenuState.Countries, _rig.Menu.GameState);
    }

    /// <summary>As if every country had its level file (the lock rules do not depend on which ones ship).</summary>
    private void FlyableEverywhere()
    {
        Countries.HasLevels = static _ => true;
        Phases.StartCountryManager!.HasLevels = static _ => true;
    }

    [Fact]
    public void A_country_without_levels_is_coming_soon_and_cannot_be_opened_or_picked()
    {
        _rig.Returning();
        // France is unlocked in the store, so only its missing levels can keep it shut here.
        _rig.Store.SetInt("France", 1);
        _rig.Store.SetString("p1", "true");
        _rig.Open().SkipIntro();
        Countries.HasLevels = static i => i == 0;
        Phases.StartCountryManager!.HasLevels = static i => i == 0;
        _rig.Click("Btn_Fly");
        UpgradeControl.myScript!.Btn_Fly[0].Click();
        _rig.Host.RunFrames(2);

        Assert.True(Countries.SelectButtons[1].Cover!.ActiveSelf);
        Assert.False(Countries.SelectButtons[0].Cover!.ActiveSelf);
        Countries.SelectButtons[1].Button.Click();
        _rig.Seconds(0.5f);
        Assert.Equal(MenuState.Countries, _rig.Menu.GameState);

        // The start-country picker follows the same rule as the country screen, so it is shown and
        // checked too.
        Phases.ShowTrainingPops();
        StartCountryManger picker = Phases.StartCountryManager;
        Assert.True(picker.SelectButtons[0].Interactable);
        Assert.False(picker.SelectButtons[1].Interactable);
        // Called directly, past the disabled button, to show that the picker itself refuses the
        // country.
        picker.SelectCountry(picker.SelectButtons[1]);
        Assert.False(picker.HasPick);
    }

    [Fact]
    public void The_level_list_names_each_levels_destination_from_the_countrys_level_file()
    {
        _rig.Open();
        Assert.True(Skyhop.Scenes.Menu.MenuDestinations.HasLevels(0));
        var germany = Skyhop.Level.Data.LevelFiles.LoadCountry("Germany");
        // Only theme 1 is compared, and names are matched by level number, not by place in the
        // file.
        foreach (var level in germany.Levels.Where(l => l.Theme == 1))
        {
            Assert.Equal(level.Name, Phases.DNames[0].For(level.Number));
        }
    }

    /// <summary>
    /// A null case leaves the key unwritten. The 2 shows that the value must be exactly 1; a larger
    /// number does not open the country.
    /// </summary>
    [Theory]
    [InlineData(null, SelectCountryManager.LockedCaption, true)]
    [InlineData(0, SelectCountryManager.LockedCaption, true)]
    [InlineData(1, SelectCountryManager.OpenCaption, false)]
    [InlineData(2, SelectCountryManager.LockedCaption, true)]
    public void A_country_shows_select_only_when_its_key_holds_1(int? stored, string caption, bool locked)
    {
        _rig.Returning();
        if (stored is int v)
        {
            _rig.Store.SetInt("Italy", v);
        }
        OpenCountries();
        CountryTile italy = Countries.SelectButtons[3];

        Assert.Equal(caption, italy.Caption.Value);
        Assert.Equal(locked, italy.Lock.ActiveSelf);
        // The first country reads open in every case, so Italy's key affects Italy's tile alone.
        Assert.Equal(SelectCountryManager.OpenCaption, Countries.SelectButtons[0].Caption.Value);
    }

    [Fact]
    public void A_locked_country_changes_nothing_and_an_open_one_becomes_the_country_of_the_list_and_the_flight()
    {
        _rig.Returning();
        _rig.Store.SetInt("France", 1);
        OpenCountries();
        // Set to a country other than the locked one clicked next, so a wrongly accepted click on
        // tile 4 would show as a change from 1.
        StartCountryManger.StoredIndex = 1;

        // Goes to the click handler with the tile's button, so the refusal checked is the
        // handler's own.
        Countries.OnClickButton(Countries.SelectButtons[4].Button);
        _rig.Seconds(0.5f);
        Assert.Equal(1, StartCountryManger.StoredIndex);
        Assert.Equal(MenuState.Countries, _rig.Menu.GameState);

        Countries.SelectButtons[1].Button.Click();
        _rig.Seconds(0.5f);
        Assert.Equal(MenuState.Phase1, _rig.Menu.GameState);
        Assert.Equal(1, StartCountryManger.StoredIndex);
        Assert.Equal(1, SelectCountryManager.CountryIndex);
        Assert.Equal("France", Phases.Text_Country!.Value);
    }

    [Fact]
    public void Opening_a_countrys_levels_makes_the_flights_country_agree_with_the_lists()
    {
        _rig.Returning();
        _rig.Open();
        // The two indexes are made to disagree, 4 against 0; opening the levels must carry the
        // stored one over to the flight.
        StartCountryManger.StoredIndex = 4;
        SelectCountryManager.CountryIndex = 0;

        Phases.OpenLevels();

        Assert.Equal(4, SelectCountryManager.CountryIndex);
    }

    [Fact]
    public void With_w1_at_3_levels_1_to_3_are_open_with_their_destinations_and_the_rest_locked()
    {
        _rig.Returning();
        // The number in the key is the country's index plus 1, so "w1" belongs to index 0.
        _rig.Store.SetInt("w1", 3);
        OpenCountries();
        Countries.SelectButtons[0].Button.Click();
        _rig.Seconds(0.5f);

        LevelDetails[] levels = AllLevelButtons.mee!.Lbutton;
        Assert.Equal(10, levels.Length);
        for (int n = 1; n <= levels.Length; n++)
        {
            LevelDetails level = levels[n - 1];
            // Buttons count from 0 and levels from 1: levels[2] is level 3, the last one open, and
            // levels[3] shows the locked label.
            Assert.Equal(n <= 3 ? "LEVEL " + n : LevelDetails.LockedLabel, level.Text_LName!.Value);
            Assert.Equal(n > 3, level.Lock!.ActiveSelf);
            // Locked levels show their destination as well.
            Assert.Equal(Phases.DNames[0].For(n), level.Distination_txt!.Value);
            Assert.NotEqual("", level.Distination_txt.Value);
        }
    }

    [Fact]
    public void A_locked_level_never_starts_a_flight_and_an_open_one_stores_the_choice_and_flies_it()
    {
        _rig.Returning();
        _rig.Store.SetInt("w1", 2);
        OpenCountries();
        Countries.SelectButtons[0].Button.Click();
        _rig.Seconds(0.5f);
        LevelDetails[] levels = AllLevelButtons.mee!.Lbutton;

        levels[4].Button!.Click();
        // As long as the wait after the open level below, which is enough for a flight to start,
        // so zero visits here means that the click was refused.
        _rig.Seconds(3f);
        Assert.Equal(0, _rig.FlightVisits);
        Assert.Equal(MenuState.Phase1, _rig.Menu.GameState);

        // Index 1 is level 2, the highest level that "w1" = 2 opens.
        levels[1].Button!.Click();
        _rig.Seconds(3f);
        Assert.Equal(1, _rig.FlightVisits);
        Assert.Equal(2, _rig.Store.GetInt(MyGamePrefs.Selected_Level));
        Assert.Equal(1, _rig.Store.GetInt(MyGamePrefs.Selected_Theme));
        Assert.Equal(1, _rig.Store.GetInt(MyGamePrefs.Selected_Flight));
        Assert.Equal(MenuManager.GameplayScene, LoadingManager.SceneName);
    }

    [Fact]
    public void Stars_are_kept_per_country_so_one_countrys_level_does_not_show_anothers()
    {
        _rig.Returning();
        _rig.Store.SetInt("France", 1);
        LevelStarsKeys.Record(_rig.Store, 0, 1, 1, 3);
        // A poorer second result must not lower the first: 3 stars, then 1, still leaves all of
        // them lit below.
        LevelStarsKeys.Record(_rig.Store, 0, 1, 1, 1);
        OpenCountries();

        Countries.SelectButtons[0].Button.Click();
        _rig.Seconds(0.5f);
        Image[] germany = AllLevelButtons.mee!.Lbutton[0].Stars;
        Assert.All(germany, s => Assert.Equal(1f, s.Opacity));

        Phases.openCountrySelection();
        Countries.SelectButtons[1].Button.Click();
        _rig.Seconds(0.5f);
        // Read again after the second country opens, since the list now stands for France, where
        // nothing was recorded and the stars stay dimmed.
        Image[] france = AllLevelButtons.mee!.Lbutton[0].Stars;
        Assert.All(france, s => Assert.True(s.Opacity < 1f));
    }

    [Fact]
    public void After_the_training_flight_the_picked_start_country_opens_and_the_training_stage_ends()
    {
        // Stage 3 is where the training flight leaves a player; Fly then brings up the
        // start-country picker instead of going straight on.
        _rig.Store.SetInt(MyGamePrefs.Training, 3);
        _rig.Store.SetString("p1", "true");
        _rig.Open().SkipIntro();
        FlyableEverywhere();
        _rig.Click("Btn_Fly");
        StartCountryManger picker = Phases.StartCountryManager!;
        Assert.True(Phases.TrainingPop[0]!.ActiveSelf);
        // There is no way on without a pick; choosing a country is what enables the button.
        Assert.False(picker.ContinuE_btn!.Interactable);

        picker.SelectButtons[7].Click();
        _rig.Host.RunFrames(2);
        Assert.True(picker.ContinuE_btn.Interactable);
        picker.ContinuE_btn.Click();
        _rig.Host.RunFrames(2);

        Assert.Equal(7, StartCountryManger.StoredIndex);
        Assert.Equal(1, _rig.Store.GetInt("Poland"));
        // Index 7 gives key "w8", and 1 opens the country's first level only.
        Assert.Equal(1, _rig.Store.GetInt("w8"));
        Assert.Equal(5, _rig.Store.GetInt(MyGamePrefs.Training));
        Assert.False(Phases.TrainingPop[0]!.ActiveSelf);
        Assert.Equal(MenuState.Flights, _rig.Menu.GameState);
    }
}
