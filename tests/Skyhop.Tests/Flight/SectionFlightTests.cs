/*
 * Flies the catalogue's section plane through the whole simulation: take-off and climb, engine-off
 * glide, aileron and rudder response, opening the throttle, and memory use per frame. OnRunway
 * builds the scene and returns a Flight that owns the host, so each test holds it in a using. A
 * test then sets velocity, engine state, throttle or axis overrides and advances the host. Two
 * tests stop the clock so that the plane does not fly on between readings. Expected values are
 * mostly ranges and signs, since the exact figures come out of the simulation.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Scenes;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Tests.Flight;

/// <summary>The section-based trainer on a flat runway, flown headless.</summary>
public sealed class SectionFlightTests
{
    private sealed class Flight : IDisposable
    {
        public GameHost Host = null!;
        public SceneObject Plane = null!;
        public Rigidbody Body = null!;
        public FlightEngine Engine = null!;
        public FS_Controls Panel = null!;

        public void Dispose() => Host.Dispose();
    }

    private static Flight OnRunway(Vector3? start = null)
    {
        var flight = new Flight();
        flight.Host = FlightHost.With(scene =>
        {
            SceneObject ground = scene.CreateObject("Runway");
            // The box is 1 m thick, so centring it at -0.5 puts its top at height 0. It ends at z
            // = 2000, which leaves 3500 m ahead of the default start.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
            // The start is where the plane's origin goes; standing on the runway, it is on its wheels.
            PlaneDefinition trainer = PlaneCatalog.Shipped[AirfieldScene.SectionPlane];
            Vector3 origin = start ?? new Vector3(0f, trainer.Body!.StandingHeight!.Value, -1500f);
            // Build gets the point one standing height below the wanted origin. For the default
            // start that is height 0, the runway's surface.
            flight.Plane = PlaneBuilder.Build(scene, trainer, origin - new Vector3(0f, trainer.Body!.StandingHeight!.Value, 0f)).Root;
            flight.Panel = scene.CreateObject("Panel").AddComponent<FS_Controls>();
        });
        flight.Body = flight.Plane.GetComponent<Rigidbody>()!;
        flight.Engine = flight.Plane.GetComponentInChildren<FlightEngine>()!;
        // Every frame counts as 0.02 s however long it really takes, so 50 frames make one second
        // and runs are repeatable.
        flight.Host.FixedFrameTime = 0.02f;
        flight.Host.RunFrame();
        return flight;
    }

    /// <summary>
    /// Euler angles in degrees: X is pitch with nose up negative, Y heading, Z bank. Pass them
    /// through Signed before a range check, as it turns 350 into -10.
    /// </summary>
    private static Vector3 Attitude(Flight f) => Rotation.ToEuler(f.Plane.Transform.Rotation);

    /// <summary>Degrees from level, −180..180.</summary>
    private static float Signed(float degrees) => MathUtil.DeltaAngle(0f, degrees);

    [Fact]
    public void Under_full_throttle_and_a_little_up_elevator_the_trainer_lifts_off_and_climbs()
    {
        using Flight flight = OnRunway();
        List<WheelCollider> wheels = flight.Plane.GetComponentsInChildren<WheelCollider>();
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        // The starter button is held for three frames and then released; the engine must be
        // running by that time.
        flight.Engine.EngineStartController.SetManualInputButtonPressed(true);
        flight.Host.RunFrames(3);
        flight.Engine.EngineStartController.SetManualInputButtonPressed(false);
        Assert.Equal(EngineState.Running, flight.Engine.CurrentEngineState);
        flight.Panel.Value_Throttle = 1f;
        flight.Host.Input.SetAxisOverride("Pitch", 0.1f);

        float liftOffSpeed = 0f;
        // 30 seconds of flight at 50 frames each.
        for (int frame = 0; frame < 30 * 50; frame++)
        {
            flight.Host.RunFrame();
            // Zero means not yet airborne, so the speed is recorded once. The 3 m height keeps a
            // short bounce off the runway from counting as lift-off.
            if (liftOffSpeed == 0f && wheels.TrueForAll(w => !w.IsGrounded) && flight.Plane.Transform.Position.Y > 3f)
            {
                liftOffSpeed = flight.Body.Velocity.Length();
            }
        }

        // Also fails if the plane never lifted off, because the speed would still be 0.
        Assert.InRange(liftOffSpeed, 22f, 40f);
        Vector3 attitude = Attitude(flight);
        Assert.True(flight.Plane.Transform.Position.Y > 60f, $"height {flight.Plane.Transform.Position.Y}");
        Assert.True(flight.Body.Velocity.Length() > 15f, $"speed {flight.Body.Velocity.Length()}");
        Assert.InRange(Signed(attitude.Z), -5f, 5f);
        Assert.InRange(Signed(attitude.Y), -5f, 5f);
        Assert.InRange(Signed(attitude.X), -35f, 5f);
        Assert.True(flight.Plane.GetComponent<Aircraft>()!.AltitudeValue > 150);
    }

    [Fact]
    public void With_the_engine_off_the_trainer_glides_wings_level_at_a_steady_speed()
    {
        using Flight flight = OnRunway(new Vector3(0f, 300f, 0f));
        flight.Body.Velocity = new Vector3(0f, 0f, 35f);
        // The first ten seconds let the plane settle from its launch at 35; the glide is measured
        // over the next ten.
        flight.Host.RunSeconds(10f);
        float heightAt10 = flight.Plane.Transform.Position.Y;
        float distanceAt10 = flight.Plane.Transform.Position.Z;
        flight.Host.RunSeconds(10f);

        float lost = heightAt10 - flight.Plane.Transform.Position.Y;
        float travelled = flight.Plane.Transform.Position.Z - distanceAt10;
        Assert.Equal(EngineState.Off, flight.Engine.CurrentEngineState);
        Assert.True(lost > 20f, $"height lost {lost}");
        // The plane must cover more than three metres for each metre lost. With the loss above 20
        // m, that is over 60 m in ten seconds.
        Assert.True(travelled > 3f * lost, $"travelled {travelled} for {lost}");
        Assert.InRange(flight.Body.Velocity.Length(), 25f, 50f);
        Vector3 attitude = Attitude(flight);
        Assert.InRange(Signed(attitude.Z), -5f, 5f);
        Assert.InRange(Signed(attitude.X), -10f, 30f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void One_roll_input_moves_the_mirrored_ailerons_against_each_other(float roll)
    {
        using Flight flight = OnRunway(new Vector3(0f, 300f, 0f));
        // With time stopped, the frame still passes the roll input to the ailerons but the plane
        // does not move. The velocity set below therefore holds for all the lift readings.
        flight.Host.Clock.TimeScale = 0f;
        flight.Host.Input.SetAxisOverride("Roll", roll);
        flight.Host.RunFrame();
        flight.Body.Velocity = new Vector3(0f, 0f, 35f);
        float left = WingLift(flight, "WingLeft");
        float right = WingLift(flight, "WingRight");

        flight.Host.Input.SetAxisOverride("Roll", 0f);
        flight.Host.RunFrame();
        // Lift with centred ailerons, the baseline that both wings are compared with.
        float level = WingLift(flight, "WingRight");
        Assert.Equal(level, WingLift(flight, "WingLeft"), 0);
        // A positive input raises the right trailing edge and lowers the left one: the right wing loses lift, the left
        // gains (not by quite the same amount, the cambered curve being steeper below 0°).
        Assert.Equal(MathF.Sign(roll), MathF.Sign(MathF.Round(left - level)));
        // Rounding to whole units turns tiny differences into 0, which the zero-roll row needs for
        // its sign to match.
        Assert.Equal(MathF.Sign(roll), MathF.Sign(MathF.Round(level - right)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void A_yaw_input_swings_the_rudder_and_the_nose_the_same_way_as_the_nosewheel(float yaw)
    {
        using Flight flight = OnRunway(new Vector3(0f, 300f, 0f));
        // 300 m up, the nosewheel touches nothing, so the change of heading has to come from the
        // air.
        flight.Body.Velocity = new Vector3(0f, 0f, 35f);
        flight.Host.Input.SetAxisOverride("Yaw", yaw);
        flight.Host.RunSeconds(1f);

        SteerableNosewheel nosewheel = flight.Plane.GetComponentInChildren<SteerableNosewheel>()!;
        Assert.Equal(MathF.Sign(yaw), MathF.Sign(nosewheel.Transform.Forward.X));
        Assert.Equal(MathF.Sign(yaw), MathF.Sign(Signed(Attitude(flight).Y)));
        // More than one degree, so that a stray drift cannot pass the sign check above.
        Assert.True(MathF.Abs(Signed(Attitude(flight).Y)) > 1f, $"heading {Signed(Attitude(flight).Y)}");
    }

    [Theory]
    // In flight, opening the throttle from closed must not lift the aircraft; on the runway it may hop it clear.
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_throttle_from_closed_lifts_the_aircraft_only_on_the_ground(bool onGround)
    {
        using Flight flight = OnRunway(onGround ? null : new Vector3(0f, 300f, 0f));
        // With time stopped, any change in height comes from a direct move of the aircraft and not
        // from flight. Opening from 0 to 0.2 must raise it by about half a metre on the runway and
        // by nothing in the air.
        flight.Host.Clock.TimeScale = 0f;
        flight.Engine.CurrentEngineState = EngineState.Running;
        flight.Panel.Value_Throttle = 0f;
        flight.Host.RunFrames(3);
        float before = flight.Plane.Transform.Position.Y;
        flight.Panel.Value_Throttle = 0.2f;
        flight.Host.RunFrames(3);
        float lift = flight.Plane.Transform.Position.Y - before;
        Assert.InRange(lift, onGround ? 0.4f : -0.01f, onGround ? 0.6f : 0.01f);
    }

    /// <summary>
    /// Sums the vertical lift over the wing's sections. The geometry is refreshed first, so that
    /// the sections are evaluated for the current pose and controls.
    /// </summary>
    private static float WingLift(Flight flight, string name)
    {
        Wing wing = flight.Plane.Transform.Find(name)!.SceneObject.GetComponent<Wing>()!;
        wing.UpdateWingGeometry();
        float lift = 0f;
        for (int i = 0; i < wing.SectionCount; i++)
        {
            wing.EvaluateSection(i, out SectionForces s);
            lift += s.Lift.Y;
        }
        return lift;
    }

    [Fact]
    public void A_physics_step_of_the_whole_aircraft_allocates_nothing()
    {
        // Below lift-off speed just over the runway, settling onto its wheels: every ground-effect ray meets the ground.
        using Flight flight = OnRunway(new Vector3(0f, 3f, -1500f));
        flight.Body.Velocity = new Vector3(0f, 0f, 22f);
        flight.Engine.CurrentEngineState = EngineState.Running;
        flight.Panel.Value_Throttle = 1f;
        flight.Host.Input.SetAxisOverride("Roll", 0.2f);
        flight.Host.Input.SetAxisOverride("Yaw", 0.1f);
        // Warm-up frames, so that one-time allocations are over before the measurement starts.
        flight.Host.RunFrames(20);

        var allocated = FrameAllocations.Measure(300, _ => flight.Host.RunFrame());
        Assert.True(allocated.Total == 0, allocated.ToString());
        // Guards the premise of the test: if the plane had climbed away, the rays would have
        // missed the ground and the measured frames would not cover the ground-effect work.
        Assert.True(flight.Plane.Transform.Position.Y < 12f, $"the rays should have stayed within a wingspan of the ground: {flight.Plane.Transform.Position}");
    }
}
