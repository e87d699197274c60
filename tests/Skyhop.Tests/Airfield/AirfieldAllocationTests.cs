using System.Numerics;
using Skyhop.Engine.UI;
using Skyhop.Scenes;

namespace Skyhop.Tests.Airfield;

/// <summary>
/// The whole Airfield as it plays — plane, follow rig or cockpit, on-screen panel, read-outs, flight sounds, the pointer over the
/// controls — makes no garbage frame after frame once it flies steadily or stands on the runway.
/// </summary>
public sealed class AirfieldAllocationTests
{
    private const int MeasuredFrames = 300;

    [Theory]
    // Level flight after the committed take-off and turn.
    [InlineData("airfield-arcade-takeoff.txt", AirfieldScene.ArcadePlane, 40f)]
    [InlineData("airfield-section-takeoff.txt", AirfieldScene.SectionPlane, 37f)]
    // Seen from the cockpit, its gauges and levers moving.
    [InlineData("airfield-cockpit-climb-turn.txt", AirfieldScene.ArcadePlane, 36f)]
    // On the runway: the arcade plane standing, the section-based aircraft with its engine running.
    [InlineData(null, AirfieldScene.ArcadePlane, 2f)]
    [InlineData("airfield-section-takeoff.txt", AirfieldScene.SectionPlane, 1f)]
    public void The_Airfield_in_steady_play_allocates_nothing_per_frame(string? script, string aircraft, float from)
    {
        using var field = new ScriptedAirfield(script, aircraft);
        field.RunUntil(from);
        Text speed = field.Host.Scenes.Find("Speed")!.GetComponent<Text>()!;
        Text altitude = field.Host.Scenes.Find("Altitude")!.GetComponent<Text>()!;
        var input = field.Host.Input;
        // The pointer sweeps over the throttle lever and the buttons without pressing, so the UI hit-tests it every frame.
        var hover = new Vector2(1202f, 120f);

        long garbage = 0;
        int steadyFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            input.SetPointerPosition(hover + new Vector2(-4f * (i % 300), i % 90));
            string shownSpeed = speed.Value, shownAltitude = altitude.Value;
            long before = GC.GetAllocatedBytesForCurrentThread();
            field.Host.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A read-out makes its text once for each whole number it first shows; those frames are the rule's exception.
            if (ReferenceEquals(shownSpeed, speed.Value) && ReferenceEquals(shownAltitude, altitude.Value))
            {
                garbage += allocated;
                steadyFrames++;
            }
        }

        Assert.True(steadyFrames > MeasuredFrames * 2 / 3, $"only {steadyFrames} of {MeasuredFrames} frames kept their read-outs");
        Assert.Equal(0L, garbage);
    }
}
