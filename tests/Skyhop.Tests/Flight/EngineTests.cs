/*
 * Checks the engine's start and stop states, its rpm, thrust, sounds and propeller models on a
 * small aircraft without wheels. Build puts the plane and, if wanted, a control panel into a
 * headless host; tests then press the start button through Hold, set the panel's throttle or force
 * an rpm, and run frames. The rpm eases toward a target in each frame, so a forced rpm is exact
 * only until the next frame, and many expected values depend on the frame length chosen.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Tests.Flight;

public sealed class EngineTests
{
    /// <summary>
    /// Owns the host, so a test disposes only the rig. Panel stays null when the rig is built
    /// without one.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public GameHost Host = null!;
        public Aircraft Aircraft = null!;
        public Rigidbody Body = null!;
        public FlightEngine Engine = null!;
        public FS_Controls Panel = null!;

        public void Hold(bool held) => Engine.EngineStartController.SetManualInputButtonPressed(held);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The configure callback runs while the scene is being built, so clips, states and models are
    /// in place before the first frame. That frame lasts only 1 ms, to disturb the rpm as little as
    /// possible.
    /// </summary>
    private static Rig Build(Action<FlightEngine>? configure = null, int maxSpeed = 1000, bool panel = true)
    {
        var rig = new Rig();
        rig.Host = FlightHost.With(scene =>
        {
            SceneObject root = scene.CreateObject("Plane");
            rig.Body = root.AddComponent<Rigidbody>();
            rig.Aircraft = root.AddComponent<Aircraft>();
            rig.Aircraft.ChangeCameraController = new InputController { Source = InputSource.Manual };
            rig.Aircraft.MaxSpeed = maxSpeed;
            rig.Engine = root.CreateChild("Engine").AddComponent<FlightEngine>();
            rig.Engine.EngineStartController = new InputController { Source = InputSource.Manual };
            configure?.Invoke(rig.Engine);
            if (panel)
            {
                rig.Panel = scene.CreateObject("Panel").AddComponent<FS_Controls>();
            }
        });
        rig.Host.RunFrame(0.001f);
        return rig;
    }

    /// <summary>
    /// A silent clip at 1000 samples a second; only its length matters to the tests.
    /// </summary>
    private static SoundClip Clip(float seconds) => new("clip", new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The first frame only enters Starting, with the rpm still 0. After that each 0.1 s frame
    /// closes 15 % of the gap to 400 rpm: 60, then 60 + 0.15 × 340 = 111. Six frames outlast the
    /// 0.35 s clip, and the button held throughout neither replays the sound nor switches the
    /// running engine off.
    /// </summary>
    [Fact]
    public void Holding_the_start_button_runs_the_start_sound_then_the_engine_with_the_rpm_easing_toward_idle()
    {
        using Rig rig = Build(e => e.EngineStartClip = Clip(0.35f));
        rig.Hold(true);
        var rpm = new List<float>();
        var states = new List<EngineState>();
        for (int i = 0; i < 6; i++)
        {
            rig.Host.RunFrame(0.1f);
            rpm.Add(rig.Engine.GetRPM());
            states.Add(rig.Engine.CurrentEngineState);
        }
        Assert.Equal(new[] { 0f, 60f, 111f }, rpm.GetRange(0, 3).Select(r => MathF.Round(r, 2)));
        Assert.Equal(EngineState.Starting, states[0]);
        Assert.True(rig.Engine.StartSound!.PlayCount == 1);
        Assert.Equal(EngineState.Running, states[^1]);
        Assert.Contains(EngineState.Starting, states.GetRange(1, 2));
    }

    /// <summary>
    /// The 2 s clip is still playing after two frames, so the release falls within the start.
    /// </summary>
    [Fact]
    public void Letting_go_while_starting_stops_the_start_sound_and_switches_off()
    {
        using Rig rig = Build(e => e.EngineStartClip = Clip(2f));
        rig.Hold(true);
        rig.Host.RunFrame(0.1f);
        rig.Host.RunFrame(0.1f);
        Assert.True(rig.Engine.StartSound!.IsPlaying);
        rig.Hold(false);
        rig.Host.RunFrame(0.1f);
        Assert.Equal(EngineState.Off, rig.Engine.CurrentEngineState);
        Assert.False(rig.Engine.StartSound.IsPlaying);
    }

    [Fact]
    public void Without_a_start_clip_a_held_button_starts_the_engine_on_the_next_frame()
    {
        using Rig rig = Build();
        rig.Hold(true);
        rig.Host.RunFrame(0.1f);
        Assert.Equal(EngineState.Starting, rig.Engine.CurrentEngineState);
        rig.Host.RunFrame(0.1f);
        Assert.Equal(EngineState.Running, rig.Engine.CurrentEngineState);
    }

    /// <summary>
    /// Three frames are enough to tell: a controllable engine without a start clip would be running
    /// after two.
    /// </summary>
    [Fact]
    public void An_uncontrollable_engine_ignores_its_start_button()
    {
        using Rig rig = Build();
        rig.Aircraft.EnableControl(false);
        rig.Hold(true);
        rig.Host.RunFrames(3);
        Assert.Equal(EngineState.Off, rig.Engine.CurrentEngineState);
    }

    /// <summary>
    /// Full throttle settles close to 2800 rpm in five seconds. At a share of 1.5 × frame time per
    /// frame, about 22 % of that is left one second after switching off, which is under the 30 %
    /// limit.
    /// </summary>
    [Fact]
    public void A_new_press_while_running_switches_off_and_the_rpm_runs_down()
    {
        using Rig rig = Build(e => e.CurrentEngineState = EngineState.Running);
        rig.Panel.Value_Throttle = 1f;
        rig.Host.RunSeconds(5f);
        float running = rig.Engine.GetRPM();
        Assert.True(running > 2700f, $"rpm {running}");

        rig.Hold(true);
        rig.Host.RunFrame();
        Assert.Equal(EngineState.Off, rig.Engine.CurrentEngineState);
        // A button still held when off starts the engine again, so let go.
        rig.Hold(false);
        rig.Host.RunSeconds(1f);
        Assert.Equal(EngineState.Off, rig.Engine.CurrentEngineState);
        Assert.True(rig.Engine.GetRPM() < running * 0.3f);
    }

    /// <summary>
    /// The share is 1.5 × frame time, at most 1, of the gap to the idle 400 rpm: 0.1 s gives 0.15 ×
    /// 400 = 60 and 1/60 s gives 10. A full second would give 1.5, but the rpm stops at the target
    /// and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 60f)]
    [InlineData(1f / 60f, 10f)]
    [InlineData(1f, 400f)]
    public void Each_frame_closes_a_share_of_the_gap_to_the_target_rpm(float frameTime, float rpm)
    {
        using Rig rig = Build(e => e.CurrentEngineState = EngineState.Running);
        // The rig's first frame has already moved the rpm off zero.
        rig.Engine.SetRpmForTest(0f);
        rig.Host.RunFrame(frameTime);
        Assert.Equal(rpm, rig.Engine.GetRPM(), 3);
    }

    /// <summary>
    /// Thrust grows evenly from 0 N at 400 rpm to 4000 N at 2800, so 1600 rpm gives half. The top
    /// speed is in knots: 50 m/s is about 97.2 knots, just over a limit of 97, which cuts the
    /// thrust off. The quarter turn of the engine shows that thrust follows the engine's own
    /// forward direction, not the plane's.
    /// </summary>
    [Theory]
    [InlineData(2800f, 1000, 4000f)]
    [InlineData(1600f, 1000, 2000f)]
    [InlineData(400f, 1000, 0f)]
    [InlineData(2800f, 0, 0f)]
    [InlineData(2800f, 97, 0f)]
    public void Thrust_follows_rpm_above_idle_and_only_below_the_top_speed(float rpm, int maxSpeed, float newtons)
    {
        using Rig rig = Build(maxSpeed: maxSpeed);
        rig.Engine.Transform.LocalRotation = Skyhop.Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        rig.Body.Velocity = new Vector3(0f, 0f, 50f);
        rig.Host.RunFrame();
        rig.Engine.SetRpmForTest(rpm);
        rig.Host.RunFrame(0.02f);
        WingTests.AssertNear(new Vector3(newtons, 0f, 0f), rig.Engine.Thrust, 0.05f);
    }

    /// <summary>
    /// 194.38444 knots is 100 m/s, so at 50 m/s the curve stands at 50 % and halves the full 4000
    /// N.
    /// </summary>
    [Fact]
    public void The_airspeed_curve_scales_thrust_by_its_percentage_in_knots()
    {
        using Rig rig = Build(e => e.PercentageForceAppliedVSAirspeedKTS = KeyedCurve.Linear((0f, 100f), (194.38444f, 0f)));
        rig.Body.Velocity = new Vector3(0f, 0f, 50f);
        rig.Engine.SetRpmForTest(2800f);
        rig.Host.RunFrame(0.02f);
        Assert.Equal(2000f, rig.Engine.Thrust.Z, 0);
    }

    /// <summary>
    /// The pitch is asked for directly after the rpm is forced, with no frame between them to ease
    /// it. The second case goes past 1, so there is no ceiling there.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 0.5f)]
    [InlineData(2800f, 50f, 1.2025f)]
    public void Run_sound_pitch_follows_rpm_plus_airspeed_unclamped(float rpm, float speed, float pitch)
    {
        using Rig rig = Build();
        rig.Engine.SetRpmForTest(rpm);
        Assert.Equal(pitch, rig.Engine.RunSoundPitch(speed), 4);
    }

    /// <summary>
    /// Volume is rpm / 400, at most 1, and drops to 0 below 40 rpm: 39 gives 0 and not 0.0975,
    /// while 40 gives 0.1. The looping sound plays even with the engine off, so the volume alone
    /// makes it silent.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.5f)]
    [InlineData(39f, 0f)]
    [InlineData(40f, 0.1f)]
    [InlineData(3000f, 1f)]
    public void Run_sound_volume_fades_below_idle_and_is_silent_under_a_tenth_of_it(float rpm, float volume)
    {
        using Rig rig = Build(e => e.EngineRunClip = Clip(1f));
        Assert.True(rig.Engine.RunSound!.IsPlaying);
        Assert.True(rig.Engine.RunSound.Loop);
        rig.Engine.SetRpmForTest(rpm);
        Assert.Equal(volume, rig.Engine.RunSoundVolume(), 4);
    }

    /// <summary>
    /// The eight frames of 1 ms, with the one in Build, add up to less than one 0.02 s physics
    /// step, so a change in height would come from the throttle handling and not from falling.
    /// </summary>
    [Fact]
    public void Without_a_wheel_on_the_ground_opening_the_throttle_from_closed_never_lifts_the_aircraft()
    {
        using Rig rig = Build(e => e.CurrentEngineState = EngineState.Running);
        float[] throttles = { 0f, 0.05f, 0.1f, 0.05f, 0.2f, 0f, 0.1f };
        var heights = new List<float>();
        foreach (float t in throttles)
        {
            rig.Panel.Value_Throttle = t;
            rig.Host.RunFrame(0.001f);
            heights.Add(rig.Aircraft.Transform.LocalPosition.Y);
        }
        // The rig's aircraft has no wheels: it is never on the ground (on the runway the hop is kept, SectionFlightTests).
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f }, heights);
    }

    [Fact]
    public void Without_a_control_panel_a_running_engine_idles()
    {
        using Rig rig = Build(e => e.CurrentEngineState = EngineState.Running, panel: false);
        rig.Host.RunSeconds(5f);
        Assert.Equal(400f, rig.Engine.GetRPM(), 0);
    }

    /// <summary>
    /// The static myScript still refers to the destroyed panel, whose throttle reads 1. The engine
    /// must treat it as missing and idle at 400 rpm; using the old value would take it toward 2800.
    /// </summary>
    [Fact]
    public void A_panel_left_over_from_a_scene_that_is_gone_gives_no_throttle()
    {
        using Rig rig = Build(e => e.CurrentEngineState = EngineState.Running);
        rig.Panel.Value_Throttle = 1f;
        rig.Host.Scenes.DestroyNow(rig.Panel.SceneObject);
        Assert.Same(rig.Panel, FS_Controls.myScript);
        rig.Host.RunSeconds(5f);
        Assert.Equal(400f, rig.Engine.GetRPM(), 0);
    }

    [Fact]
    public void Propeller_models_swap_above_their_rpm_and_the_pivot_spins_with_the_rpm()
    {
        SceneObject? slow = null, fast = null;
        Transform? pivot = null;
        using Rig rig = Build(e =>
        {
            slow = e.SceneObject.CreateChild("Slow");
            fast = e.SceneObject.CreateChild("Fast");
            pivot = e.SceneObject.CreateChild("Pivot").Transform;
            e.SlowPropeller = slow;
            e.FastPropeller = fast;
            e.AnimatedPropellerPivot = pivot;
            e.CurrentEngineState = EngineState.Running;
        });
        Assert.True(slow!.ActiveSelf);
        Assert.False(fast!.ActiveSelf);
        rig.Engine.SetRpmForTest(600f);
        // In 1 ms the pivot turns only about 3.6°. A long frame could pass 180°, beyond which the
        // angle between two rotations no longer shows the whole turn.
        rig.Host.RunFrame(0.001f);
        Assert.False(slow.ActiveSelf);
        Assert.True(fast.ActiveSelf);
        // 600 rpm eases toward idle by 0.15 % in the frame; the pivot turns by the eased rpm × 6 degrees per second.
        float turned = Skyhop.Engine.Mathematics.Rotation.Angle(Quaternion.Identity, pivot!.LocalRotation);
        Assert.Equal(0.001f * rig.Engine.GetRPM() * 6f, turned, 2);
    }

    /// <summary>
    /// The copy takes over the two sound sources of the started engine and must use those, since
    /// adding its own would make four. After a second the first engine is near 311 rpm, a volume of
    /// about 0.78, so the 0.5 expected for 200 rpm can only come from the copy's own rpm.
    /// </summary>
    [Fact]
    public void A_copy_of_a_started_plane_keeps_one_start_and_one_run_sound_and_its_run_sound_follows_its_own_rpm()
    {
        using Rig rig = Build(e =>
        {
            e.EngineStartClip = Clip(0.5f);
            e.EngineRunClip = Clip(1f);
            e.CurrentEngineState = EngineState.Running;
        });
        rig.Host.RunSeconds(1f);
        SceneObject copy = rig.Host.Scenes.Active.Instantiate(rig.Aircraft.SceneObject);
        FlightEngine copied = copy.GetComponentInChildren<FlightEngine>()!;
        copied.SetRpmForTest(200f);
        rig.Host.RunFrame(0.001f);

        List<SoundSource> sources = copied.SceneObject.GetComponents<SoundSource>();
        Assert.Equal(2, sources.Count);
        Assert.Contains(copied.StartSound!, sources);
        Assert.Contains(copied.RunSound!, sources);
        Assert.True(copied.RunSound!.IsPlaying);
        Assert.Equal(copied.RunSoundVolume(), copied.RunSound.Volume);
        Assert.Equal(0.5f, copied.RunSound.Volume, 2);
    }
}
