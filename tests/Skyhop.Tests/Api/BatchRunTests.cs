/*
 * Runs the game through GameRunner with a batch file and compares exit codes, messages and JSON
 * reports. The first test runs two flights from a batch and a third alone, all with the same
 * scene, frame count and seed, so their game reports must agree. Everything is written under one
 * temporary folder, deleted even when an assertion fails.
 */
using System.Text.Json.Nodes;

namespace Skyhop.Tests.Api;

/// <summary>--batch: many headless runs in one process, each as it would run alone.</summary>
public sealed class BatchRunTests
{
    [Fact]
    public void Each_line_runs_on_its_own_as_it_would_alone_and_a_bad_line_raises_the_exit_code()
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-batch-").FullName;
        try
        {
            // The folder names contain a space, so the quotes also test how a batch line is split
            // into arguments.
            string Run(int i) => $"--scene Airfield --frames 120 --seed 3 --data-dir \"{Path.Combine(folder, $"data {i}")}\" --report \"{Path.Combine(folder, $"report {i}.json")}\"";
            string batch = Path.Combine(folder, "batch.txt");
            File.WriteAllLines(batch, new[] { "# two flights and a mistake", Run(0), "", Run(1), "--batch other.txt" });
            var output = new StringWriter();
            // The code is 2 because of the bad line alone; the reports read below show that both
            // flights still ran.
            Assert.Equal(2, GameRunner.Run(new[] { "--batch", batch }, output, output));
            Assert.Contains("batch.txt:5: a batch cannot hold another batch", output.ToString());

            Assert.Equal(0, GameRunner.Run(BatchRun.Split("--headless " + Run(2)).ToArray(), output, output));
            JsonNode First(int i) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, $"report {i}.json")))!;
            foreach (int i in new[] { 0, 1 })
            {
                Assert.Equal(120, (int)First(i)["frames"]!);
                // The same run on its own gives the same game report (its data folder's name apart).
                Assert.Equal(First(2)["game"]!.ToJsonString(), First(i)["game"]!.ToJsonString().Replace($"data {i}", "data 2"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Other_options_beside_the_batch_are_refused()
    {
        var output = new StringWriter();
        Assert.Equal(2, GameRunner.Run(new[] { "--batch", "runs.txt", "--headless" }, output, output));
        Assert.Contains("--batch takes no other options", output.ToString());
    }
}
