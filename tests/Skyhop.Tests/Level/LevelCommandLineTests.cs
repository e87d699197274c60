/*
 * Checks the game's --level argument from the outside and the memory cost of flying a level. The
 * first test runs the whole program through GameRunner with a headless command line and reads back
 * only its exit code and printed text. The second flies a recorded script and measures the bytes
 * each frame allocates on the test's thread, leaving out frames in which a HUD read-out changed
 * its text.
 */
using Skyhop.Engine.UI;

namespace Skyhop.Tests.Level;

/// <summary>--level refuses what the game does not have; steady flight in a level makes no garbage.</summary>
public sealed class LevelCommandLineTests
{
    [Theory]
    [InlineData("Atlantis:1", "unknown country 'Atlantis'")]
    [InlineData("Germany:11", "level '11' of Germany is out of range")]
    [InlineData("12:1", "unknown country '12'")]
    [InlineData("France:2 --theme 2", "France has no level 2 in theme 2")]
    [InlineData("Germany:1 --theme 4", "theme 4 does not exist")]
    [InlineData("Germany:1 --plane 15", "plane 15 does not exist (planes are 1 … 14)")]
    [InlineData("Germany:5 --theme 2", "Germany has no level 5 in theme 2")]
    public void A_level_the_game_does_not_have_exits_2_naming_it(string level, string message)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-cli-").FullName;
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", folder, "--level" };
        // Splitting on spaces turns "France:2 --theme 2" into three arguments: the value of
        // --level, then a separate option and its number.
        args.AddRange(level.Split(' '));
        var output = new StringWriter();
        int exit = GameRunner.Run(args.ToArray(), output, output);
        Directory.Delete(folder, recursive: true);
        Assert.Equal(2, exit);
        Assert.Contains(message, output.ToString());
    }

    [Fact]
    public void Steady_flight_in_a_level_allocates_nothing_per_frame()
    {
        using var run = new LevelRun("Germany:10", script: "levels/germany-10.txt").Flying();
        // Past the climb-out, once the physics has met what lies along the way.
        run.RunSeconds(45f);
        Text time = run.Host.Scenes.Find("Text_Time")!.GetComponent<Text>()!;
        Text speed = run.Host.Scenes.Find("Text_SPEED")!.GetComponent<Text>()!;
        Text altitude = run.Host.Scenes.Find("Text_ALTITUDE")!.GetComponent<Text>()!;
        long garbage = 0;
        int steady = 0;
        for (int i = 0; i < 300; i++)
        {
            // The string objects are kept, not just their text, so the check after the frame can
            // tell by reference whether a read-out was given a new string.
            string a = time.Value, b = speed.Value, c = altitude.Value;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A read-out makes its text once for each value it first shows; those frames are the exception.
            if (ReferenceEquals(a, time.Value) && ReferenceEquals(b, speed.Value) && ReferenceEquals(c, altitude.Value))
            {
                garbage += allocated;
                steady++;
            }
        }
        // Without this floor the zero below would also pass if no frame, or hardly any, had been
        // counted as steady.
        Assert.True(steady > 60, $"only {steady} steady frames");
        Assert.Equal(0L, garbage);
    }
}
