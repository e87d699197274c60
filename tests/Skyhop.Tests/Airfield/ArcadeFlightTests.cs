/*
 * Flies the plane in a headless Airfield and checks how it takes off, turns and lands as simulated
 * time passes. Each test builds its own ScriptedAirfield, which feeds one key script to the host,
 * and steps it with RunUntil. The times given to RunUntil are absolute clock times, so a second
 * call continues the same flight. Callbacks run after each frame and keep extremes or first
 * moments that the final state alone would not show. The take-off and turn tests replay the same
 * script, so a change to its key timings affects both.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Controls;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.View;

namespace Skyhop.Tests.Airfield;

/// <summary>The arcade plane flown through the Airfield's controls by the committed key script, as a player flies it.</summary>
public sealed class ArcadeFlightTests
{
    private const string Script = "airfield-arcade-takeoff.txt";

    [Fact]
    public void Lever_and_pitch_tilt_take_off_from_the_runway_and_climb_above_200_within_a_minute()
    {
        using var field = new ScriptedAirfield(Script);
        AeroplaneController plane = field.Player.GetComponent<AeroplaneController>()!;
        float startZ = field.Player.Transform.Position.Z;
        bool tiltBeforeControlPoint = false;
        // NaN stands for "not reached yet", so the callback records only the first frame above
        // 200.
        float climbedAt = float.NaN;

        field.RunUntil(60f, () =>
        {
            if (!ControlPoint.EnableControls && field.Host.VirtualInput.GetAxis("Mouse Y") != 0f)
            {
                tiltBeforeControlPoint = true;
            }
            if (float.IsNaN(climbedAt) && plane.Altitude > 200f)
            {
                climbedAt = field.Host.Clock.Time;
            }
        });

        Assert.False(tiltBeforeControlPoint);
        Assert.True(ControlPoint.EnableControls);
        // A comparison with NaN is false, so a plane that never reached 200 fails here too.
        Assert.True(climbedAt < 20f, $"altitude 200 reached at {climbedAt} s");
        Assert.Equal(1f, plane.Throttle, 1e-3f);
        Vector3 travelled = field.Player.Transform.Position - new Vector3(0f, 0f, startZ);
        Assert.True(new Vector2(travelled.X, travelled.Z).Length() > 1000f);
        Assert.True(plane.Altitude > 20f, $"altitude {plane.Altitude} at the end");
    }

    [Fact]
    public void Roll_tilt_turns_the_plane_round_and_it_levels_out_when_the_keys_are_let_go()
    {
        using var field = new ScriptedAirfield(Script);
        AeroplaneController plane = field.Player.GetComponent<AeroplaneController>()!;
        // The heading is taken here as the baseline, and the next assertion proves the wings are
        // still level at that moment.
        field.RunUntil(19.5f);
        float headingBefore = Heading(field);
        Assert.True(MathF.Abs(plane.RollAngle) < 0.02f);

        float maxBank = 0f;
        float lowest = float.MaxValue;
        // RollAngle is compared with its sign, so only a bank in the positive direction raises the
        // maximum.
        field.RunUntil(25.3f, () => maxBank = MathF.Max(maxBank, plane.RollAngle));
        field.RunUntil(40f, () => lowest = MathF.Min(lowest, plane.Altitude));

        Assert.True(maxBank > 0.5f, $"bank reached {maxBank} rad");
        // Heading jumps from 180 to -180, so plain subtraction would read a turn from 170 to -170
        // as 340 degrees instead of 20.
        float turned = MathUtil.DeltaAngle(headingBefore, Heading(field));
        Assert.True(MathF.Abs(turned) > 120f, $"turned {turned}°");
        Assert.True(MathF.Abs(plane.RollAngle) < 0.02f, $"roll {plane.RollAngle}");
        Assert.True(MathF.Abs(plane.PitchAngle) < 0.02f, $"pitch {plane.PitchAngle}");
        Assert.True(lowest > 20f, $"lowest altitude {lowest}");
        // The follow rig trails the plane from behind.
        Vector3 toPlane = field.Player.Transform.Position - AutoCam.myScript!.Transform.Position;
        // A dot product above 0.8 keeps the line from camera to plane within about 37 degrees of
        // the plane's nose.
        Assert.True(Vector3.Dot(Vector3.Normalize(toPlane), field.Player.Transform.Forward) > 0.8f);
    }

    [Fact]
    public void Air_brakes_bring_the_plane_down_onto_the_runway_and_the_wheel_brakes_stop_it_there()
    {
        using var field = new ScriptedAirfield("airfield-arcade-landing.txt");
        field.RunUntil(0.5f);
        var body = field.Player.GetComponent<Rigidbody>()!;
        float threshold = AirfieldLayout.Default().Threshold.Y;
        // The threshold lies at negative Z and the runway runs towards positive Z, so this is 450
        // short of it. At 90 a second that distance takes about five seconds.
        field.Player.Transform.Position = new Vector3(0f, 60f, threshold - 450f);
        body.Velocity = new Vector3(0f, 0f, 90f);
        ControlPoint.EnableControls = true;
        AeroplaneController plane = field.Player.GetComponent<AeroplaneController>()!;

        float touchdownZ = float.NaN;
        var wheels = field.Player.GetComponentsInChildren<WheelCollider>();
        field.RunUntil(30f, () =>
        {
            // The wheels still report the runway for a step after the plane is lifted onto the approach.
            if (float.IsNaN(touchdownZ) && field.Host.Clock.Time > 1f && wheels.TrueForAll(w => w.IsGrounded))
            {
                touchdownZ = field.Player.Transform.Position.Z;
            }
        });

        // NaN sorts below every number, so a plane that never touched down fails the range check.
        Assert.InRange(touchdownZ, threshold, -threshold);
        Vector3 at = field.Player.Transform.Position;
        Assert.InRange(at.Z, threshold, -threshold);
        Assert.True(MathF.Abs(at.X) < 15f, $"{at.X} m off the centre line");
        Assert.True(plane.ForwardSpeed < 0.5f, $"still rolling at {plane.ForwardSpeed}");
        Assert.True(BreakLogic.myScript!.Is_Breaks);
    }

    private static float Heading(ScriptedAirfield field)
    {
        // Zero degrees points along positive Z and 90 along positive X; the climb or dive of the
        // nose is left out.
        Vector3 f = field.Player.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
