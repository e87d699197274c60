/*
 * Covers how the desktop settings and key bindings are checked, saved, read back and applied. The
 * first tests work on settings held in memory; the later ones write real files to a temporary
 * folder, and the last runs the whole game twice on one folder. The rule behind most of them is
 * that a bad value costs only its own key: it falls back to the default with a warning while its
 * neighbours keep what the player chose. The old pitch option may be taken from the saved progress
 * only once, so that a later change in the settings is not overwritten. Applying settings needs
 * the host's tilt feed and HUD canvas to exist already.
 */
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;
using Skyhop.Platform;

namespace Skyhop.Tests.Controls;

public sealed class DesktopSettingsTests : GameTest
{
    [Fact]
    public void Bindings_kept_by_name_read_back_the_same_and_a_damaged_entry_keeps_its_actions_defaults()
    {
        var bindings = new ControlBindings();
        // The three changes cover the three parts of a binding: first key, second key and pad
        // input. They are saved in that order, so this one becomes "W, None, LeftY-", with its pad
        // input kept.
        bindings.Rebind(ControlAction.TiltForward, BindingSlot.FirstKey, Key.W);
        bindings.Rebind(ControlAction.Smoke, BindingSlot.SecondKey, Key.K);
        bindings.Rebind(ControlAction.Gear, PadInput.Positive(GamepadAxis.LeftTrigger));
        Dictionary<string, string> saved = bindings.ToSettings();
        Assert.Equal("W, None, LeftY-", saved["TiltForward"]);
        // An action still at its defaults is left out of the saved text, so it takes the default
        // again when read back.
        Assert.False(saved.ContainsKey("Camera"));

        var warnings = new List<string>();
        ControlBindings back = ControlBindings.FromSettings(saved, warnings.Add);
        Assert.Empty(warnings);
        // The comparison covers actions that were not rebound too, since reading must fill those
        // in from the defaults.
        Assert.All(ControlActions.All, info => Assert.Equal(bindings[info.Action], back[info.Action]));

        // One unreadable name spoils the whole entry: the valid key and pad input beside it are
        // dropped too, and the action returns to its full default.
        saved["Smoke"] = "H, Banana, LeftThumb";
        saved["Wings"] = "Q, None, None";
        saved["Camera"] = "F11, None, None";
        // Two actions given one key by hand: the later keeps it.
        saved["OrbitView"] = "G, None, RightThumb";
        back = ControlBindings.FromSettings(saved, warnings.Add);
        Assert.Equal(ControlActions.Of(ControlAction.Smoke).Default, back[ControlAction.Smoke]);
        Assert.Equal(ControlActions.Of(ControlAction.Camera).Default, back[ControlAction.Camera]);
        // OrbitView took G, so Gear is left with no first key; one key never serves both actions.
        Assert.Equal(Key.None, back[ControlAction.Gear].First);
        Assert.Equal(Key.G, back[ControlAction.OrbitView].First);
        // The unedited text gave no warnings, so these four come from the four edits: a bad key
        // name, an unknown action, a refused key and a key used twice.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'controls.bindings.Smoke'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'controls.bindings.Wings' is not an action", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pitch_option_moves_from_the_saved_progress_once_and_the_command_line_wins_for_its_run()
    {
        var store = new KeyValueStore(new Log());
        store.SetInt(DesktopSettings.StoreInvertPitchKey, 1);
        var settings = new UnsavedDesktopSettings();
        // True means the option was moved by this call. The settings then remember it, so the
        // second call returns false and leaves the player's later choice alone, though the store
        // still holds 1.
        Assert.True(DesktopSettings.MoveStoreOptions(settings, store));
        Assert.True(settings.Controls.InvertPitch);
        // Changed in the settings afterwards: the old key is not read again.
        settings.Controls.InvertPitch = false;
        Assert.False(DesktopSettings.MoveStoreOptions(settings, store));
        Assert.False(settings.Controls.InvertPitch);

        settings.Window.Mode = WindowSettings.FullscreenMode;
        settings.Window.Width = 1600;
        // Without arguments the saved width and full screen are used, and the height is the
        // default 720.
        Assert.Equal((1600, 720, true), DesktopSettings.WindowFor(settings, CommandLine.Parse(Array.Empty<string>())));
        // A width on the command line replaces the saved 1600 and also turns full screen off for
        // this run, while the height still comes from the settings.
        Assert.Equal((1024, 720, false), DesktopSettings.WindowFor(settings, CommandLine.Parse(new[] { "--width", "1024" })));
    }

    /// <summary>
    /// Each row spoils one value in fresh settings and returns the problem reported for that same
    /// key, where null means usable. The text only labels the case in the test results. NaN has its
    /// own row because it is neither below 0 nor above 1, so a check written as those two
    /// comparisons would let it through.
    /// </summary>
    public static TheoryData<string, Func<UnsavedDesktopSettings, string?>> BadValues => new()
    {
        { "window.mode tiny", s => { s.Window.Mode = "tiny"; return s.Window.Problem("mode"); } },
        { "window.width 100", s => { s.Window.Width = 100; return s.Window.Problem("width"); } },
        { "graphics.quality 3", s => { s.Graphics.Quality = 3; return s.Graphics.Problem("quality"); } },
        { "graphics.shadows soft", s => { s.Graphics.Shadows = "soft"; return s.Graphics.Problem("shadows"); } },
        { "graphics.hudScale 4", s => { s.Graphics.HudScale = 4f; return s.Graphics.Problem("hudScale"); } },
        { "audio.music 1.5", s => { s.Audio.Music = 1.5f; return s.Audio.Problem("music"); } },
        { "audio.effects NaN", s => { s.Audio.Effects = float.NaN; return s.Audio.Problem("effects"); } },
        { "audio.engine -0.1", s => { s.Audio.Engine = -0.1f; return s.Audio.Problem("engine"); } },
        { "controls.tiltSensitivity 0", s => { s.Controls.TiltSensitivity = 0f; return s.Controls.Problem("tiltSensitivity"); } },
        { "controls.tiltEaseSeconds 5", s => { s.Controls.TiltEaseSeconds = 5f; return s.Controls.Problem("tiltEaseSeconds"); } },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Values_the_game_cannot_use_are_named_so_the_key_falls_back(string _, Func<UnsavedDesktopSettings, string?> setBad)
    {
        Assert.NotNull(setBad(new UnsavedDesktopSettings()));
        // The defaults are all usable.
        var fresh = new UnsavedDesktopSettings();
        foreach (string k in new[] { "mode", "width", "height" }) Assert.Null(fresh.Window.Problem(k));
        foreach (string k in new[] { "quality", "shadows", "hudScale" }) Assert.Null(fresh.Graphics.Problem(k));
        foreach (string k in new[] { "master", "music", "effects", "engine", "flightMusic" }) Assert.Null(fresh.Audio.Problem(k));
        foreach (string k in new[] { "tiltSensitivity", "tiltEaseSeconds", "bindings" }) Assert.Null(fresh.Controls.Problem(k));
    }

    [Fact]
    public void Applying_sets_the_volumes_the_tilt_and_the_hud_at_once()
    {
        using var host = new GameHost();
        var tilt = new TiltSensor();
        // The sensor must be among the host's feeds before the settings are applied, because that
        // is where its sensitivity and ease time are set from.
        host.InputFeeds.Add(tilt);
        // The canvas carries the name the settings look for, and its scene is loaded first, so the
        // HUD scale has something to act on.
        host.Scenes.Register("Hud", scene => Engine.UI.UiFactory.CreateCanvas(scene, DesktopSettings.HudCanvasName));
        host.Scenes.LoadNow("Hud");
        var settings = new UnsavedDesktopSettings();
        settings.Audio.Master = 0.5f;
        settings.Audio.Music = 0.25f;
        settings.Audio.Effects = 0.75f;
        settings.Controls.TiltSensitivity = 1.5f;
        settings.Controls.TiltEaseSeconds = 0.6f;
        settings.Graphics.HudScale = 1.25f;
        settings.Graphics.Shadows = "off";
        DesktopSettings.ApplyNow(settings, host);
        Assert.Equal((0.5f, 0.25f, 0.75f), (host.Audio.MasterVolume, host.Audio.MusicVolume, host.Audio.EffectsVolume));
        Assert.Equal((1.5f, 0.6f), (tilt.Sensitivity, tilt.SecondsToFullTilt));
        Assert.Equal(Engine.Rendering.ShadowMode.Off, host.Rendering.Settings.Shadows);
        Assert.Equal(1.25f, host.Scenes.Active.FindComponent<Engine.UI.Canvas>()!.ContentScale);

        host.Input.SetKey(Key.Right, true);
        // 120 frames are 2 s at 60 frames a second, well past the 0.6 s ease, so the roll has
        // settled at the largest tilt times the sensitivity of 1.5.
        host.RunFrames(120);
        Assert.Equal(tilt.MaxTiltDegrees * 1.5f, tilt.RollDegrees, 2);
    }

    [Fact]
    public void The_desktop_sections_round_trip_through_the_settings_file_and_a_damaged_value_falls_back_alone()
    {
        string dir = Directory.CreateTempSubdirectory("skyhop-desktop-settings-").FullName;
        try
        {
            var log = new Log();
            GameSettings settings = GameSettings.Load(dir, log);
            settings.Window.Mode = WindowSettings.FullscreenMode;
            settings.Graphics.HudScale = 1.25f;
            settings.Audio.Music = 0.35f;
            settings.Controls.TiltSensitivity = 1.5f;
            var bindings = new ControlBindings();
            bindings.Rebind(ControlAction.Gear, BindingSlot.SecondKey, Key.K);
            settings.Controls.Bindings = bindings.ToSettings();
            Assert.True(settings.Save(log));

            GameSettings back = GameSettings.Load(dir, log);
            // A file the game wrote itself must read back without a single warning; this is
            // checked before the file is damaged, as the same log is used again below.
            Assert.Empty(log.Warnings);
            Assert.True(back.Window.Fullscreen);
            Assert.Equal((1.25f, 0.35f, 1.5f), (back.Graphics.HudScale, back.Audio.Music, back.Controls.TiltSensitivity));
            Assert.Equal(Key.K, ControlBindings.FromSettings(back.Controls.Bindings, _ => { })[ControlAction.Gear].Second);

            // A hand-edited file with a volume out of range and bindings of the wrong kind: those two keys fall back.
            string path = Path.Combine(dir, GameSettings.FileName);
            // The bindings become the number 3, and their old object moves to an unknown key "x"
            // so that the file stays valid JSON. The replacements depend on the exact spacing of
            // the saved text: if that changes, nothing is damaged and the checks below fail.
            string text = File.ReadAllText(path).Replace("\"music\": 0.35", "\"music\": 7").Replace("\"bindings\": {", "\"bindings\": 3, \"x\": {");
            File.WriteAllText(path, text);
            GameSettings damaged = GameSettings.Load(dir, log);
            Assert.Equal(new[] { "audio.music", "controls.bindings" }, damaged.RejectedKeys);
            // The volume falls back to the default, not to the 0.35 that was saved before the
            // damage.
            Assert.Equal(new AudioSettings().Music, damaged.Audio.Music);
            Assert.Empty(damaged.Controls.Bindings);
            Assert.Equal(1.25f, damaged.Graphics.HudScale);
            Assert.Contains(log.Warnings, w => w.Message.Contains("'audio.music' is 7, not a volume from 0 to 1", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_existing_saves_pitch_option_moves_into_the_settings_file_once_and_bindings_there_are_played()
    {
        string dir = Directory.CreateTempSubdirectory("skyhop-pitch-move-").FullName;
        try
        {
            // A saved progress with only the old pitch option stands in the folder before the
            // first run, as it would for an existing player.
            File.WriteAllText(Path.Combine(dir, "progress.json"), "{ \"Option_InvertPitch\": 1 }");
            string[] run = { "--headless", "--scene", "Airfield", "--frames", "3", "--data-dir", dir };
            Assert.Equal(0, GameRunner.Run(run, TextWriter.Null, TextWriter.Null));
            string path = Path.Combine(dir, GameSettings.FileName);
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            Assert.True((bool)file["controls"]!["invertPitch"]!);
            // This mark is saved in the settings file, which is how the second run knows not to
            // read the old option again.
            Assert.True((bool)file["controls"]!["storeOptionsMoved"]!);

            // The player turns it off in the settings and rebinds the gear: the old key is not read again.
            File.WriteAllText(path, File.ReadAllText(path)
                .Replace("\"invertPitch\": true", "\"invertPitch\": false")
                .Replace("\"bindings\": {}", "\"bindings\": { \"Gear\": \"K, None, RightFaceUp\" }"));
            ControlBindings? played = null;
            // Starts as true so that the false expected below can only come from the handler
            // having run.
            bool inverted = true;
            // The bindings and the pitch option are read as the host quits, while they are still
            // those of the game that was played.
            Assert.Equal(0, GameRunner.Run(run, TextWriter.Null, TextWriter.Null, host => host.Quitting += () =>
            {
                played = ControlBindings.Current;
                inverted = ControlOptions.InvertPitch;
            }));
            Assert.False(inverted);
            Assert.Equal(Key.K, played![ControlAction.Gear].First);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
