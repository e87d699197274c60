/*
 * Feeds KeyValueStore damaged, oversized, blocked or non-regular progress files and checks what it
 * loads, reports and leaves on disk. Loading happens in the constructor, so a test prepares the
 * path first, builds the store, then reads its values, SetAsidePath, LoadProblem and log. Building
 * another store on the same path stands for the next start and proves what was really saved. The
 * tests share no state: xUnit makes a new instance, and so a new temporary folder, for each case.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

/// <summary>
/// Progress files as players end up with them: damaged by an editor, a crash of some other program, a full disk or
/// on purpose. Every start must succeed, keep every good key, name every bad one and keep the original aside.
/// </summary>
public sealed class DamagedProgressTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-damaged-").FullName;
    private string FilePath => Path.Combine(_dir, "progress.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A file with one bad key among good ones: the bytes, the key's name as the warning gives it.</summary>
    public static TheoryData<string, byte[], string> OneBadKey => new()
    {
        { "invalid UTF-8 in a text", [.. Bytes("{\"Coins\": 250, \"Name\": \""), 0xFF, .. Bytes("\", \"Theme\": \"France\"}")], "'Name'" },
        { "a lone surrogate", Bytes("{\"Coins\": 250, \"Name\": \"\\ud800\", \"Theme\": \"France\"}"), "'Name'" },
        { "invalid UTF-8 in a name", [.. Bytes("{\"Coins\": 250, \""), 0xC3, 0x28, .. Bytes("\": 1, \"Theme\": \"France\"}")], "key number 2" },
        { "2^40", Bytes("{\"Coins\": 250, \"Bad\": 1099511627776, \"Theme\": \"France\"}"), "'Bad'" },
        { "a fraction", Bytes("{\"Coins\": 250, \"Bad\": 1.0, \"Theme\": \"France\"}"), "'Bad'" },
        { "true", Bytes("{\"Coins\": 250, \"Bad\": true, \"Theme\": \"France\"}"), "'Bad'" },
        { "null", Bytes("{\"Coins\": 250, \"Bad\": null, \"Theme\": \"France\"}"), "'Bad'" },
        { "an object", Bytes("{\"Coins\": 250, \"Bad\": {\"x\": 1}, \"Theme\": \"France\"}"), "'Bad'" },
    };

    /// <summary>
    /// The bad key sits between Coins and Theme, so a loader that gave up at the damage would lose
    /// Theme. A key whose own name is unreadable cannot be quoted, hence "key number 2", counted
    /// from 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadKey))]
    public void One_bad_key_is_left_out_by_name_and_every_good_key_stays(string what, byte[] file, string badKey)
    {
        File.WriteAllBytes(FilePath, file);
        var log = new Log();

        var store = new KeyValueStore(log, FilePath);

        // Assert.True is used here because it takes a message, so a failure names the case.
        Assert.True(250 == store.GetInt("Coins"), what);
        Assert.Equal("France", store.GetString("Theme"));
        Assert.Equal(2, store.Count);
        Assert.Contains(log.Warnings, w => w.Message.Contains(badKey));
        Assert.NotNull(store.SetAsidePath);
        // The copy set aside is compared byte for byte, since re-encoding it would lose the
        // invalid bytes.
        Assert.Equal(file, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains(store.SetAsidePath!, store.LoadProblem);
        // The file in play is clean again: a second start reads it without a word.
        var again = new KeyValueStore(new Log(), FilePath);
        Assert.Null(again.LoadProblem);
        Assert.Equal((250, "France"), (again.GetInt("Coins"), again.GetString("Theme")));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_without_a_warning()
    {
        byte[] file = [0xEF, 0xBB, 0xBF, .. Bytes("{\"Coins\": 250, \"Theme\": \"France\"}")];
        File.WriteAllBytes(FilePath, file);
        var log = new Log();

        var store = new KeyValueStore(log, FilePath);

        Assert.Equal((250, "France"), (store.GetInt("Coins"), store.GetString("Theme")));
        Assert.Empty(log.Warnings);
        Assert.Null(store.LoadProblem);
        // A harmless mark is no reason to rewrite: the file keeps its three leading bytes after
        // loading.
        Assert.Equal(file, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// Unlike a single bad key, these leave nothing to salvage. The null text stands for the
    /// oversized case, which is built in the body because an attribute can only hold constants.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "{ not json")]
    [InlineData("cut short", "{\"Coins\": 25")]
    [InlineData("an array", "[1, 2]")]
    [InlineData("empty", "")]
    [InlineData("over the size cap", null)]
    public void A_file_that_cannot_be_read_at_all_is_moved_aside_whole_and_play_starts_fresh(string what, string? text)
    {
        // A valid file padded past the cap: a real save is a few kilobytes.
        byte[] file = text is not null ? Bytes(text) : [.. Bytes("{\"Coins\": 1"), .. Enumerable.Repeat((byte)' ', KeyValueStore.MaxFileBytes), .. Bytes("}")];
        File.WriteAllBytes(FilePath, file);
        var log = new Log();

        var store = new KeyValueStore(log, FilePath);

        Assert.True(store.Count == 0, what);
        Assert.Equal(file, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains(store.SetAsidePath!, store.LoadProblem);
        // Nothing is written in its place at load; the path stays empty until the first SetInt
        // creates a fresh file.
        Assert.False(File.Exists(FilePath));
        store.SetInt("Coins", 5);
        Assert.Equal(5, new KeyValueStore(new Log(), FilePath).GetInt("Coins"));
    }

    /// <summary>Makes something that is not a regular file at the progress path.</summary>
    public static TheoryData<string> NotAFile => new() { "fifo", "link to /dev/zero", "link to /dev/urandom" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task A_pipe_or_a_device_in_the_files_place_neither_hangs_nor_fills_memory(string what)
    {
        // mkfifo and the /dev links are only relied on under Linux; elsewhere the case returns
        // early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        if (what == "fifo")
        {
            using Process mkfifo = Process.Start("mkfifo", FilePath);
            mkfifo.WaitForExit();
        }
        else
        {
            // Cutting the 8 characters of "link to " leaves the device path, such as /dev/zero.
            File.CreateSymbolicLink(FilePath, what["link to ".Length..]);
        }
        var log = new Log();

        // Opening a pipe for reading waits for a writer, and the two devices never reach an end.
        // The constructor therefore runs on another thread, where the 20-second limit below can
        // turn a hang into a failed assertion.
        Task<KeyValueStore> start = Task.Run(() => new KeyValueStore(log, FilePath));

        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, $"a {what} blocked the start");
        // Awaiting the finished task hands over the store and rethrows whatever its constructor
        // threw.
        KeyValueStore store = await start;
        Assert.Equal(0, store.Count);
        Assert.Contains("not a regular file", store.LoadProblem);
        Assert.Contains(store.SetAsidePath!, store.LoadProblem);
        store.SetInt("Coins", 5);
        // The save must have put a regular file at the path; writing through a link would send the
        // data to the device and this read would not find 5.
        Assert.Equal(5, new KeyValueStore(new Log(), FilePath).GetInt("Coins"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_the_player_is_told_saves_fail()
    {
        // The folder may hold the player's own things, so it is neither moved nor emptied. The set
        // value is still served from memory, although it cannot reach the disk.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "mine.txt"), "kept");

        var store = new KeyValueStore(new Log(), FilePath);
        store.SetInt("Coins", 5);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Contains("is a folder", store.LoadProblem);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath, "mine.txt")));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_start()
    {
        File.WriteAllText(FilePath, "{\"Coins\": 10}");
        // The leftover holds a different value, 9 against 10, so reading the wrong file would show
        // up in the first assertion.
        File.WriteAllText(FilePath + ".tmp", "{\"Coins\": 9");

        var store = new KeyValueStore(new Log(), FilePath);

        Assert.Equal(10, store.GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Every_save_syncs_the_folder_after_the_rename_and_a_failed_save_is_told()
    {
        var store = new KeyValueStore(new Log(), FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // Two sets make two saves, and each save syncs the folder once.
        Assert.Equal(2, store.FolderSyncs);
        Assert.True(PlainFile.SyncFolder(_dir));

        // A directory at the temporary file's path makes saving fail without touching permissions.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("c", 3);
        store.SetInt("d", 4);
        // Both c and d are set while saving is blocked, yet the count is 1: it does not rise with
        // each failing set.
        Assert.Equal(1, store.WriteFailures);
        Assert.NotNull(store.WriteProblem);
        Directory.Delete(FilePath + ".tmp");
        store.SetInt("e", 5);
        Assert.Null(store.WriteProblem);
        // A save writes the whole store, so c and d reach the file together with e, making five
        // keys.
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllBytes(FilePath)).RootElement.EnumerateObject().Count());
    }
}
