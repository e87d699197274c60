using System.Numerics;
using Skyhop.Level;

namespace Skyhop.Tests.Level;

/// <summary>
/// A plane flown down onto a 1400 m runway along +z (centre at the origin, aiming point 322.5 m in) sample by
/// sample: what the touchdown measures from either end, bounces, a touch-and-go and a respawn.
/// </summary>
public sealed class LandingTrackTests
{
    private const float Dt = 0.02f;

    private static LandingTrack Runway() =>
        new(new LandingSurfaceGeometry(LandingSurfaceKind.Runway, Vector3.Zero, Vector3.UnitZ, 1400f, 322.5f), bounceHeight: 0.5f, bounceSeconds: 0.3f);

    /// <summary>A plane flying along ±z at 60 m/s, some metres off the line, its nose crabbed and its wings banked by degrees.</summary>
    private sealed class Plane
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Forward;
        public Vector3 Right;

        public Plane(float way, float z, float x, float crab = 0f, float bank = 0f)
        {
            Position = new Vector3(x, 30f, z);
            Velocity = new Vector3(0f, 0f, 60f * way);
            float c = crab * MathF.PI / 180f, b = bank * MathF.PI / 180f;
            Forward = new Vector3(MathF.Sin(c) * way, 0f, MathF.Cos(c) * way);
            Right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward)) * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
        }

        /// <summary>Flies for some seconds at a sink rate, the wheels on the ground or not.</summary>
        public void Fly(LandingTrack track, float seconds, float sink, bool grounded, bool onSurface = true)
        {
            Velocity.Y = -sink;
            for (int i = (int)MathF.Round(seconds / Dt); i > 0; i--)
            {
                Position += Velocity * Dt;
                track.Step(Position, Velocity, Forward, Right, grounded, onSurface, Dt);
            }
        }
    }

    [Theory]
    // Coming from the south end (moving +z) or the north end (moving −z), touching at z; expected long.
    [InlineData(1f, -377.5f, 0f)]
    [InlineData(1f, -200f, 177.5f)]
    [InlineData(-1f, 377.5f, 0f)]
    [InlineData(-1f, 200f, 177.5f)]
    [InlineData(-1f, 600f, -222.5f)]
    public void The_touchdown_is_measured_from_the_end_the_plane_came_from(float way, float touchZ, float expectedLong)
    {
        LandingTrack track = Runway();
        // Two seconds out in the air, then the wheels find the ground where the plane is.
        var plane = new Plane(way, touchZ - way * 60f * (2f + Dt), x: 3f, crab: 5f, bank: 4f);
        plane.Fly(track, 2f, sink: 1.8f, grounded: false);
        plane.Fly(track, Dt, sink: 0.2f, grounded: true);

        LandingMeasures m = track.Measure(plane.Position)!.Value;

        Assert.Equal(expectedLong, m.Long, 0.2f);
        Assert.Equal(3f, m.OffCentre, 0.01f);
        Assert.Equal(1.8f, m.SinkRate, 0.01f);
        Assert.Equal(5f, m.Crab, 0.01f);
        Assert.Equal(4f, m.Bank, 0.01f);
        Assert.Equal(60f, m.TouchdownSpeed, 0.01f);
        Assert.True(m.OnSurface);
    }

    [Fact]
    public void Bounces_count_when_high_and_long_enough_and_the_rollout_runs_from_the_first_touch()
    {
        LandingTrack track = Runway();
        var plane = new Plane(1f, -600f, 0f);
        plane.Fly(track, 2f, sink: 2f, grounded: false);
        plane.Fly(track, Dt, sink: 0f, grounded: true);
        Vector3 touch = plane.Position;
        plane.Fly(track, 0.2f, sink: 0f, grounded: true);
        // A hop too short to count, then a real bounce: 0.5 s off, a metre up.
        plane.Fly(track, 0.1f, sink: -2f, grounded: false);
        plane.Fly(track, 0.2f, sink: 0f, grounded: true);
        plane.Fly(track, 0.25f, sink: -4f, grounded: false);
        plane.Fly(track, 0.25f, sink: 4f, grounded: false);
        plane.Fly(track, 1f, sink: 0f, grounded: true);

        LandingMeasures m = track.Measure(plane.Position)!.Value;

        Assert.Equal(1, m.Bounces);
        Assert.Equal(2f, m.SinkRate, 0.01f);
        Assert.Equal(plane.Position.Z - touch.Z, m.Rollout, 0.01f);
    }

    [Fact]
    public void A_touch_and_go_leaves_the_next_touchdown_to_be_measured()
    {
        LandingTrack track = Runway();
        var plane = new Plane(1f, -900f, 0f);
        plane.Fly(track, 2f, sink: 3f, grounded: false);
        plane.Fly(track, 0.3f, sink: 0f, grounded: true);
        Assert.True(track.TouchedDown);
        // Off again and climbing well away: round again.
        plane.Fly(track, 6f, sink: -4f, grounded: false);
        Assert.False(track.TouchedDown);
        Assert.Null(track.Measure(plane.Position));
        plane.Fly(track, 1f, sink: 0.6f, grounded: false);
        plane.Fly(track, 0.5f, sink: 0f, grounded: true);

        LandingMeasures m = track.Measure(plane.Position)!.Value;
        Assert.Equal(0.6f, m.SinkRate, 0.01f);
        Assert.Equal(0, m.Bounces);
    }

    [Fact]
    public void Nothing_counts_before_a_second_in_the_air_nor_across_a_respawn()
    {
        LandingTrack track = Runway();
        // On the ground from the start (the take-off run): no touchdown.
        var plane = new Plane(1f, -650f, 0f);
        plane.Fly(track, 1f, sink: 0f, grounded: true);
        Assert.False(track.TouchedDown);
        plane.Fly(track, 2f, sink: 2f, grounded: false);
        plane.Fly(track, 0.2f, sink: 0f, grounded: true);
        Assert.True(track.TouchedDown);

        // Put back at the start on its wheels: what was measured is gone, and standing there is no landing.
        plane.Position = new Vector3(0f, 0f, -650f);
        plane.Fly(track, 2f, sink: 0f, grounded: true);
        Assert.False(track.TouchedDown);

        // Half a second of air is not enough to arm; the touch that follows is not a landing either.
        plane.Fly(track, 0.5f, sink: 1f, grounded: false);
        plane.Fly(track, 0.2f, sink: 0f, grounded: true);
        Assert.False(track.TouchedDown);
    }
}
