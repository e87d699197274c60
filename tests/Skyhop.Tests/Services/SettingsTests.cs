/*
 * Checks how GameSettings.Load treats the states settings.json can be in: missing, partly
 * unusable, incomplete, unreadable, too large or replaced by a folder. A test writes the file,
 * loads it, then compares three things: the settings returned, the warnings in the log and what is
 * on disk afterwards. The last matters most to a player, since a file with a rejected value is
 * left as it was, one that merely lacks keys is filled in, and one that is no settings file is
 * moved aside. The final test repeats a damaged file through a whole run of the game.
 */
using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Services;

/// <summary>settings.json: written whole when missing, read key by key, set aside when it is not a settings file.</summary>
public sealed class SettingsTests : GameTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-settings-").FullName;
    /// <summary>
    /// Shared by all loads in a test and not cleared between them, so warnings of an earlier load
    /// are still there after a later one.
    /// </summary>
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_dir, GameSettings.FileName);

    protected override void TearDown() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Evaluated afresh at each use, so it includes what was logged since the last look.
    /// </summary>
    private IEnumerable<string> Warnings => _log.Warnings.Select(w => w.Message);

    [Fact]
    public void A_missing_file_is_written_with_every_default_and_nothing_points_at_the_network()
    {
        GameSettings settings = GameSettings.Load(_dir, _log);

        JsonNode file = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(GameSettings.CurrentVersion, (int)file["version"]!);
        JsonObject services = file["services"]!.AsObject();
        // Compares names and order, so a setting that is added, renamed or moved has to be changed
        // here too.
        Assert.Equal(["promotionListAddress", "storeAddress", "developerName", "packageName", "reminders", "analytics"], services.Select(p => p.Key));
        Assert.All(["promotionListAddress", "storeAddress"], key => Assert.Equal("", (string)services[key]!));
        Assert.True(settings.Services.Reminders && settings.Services.Analytics);
        JsonObject adverts = file["adverts"]!.AsObject();
        Assert.Equal(["interstitialUnit", "rewardedUnit", "testMode", "testDeviceId"], adverts.Select(p => p.Key));
        Assert.True(settings.Adverts.TestMode);
        Assert.Equal(AdvertSettings.DefaultTestDeviceId, (string)adverts["testDeviceId"]!);
        Assert.Empty(Warnings);
        // A missing file is an ordinary first start and must not be reported as a problem.
        Assert.Null(settings.LoadProblem);
    }

    [Theory]
    [InlineData("\"testDeviceId\": \"SIMULATOR\"", "adverts.testDeviceId", "32 hexadecimal digits")]
    [InlineData("\"rewardedUnit\": \"\"", "adverts.rewardedUnit", "is empty")]
    public void An_unusable_advert_setting_falls_back_alone(string bad, string key, string why)
    {
        // testMode is set to false, the opposite of its default, so finding it false afterwards
        // proves that the rest of the section was kept.
        File.WriteAllText(FilePath, "{ \"version\": 1, \"adverts\": { \"testMode\": false, " + bad + " } }");

        GameSettings settings = GameSettings.Load(_dir, _log);

        Assert.Equal([key], settings.RejectedKeys);
        Assert.Contains(Warnings, w => w.Contains(why, StringComparison.Ordinal));
        Assert.False(settings.Adverts.TestMode);
        Assert.Equal(new AdvertSettings().RewardedUnit, settings.Adverts.RewardedUnit);
        Assert.Equal(AdvertSettings.DefaultTestDeviceId, settings.Adverts.TestDeviceId);
    }

    [Theory]
    [InlineData("\"promotionListAddress\": \"file:///etc/passwd\"", "services.promotionListAddress", "'file:'")]
    [InlineData("\"storeAddress\": \"javascript:alert(1)\"", "services.storeAddress", "'javascript:'")]
    [InlineData("\"storeAddress\": 7", "services.storeAddress", "is a number, not text")]
    [InlineData("\"reminders\": \"yes\"", "services.reminders", "is text, not true or false")]
    [InlineData("\"analytics\": null", "services.analytics", "is null")]
    [InlineData("\"developerName\": \"a\\u0000b\"", "services.developerName", "control characters")]
    public void A_value_the_game_cannot_use_falls_back_alone_and_the_file_is_left_as_the_player_wrote_it(string bad, string key, string why)
    {
        // The bad entry comes after two good ones. In the developerName and reminders rows it
        // repeats a key that is already there, which is why the two checks further down are
        // skipped for their own key.
        string text = "{ \"version\": 1, \"services\": { \"developerName\": \"Blue Sky\", \"reminders\": false, " + bad + " } }";
        File.WriteAllText(FilePath, text);

        GameSettings settings = GameSettings.Load(_dir, _log);

        Assert.Equal([key], settings.RejectedKeys);
        Assert.Contains(Warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal) && w.Contains(why, StringComparison.Ordinal));
        var defaults = new ServiceSettings();
        Assert.Equal(defaults.PromotionListAddress, settings.Services.PromotionListAddress);
        Assert.Equal(defaults.StoreAddress, settings.Services.StoreAddress);
        // True in all rows: the default where the key is absent, and the fallback where it is
        // null.
        Assert.True(settings.Services.Analytics);
        if (key != "services.developerName")
        {
            Assert.Equal("Blue Sky", settings.Services.DeveloperName);
        }
        if (key != "services.reminders")
        {
            Assert.False(settings.Services.Reminders);
        }
        // The text also lacks keys such as packageName, yet it is not filled in: a rejected value
        // keeps the file from being rewritten.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Unknown_keys_are_named_and_ignored_and_a_file_missing_new_keys_gains_them_keeping_the_players_values()
    {
        File.WriteAllText(FilePath, "{ \"services\": { \"storeAddress\": \"https://store.example\", \"colour\": \"red\" }, \"jukebox\": {} }");
        // The result is not needed here; the warnings and the untouched file are what count.
        GameSettings.Load(_dir, _log);
        Assert.Contains(Warnings, w => w.Contains("'services.colour' is not a setting", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("'jukebox' is not a setting", StringComparison.Ordinal));
        Assert.Contains("colour", File.ReadAllText(FilePath));

        // Now without unknown keys, so this load may add the missing ones. analytics is set
        // against its default to show that the player's value survives, while reminders arrives as
        // true.
        File.WriteAllText(FilePath, "{ \"services\": { \"storeAddress\": \"https://store.example\", \"analytics\": false } }");
        GameSettings settings = GameSettings.Load(_dir, _log);

        JsonNode file = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal("https://store.example", (string)file["services"]!["storeAddress"]!);
        Assert.False((bool)file["services"]!["analytics"]!);
        Assert.True((bool)file["services"]!["reminders"]!);
        Assert.False(settings.Services.Analytics);
    }

    [Fact]
    public void The_file_is_written_plainly_and_a_pad_binding_with_a_plus_reads_back_as_it_was()
    {
        GameSettings settings = GameSettings.Load(_dir, _log);
        // The triggers swapped over: the pad controls are written with their "+".
        settings.Controls.Bindings["LeverUp"] = "W, None, LeftTrigger+";
        settings.Controls.Bindings["LeverDown"] = "S, None, RightTrigger+";
        settings.Services.DeveloperName = "Jörg & Söhne's <Games>";
        Assert.True(settings.Save(_log));

        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"W, None, LeftTrigger+\"", text);
        Assert.Contains("\"Jörg & Söhne's <Games>\"", text);
        Assert.DoesNotContain("\\u", text);
        GameSettings again = GameSettings.Load(_dir, _log);
        Assert.Equal("W, None, LeftTrigger+", again.Controls.Bindings["LeverUp"]);
        // The callback fails the test on any complaint, so both bindings must be read without a
        // warning. The third part of each text is the pad control.
        ControlBindings read = ControlBindings.FromSettings(again.Controls.Bindings, w => Assert.Fail(w));
        Assert.Equal("LeftTrigger+", read[ControlAction.LeverUp].Pad.Id);
        Assert.Equal("RightTrigger+", read[ControlAction.LeverDown].Pad.Id);
        Assert.Equal("Jörg & Söhne's <Games>", again.Services.DeveloperName);

        // What JSON itself needs escaped still is: the file stays a file any reader takes.
        settings.Services.DeveloperName = "Say \"hi\"\\\n";
        Assert.True(settings.Save(_log));
        // Read with JsonNode and not with GameSettings.Load, so the check covers the JSON alone
        // and none of the game's own rules for values.
        Assert.Equal("Say \"hi\"\\\n", (string)JsonNode.Parse(File.ReadAllText(FilePath))!["services"]!["developerName"]!);
    }

    [Theory]
    [InlineData("{ \"services\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"services\": \"off\" }")]
    public void A_file_that_is_not_settings_is_moved_aside_whole_and_fresh_defaults_written(string text)
    {
        File.WriteAllText(FilePath, text);

        GameSettings settings = GameSettings.Load(_dir, _log);

        // The third row takes another path from the first two: its root is a valid object, so the
        // file stays in place and no copy is set aside.
        if (text.Contains("\"off\"", StringComparison.Ordinal))
        {
            // A section that is not an object: only that section falls back.
            Assert.Equal(["services"], settings.RejectedKeys);
            Assert.Equal(text, File.ReadAllText(FilePath));
            return;
        }
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The message names the copy's path, so the player can find the old settings.
        Assert.Contains(aside, settings.LoadProblem);
        Assert.Equal("", (string)JsonNode.Parse(File.ReadAllText(FilePath))!["services"]!["storeAddress"]!);
    }

    [Fact]
    public void An_oversized_file_is_set_aside_and_a_folder_in_its_place_is_left_alone()
    {
        // Valid JSON padded with spaces: the text around them is 18 bytes, so the file is 18 bytes
        // over the limit and its size is the sole reason to refuse it.
        File.WriteAllText(FilePath, "{ \"services\": {} " + new string(' ', GameSettings.MaxFileBytes) + "}");
        GameSettings big = GameSettings.Load(_dir, _log);
        Assert.Contains("larger than", big.LoadProblem);
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));

        // The load above left a fresh file here, which must go before a folder can take its name.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        GameSettings folder = GameSettings.Load(_dir, _log);
        Assert.True(Directory.Exists(FilePath));
        // Save answers false instead of throwing, and the settings in memory are still the
        // defaults.
        Assert.False(folder.Save(_log));
        Assert.Equal("", folder.Services.PromotionListAddress);
    }

    [Fact]
    public void A_run_with_damaged_settings_tells_the_player_on_screen_and_on_stderr()
    {
        File.WriteAllText(FilePath, "not json");
        var stderr = new StringWriter();
        Skyhop.Engine.GameHost? host = null;

        // The callback hands out the host, which is needed after the run to look up its notice.
        // Exit code 0 shows that damaged settings do not fail a run.
        int code = GameRunner.Run(["--headless", "--frames", "5", "--data-dir", _dir], new StringWriter(), stderr, h => host = h);

        Assert.Equal(0, code);
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
        Assert.Contains(aside, stderr.ToString());
        ModalNotice notice = ModalNotice.For(host!);
        Assert.Equal(GameServices.SettingsNoticeTitle, notice.Title);
        Assert.Contains(aside, notice.Message);
    }
}
