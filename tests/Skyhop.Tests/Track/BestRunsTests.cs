/*
 * Checks which flights BestRuns keeps as a level's best, and how it recovers when the kept file
 * cannot be used. Flights come from FlightTrackTests.Flight, whose country 0, level 1, theme 1 are
 * what Load(0, 1, 1) reads back. xUnit builds a new instance for each case, so every case starts
 * with an empty temporary folder and a log without warnings.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Level;

namespace Skyhop.Tests.Track;

public sealed class BestRunsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-best-").FullName;
    private readonly Log _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(18f, FlightOutcome.Won, true)]
    [InlineData(20f, FlightOutcome.Won, false)]
    [InlineData(25f, FlightOutcome.Won, false)]
    [InlineData(10f, FlightOutcome.Crashed, false)]
    [InlineData(10f, FlightOutcome.MissedRings, false)]
    public void Only_a_faster_win_replaces_the_best(float time, FlightOutcome outcome, bool replaces)
    {
        var runs = new BestRuns(_folder, _log);
        Assert.True(runs.Offer(FlightTrackTests.Flight(20f)), "a first win is the best");

        // The row with 20 s ties the first win and is turned down: only a strictly shorter time
        // replaces the best.
        Assert.Equal(replaces, runs.Offer(FlightTrackTests.Flight(time, outcome)));

        Assert.Equal(replaces ? time : 20f, runs.Load(0, 1, 1)!.EndTime);
        Assert.Null(runs.Load(0, 2, 1));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_training_flight_or_a_run_without_a_data_folder_keeps_nothing()
    {
        Assert.False(new BestRuns(_folder, _log).Offer(FlightTrackTests.Flight(level: 0)));
        Assert.False(new BestRuns(null, _log).Offer(FlightTrackTests.Flight()));
        // The folder may be missing or present, as long as no file lies in it.
        Assert.False(Directory.Exists(Path.Combine(_folder, BestRuns.FolderName)) && Directory.EnumerateFiles(Path.Combine(_folder, BestRuns.FolderName)).Any());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    [InlineData("other level")]
    public void A_damaged_best_is_set_aside_with_a_warning_and_the_next_win_is_kept(string damage)
    {
        var runs = new BestRuns(_folder, _log);
        string path = runs.PathOf(0, 1, 1)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] good = FlightTrackFile.Write(FlightTrackTests.Flight());
        // The last case is a well-formed track of level 4 under level 1's name, so it must be
        // refused for its content, not its format.
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => "not a track at all"u8.ToArray(),
            "cut" => good[..(good.Length / 2)],
            _ => FlightTrackFile.Write(FlightTrackTests.Flight(level: 4)),
        });

        Assert.Null(runs.Load(0, 1, 1));

        string warning = Assert.Single(_log.Warnings).Message;
        Assert.Contains("The best run of Germany level 1 is damaged", warning);
        Assert.Contains("best-germany-1-theme1.track", warning);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "best-germany-1-theme1.track.damaged-*"));
        // At 30 s this win is slower than the 4 s flight behind two of the damaged files, so its
        // acceptance shows the old time no longer counts.
        Assert.True(runs.Offer(FlightTrackTests.Flight(30f)), "with no readable best, a win is the best");
        Assert.Equal(30f, runs.Load(0, 1, 1)!.EndTime);
    }

}
