/*
 * Drives the tilt sensor through a GameHost and checks the acceleration and angles it produces.
 * Tests set keys, stick or pointer on the host's input, run frames so that the registered feed can
 * respond, then read the result. Time is counted in frames of 10 ms, so changing the frame rate
 * would change what the frame counts mean. The default axis bindings are checked here too, because
 * the arrow keys must drive the tilt alone.
 */
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Input;

public sealed class TiltSensorTests
{
    /// <summary>
    /// Loads an empty scene and registers the sensor as an input feed, so running frames updates
    /// it. The caller must dispose the host.
    /// </summary>
    private static (GameHost Host, TiltSensor Sensor) Host()
    {
        var host = new GameHost(new Skyhop.Engine.Hosting.HostOptions { FramesPerSecond = 100 });
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.LoadNow("Empty");
        var sensor = new TiltSensor();
        host.InputFeeds.Add(sensor);
        return (host, sensor);
    }

    [Theory]
    [InlineData(Key.Right, 45f, 0f)]
    [InlineData(Key.Left, -45f, 0f)]
    [InlineData(Key.Up, 0f, 45f)]
    [InlineData(Key.Down, 0f, -45f)]
    public void Arrow_keys_ease_to_full_tilt_in_about_a_third_of_a_second_and_back_to_rest(Key key, float roll, float pitch)
    {
        var (host, _) = Host();
        // A deconstructed variable cannot be declared with using, so this second name takes on the
        // disposal.
        using var _host = host;
        Assert.Equal(InputState.RestTilt, host.Input.Acceleration);
        // One of the two angles is zero in every case, so the sum picks out the tilted one; Shown
        // relies on the same.
        float full = MathF.Abs(roll + pitch);
        float Shown() => MathF.Abs(TiltSensor.ReadRoll(host.Input.Acceleration) + TiltSensor.ReadPitch(host.Input.Acceleration));

        // Held: it gathers pace, is near half way at a tenth of a second, within about 5 % at 0.3 s and never overshoots.
        // The host runs at 100 frames a second.
        host.Input.SetKey(key, true);
        host.RunFrames(10);
        Assert.InRange(Shown(), 0.3f * full, 0.6f * full);
        float last = Shown();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            // Each frame may not fall below the previous one nor pass full tilt, apart from a
            // small rounding allowance.
            Assert.InRange(Shown(), last - 1e-3f, full + 1e-3f);
            last = Shown();
            // Ten frames before the loop plus twenty in it make 0.3 s.
            if (i == 19) Assert.True(Shown() >= 0.94f * full, $"{Shown()} of {full} at 0.3 s");
        }
        Vector3 held = host.Input.Acceleration;
        Assert.Equal(roll, TiltSensor.ReadRoll(held), 1);
        Assert.Equal(pitch, TiltSensor.ReadPitch(held), 1);
        // A tilt only turns the gravity vector, so its length stays 1.
        Assert.Equal(1f, held.Length(), 4);

        // Let go: it comes back the same smooth way (no snap), and settles at rest exactly.
        host.Input.SetKey(key, false);
        host.RunFrames(3);
        Assert.True(Shown() > 0.8f * full, $"{Shown()} of {full} three frames after letting go");
        host.RunFrames(150);
        // Exact equality demands that the easing ends at rest instead of creeping towards it.
        Assert.Equal(InputState.RestTilt, host.Input.Acceleration);
    }

    [Fact]
    public void A_short_tap_gives_a_small_smooth_nudge_that_comes_back_without_overshoot()
    {
        var (host, sensor) = Host();
        using var _host = host;
        // A press of 120 ms, the shortest a hand makes.
        host.Input.SetKey(Key.Right, true);
        host.RunFrames(12);
        host.Input.SetKey(Key.Right, false);
        // Tracking starts after release, so a sensor that snapped straight back would show too
        // small a peak.
        float peak = 0f, lowest = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            peak = MathF.Max(peak, sensor.RollDegrees);
            lowest = MathF.Min(lowest, sensor.RollDegrees);
        }
        Assert.InRange(peak, 0.2f * sensor.MaxTiltDegrees, 0.8f * sensor.MaxTiltDegrees);
        Assert.True(lowest > -0.01f, $"swung past rest to {lowest}°");
        Assert.Equal(0f, sensor.RollDegrees);
    }

    [Fact]
    public void Roll_and_pitch_read_back_independently_when_both_are_tilted()
    {
        // Tilting about both axes at once catches a reader that lets one angle leak into the
        // other.
        Vector3 a = TiltSensor.Reading(30f, -20f);
        Assert.Equal(30f, TiltSensor.ReadRoll(a), 3);
        Assert.Equal(-20f, TiltSensor.ReadPitch(a), 3);
    }

    [Fact]
    public void A_pinned_tilt_wins_over_the_keys_and_the_stick_obeys_its_dead_zone()
    {
        var (host, sensor) = Host();
        using var _host = host;
        // Its length is about 0.97, so the exact comparison also shows that a pinned value is not
        // normalised.
        var pinned = new Vector3(0.2f, -0.9f, -0.3f);
        host.Input.TiltOverride = pinned;
        host.Input.SetKey(Key.Right, true);
        host.RunFrames(40);
        Assert.Equal(pinned, host.Input.Acceleration);

        host.Input.TiltOverride = null;
        host.Input.SetKey(Key.Right, false);
        host.Input.GamepadConnected = true;
        host.Input.SetPadAxis(GamepadAxis.LeftX, 0.1f);
        // Gives any tilt built up from the held key time to fade, so that only the stick's dead
        // zone is judged.
        host.RunFrames(60);
        Assert.Equal(0f, sensor.RollDegrees, 3);
        // The curve gives 0.412^1.5 ≈ 0.264, times 45° is 11.89°, negative because the stick
        // points left.
        host.Input.SetPadAxis(GamepadAxis.LeftX, -0.5f);
        host.RunFrames(60);
        // Past the round dead zone the travel is stretched to 0..1 and curved: (0.35 / 0.85)^1.5 of full tilt.
        Assert.Equal(-11.89f, sensor.RollDegrees, 1);
    }

    [Fact]
    public void Default_bindings_leave_the_arrows_to_the_tilt_and_give_the_mouse_and_zoom_their_axes()
    {
        var (host, _) = Host();
        using var _host = host;
        host.Input.SetKey(Key.Left, true);
        host.Input.SetKey(Key.Up, true);
        host.Input.SetKey(Key.Equal, true);
        // The first position only sets the reference. The next frame sees a move of (10, −5),
        // which reads as 1 and −0.5, a tenth per pixel.
        host.Input.SetPointer(new Vector2(100f, 100f), false);
        host.RunFrame();
        host.Input.SetPointer(new Vector2(110f, 95f), false);
        host.RunFrame();
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, host.Input.GetAxis("Vertical"));
        Assert.Equal(1f, host.Input.GetAxis("CameraZoom"));
        Assert.Equal(1f, host.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-0.5f, host.Input.GetAxis("Mouse Y"), 3);
    }
}
