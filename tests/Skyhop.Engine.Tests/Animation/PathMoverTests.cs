/*
 * Checks a mover that carries an object along a path through waypoints. The constructor gives each
 * test a fresh host with an empty scene, a plane and a mover at 10 m/s; the tests set waypoints,
 * run simulated seconds and read back distance, pose and state. Dispose ends the host after each
 * test.
 */
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Animation;

public sealed class PathMoverTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly SceneObject _plane;
    private readonly PathMover _mover;

    public PathMoverTests()
    {
        _host.Scenes.Register("Path", _ => { });
        _host.Scenes.LoadNow("Path");
        _plane = _host.Scenes.Active.CreateObject("Plane");
        _mover = _plane.AddComponent(new PathMover { Speed = 10f });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_passes_through_every_waypoint_at_an_even_speed_facing_along_the_path_and_stops_at_the_end()
    {
        var points = new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(40f, 10f, 90f), new Vector3(100f, 20f, 100f) };
        _mover.Waypoints = points;
        int arrived = 0;
        _mover.Arrived += () => arrived++;

        _host.RunSeconds(2f);
        // Two seconds at 10 m/s, on the first leg, which runs straight towards +Z.
        Assert.Equal(20f, _mover.Distance, 0.5f);
        Assert.True(Vector3.Dot(_plane.Transform.Forward, Vector3.UnitZ) > 0.95f);
        foreach (Vector3 p in points)
        {
            // Dividing by 399 makes the 400 samples include both ends of the path.
            float nearest = Enumerable.Range(0, 400).Min(i => Vector3.Distance(_mover.PointAt(i * _mover.Length / 399f), p));
            Assert.True(nearest < 0.5f, $"{p} is {nearest} m off the path");
        }

        // Longer than the whole path needs, although 2 s have already been run, so an arrival
        // event raised again after the end would show in the count.
        _host.RunSeconds(_mover.Length / 10f + 1f);
        Assert.True(_mover.Finished);
        Assert.Equal(1, arrived);
        Assert.Equal(points[^1], _plane.Transform.Position);
    }

    [Fact]
    public void A_looping_path_goes_round_again_a_disabled_mover_stays_put_and_acceleration_builds_the_speed()
    {
        _mover.Loop = true;
        _mover.Acceleration = 5f;
        _mover.Waypoints = new[] { Vector3.Zero, new Vector3(50f, 0f, 0f), new Vector3(50f, 0f, 50f), new Vector3(0f, 0f, 50f) };
        _mover.Enabled = false;
        _host.RunSeconds(1f);
        Assert.Equal(0f, _mover.Distance);

        _mover.Enabled = true;
        _host.RunSeconds(1f);
        Assert.InRange(_mover.CurrentSpeed, 4.5f, 5.5f);
        // Speed builds at 5 m/s² and levels off at 10, so this ends about 40 m into the second
        // lap. Distance keeps counting across laps, so one Length is taken off to find the point
        // on the path.
        _host.RunSeconds(_mover.Length / 10f + 4f);
        Assert.False(_mover.Finished);
        Assert.True(_mover.Distance > _mover.Length);
        Assert.Equal(_mover.PointAt(_mover.Distance - _mover.Length), _plane.Transform.Position);
    }

    [Fact]
    public void A_path_needs_two_waypoints() =>
        Assert.Throws<ArgumentException>(() => _mover.Waypoints = new[] { Vector3.One });
}
