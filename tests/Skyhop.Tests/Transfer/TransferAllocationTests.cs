namespace Skyhop.Tests.Transfer;

/// <summary>
/// The ride makes no garbage frame after frame between its steps: the bus driving with its wheels turning and its
/// doors swinging, the camera riding along, the crew and passengers animating and strolling.
/// </summary>
public sealed class TransferAllocationTests
{
    [Theory]
    [InlineData(2f)] // the drive
    [InlineData(9.5f)] // the passengers by the plane
    public void The_ride_in_steady_play_allocates_nothing_per_frame(float from)
    {
        using var rig = new TransferRig();
        float start = rig.StartBus();
        rig.RunTo(start, from);

        var allocated = FrameAllocations.Measure(120, _ => rig.Host.RunFrame());
        Assert.True(allocated.Total == 0, allocated.ToString());
    }
}
