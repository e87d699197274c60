/*
 * Drives the menu's replays page through MenuRig as a player would, with clicks and keys, then
 * reads its rows, its focus and the menu's state. Recordings have to be on the shelf before
 * OpenPage, since the tests check what the page shows once opened. Flight widens the helper of
 * RecordingShelfTests with country, theme, plane and training, and Shelve saves the results to the
 * shared Replays.Shelf. Words turns a row into plain strings for comparison.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Replay;
using Skyhop.Tests.Menu;

namespace Skyhop.Tests.Replay;

/// <summary>The menu's REPLAYS page over a shelf of made-up recordings: what it lists, in which order, and what it does with them.</summary>
public sealed class ReplayListTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-list-").FullName;
    private readonly MenuRig _rig;

    /// <summary>
    /// Field initializers run before the constructor's body, so the folder exists by the time the
    /// rig is given it.
    /// </summary>
    public ReplayListTests() => _rig = new MenuRig(_folder);

    protected override void TearDown()
    {
        // The rig goes first, so that the game has let go of the folder before it is deleted.
        _rig.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up in the static at each use and taken to be there, so it is for use once the menu is
    /// open.
    /// </summary>
    private ReplayList Page => ReplayList.myScript!;

    /// <summary>
    /// Copies the helper's recording into a new one, because the helper fixes country, theme, plane
    /// and training. The country's name is looked up from its index so that the two agree, and both
    /// clocks get the same seconds, so the best mark cannot depend on which is used. Controls are
    /// not carried over.
    /// </summary>
    private static FlightRecording Flight(int minute, int country, int level, int theme, string result, float seconds,
        int plane = 1, bool training = false, string version = "")
    {
        FlightRecording f = RecordingShelfTests.Flight(minute, level, result, seconds, version, flightSeconds: seconds);
        return new FlightRecording
        {
            GameVersion = f.GameVersion, Country = MyGamePrefs.CountryData[country], CountryIndex = country, Level = level, Theme = theme,
            Training = training, Plane = plane, Seed = f.Seed, Clock = f.Clock, Store = f.Store, Statics = f.Statics,
            ScreenWidth = f.ScreenWidth, ScreenHeight = f.ScreenHeight, RecordedUtc = f.RecordedUtc, Result = result,
            Seconds = seconds, FlightSeconds = seconds, Frames = f.Frames, StateHash = f.StateHash, Tape = f.Tape,
        };
    }

    private void Shelve(params FlightRecording[] flights)
    {
        var shelf = Replays.Shelf!;
        foreach (FlightRecording f in flights)
        {
            // Save answers null when it cannot write. Checking here makes a lost file fail at once
            // and not later as a missing row.
            Assert.NotNull(shelf.Save(f));
        }
    }

    private MenuFocus Focus => _rig.Host.Scenes.Active.FindComponent<MenuFocus>()!;

    private void OpenPage()
    {
        _rig.Returning().Open().SkipIntro();
        _rig.Click("Btn_Replays");
        // Checked here so that no test goes on to read the rows of a page that never opened.
        Assert.Equal(MenuState.Replays, _rig.Menu.GameState);
        Assert.True(Page.IsShown);
    }

    /// <summary>
    /// The date is left out, as it depends on the current time; it is checked on its own.
    /// </summary>
    private static string[] Words(ReplayRow row) =>
        new[] { row.Country.Value, row.Place.Value, row.Plane.Value, row.Result.Value, row.Time.Value, row.Best.SceneObject.ActiveSelf ? "best" : "" };

    [Fact]
    public void The_page_lists_the_shelf_newest_first_with_each_flights_facts_a_page_at_a_time_and_marks_each_levels_fastest_win()
    {
        // The first argument is the minute, so the page shows these from the bottom up: the Uk
        // defeat of minute 7 comes first.
        Shelve(
            Flight(0, 0, 1, 1, "victory", 40f),
            Flight(1, 0, 1, 1, "victory", 38.5f, plane: 2),
            Flight(2, 0, 1, 1, "victory", 38.5f),
            Flight(3, 0, 1, 1, "defeat", 12f),
            Flight(4, 1, 2, 3, "victory", 75.25f, plane: 3),
            Flight(5, 0, 0, 1, "victory", 50f, training: true),
            Flight(6, 7, 4, 1, "defeat", 20f),
            Flight(7, 2, 10, 2, "defeat", 61f));
        // A file that is not a recording, sorted among them: passed over, the rest listed.
        File.WriteAllBytes(Path.Combine(Replays.Shelf!.Folder, "20261201-100230-000-Germany-1-1.flight"), new byte[] { 1, 2, 3 });
        // And a forged one that would set a static no flight starts from: refused the same way, never played.
        File.WriteAllBytes(Path.Combine(Replays.Shelf.Folder, "20261201-100231-000-Germany-1-1.flight"), RecordingFile.Write(
            RecordingShelfTests.Flight(0, 1, "victory", 30f, statics: [new("Skyhop.Level.LevelManager.checkPointScore", 1e300)])));
        // Plane numbers start at 1 and this list at 0, so plane 3 is expected under plane[2].
        var plane = Skyhop.Menu.HangarLineup.Planes;

        OpenPage();
        // Ten files lie on the shelf and the two bad ones are left out. Eight entries at six rows
        // a page make two pages.
        Assert.Equal(8, Page.Entries.Count);
        Assert.Equal((0, 2), (Page.PageIndex, Page.PageCount));
        ReplayRow[] rows = Page.Rows;
        Assert.All(rows, r => Assert.True(r.Button.SceneObject.ActiveSelf));
        // Theme 1 goes unmentioned and others are named. From a minute up the time reads as
        // minutes and seconds, so 61 s is "1:01.0"; below that it is plain seconds. Tenths are
        // rounded, so 75.25 s becomes "1:15.3".
        Assert.Equal(new[] { "Uk", "Level 10 · theme 2", plane[0].Name, "LOST", "1:01.0", "" }, Words(rows[0]));
        Assert.Equal(new[] { "Poland", "Level 4", plane[0].Name, "LOST", "20.0 s", "" }, Words(rows[1]));
        // Slower than level 1's 38.5 s and still marked, because training flights are judged apart
        // from the levels.
        Assert.Equal(new[] { "Germany", "Training flight", plane[0].Name, "WON", "50.0 s", "best" }, Words(rows[2]));
        Assert.Equal(new[] { "France", "Level 2 · theme 3", plane[2].Name, "WON", "1:15.3", "best" }, Words(rows[3]));
        Assert.Equal(new[] { "Germany", "Level 1", plane[0].Name, "LOST", "12.0 s", "" }, Words(rows[4]));
        // Two wins tie on the fastest time: the earlier keeps the mark, as it keeps the place on the shelf.
        Assert.Equal(new[] { "Germany", "Level 1", plane[0].Name, "WON", "38.5 s", "" }, Words(rows[5]));
        // The flag's position is the country's index, 7 for Poland, and the next line makes sure
        // no second flag shows.
        Assert.Equal(7, Array.FindIndex(rows[1].Flags, f => f.ActiveSelf));
        Assert.Single(rows[1].Flags, f => f.ActiveSelf);
        // The rig's noon stands as the present. The wording itself is tested separately below.
        Assert.Equal(ReplayListing.When(Page.Entries[0].Recording.RecordedUtc, MenuRig.Noon), rows[0].When.Value);
        Assert.Same(rows[0].Button, Focus.Focused);
        Assert.Contains(_rig.Host.Log.Warnings, e => e.Message.Contains("Recording skipped", StringComparison.Ordinal));
        Assert.True(Page.Skipped!.SceneObject.ActiveSelf);
        Assert.Equal("2 recordings could not be read (see the log)", Page.Skipped.Value);

        // Page Down turns to the second page, whose two rows are the oldest; the rest of the rows are hidden.
        _rig.Press(Key.PageDown);
        Assert.Equal(1, Page.PageIndex);
        // The same row objects are refilled for the new page, so the array taken earlier still
        // serves. These are the flights of minutes 1 and 0.
        Assert.Equal(new[] { "Germany", "Level 1", plane[1].Name, "WON", "38.5 s", "best" }, Words(rows[0]));
        Assert.Equal(new[] { "Germany", "Level 1", plane[0].Name, "WON", "40.0 s", "" }, Words(rows[1]));
        Assert.All(rows.Skip(2), r => Assert.False(r.Button.SceneObject.ActiveSelf));
        Assert.Equal("2 / 2", Page.PageText!.Value);
        Assert.False(Page.Next!.SceneObject.ActiveSelf);
        Assert.Same(rows[0].Button, Focus.Focused);
        _rig.Click("Btn_Previous");
        Assert.Equal(0, Page.PageIndex);

        _rig.Press(Key.Escape);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
        Assert.False(Page.IsShown);
    }

    [Theory]
    [InlineData(0, "Today 18:40")]
    [InlineData(1, "Yesterday 18:40")]
    [InlineData(2, "1 Mar 18:40")]
    [InlineData(400, "1 Mar 2026")]
    public void When_a_flight_was_flown_reads_as_a_player_says_it(int daysAgo, string expected)
    {
        // Local time, because the words are in the player's own time while recordings keep UTC.
        DateTime flown = new DateTime(2026, 3, 1, 18, 40, 0, DateTimeKind.Local);
        // Three hours after 18:40 is 21:40 on the same date, so zero days still reads as today.
        // After 400 days the year takes the place of the time.
        Assert.Equal(expected, ReplayListing.When(flown.ToUniversalTime(), flown.AddDays(daysAgo).AddHours(3)));
    }

    [Fact]
    public void An_empty_shelf_says_so_and_offers_only_the_way_back()
    {
        OpenPage();
        Assert.Empty(Page.Entries);
        Assert.True(Page.Empty!.ActiveSelf);
        Assert.All(Page.Rows, r => Assert.False(r.Button.SceneObject.ActiveSelf));
        Assert.False(Page.Header!.ActiveSelf);
        Assert.False(Page.Previous!.SceneObject.ActiveSelf || Page.Next!.SceneObject.ActiveSelf);
        // With no row to focus, the way back gets it, so Enter alone returns to the menu.
        Assert.Same(Page.Back, Focus.Focused);

        _rig.Press(Key.Enter);
        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
    }

    [Fact]
    public void A_recording_of_another_version_is_refused_with_the_games_message_and_the_page_stays()
    {
        // The version differs from the running game's, yet the recording is still readable and so
        // gets its row; only playing it is refused.
        Shelve(Flight(0, 0, 1, 1, "victory", 40f, version: "0.0.1"));
        OpenPage();
        // The first row has the focus on opening, so Enter asks to watch it.
        _rig.Press(Key.Enter);

        ModalNotice notice = ModalNotice.For(_rig.Host);
        Assert.True(notice.IsShowing);
        Assert.Equal(Replays.Problem(Page.Entries[0].Recording), notice.Message);
        Assert.StartsWith("This replay was recorded by Skyhop 0.0.1;", notice.Message, StringComparison.Ordinal);
        // The refusal comes before any replay is started.
        Assert.Null(Replays.Current);
        notice.Ok.Click();
        // Lets the game run on after the notice is closed, so that a late change of page or a
        // flight starting would show below.
        _rig.Host.RunFrames(2);
        Assert.Equal(MenuState.Replays, _rig.Menu.GameState);
        Assert.Equal(0, _rig.FlightVisits);
    }
}
