/*
 * Checks the SetPrefs test preset and what survives a restart of the game. Place builds a scene
 * with one SetPrefs component, loads it and runs a frame, after which the host's store shows
 * whether the preset wrote anything. The preset is also called directly, to check how it bounds
 * its counts. The restart test uses two hosts of its own, one after the other on one data folder,
 * to separate saved keys from static state.
 */
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Tests.Progress;

public sealed class SetPrefsTests : GameTest
{
    private readonly GameHost _host = new();

    protected override void TearDown() => _host.Dispose();

    /// <summary>
    /// Sets the static country index before the scene loads, since the preset reads it when it
    /// writes. The fields are filled in while the scene is built, so they are in place before the
    /// frame runs. Returns the component for tests that go on to call it.
    /// </summary>
    private SetPrefs Place(bool isTest, bool needInMobile, int storedIndex = 0)
    {
        StartCountryManger.StoredIndex = storedIndex;
        SetPrefs? preset = null;
        _host.Scenes.Register("Preset", scene =>
        {
            preset = scene.CreateObject("TestPreset").AddComponent<SetPrefs>();
            preset.Is_Test = isTest;
            preset.Is_NeedInMobile = needInMobile;
            preset.SetCash = 50_000;
            preset.UnlockLevels = 8;
            preset.UnlockFlights = 3;
        });
        _host.Scenes.LoadNow("Preset");
        _host.RunFrame();
        return preset!;
    }

    /// <summary>
    /// Taken together, the rows say that the preset writes when Is_Test is set, Is_NeedInMobile
    /// equals whether the device is a phone, and no earlier game is in the store. Each refused row
    /// breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, false, false, false)]
    public void The_preset_writes_only_when_its_test_flags_match_the_device(bool isTest, bool needInMobile, bool phone, bool playedBefore, bool writes)
    {
        _host.Platform.IsPhone = phone;
        if (playedBefore)
        {
            // The presence of this key is what marks the store as already played.
            _host.Store.SetInt("Unlocked_LevelsA", 1);
        }

        SetPrefs preset = Place(isTest, needInMobile);

        // The static reference is set in every row, including those in which nothing is written.
        Assert.Same(preset, SetPrefs.myScript);
        Assert.Equal(writes, _host.Store.HasKey("Total_CoinsA"));
        if (writes)
        {
            Assert.Equal(50_000, _host.Store.GetInt("Total_CoinsA"));
            Assert.Equal(8, _host.Store.GetInt("w1"));
            // UnlockFlights is 3, so p1 to p3 are "true"; p4 was not written and reads as empty
            // text.
            Assert.Equal(new[] { "true", "true", "true", "" }, new[] { "p1", "p2", "p3", "p4" }.Select(k => _host.Store.GetString(k)));
        }
    }

    [Fact]
    public void The_preset_bounds_the_country_and_plane_counts_it_is_given()
    {
        // With Is_Test off, loading the scene writes nothing, so what the store holds afterwards
        // comes from the direct call below.
        SetPrefs preset = Place(isTest: false, needInMobile: false, storedIndex: 14);
        preset.UnlockFlights = 99;

        preset.SetPrefsUnlocks();

        // Index 14 is bounded to 9, the last country, whose counter is "w10"; 99 planes are
        // bounded to 20, so p20 is written and p21 is not. Each bounded count gives one warning.
        Assert.Equal(8, _host.Store.GetInt("w10"));
        Assert.Equal("true", _host.Store.GetString("p20"));
        Assert.False(_host.Store.HasKey("p21"));
        Assert.Equal(2, _host.Log.Warnings.Count);
    }

    [Fact]
    public void A_restart_keeps_saved_choices_and_the_quit_time_but_starts_the_country_choice_afresh()
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-progress-").FullName;
        var quit = new DateTime(2026, 6, 1, 18, 45, 10, DateTimeKind.Local);
        try
        {
            // The block disposes the first host before the second opens the same folder.
            using (var first = new GameHost(new HostOptions { DataDirectory = folder }))
            {
                GameTime.Source = new ManualClockSource(quit);
                FirstRunPrefs.SeedMenuStart(first.Store);
                first.Store.SetInt("Selected_LevelB", 4);
                first.Store.SetInt("Selected_FlightC", 2);
                FirstRunPrefs.StoreQuitTime(first.Store);
                // These live in static fields, not in the store. They are set to 3 so that the
                // zeros found later show that starting a new host resets them.
                StartCountryManger.StoredIndex = 3;
                SelectCountryManager.CountryIndex = 3;
            }
            using var second = new GameHost(new HostOptions { DataDirectory = folder });

            Assert.Equal(4, second.Store.GetInt("Selected_LevelB"));
            Assert.Equal(2, second.Store.GetInt("Selected_FlightC"));
            Assert.True(EnergyTimeCode.TryDecode(second.Store.GetString("EnergyTimeB"), out DateTime back));
            Assert.Equal(quit, back);
            Assert.Equal(0, StartCountryManger.StoredIndex);
            Assert.Equal(0, SelectCountryManager.CountryIndex);
        }
        finally
        {
            // The second host is disposed on leaving the try block, before this runs, so it no
            // longer uses the folder being deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
