/*
 * Plays the transfer sandbox as a whole, from the first bus ride through flight to a second ride
 * that meets the plane where it is held. Load registers and opens the scene, RunUntil moves the
 * clock on, and Press or a committed script supplies the keys. The tests follow the level through
 * its states: Transfer, Flying, HeldAtStation and Flying again. Across both rides the task is
 * assigned once and the plane released once.
 */
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Storage;
using Skyhop.Progress;
using Skyhop.Scenes.Transfer;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Tests.Transfer;

public sealed class TransferSceneTests : IDisposable
{
    /// <summary>
    /// The fixed seed gives each run the same choice of bus.
    /// </summary>
    private readonly GameHost _host = new(new Engine.Hosting.HostOptions { Seed = 4 });

    /// <summary>
    /// An empty scene takes the place of the transfer scene while the host still works; only then
    /// is the host disposed.
    /// </summary>
    public void Dispose()
    {
        _host.Scenes.Register("Empty", _ => { });
        _host.Scenes.LoadNow("Empty");
        _host.Dispose();
    }

    /// <summary>
    /// The store callback runs before the scene is loaded, so that values it saves are there for
    /// the level to read.
    /// </summary>
    private TransferSandboxLevel Load(Action<KeyValueStore>? store = null)
    {
        store?.Invoke(_host.Store);
        TransferScene.Register(_host);
        _host.Scenes.LoadNow(TransferScene.Name);
        return _host.Scenes.Active.FindComponent<TransferSandboxLevel>()!;
    }

    /// <summary>
    /// The argument is a point on the host's clock, not a duration. The small slack avoids one
    /// frame too many when summed frame times fall just short of the target.
    /// </summary>
    private void RunUntil(float seconds)
    {
        while (_host.Clock.Time < seconds - 1e-4f)
        {
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the next press counts as a new
    /// one.
    /// </summary>
    private void Press(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.RunFrame();
        _host.Input.SetKey(key, false);
        _host.RunFrame();
    }

    [Fact]
    public void The_sandbox_plays_the_ride_to_the_parked_plane_then_the_plane_flies_and_M_plays_it_again_to_release_the_plane()
    {
        TransferSandboxLevel level = Load();
        Assert.False(level.Plane!.GetComponent<AeroplaneUserControl4Axis>()!.Enabled);
        RunUntil(level.AutoStartDelay + 1f);
        Assert.Equal(SandboxState.Transfer, level.State);
        Assert.True(level.SkipButton!.ActiveSelf);
        Assert.False(level.FlightPanel!.ActiveSelf);

        RunUntil(level.AutoStartDelay + 10f);
        Assert.Equal(SandboxState.Flying, level.State);
        Assert.Equal(1, level.TasksAssigned);
        Assert.True(AutoCam.CanFollow);
        Assert.True(level.Plane.GetComponent<AeroplaneUserControl4Axis>()!.Enabled);
        Assert.False(level.SkipButton.ActiveSelf);
        Assert.Equal(8, level.Director!.AllChars.Count(p => p.ActiveSelf));

        Press(Key.M);
        Assert.Equal(SandboxState.HeldAtStation, level.State);
        Assert.True(level.Plane.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(level.SkipButton.ActiveSelf);
        // Enter skips the second ride, so the plane is released at once instead of after the
        // drive.
        Press(Key.Enter);
        Assert.Equal(SandboxState.Flying, level.State);
        Assert.True(level.IsSkipped);
        // The second ride ends in a plane release, not in another task, hence one of each.
        Assert.Equal((1, 1), (level.TasksAssigned, level.PlaneReleases));
        Assert.False(level.Plane.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(level.IsMidRouteContinuation);
    }

    [Fact]
    public void The_committed_mid_route_script_rolls_the_plane_on_and_the_second_ride_drives_to_where_it_stopped()
    {
        // The script is added before loading so that it feeds input from the first frame on.
        _host.InputFeeds.Add(new ScriptPlayer(InputScript.Load(Airfield.ScriptedAirfield.ScriptPath("transfer-mid-route.txt"))));
        TransferSandboxLevel level = Load();
        var stand = level.Plane!.Transform.Position;
        RunUntil(26.3f);
        Assert.Equal(SandboxState.HeldAtStation, level.State);
        var held = level.Plane.Transform.Position;
        Assert.True((held - stand).Length() > 10f, $"the plane stood still at {held}");

        // The ride comes up behind the plane along its heading, wherever it was held.
        RunUntil(27f);
        // (The plane's spot holds its place and heading while it waits.)
        var plane = level.Director!.PlaneSpot!.Transform;
        // In the plane's own frame, negative Z is behind it and X is the sideways offset, so the
        // checks hold for any heading.
        var bus = plane.InverseTransformPoint(level.Director.ChosenBus!.Transform.Position);
        Assert.Equal(0f, bus.X, 0.1f);
        Assert.Equal(-RandomOpner.StartBehind, bus.Z, 0.5f);
        RunUntil(36f);
        Assert.Equal(SandboxState.Flying, level.State);
        Assert.Equal((1, 1), (level.TasksAssigned, level.PlaneReleases));
        bus = plane.InverseTransformPoint(level.Director.ChosenBus.Transform.Position);
        // The bus began StartBehind behind the plane and drove DriveDistance forward, so it ends
        // at the difference of the two.
        Assert.Equal(RandomOpner.DriveDistance - RandomOpner.StartBehind, bus.Z, 0.5f);
    }
}
