/*
 * Starts the game's save-soak scene 24 times on one progress file, kills it each time and reopens
 * the file with KeyValueStore. The seeded keys must all keep their values and the scene's counter
 * must never go back. The file is carried from run to run, so each start also has to cope with
 * what the last kill left. Count reads the counter from outside while the game is still writing.
 */
using System.Diagnostics;
using System.Text.Json;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Scenes;

namespace Skyhop.Tests.Robustness;

/// <summary>The game killed outright (kill -9) at random moments while it saves as fast as it can: the file is always whole.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Runs = 24;
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killed_mid_save_the_progress_file_always_reads_whole_with_every_key_kept()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string progress = Path.Combine(_dir, "progress.json");
        var seeded = new Dictionary<string, object>();
        for (int i = 0; i < 100; i++)
        {
            // The numbers run from -300,000 at i = 0 to 483,981 at i = 99, so both signs are
            // covered.
            seeded[$"n{i}"] = i * 7919 - 300_000;
            // The text goes beyond ASCII, so a save that spoiled the encoding would show up as a
            // changed value.
            seeded[$"s{i}"] = $"Flug {i} über Zürich ✈";
        }
        File.WriteAllText(progress, JsonSerializer.Serialize(seeded));
        // The fixed seed repeats the same delays on each test run, though the point the game has
        // reached by then still varies.
        var random = new Random(21);
        int lastCount = 0, runsThatSaved = 0;
        for (int run = 0; run < Runs; run++)
        {
            using Process game = GameProcess.Start("--headless", "--scene", SaveSoakScene.Name, "--seconds", "3600", "--data-dir", _dir);
            // Half the kills come at any moment of the start, half once saving is under way.
            if (run % 2 == 1)
            {
                // The result is not checked: after a timeout the kill goes ahead, and a run
                // without a save shows up in the final count.
                GameProcess.WaitFor(game, () => Count(progress) > lastCount, TimeSpan.FromSeconds(20));
            }
            // Waits 20 to 599 milliseconds, since the upper bound of Next is exclusive.
            Thread.Sleep(random.Next(20, 600));
            game.Kill();
            // Kill only asks for the end. Waiting makes sure the process is gone before the file
            // is read.
            game.WaitForExit();

            var log = new Log();
            var store = new KeyValueStore(log, progress);
            Assert.True(store.LoadProblem is null, $"run {run}: {store.LoadProblem}");
            foreach ((string key, object value) in seeded)
            {
                // The fallback int.MinValue is not among the seeded numbers, so a lost key cannot
                // pass for a kept one.
                Assert.Equal(value, value is int ? store.GetInt(key, int.MinValue) : store.GetString(key));
            }
            int count = store.GetInt(SaveSoakScene.CounterKey);
            // Equal is allowed, because a run killed before its first save leaves the counter
            // where it was.
            Assert.True(count >= lastCount, $"run {run}: the counter went back from {lastCount} to {count}");
            runsThatSaved += count > lastCount ? 1 : 0;
            lastCount = count;
        }
        Assert.Empty(Directory.GetFiles(_dir, "progress.json.damaged-*"));
        // The 12 odd runs wait for a save before the kill, so half is the least to expect. Without
        // this check the test could pass with no save ever interrupted.
        Assert.True(runsThatSaved >= Runs / 2, $"only {runsThatSaved} of {Runs} runs saved before the kill");
    }

    private static int Count(string progress)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(progress));
            return doc.RootElement.TryGetProperty(SaveSoakScene.CounterKey, out JsonElement c) ? c.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // A file that cannot be read or parsed at this moment counts as 0. That is never above
            // lastCount, so the waiting loop simply asks again.
            return 0;
        }
    }
}
