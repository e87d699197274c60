/*
 * Runs the game headless against a temporary data folder holding damaged, newer or unwritable
 * files, and checks that it starts, keeps good values and shows a notice. Each test lays out its
 * files, calls Run, and then looks at the exit code, the error text, the ModalNotice of the host
 * and what is left on disk. Run must come first, because it fills _host, which the later saves,
 * frames and notice checks use. GameSettings.Current is shared static state that the run loads and
 * some tests then change and save.
 */
using System.Text;
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Tests.Robustness;

/// <summary>The data files beside the progress, damaged in the ways a disk, an editor or another version damages them: the game starts, keeps what is good and says what it did.</summary>
public sealed class DataFilesAtStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-data-").FullName;
    private GameHost? _host;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The data folder goes on the end of the arguments, so no test touches a player's own files.
    /// The callback hands out the host, which stays usable after the run for notices and further
    /// frames. Ordinary output is dropped and only the error text is returned.
    /// </summary>
    private (int Code, string Err) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = GameRunner.Run([.. args, "--data-dir", _dir], new StringWriter(), stderr, host => _host = host);
        return (code, stderr.ToString());
    }

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into one byte of the same value, so \xff becomes
    /// the lone byte 0xFF. UTF-8 would encode it as two valid bytes and undo the damage.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>
    /// C# reads up to four hex digits after \x. Here an escaped quote follows each \xff and ends
    /// it; a digit or a letter from a to f in that place would make another character.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        // The file, its bytes (\xff is the single byte 0xFF, never valid UTF-8), a key that stays good.
        { "settings.json", "{\"window\":{\"width\":1000},\"\xff\":1}", "window.width" },
        { "settings.json", "{\"window\":{\"width\":1000,\"\xff\":1}}", "window.width" },
        { "settings.json", "{\"window\":{\"width\":1000},\"\\udc00\":1}", "window.width" },
        { "settings.json", "{\"window\":{\"width\":1000},\"controls\":{\"bindings\":{\"Gear\":null}}}", "window.width" },
        { "settings.json", "{\"window\":{\"width\":1000},\"controls\":{\"bindings\":{\"Gear\":\"\xff\"}}}", "window.width" },
        { "settings.json", "{\"window\":{\"width\":1000},\"services\":{\"developerName\":\"\\ud800\"}}", "window.width" },
        { "reminders.json", "{\"version\":1,\"reminders\":null}", "" },
        { "reminders.json", "{\"version\":1,\"reminders\":[{\"channel\":\"\xff\",\"title\":\"t\",\"text\":\"x\"}]}", "" },
        { "reminders.json", "{\"version\":1,\"reminders\":[{\"channel\":\"c\",\"title\":\"t\",\"text\":\"x\",\"due\":\"99999-01-01\"}]}", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_data_file_starts_the_game_keeps_the_original_and_tells_the_player(string name, string text, string goodKey)
    {
        string path = Path.Combine(_dir, name);
        byte[] original = Bytes(text);
        File.WriteAllBytes(path, original);

        (int code, string err) = Run("--headless", "--frames", "30");

        // The error text is the assertion's message, so a failed start shows what the game said.
        Assert.True(code == 0, err);
        Assert.Contains("skyhop: ", err);
        ModalNotice notice = ModalNotice.For(_host!);
        Assert.True(notice.IsShowing);
        // Only the settings rows carry this key. The reminders rows go straight to the check that
        // the original was set aside, with no save in between.
        if (goodKey == "window.width")
        {
            // The width must take effect although a neighbouring key or value in the same file is
            // bad.
            Assert.Equal(1000, GameSettings.Current.Window.Width);
            // The first change of a setting writes the file afresh: the original goes aside first, byte for byte.
            GameSettings.Current.Window.Height = 600;
            Assert.True(GameSettings.Current.Save(_host!.Log));
            Assert.Equal(1000, (int)JsonNode.Parse(File.ReadAllText(path))!["window"]!["width"]!);
        }
        string aside = Assert.Single(Directory.GetFiles(_dir, name + ".damaged-*"));
        // Comparing bytes rather than text matters, because decoding the invalid byte could
        // replace it and hide a change.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_newer_versions_settings_keep_their_unknown_keys_through_a_save()
    {
        string path = Path.Combine(_dir, "settings.json");
        // Unknown keys sit at two depths: vsyncMode inside the known window object, and cloud as a
        // whole object at the top. A save that merged only one level would lose one of them.
        File.WriteAllText(path, "{\"version\":2,\"window\":{\"width\":1000,\"vsyncMode\":\"adaptive\"},\"cloud\":{\"sync\":true,\"slots\":[1,2]}}");

        Assert.Equal(0, Run("--headless", "--frames", "5").Code);
        // A known key changes beside the unknown ones, so the file checked below must hold both
        // the new height and the old keys.
        GameSettings.Current.Window.Height = 600;
        Assert.True(GameSettings.Current.Save(_host!.Log));

        JsonNode file = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.Equal("adaptive", (string)file["window"]!["vsyncMode"]!);
        Assert.Equal(600, (int)file["window"]!["height"]!);
        Assert.True((bool)file["cloud"]!["sync"]!);
        Assert.Equal(2, file["cloud"]!["slots"]!.AsArray().Count);
    }

    [Fact]
    public void A_settings_save_that_fails_is_told_on_screen_once_until_one_works()
    {
        Assert.Equal(0, Run("--headless", "--frames", "5").Code);
        GameHost host = _host!;
        ModalNotice notice = ModalNotice.For(host);
        // A folder in the place of the temporary file makes the save fail on any system, with no
        // need for file permissions.
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));

        GameSettings.Current.Window.Height = 600;
        Assert.False(GameSettings.Current.Save(host.Log));
        // The second change gives the next save something new to write, so there are two failures
        // before a single frame has run.
        GameSettings.Current.Window.Height = 610;
        Assert.False(GameSettings.Current.Save(host.Log));
        host.RunFrame();

        Assert.Equal(Skyhop.Services.SettingsNotices.SaveTitle, notice.Title);
        Assert.Contains("settings.json", notice.Message);
        // One click must be enough. If each failure had queued its own notice, the second would be
        // showing after the next frame.
        notice.Ok.Click();
        host.RunFrame();
        Assert.False(notice.IsShowing);

        // With the folder gone the same save succeeds, and a success must not bring up a notice.
        Directory.Delete(Path.Combine(_dir, "settings.json.tmp"));
        Assert.True(GameSettings.Current.Save(host.Log));
        host.RunFrame();
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void A_damaged_best_run_is_set_aside_and_the_player_told_when_the_level_opens()
    {
        string tracks = Directory.CreateDirectory(Path.Combine(_dir, "tracks")).FullName;
        // The file name matches the level that the run opens, so the run comes upon this track.
        File.WriteAllText(Path.Combine(tracks, "best-germany-1-theme1.track"), "not a track");

        (int code, string err) = Run("--headless", "--seconds", "6", "--level", "Germany:1");

        Assert.True(code == 0, err);
        ModalNotice notice = ModalNotice.For(_host!);
        Assert.Equal(Skyhop.Scenes.Gameplay.FlightTrackSetup.BestRunNoticeTitle, notice.Title);
        Assert.Contains("set aside", notice.Message);
        Assert.Single(Directory.GetFiles(tracks, "*.damaged-*"));
    }

    /// <summary>
    /// Crosses 4 files with 12 kinds of damage, which gives 48 cases.
    /// </summary>
    public static TheoryData<string, string> EveryDataFileDamaged()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in new[] { "progress.json", "settings.json", "reminders.json", "tracks/best-germany-1-theme1.track" })
        {
            foreach (string kind in new[] { "empty", "truncated", "garbage", "bad utf-8", "lone surrogate", "nulls", "huge", "deep", "fifo", "dev zero", "folder", "unreadable" })
            {
                data.Add(file, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryDataFileDamaged))]
    public void Every_data_file_damaged_every_way_starts_the_game_and_the_player_is_told(string file, string kind)
    {
        string path = Path.Combine(_dir, file);
        // The track lies in a subfolder that has to exist before anything can be put at the path.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string good = file switch
        {
            "progress.json" => "{\"Total_CoinsA\": 5, \"Training\": 5}",
            "settings.json" => "{\"version\": 1, \"window\": {\"width\": 1000}}",
            "reminders.json" => "{\"version\": 1, \"reminders\": []}",
            _ => "SKYHOP-TRACK 1\n",
        };
        // Kinds that are plain bytes are made here; the others give null and are made on disk
        // below. The bad key goes in after every opening brace, so the settings text gets it at
        // both levels. The lone surrogates are written as JSON escapes: the bytes are valid UTF-8
        // and the fault appears only when the string is unescaped. The huge kind adds 40 << 20, or
        // 41,943,040, spaces.
        byte[]? bytes = kind switch
        {
            "empty" => [],
            "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "garbage" => [0x13, 0x37, 0x42, 0x99, 0x00, 0x7B],
            "bad utf-8" => Encoding.Latin1.GetBytes(good.Replace("{", "{\"\xff\": 1, ", StringComparison.Ordinal)),
            "lone surrogate" => Encoding.UTF8.GetBytes(good.Replace("{", "{\"\\udc00\": \"\\ud800\", ", StringComparison.Ordinal)),
            "nulls" => new byte[4096],
            "huge" => Encoding.UTF8.GetBytes(good + new string(' ', 40 << 20)),
            "deep" => Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000)),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }
        else if (!AssetFilesTests.Damage(path, kind is "unreadable" ? "folder" : kind, good))
        {
            return;
        }
        // Damage has no "unreadable" kind, so a folder was asked for, which works on every system.
        // It is now swapped for a good file whose access is then taken away.
        if (kind == "unreadable")
        {
            Directory.Delete(path);
            File.WriteAllText(path, good);
            if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            {
                // Root reads it all the same: nothing to show here.
                return;
            }
            // With no mode bits even the owner cannot open the file. Dispose can still remove it,
            // since deleting on Unix depends on the rights of the folder.
            File.SetUnixFileMode(path, UnixFileMode.None);
        }

        (int code, string err) = Run("--headless", "--seconds", "6", "--level", "Germany:1");

        // The exit code is checked before the notice, so a failed start is reported as such and
        // not as a missing notice.
        Assert.True(code == 0, err);
        if (file == "reminders.json" && kind == "bad utf-8")
        {
            // A key the reminders do not know is passed over, whatever its name: the reminders themselves read well.
            return;
        }
        Assert.True(ModalNotice.For(_host!).IsShowing, $"no notice for {file} ({kind}): {err}");
    }
}
