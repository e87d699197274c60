/*
 * Checks the path from a device tilt to a steering value. TiltAngle turns the accelerometer
 * reading into an angle, or 0 while tilt is gated off, and AxisValue scales that angle to -1..1.
 * The later tests run the same path frame by frame through a rig and read the named axis or
 * pointer coordinate it writes. ControlPoint.EnableControls is static, so it is shared between
 * scenes, and these tests have to pass the control point before any tilt counts.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Level;

namespace Skyhop.Tests.Controls;

public sealed class TiltInputTests
{
    /// <summary>
    /// The value is the angle divided by the full tilt, held within -1..1: 12.5 / 25 gives 0.5,
    /// while 70 / 25 would be 2.8 and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(-12.5f, -0.5f)]
    [InlineData(25f, 1f)]
    [InlineData(-25f, -1f)]
    [InlineData(70f, 1f)]
    [InlineData(-170f, -1f)]
    public void Tilt_saturates_at_the_full_tilt_angle(float angle, float expected)
    {
        Assert.Equal(expected, TiltInput.AxisValue(angle, 25f), 5);
    }

    /// <summary>
    /// With a range of 0 only the sign of the angle counts, and a level device must still read 0
    /// rather than the NaN that 0 / 0 would give.
    /// </summary>
    [Fact]
    public void A_zero_tilt_range_gives_a_full_value_instead_of_nothing()
    {
        Assert.Equal(1f, TiltInput.AxisValue(3f, 0f));
        Assert.Equal(-1f, TiltInput.AxisValue(-3f, 0f));
        Assert.Equal(0f, TiltInput.AxisValue(0f, 0f));
    }

    /// <summary>
    /// Roll needs the controls on and either an altitude above 0 or a forward speed of at least
    /// 100; the 99.9 and 100 rows pin that edge. Pitch needs only the controls on.
    /// </summary>
    [Theory]
    // axis, controls on, altitude, forward speed, acts
    [InlineData(AxisOptions.ForwardAxis, true, 0f, 99.9f, false)]
    [InlineData(AxisOptions.ForwardAxis, true, 0.1f, 0f, true)]
    [InlineData(AxisOptions.ForwardAxis, true, 0f, 100f, true)]
    [InlineData(AxisOptions.ForwardAxis, false, 500f, 200f, false)]
    [InlineData(AxisOptions.SidewaysAxis, true, 0f, 0f, true)]
    [InlineData(AxisOptions.SidewaysAxis, false, 500f, 200f, false)]
    public void Tilt_is_gated_by_the_control_point_and_for_roll_by_height_or_speed(
        AxisOptions axis, bool controls, float altitude, float speed, bool acts)
    {
        // Both axes are tilted by the same 20°, so either one gives 20 when it acts and the rows
        // differ only in the gate.
        Vector3 tilted = ControlsRig.Accelerometer(20f, 20f);
        float angle = TiltInput.TiltAngle(tilted, axis, 0f, controls, altitude, speed);
        if (acts)
        {
            Assert.Equal(20f, angle, 3);
        }
        else
        {
            Assert.Equal(0f, angle);
        }
    }

    [Fact]
    public void A_device_reporting_no_acceleration_reads_neutral_and_the_centre_offset_moves_neutral()
    {
        // Every gate is open here and the offset is 10, so the 0 comes from the empty reading
        // alone: the offset must not be added to it.
        Assert.Equal(0f, TiltInput.TiltAngle(Vector3.Zero, AxisOptions.SidewaysAxis, 10f, true, 500f, 200f));
        Vector3 tiltedBack = ControlsRig.Accelerometer(0f, -10f);
        // TiltAngle already includes the offset: -10° of tilt plus 10 gives 0, the new neutral.
        float angle = TiltInput.TiltAngle(tiltedBack, AxisOptions.SidewaysAxis, 10f, true, 0f, 0f);
        Assert.Equal(0f, TiltInput.AxisValue(angle, 25f), 4);
    }

    [Fact]
    public void On_the_runway_only_pitch_tilt_acts_and_only_after_the_control_point()
    {
        // 30° is beyond the full tilt, so an axis that acts reads exactly 1 or -1. The plane is
        // still on the ground and slow, which keeps roll at 0 even after the control point.
        using var rig = new ControlsRig();
        rig.Tilt(30f, -30f);
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.Axis("Mouse X"));
        Assert.Equal(0f, rig.Axis("Mouse Y"));

        rig.PassControlPoint();
        rig.Host.RunFrames(2);
        Assert.True(ControlPoint.EnableControls);
        Assert.Equal(0f, rig.Axis("Mouse X"));
        Assert.Equal(-1f, rig.Axis("Mouse Y"));

        // At take-off speed the roll tilt joins in (the controller measures the speed in its next step).
        rig.Body.Velocity = new Vector3(0f, 0f, 100f);
        rig.Host.RunFrames(2);
        Assert.Equal(1f, rig.Axis("Mouse X"));
    }

    [Fact]
    public void The_control_point_frees_the_plane_and_a_new_scene_starts_with_controls_off()
    {
        // The first rig leaves the static flag on and is disposed before the second is built, so
        // the final check shows that a new scene clears it.
        using (var rig = new ControlsRig())
        {
            rig.Body.Constraints = Skyhop.Engine.Physics.FreezeFlags.All;
            rig.PassControlPoint();
            Assert.Equal(Skyhop.Engine.Physics.FreezeFlags.None, rig.Body.Constraints);
            Assert.True(rig.Host.Log.Contains("--- Coontrol Point Hit"));
        }
        using var next = new ControlsRig();
        Assert.False(ControlPoint.EnableControls);
    }

    /// <summary>
    /// The pointer starts at 7 in all three coordinates, so a write to the wrong one shows up. Half
    /// tilt back gives -0.5 * 1280 = -640.
    /// </summary>
    [Theory]
    [InlineData(MappingType.MousePositionX, 0)]
    [InlineData(MappingType.MousePositionY, 1)]
    [InlineData(MappingType.MousePositionZ, 2)]
    public void Each_pointer_mapping_sets_its_own_coordinate_to_the_value_times_the_screen_width(MappingType type, int coordinate)
    {
        using var rig = new ControlsRig(build: scene =>
            scene.CreateObject("PointerTilt").AddComponent(new TiltInput
            {
                mapping = new AxisMapping { type = type },
                tiltAroundAxis = AxisOptions.SidewaysAxis,
            }));
        rig.Host.VirtualInput.PointerPosition = new Vector3(7f);
        rig.PassControlPoint();
        rig.Tilt(0f, -12.5f);
        rig.Host.RunFrame();

        Vector3 expected = new(7f);
        expected[coordinate] = -0.5f * 1280f;
        Assert.Equal(expected.X, rig.Host.VirtualInput.PointerPosition.X, 1);
        Assert.Equal(expected.Y, rig.Host.VirtualInput.PointerPosition.Y, 1);
        Assert.Equal(expected.Z, rig.Host.VirtualInput.PointerPosition.Z, 1);
    }

    /// <summary>
    /// The Y coordinate is scaled by the width, 1280, just as X is, so half tilt gives 640.
    /// </summary>
    [Fact]
    public void Pointer_mappings_scale_by_the_screen_width_and_a_disabled_input_leaves_its_axis_at_rest()
    {
        TiltInput pointer = null!;
        using var rig = new ControlsRig(build: scene =>
            pointer = scene.CreateObject("PointerTilt").AddComponent(new TiltInput
            {
                mapping = new AxisMapping { type = MappingType.MousePositionY },
                tiltAroundAxis = AxisOptions.SidewaysAxis,
            }));
        rig.PassControlPoint();
        rig.Tilt(0f, 12.5f);
        rig.Host.RunFrame();
        Assert.Equal(0.5f * 1280f, rig.Host.VirtualInput.PointerPosition.Y, 1);

        // Disabling takes effect at once, without a frame: the input drops its axis and the
        // registry no longer lists it. The device stays tilted through the next frame, so a
        // reading of 0 means that nothing writes the axis any more.
        rig.Pitch.Enabled = false;
        Assert.Null(rig.Pitch.SteerAxis);
        Assert.False(rig.Host.VirtualInput.AxisExists("Mouse Y"));
        rig.Host.RunFrame();
        Assert.Equal(0f, rig.Axis("Mouse Y"));
    }
}
