/*
 * Plays the transfer scene once in a window and checks its stages from three timed screenshots and
 * the final report. The blackout and the sky are judged from single pixels, while the bus and the
 * plane are found by counting pixels of their colour in a region, which tolerates small shifts in
 * position. The screenshot times, the seed and the sampled regions depend on one another, so a
 * change to the ride's timing or cameras means revisiting them together.
 */
using System.Text.Json.Nodes;

namespace Skyhop.Tests.Window;

public sealed class TransferWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyhop-transfer-" + Guid.NewGuid().ToString("N"));

    public TransferWindowTests() => Directory.CreateDirectory(_dir);

    [WindowFact]
    public void In_a_window_the_screen_goes_black_between_shots_and_shows_the_bus_drive_and_then_the_plane()
    {
        // The sandbox starts the ride at 4 s: black at 4.3, the drive at 7, the flight camera from 11.5 (clear by 12).
        string black = Path.Combine(_dir, "black.png"), drive = Path.Combine(_dir, "drive.png"), flight = Path.Combine(_dir, "flight.png");
        string report = Path.Combine(_dir, "r.json");
        // The run lasts 12.3 s so that the last screenshot, at 12.2, is taken before it ends.
        var (code, output) = GameWindow.Run("--scene", "Transfer", "--seed", "2", "--seconds", "12.3", "--fps", "30",
            "--screenshot-at", "4.3", black, "--screenshot-at", "7", drive, "--screenshot-at", "12.2", flight,
            "--report", report, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, output);
        Assert.Equal("Flying", (string?)JsonNode.Parse(File.ReadAllText(report))!["game"]!["state"]);

        var (r, g, b) = Png.Read(black).At(640, 200);
        Assert.True(r < 10 && g < 10 && b < 10, $"({r}, {g}, {b}) is not the faded-out screen");

        Png ride = Png.Read(drive);
        var (sr, sg, sb) = ride.At(640, 100);
        Assert.True(sb > 150 && sb > sr, $"({sr}, {sg}, {sb}) is not sky over the drive");
        // The coach (seed 2), dark blue, fills the lower right of the riding camera's view.
        int coach = 0;
        for (int y = 420; y < 640; y += 4)
        {
            for (int x = 700; x < 1000; x += 4)
            {
                var (pr, pg, pb) = ride.At(x, y);
                // Blue must lead red by more than 25 and red stay under 90: (30, 40, 90) counts,
                // while a pale sky tone such as (120, 170, 230) fails on its red.
                if (pb > pr + 25 && pb > pg && pr < 90) coach++;
            }
        }
        // The grid has 55 rows of 75 samples, 4,125 in all, so about one in a hundred is enough.
        Assert.True(coach > 40, $"no bus in the lower right of the drive ({coach} blue samples)");

        Png plane = Png.Read(flight);
        int trim = 0;
        for (int y = 380; y < 620; y += 3)
        {
            for (int x = 360; x < 920; x += 3)
            {
                var (pr, pg, pb) = plane.At(x, y);
                // Low green and blue keep white out: (200, 40, 40) counts, (240, 240, 240) does
                // not.
                if (pr > 150 && pg < 80 && pb < 80) trim++;
            }
        }
        Assert.True(trim > 20, $"no plane before the flight camera ({trim} red samples)");
    }

    public void Dispose()
    {
        try
        {
            // An IOException here, for instance from a file still in use, is swallowed so that
            // leftover files don't fail a test.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
