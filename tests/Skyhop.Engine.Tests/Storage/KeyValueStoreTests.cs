/*
 * Exercises the key-value store against a JSON file in a real temporary folder: round trips,
 * defaults, damaged files, held writes, failed saves and two stores sharing one file. xUnit builds
 * a new instance of the class for each test case, so a case starts with an empty folder and
 * Dispose removes it afterwards. To learn what reached the disk, the tests open another store on
 * the same path, since the store that made a change could answer from memory.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-store-").FullName;
    /// <summary>
    /// Nothing exists at this path until a test or a store writes it, so a store opened first
    /// starts from an absent file.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "progress.json");

    public void Dispose()
    {
        // Attributes are reset before the delete because the failed-write test makes the folder
        // read-only, and a failed assertion there would skip its own reset and leave a folder that
        // cannot be emptied.
        foreach (string f in Directory.GetFiles(_dir)) File.SetAttributes(f, FileAttributes.Normal);
        new DirectoryInfo(_dir).Attributes = FileAttributes.Normal;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_second_run_on_the_same_folder()
    {
        var first = new KeyValueStore(new Log(), FilePath);
        first.SetInt("TotalCoins", 250);
        first.SetString("Selected_ThemeA", "France");
        first.SetInt("Negative", -7);

        // The first store is neither flushed nor closed, so these values can only be read back if
        // the Set calls themselves wrote the file.
        var second = new KeyValueStore(new Log(), FilePath);
        Assert.Equal(250, second.GetInt("TotalCoins"));
        Assert.Equal("France", second.GetString("Selected_ThemeA"));
        Assert.Equal(-7, second.GetInt("Negative"));
        Assert.True(second.HasKey("TotalCoins"));
    }

    [Fact]
    public void Absent_keys_read_zero_empty_or_the_callers_default_and_types_do_not_mix()
    {
        var store = new KeyValueStore(new Log());
        store.SetString("name", "x");
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal("d", store.GetString("missing", "d"));
        // The key exists but holds text, so an integer read gives the same 0 as a missing key
        // instead of throwing.
        Assert.Equal(0, store.GetInt("name"));
        Assert.False(store.HasKey("missing"));
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON that is an array rather than an object, a number
    /// that is not whole, and a whole number above the int limit of 2,147,483,647. One bad value is
    /// enough to set the entire file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 99999999999}")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_never_overwritten(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var log = new Log();
        var store = new KeyValueStore(log, FilePath);
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(log.Warnings, w => w.Message.Contains(FilePath) && w.Message.Contains(store.SetAsidePath!));

        // The next save must go to the normal path as a new file, leaving the damaged text in the
        // set-aside copy.
        store.SetInt("fresh", 1);
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
        Assert.Equal(1, new KeyValueStore(new Log(), FilePath).GetInt("fresh"));
    }

    [Fact]
    public void Held_writes_stay_in_memory_and_discarding_them_leaves_file_and_values_as_they_were()
    {
        var store = new KeyValueStore(new Log(), FilePath);
        store.SetInt("coins", 10);
        store.SetString("p2", "false");
        store.SetInt("gone", 3);
        // Both snapshots are copies taken before the hold, so they can be compared with the file
        // and the store after the discard.
        byte[] before = File.ReadAllBytes(FilePath);
        KeyValuePair<string, object>[] values = store.Entries.ToArray();

        store.HoldWrites();
        store.SetInt("coins", 900);
        store.SetString("p2", "true");
        store.SetInt("new", 1);
        store.DeleteKey("gone");
        // An explicit flush must not break the hold either; the byte comparison after DeleteAll
        // covers the flush and all the edits before it.
        store.Flush();
        Assert.Equal(900, store.GetInt("coins"));
        Assert.False(store.HasKey("gone"));
        store.DeleteAll();
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        store.DiscardHeldWrites();
        Assert.False(store.WritesHeld);
        // Arrays are compared position by position, so the discard has to restore the order of the
        // entries as well as their values.
        Assert.Equal(values, store.Entries.ToArray());
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Writing goes on as before, from the values as they were.
        store.SetInt("coins", 11);
        var reopened = new KeyValueStore(new Log(), FilePath);
        Assert.Equal(11, reopened.GetInt("coins"));
        Assert.Equal(3, reopened.GetInt("gone"));
        Assert.False(reopened.HasKey("new"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_file_whole()
    {
        var store = new KeyValueStore(new Log(), FilePath);
        store.SetInt("coins", 10);
        // A crash mid-write leaves at most a stray temporary file beside the real one.
        File.WriteAllText(FilePath + ".tmp", "{ \"coins\": 9");
        var reopened = new KeyValueStore(new Log(), FilePath);
        Assert.Equal(10, reopened.GetInt("coins"));
        // The stray temporary file is still there, so this save also shows that a leftover under
        // that name does not block later writes.
        reopened.SetInt("coins", 11);
        Assert.Equal(11, new KeyValueStore(new Log(), FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_warns_once_and_saves_on_the_next_change()
    {
        if (Environment.UserName == "root")
        {
            // Root writes through read-only folders; simulate the failure with a directory in the file's place instead.
            Directory.CreateDirectory(FilePath + ".tmp");
        }
        else
        {
            new DirectoryInfo(_dir).Attributes = FileAttributes.ReadOnly;
        }
        var log = new Log();
        var store = new KeyValueStore(log, FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(store.HasUnsavedChanges);
        // Two saves have failed by now, but only the first may warn; otherwise a full or locked
        // disk would fill the log.
        Assert.Single(log.Warnings);

        if (Directory.Exists(FilePath + ".tmp")) Directory.Delete(FilePath + ".tmp");
        new DirectoryInfo(_dir).Attributes = FileAttributes.Normal;
        // Changing "c" alone must also write "a" and "b", which were waiting in memory since their
        // own saves failed.
        store.SetInt("c", 3);
        Assert.False(store.HasUnsavedChanges);
        var reread = new KeyValueStore(new Log(), FilePath);
        Assert.Equal((1, 2, 3), (reread.GetInt("a"), reread.GetInt("b"), reread.GetInt("c")));
    }

    [Fact]
    public void Two_stores_on_one_file_each_keep_what_the_other_saved_and_write_back_nothing_stale()
    {
        File.WriteAllText(FilePath, "{\"Total_CoinsA\": 100, \"w1\": 1, \"Gone\": 5}");
        var first = new KeyValueStore(new Log(), FilePath);
        var second = new KeyValueStore(new Log(), FilePath);

        first.SetInt("Total_CoinsA", 900);
        first.SetInt("LevelStars1", 3);
        // The file now holds 900 coins and no "Gone", while the second store last read 100 coins
        // and "Gone" as 5.
        first.DeleteKey("Gone");
        // The second read everything before the first saved; it changes one key of its own.
        second.SetInt("w1", 2);
        second.SetString("Sounds", "false");

        // Had the second store written out all it remembered, the coins would be back at 100 and
        // "Gone" would have returned. Only its own changes, "w1" and "Sounds", may be laid over
        // the file.
        var reread = new KeyValueStore(new Log(), FilePath);
        Assert.Equal(900, reread.GetInt("Total_CoinsA"));
        Assert.Equal(3, reread.GetInt("LevelStars1"));
        Assert.Equal(2, reread.GetInt("w1"));
        Assert.Equal("false", reread.GetString("Sounds"));
        Assert.False(reread.HasKey("Gone"));
        // The second now plays with the first's values too.
        Assert.Equal(900, second.GetInt("Total_CoinsA"));
    }

    [Fact]
    public void Deleting_everything_is_not_undone_by_the_file_and_held_writes_never_merge_in()
    {
        var store = new KeyValueStore(new Log(), FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteAll();
        // A save keeps keys that others put in the file, so this one must still know that "a" and
        // "b" were deleted and not take them back in.
        store.SetInt("c", 3);
        Assert.Equal(["c"], new KeyValueStore(new Log(), FilePath).Entries.Select(e => e.Key));

        store.HoldWrites();
        store.SetInt("d", 4);
        store.DiscardHeldWrites();
        // The first save after a discard writes "e" only; "d" lived and died inside the hold and
        // must not come along.
        store.SetInt("e", 5);
        Assert.Equal(["c", "e"], new KeyValueStore(new Log(), FilePath).Entries.Select(e => e.Key));
    }
}
