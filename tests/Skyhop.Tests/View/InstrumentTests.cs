/*
 * Checks the cockpit's readouts and sounds at two levels. The theories on dials, wind and tyres
 * call static functions with plain numbers, while the remaining tests build a small scene, set the
 * plane's state or the input axes by hand, run a few frames and then read the component. State has
 * to be set before the frame that should react to it. Expected values are worked out from the
 * inputs, so changing a unit factor, a clamp or a stock setting means reworking the rows.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;
using Skyhop.Tests.Flight;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class InstrumentTests
{
    /// <summary>
    /// The altitude sources keep only what one turn of the dial shows: 12345 ft is 12.345
    /// thousands, which wraps to 2.345, and 123.45 hundreds, which wraps to 3.45. Climb is -2 ×
    /// 3.28 × 60 = -393.6 ft/min. A bank of 350° reads as -10. Readings outside 0..10 stop at 0° or
    /// 360° on the test dial, and the source cast from 9 reads 0.
    /// </summary>
    [Theory]
    // Source, plane (height m, climb m/s, pitch, heading, bank) → reading, and the angle on a dial mapping 0..10 onto 0..360.
    [InlineData(InstrumentSource.AltitudeThousandsFeet, 12345f / 3.28f, 0f, 0f, 0f, 0f, 2.345f, 84.42f)]
    [InlineData(InstrumentSource.AltitudeHundredsFeet, 12345f / 3.28f, 0f, 0f, 0f, 0f, 3.45f, 124.2f)]
    [InlineData(InstrumentSource.RateOfClimbFPM, 100f, -2f, 0f, 0f, 0f, -393.6f, 0f)]
    [InlineData(InstrumentSource.Heading, 100f, 0f, 0f, 90f, 0f, 90f, 360f)]
    [InlineData(InstrumentSource.Bank, 100f, 0f, 0f, 0f, 350f, -10f, 0f)]
    [InlineData(InstrumentSource.Bank, 100f, 0f, 0f, 0f, 20f, 20f, 360f)]
    [InlineData(InstrumentSource.EngineRPM, 100f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData((InstrumentSource)9, 100f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Each_source_reads_its_telemetry_and_maps_onto_the_dial(InstrumentSource source, float height, float climb,
        float pitch, float heading, float bank, float reading, float angleOn0To10)
    {
        using WingRig rig = WingRig.Build(withAircraft: true);
        rig.Root.Transform.Position = new Vector3(0f, height, 0f);
        rig.Root.Transform.Rotation = Rotation.Euler(pitch, heading, bank);
        rig.Body.Velocity = new Vector3(0f, climb, 0f);
        // No frame runs between setting the pose and reading it, so physics cannot alter the climb
        // or attitude given by the row.
        float value = NeedleInstrument.Reading(rig.Aircraft!, source);
        Assert.Equal(reading, value, 2);
        Assert.Equal(angleOn0To10, NeedleInstrument.AngleFor(value, 0f, 10f, 0f, 360f), 1);
    }

    /// <summary>
    /// The fraction of the range is applied to the angles: 0 in -2000..2000 is half way, so -270 +
    /// 0.5 × 360 = -90. A range given backwards works alike, 5 in 10..0 being half way too.
    /// </summary>
    [Theory]
    // Value, range, angles → needle angle: clamped at the stops, either way round.
    [InlineData(100f, 0f, 200f, 20f, 340f, 180f)]
    [InlineData(250f, 0f, 200f, 20f, 340f, 340f)]
    [InlineData(-5f, 0f, 200f, 20f, 340f, 20f)]
    [InlineData(0f, -2000f, 2000f, -270f, 90f, -90f)]
    [InlineData(5f, 10f, 0f, 0f, 100f, 50f)]
    public void Needle_angles_are_linear_between_the_stops(float value, float min, float max, float minAngle, float maxAngle, float angle) =>
        Assert.Equal(angle, NeedleInstrument.AngleFor(value, min, max, minAngle, maxAngle), 3);

    [Fact]
    public void A_needle_turns_from_its_starting_pose_without_piling_up()
    {
        // Filled in by the configure callback while the rig is built, so it may be used only after
        // Build returns.
        NeedleInstrument needle = null!;
        using WingRig rig = WingRig.Build(withAircraft: true, configure: (wing, _) =>
        {
            var pivot = wing.Transform.Root.SceneObject.CreateChild("Needle");
            pivot.Transform.LocalRotation = Rotation.Euler(0f, 0f, 10f);
            // The axis has length 2 on purpose of the check below, which expects a turn about the
            // unit axis: its length must not scale the angle.
            needle = pivot.AddComponent(new NeedleInstrument { Source = InstrumentSource.Heading, MinValue = 0f, MaxValue = 360f, RotationAxis = new Vector3(0f, 0f, -2f) });
        });
        rig.Root.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        // The heading stays at 90° over several frames, so a needle that added its angle to the
        // current pose would end at 270° instead. The frames total just 3 ms, which leaves the
        // plane next to no time to turn away.
        for (int i = 0; i < 3; i++)
        {
            rig.Host.RunFrame(0.001f);
        }
        // Both turns are about Z, so 10° one way and 90° the other leave 80° about -Z, whichever
        // is applied first.
        Quaternion expected = Rotation.Euler(0f, 0f, 10f) * Rotation.AngleAxis(90f, -Vector3.UnitZ);
        // Compared by the angle between them because a quaternion and its negation are the same
        // rotation but differ in their components.
        Assert.True(Rotation.Angle(expected, needle.Transform.LocalRotation) < 0.05f);
        Assert.Equal(90f, needle.Angle, 2);
    }

    [Fact]
    public void The_stall_horn_sounds_from_its_angle_of_attack_only_while_the_plane_moves()
    {
        StallWarner warner = null!;
        using WingRig rig = WingRig.Build(configure: (wing, w) =>
        {
            w.Enabled = false; // the test sets the angle of attack itself
            warner = wing.AddComponent(new StallWarner { StallWarnerClip = Skyhop.Art.FlightSounds.StallHorn });
        });
        // Without gravity the body stays at rest, which the first check depends on.
        rig.Body.UseGravity = false;
        // 20° is well past the 12° at which the horn sounds below, so only the lack of speed can
        // keep it quiet.
        rig.Wing.AngleOfAttack = 20f;
        rig.Host.RunFrame(0.02f);
        Assert.False(warner.IsSounding, "a standing plane stays quiet");

        rig.Body.Velocity = new Vector3(0f, 0f, 5f);
        // One warner goes through the steps in order: 12 itself sounds while 11.9 does not, and
        // the closing 11 proves that a sounding horn stops again.
        foreach ((float aoa, bool sounding) in new[] { (11.9f, false), (12f, true), (15f, true), (11f, false) })
        {
            rig.Wing.AngleOfAttack = aoa;
            rig.Host.RunFrame(0.02f);
            Assert.Equal(sounding, warner.IsSounding);
        }
    }

    /// <summary>
    /// Volume is speed / 100 × 0.5 and is capped at 1, not at the stock volume: 400 m/s gives 2,
    /// cut to 1. Pitch runs from 0.5 to 1.5 and stops rising at 100 m/s.
    /// </summary>
    [Theory]
    // Speed → wind volume and pitch with the stock 100 m/s, 0.5 volume, 0.5..1.5 pitch.
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(50f, 0.25f, 1f)]
    [InlineData(100f, 0.5f, 1.5f)]
    [InlineData(400f, 1f, 1.5f)]
    public void Wind_rises_with_speed(float speed, float volume, float pitch)
    {
        Assert.Equal(volume, WindAudio.VolumeFor(speed, 100f, 0.5f), 4);
        Assert.Equal(pitch, WindAudio.PitchFor(speed, 100f, 0.5f, 1.5f), 4);
    }

    /// <summary>
    /// 500 / 1000 × 0.25 = 0.125. The result is held to 0..1, so 8000 rpm gives 1 rather than 2 and
    /// backward spin gives 0.
    /// </summary>
    [Theory]
    // On the ground, wheel rpm → volume with the stock 1000 rpm and 0.25; a spinning wheel in the air is silent.
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 500f, 0.125f)]
    [InlineData(true, 8000f, 1f)]
    [InlineData(true, -300f, 0f)]
    [InlineData(false, 900f, 0f)]
    public void Tyres_rumble_only_on_the_ground(bool onGround, float rpm, float volume) =>
        Assert.Equal(volume, WheelAudio.VolumeFor(onGround, rpm, 1000f, 0.25f), 4);

    [Fact]
    public void The_yoke_and_pedals_follow_their_inputs_and_come_back_to_rest()
    {
        using var rig = new CameraSetRig();
        CockpitBuilder.Parts cockpit = rig.Set.CockpitModel;
        // Rest positions are taken before any axis is overridden, since the later checks measure
        // from them.
        Vector3 yokeRest = cockpit.Yoke.Transform.LocalPosition;
        Vector3 pedalRest = cockpit.RightPedal.Transform.LocalPosition;
        rig.Host.Input.SetAxisOverride("Pitch", 1f);
        rig.Host.Input.SetAxisOverride("Yaw", 1f);
        rig.Frames(2);
        Assert.Equal(yokeRest.Z - 0.08f, cockpit.Yoke.Transform.LocalPosition.Z, 4);
        Assert.True(cockpit.RightPedal.Transform.LocalPosition.Z > pedalRest.Z);

        rig.Host.Input.SetAxisOverride("Pitch", 0f);
        rig.Host.Input.SetAxisOverride("Yaw", 0f);
        rig.Frames(2);
        // This comparison has no tolerance, so even a small remainder left over from the
        // deflection would fail.
        Assert.Equal(yokeRest, cockpit.Yoke.Transform.LocalPosition);
        Assert.Equal(pedalRest, cockpit.RightPedal.Transform.LocalPosition);
    }

    [Theory]
    // Plane's pitch (positive nose down) and bank → the ball shows sky or earth to the pilot, and its horizon banks against the plane.
    [InlineData(-10f, 0f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(-10f, 30f, true)]
    public void The_horizon_shows_sky_with_the_nose_up_and_banks_against_the_plane(float pitch, float bank, bool sky)
    {
        using var rig = new CameraSetRig();
        AttitudeIndicator horizon = rig.Set.CockpitModel.Horizon;
        horizon.ViewPitchDegrees = 0f;
        // The 40° heading is the same in each row and must not show in the result, as both
        // directions below are taken relative to the ball or its parent.
        rig.Plane.Transform.Rotation = Rotation.Euler(pitch, 40f, bank);
        rig.Frames(1);
        // The point of the ball facing the pilot, in the ball's own frame: above its equator is sky.
        Vector3 towardsPilot = horizon.Transform.InverseTransformDirection(-rig.Plane.Transform.Forward);
        Assert.Equal(sky, towardsPilot.Y > 0f);
        Vector3 ballUpOnPanel = horizon.Transform.Parent!.InverseTransformDirection(horizon.Transform.Up);
        // An up vector leaning towards +X gives a negative roll: (0.5, 0.87) is about -30°, the
        // answer for a bank of 30°.
        float roll = MathF.Atan2(-ballUpOnPanel.X, ballUpOnPanel.Y) * MathUtil.Rad2Deg;
        Assert.InRange(roll, -bank - 2f, -bank + 2f);
    }

    [Fact]
    public void The_route_line_follows_its_points_and_is_given_enough_points()
    {
        using var host = FlightHost.With(scene =>
        {
            var line = scene.CreateObject("Route").AddComponent(new Skyhop.Engine.Rendering.LineRenderer());
            // One position is too few for two points, so the component has to raise the count to 2
            // and log the warning checked below.
            line.SetPositionCount(1);
            var a = scene.CreateObject("A");
            var b = scene.CreateObject("B");
            b.Transform.Position = new Vector3(0f, 0f, 500f);
            scene.CreateObject("Draw").AddComponent(new DestinationDraw { DestinationPoints = new[] { a, b }, LineObj = line });
        });
        host.RunFrame(0.02f);
        var route = host.Scenes.Find("Route")!.GetComponent<Skyhop.Engine.Rendering.LineRenderer>()!;
        Assert.Equal(2, route.PositionCount);
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("DestinationDraw", StringComparison.Ordinal));
        // Moving B after the line was first drawn shows that the points are read again in a later
        // frame, not just once at the start.
        host.Scenes.Find("B")!.Transform.Position = new Vector3(100f, 20f, 600f);
        host.RunFrame(0.02f);
        Assert.Equal(new Vector3(100f, 20f, 600f), route.GetPosition(1));
    }
}
