using System.Text.Json.Nodes;
using Skyhop.Tests.Airfield;

namespace Skyhop.Tests.Window;

public sealed class AirfieldWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so runs at the same time do not overwrite each
    /// other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyhop-airfield-" + Guid.NewGuid().ToString("N"));

    public AirfieldWindowTests() => Directory.CreateDirectory(_dir);

    [WindowFact]
    public void Scripted_take_off_in_a_window_ends_airborne_with_the_plane_over_the_terrain_under_the_panel()
    {
        string shot = Path.Combine(_dir, "climb.png");
        string report = Path.Combine(_dir, "r.json");
        var (code, output) = GameWindow.Run("--scene", "Airfield", "--script", ScriptedAirfield.ScriptPath("airfield-arcade-takeoff.txt"),
            "--seconds", "11", "--screenshot-at", "10", shot, "--report", report, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, output);

        JsonNode player = JsonNode.Parse(File.ReadAllText(report))!["game"]!["player"]!;
        // Off the ground and climbing away (it passes 200 m some 8 s later).
        Assert.True((double)player["Altitude"]! > 20.0, $"altitude {player["Altitude"]}");

        Png png = Png.Read(shot);
        var (r, g, b) = png.At(640, 150);
        Assert.True(b > 150 && b > r, $"({r}, {g}, {b}) above the plane is not sky");
        int green = 0, samples = 0, plane = 0;
        for (int y = 520; y < 700; y += 6)
        {
            for (int x = 360; x < 920; x += 6)
            {
                var (pr, pg, pb) = png.At(x, y);
                samples++;
                // Grass, or the dark runway the plane has just left.
                if ((pg > pr && pg > pb) || (Math.Abs(pr - pg) < 20 && Math.Abs(pg - pb) < 20 && pr < 120)) green++;
            }
        }
        Assert.True(green > samples / 2, $"{green} of {samples} samples below the plane are grass or runway");
        // The plane's red trim near the middle of the picture, where the rig keeps it (down to its fuselage: the
        // picture's smoothed edges blend the fin's thin stripe with the sky).
        for (int y = 200; y < 600; y += 2)
        {
            for (int x = 440; x < 840; x += 2)
            {
                var (pr, pg, pb) = png.At(x, y);
                if (pr > 150 && pg < 80 && pb < 80) plane++;
            }
        }
        Assert.True(plane > 5, $"no plane trim in the middle of the picture ({plane} red samples)");
        // The throttle lever's handle, white, at its hold notch near the bottom of its track on the right: the W key
        // that wound the throttle up has been let go.
        var (lr, lg, lb) = png.At(1201, 620);
        Assert.True(lr > 220 && lg > 220 && lb > 200, $"({lr}, {lg}, {lb}) is not the lever's handle");
    }

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure, so the folder is then
        // left behind.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
