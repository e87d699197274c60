/*
 * Flies a scripted win, plays its recording back and checks what the player finds afterwards in
 * the settings, the store, the adverts and the scene. FlyWithSettingsFile prepares the shared
 * start; a test then begins a replay, usually runs past frame 300 to be well inside the flight,
 * and acts. Replays.WatchLast and Replays.Watch leave differently: after the first, Escape skips
 * ahead to the flight's end and its result page; after the second it stops at once and the menu
 * loads. Replays.Current stays readable after the end, which is how the final hash is checked.
 */
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Level;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Replay;
using Skyhop.Services;
using Skyhop.Tests.Level;

using static Skyhop.Tests.Replay.ReplayDriving;

namespace Skyhop.Tests.Replay;

/// <summary>
/// Watching a replay leaves the player's own things alone: the settings (and their file), and no advert is had
/// again; leaving it goes back to the result page it was watched from, or to the menu from the command line.
/// </summary>
public sealed class ReplayViewerTests : GameTest
{
    private const int MaxFrames = 60 * 400;

    /// <summary>A scripted win of Germany 1 with the player's settings kept in the run's settings file, a key of their own bound.</summary>
    private static LevelRun FlyWithSettingsFile()
    {
        var run = new LevelRun("Germany:1", script: "levels/germany-1.txt", before: host =>
        {
            GameSettings.Current = GameSettings.Load(host.Options.DataDirectory, host.Log);
            ControlBindings.Current.Rebind(ControlAction.Help, BindingSlot.FirstKey, Key.K);
            // Rebind changes only the live bindings; without this copy the saved file would not
            // hold K.
            GameSettings.Current.Controls.Bindings = ControlBindings.Current.ToSettings();
            Assert.True(GameSettings.Current.Save(host.Log));
        });
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, MaxFrames), "the flight never ended");
        ResultPagesTests.CloseAdvert(run);
        return run;
    }

    private static string SettingsFile(LevelRun run) => Path.Combine(run.Folder, GameSettings.FileName);

    [Fact]
    public void A_replay_flies_with_the_controls_the_flight_had_and_then_gives_the_player_theirs_back()
    {
        using LevelRun run = FlyWithSettingsFile();
        FlightRecording recording = Replays.Last!.Recording;
        // The flight was flown with pitch not inverted, so turning it round below makes a real
        // difference to the replay.
        Assert.False(recording.Controls!.InvertPitch);
        // After the flight the player turns the pitch round: the recorded keys must still steer as they did.
        // And switches the sound off, which the replay heeds: it steers nothing.
        ControlOptions.SetInvertPitch(run.Host.Store, true, run.Host.Log);
        run.Host.Store.SetString(MyGamePrefs.Sounds, "false");
        // Read after the pitch change, so the inverted setting belongs to the baseline that the
        // replay must leave untouched.
        byte[] settings = File.ReadAllBytes(SettingsFile(run));

        Assert.Null(Replays.WatchLast(run.Host));
        AdvanceUntil(run.Host, () => Replays.Current!.Frame > 300);
        Assert.Equal(0f, run.Host.Audio.MasterVolume);
        AdvanceUntil(run.Host, () => !Replays.Watching);
        // An equal hash shows that the recorded controls steered: with the player's inverted pitch
        // the same keys would fly another path.
        Assert.Equal(recording.StateHash, FlightState.Text(Replays.Current!.FinalHash!.Value));

        Assert.True(ControlOptions.InvertPitch);
        Assert.True(GameSettings.Current.Controls.InvertPitch);
        Assert.Equal(settings, File.ReadAllBytes(SettingsFile(run)));
    }

    [Fact]
    public void Settings_the_replay_changes_on_its_pause_page_change_only_its_copy_and_never_the_file()
    {
        using LevelRun run = FlyWithSettingsFile();
        // Kept as references: after the replay the very same objects must be back, not equal
        // copies.
        GameSettings player = GameSettings.Current;
        ControlBindings bindings = ControlBindings.Current;
        byte[] file = File.ReadAllBytes(SettingsFile(run));
        string before = System.Text.Encoding.UTF8.GetString(file);

        Assert.Null(Replays.WatchLast(run.Host));
        AdvanceUntil(run.Host, () => Replays.Current!.Frame > 300);
        // What a flight's pause page does, done in the replay: volume, quality, window, pitch, bindings.
        PauseManager pause = PauseManager.myScript!;
        SettingsPageInput page = pause.Settings!.Input;
        page.SetMaster(0.2f);
        page.CycleQuality();
        page.CycleWindow();
        page.ToggleInvertPitch();
        pause.Controls!.Input.ResetAll();
        Assert.Equal(0.2f, run.Host.Audio.MasterVolume, 3);
        // The player's quality is -1, and one step of the cycle gives 0 in the replay's copy.
        Assert.Equal(0, run.Host.Rendering.Settings.QualityLevel);
        Assert.True(ControlOptions.InvertPitch);
        Assert.False(ControlBindings.Current[ControlAction.Help].Uses(Key.K));
        // The window choice was cycled too, yet no window change is waiting for the platform.
        Assert.Null(run.Host.Platform.PendingWindow);

        AdvanceUntil(run.Host, () => !Replays.Watching);
        Assert.Same(player, GameSettings.Current);
        Assert.Same(player, DesktopSettings.Current);
        // The four values in the order they were changed: master 0.2 is 1 again, quality 0 is -1,
        // and window and pitch are as before the replay.
        Assert.Equal((1f, -1, WindowSettings.Windowed, false), (player.Audio.Master, player.Graphics.Quality, player.Window.Mode, player.Controls.InvertPitch));
        Assert.Same(bindings, ControlBindings.Current);
        Assert.Equal(Key.K, ControlBindings.Current[ControlAction.Help].First);
        Assert.False(ControlOptions.InvertPitch);
        Assert.Equal(1f, run.Host.Audio.MasterVolume);
        Assert.Null(run.Host.Platform.PendingWindow);
        Assert.Equal(before, File.ReadAllText(SettingsFile(run)));
    }

    [Fact]
    public void Leaving_a_replay_watched_from_the_result_page_goes_back_to_that_page_as_the_flight_left_it()
    {
        using LevelRun run = FlyWithSettingsFile();
        FlightRecording recording = Replays.Last!.Recording;
        var saved = new List<KeyValuePair<string, object>>(run.Host.Store.Entries);
        AdManager ads = AdManager.Instance!;
        int shown = ads.InterstitialsShown;

        Assert.Null(Replays.WatchLast(run.Host));
        AdvanceUntil(run.Host, () => Replays.Current!.Frame > 300);
        Press(run.Host, Key.Escape);
        // The result page needs the finished flight, so Escape runs the rest at speed instead of
        // stopping the replay.
        Assert.True(Replays.Current!.Skipping);
        int drawn = 0;
        for (; drawn < 100 && Replays.Watching; drawn++)
        {
            run.Host.Advance(run.Host.FixedFrameTime);
        }

        // The rest of the flight ran unseen in a few frames drawn, to the very state its page showed.
        Assert.False(Replays.Watching);
        // A drawn frame plays up to SkipFramesPerAdvance recorded ones. The division drops its
        // remainder, so the 2 leaves room for a part-filled last advance and one more.
        Assert.InRange(drawn, 1, recording.Frames / FlightReplay.SkipFramesPerAdvance + 2);
        Assert.Equal(recording.StateHash, FlightState.Text(Replays.Current.FinalHash!.Value));
        Assert.Equal(GameplayNames.Scene, run.Host.Scenes.ActiveSceneName);
        Assert.True(run.Level.Victory_Page!.ActiveInHierarchy);
        Assert.False(run.Host.Audio.Muted);
        Assert.False(ads.IsShowing);
        Assert.Equal(shown, ads.InterstitialsShown);
        Assert.Equal(saved, run.Host.Store.Entries);
        // And the page works as ever: it can be watched again.
        Assert.Null(Replays.WatchLast(run.Host));
    }

    [Fact]
    public void A_paused_replay_stands_still_and_still_hears_the_players_keys()
    {
        using LevelRun run = FlyWithSettingsFile();
        Assert.Null(Replays.WatchLast(run.Host));
        AdvanceUntil(run.Host, () => Replays.Current!.Frame > 300);
        Press(run.Host, Key.P);
        Assert.True(Replays.Current!.Paused);
        int frame = Replays.Current.Frame;
        // The host's own clock has to stop with the replay, not only the replay's frame number,
        // although Advance is still called 30 times.
        long frames = run.Host.Clock.FrameCount;
        for (int i = 0; i < 30; i++)
        {
            run.Host.Advance(run.Host.FixedFrameTime);
        }
        Assert.Equal((frame, frames), (Replays.Current.Frame, run.Host.Clock.FrameCount));

        Press(run.Host, Key.P);
        Assert.False(Replays.Current.Paused);
        AdvanceUntil(run.Host, () => Replays.Current.Frame > frame + 30);
        // Leaving works from a pause too.
        Press(run.Host, Key.Space);
        Assert.True(Replays.Current.Paused);
        Press(run.Host, Key.Escape);
        Assert.True(Replays.Current.Skipping);
        AdvanceUntil(run.Host, () => !Replays.Watching);
        // Two pauses and a skip must not change the result: the hash is still the recorded one.
        Assert.Equal(Replays.Current.Recording.StateHash, FlightState.Text(Replays.Current.FinalHash!.Value));
    }

    [Fact]
    public void Leaving_a_replay_started_from_the_command_line_goes_to_the_menu()
    {
        using LevelRun run = FlyWithSettingsFile();
        Assert.Null(Replays.Watch(run.Host, Replays.Last!.Recording, Replays.Last.File));
        AdvanceUntil(run.Host, () => Replays.Current!.Frame > 300);
        Press(run.Host, Key.Escape);

        Assert.False(Replays.Watching);
        // No result page is waited for here, so the replay ends within the key press and nothing
        // is skipped; the menu still takes frames to load.
        Assert.False(Replays.Current!.Skipping);
        Assert.NotEqual(GameplayNames.Scene, run.Host.Scenes.ActiveSceneName);
        AdvanceUntil(run.Host, () => run.Host.Scenes.ActiveSceneName == Skyhop.Scenes.Menu.MenuScene.Name);
    }
}
