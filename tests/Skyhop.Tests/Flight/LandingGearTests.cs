/*
 * Covers landing gear toggling, wheel brakes and nosewheel steering on small scenes of bare
 * components instead of a whole aircraft. The gear tests share a Rig: Build assembles body,
 * wheels, raise animation and a manual button, and a toggle then comes either through Press or
 * from a direct LandingGears call. The brake tests put two kinds of brake in one scene; their
 * state is static, so Build sets it again for each test. The nosewheel tests compare the steered
 * rotation with the pose the strut had at the start.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class LandingGearTests
{
    private sealed class Rig : IDisposable
    {
        public GameHost Host = null!;
        public Rigidbody Body = null!;
        public LandingGear Gear = null!;
        public AnimationPlayer Player = null!;
        public readonly List<WheelCollider> Wheels = new();

        public AnimationState Raise => Player["Raise"]!;

        /// <summary>
        /// Holds the button for one 0.1 s frame and releases it for another, so the next Press
        /// counts as a new one. Each call therefore moves the animation on by up to 0.2 s.
        /// </summary>
        public void Press()
        {
            Gear.LandingGearController.SetManualInputButtonPressed(true);
            Host.RunFrame(0.1f);
            Gear.LandingGearController.SetManualInputButtonPressed(false);
            Host.RunFrame(0.1f);
        }

        public void Dispose() => Host.Dispose();
    }

    private static Rig Build(bool animated = true)
    {
        var rig = new Rig();
        rig.Host = FlightHost.With(scene =>
        {
            SceneObject root = scene.CreateObject("Plane");
            rig.Body = root.AddComponent<Rigidbody>();
            // Differs from the 0.05 and 0.04 that the gear sets when lowered and raised, so a
            // write by the gear shows up.
            rig.Body.Drag = 0.07f;
            for (int i = 0; i < 3; i++)
            {
                rig.Wheels.Add(root.CreateChild($"Wheel{i}").AddComponent<WheelCollider>());
            }
            SceneObject legs = root.CreateChild("Legs");
            legs.CreateChild("Leg");
            rig.Player = legs.AddComponent<AnimationPlayer>();
            // The clip lasts one second, so at speed 1 or -1 normalized time changes by exactly
            // the seconds run.
            rig.Player.AddClip(new AnimationClip("Raise", 1f,
                new AnimationTrack("Leg", AnimatedProperty.RotationX, KeyedCurve.Linear((0f, 0f), (1f, 90f)))));
            rig.Gear = root.AddComponent<LandingGear>();
            rig.Gear.LandingGearController = new InputController { Source = InputSource.Manual };
            rig.Gear.ToggleLandingGearClip = new SoundClip("gear", new float[500], 1000);
            rig.Gear.LandingGearAnimationObject = legs;
            // With an empty name the gear has no animation to play, although the player and its
            // clip are still there.
            rig.Gear.ToggleLandingGearAnimationName = animated ? "Raise" : "";
        });
        // One frame lets the components start, and at 1 ms it hardly advances time.
        rig.Host.RunFrame(0.001f);
        return rig;
    }

    [Fact]
    public void The_body_keeps_its_own_drag_until_the_first_toggle()
    {
        using Rig rig = Build();
        // The gear counts as down from the start, yet it must not write its lowered drag of 0.05
        // before a toggle.
        rig.Host.RunFrames(3);
        Assert.Equal(0.07f, rig.Body.Drag);
        Assert.True(rig.Gear.IsGearDown);
        Assert.All(rig.Wheels, w => Assert.True(w.Enabled));
    }

    [Fact]
    public void A_second_press_mid_raise_reverses_the_animation_and_the_gear_ends_down()
    {
        using Rig rig = Build();
        rig.Press();
        Assert.False(rig.Gear.IsGearDown);
        // Drag and wheels switch with the press itself, while the raise animation is still under
        // way.
        Assert.Equal(0.04f, rig.Body.Drag);
        Assert.All(rig.Wheels, w => Assert.False(w.Enabled));
        Assert.Equal(1f, rig.Raise.Speed);
        float raisedTo = rig.Raise.NormalizedTime;
        Assert.True(raisedTo > 0f);

        rig.Press();
        Assert.True(rig.Gear.IsGearDown);
        Assert.Equal(0.05f, rig.Body.Drag);
        Assert.All(rig.Wheels, w => Assert.True(w.Enabled));
        Assert.Equal(-1f, rig.Raise.Speed);
        // Reversing keeps the animation near where it was. Two more 0.1 s frames forward would add
        // 0.2, and a jump to the end would give 1; both break this bound.
        Assert.True(rig.Raise.NormalizedTime < raisedTo + 0.1f);

        rig.Host.RunSeconds(1f);
        Assert.False(rig.Raise.IsPlaying);
        Assert.True(rig.Gear.IsCycleFinished);
        Assert.False(rig.Gear.ToggleSound!.IsPlaying);
        // One play per press, so the reversal starts the sound again.
        Assert.Equal(2, rig.Gear.ToggleSound.PlayCount);
    }

    [Fact]
    public void A_press_after_a_finished_raise_lowers_the_gear_from_the_end_backward()
    {
        using Rig rig = Build();
        rig.Press();
        rig.Host.RunSeconds(1.5f);
        Assert.True(rig.Gear.IsCycleFinished);
        Assert.True(rig.Raise.NormalizedTime > 1f);

        // The raise has run past its end, so time stands above 1. The toggle must put it back to
        // exactly 1 before playing backward, otherwise the 0.25 s frame below would not end at
        // 0.75.
        rig.Gear.LandingGears();
        Assert.Equal(1f, rig.Raise.NormalizedTime);
        Assert.Equal(-1f, rig.Raise.Speed);
        Assert.True(rig.Raise.IsPlaying);
        Assert.False(rig.Gear.IsCycleFinished);
        rig.Host.RunFrame(0.25f);
        Assert.Equal(0.75f, rig.Raise.NormalizedTime, 3);
    }

    [Fact]
    public void Without_an_animation_the_gear_still_toggles_wheels_drag_and_sound()
    {
        using Rig rig = Build(animated: false);
        // Called directly with no frame afterwards, so wheels, drag and sound have to change
        // within the call.
        rig.Gear.LandingGears();
        Assert.Equal(0.04f, rig.Body.Drag);
        Assert.All(rig.Wheels, w => Assert.False(w.Enabled));
        Assert.True(rig.Gear.ToggleSound!.IsPlaying);
        Assert.False(rig.Player.IsPlaying("Raise"));
    }

    [Fact]
    public void A_copy_of_a_started_gear_keeps_one_toggle_sound_and_plays_it()
    {
        using Rig rig = Build();
        // The original has already started and owns its toggle sound, so the copy arrives with
        // one. When the copy starts in the next frame it must take over that source; adding
        // another would make two.
        SceneObject copy = rig.Host.Scenes.Active.Instantiate(rig.Gear.SceneObject);
        rig.Host.RunFrame(0.001f);
        LandingGear copied = copy.GetComponent<LandingGear>()!;
        copied.LandingGears();

        List<SoundSource> sources = copy.GetComponents<SoundSource>();
        Assert.Single(sources);
        Assert.Same(sources[0], copied.ToggleSound);
        Assert.True(sources[0].IsPlaying);
        Assert.False(rig.Gear.ToggleSound!.IsPlaying);
    }
}

public sealed class WheelBrakeTests
{
    /// <summary>
    /// Wheels 0 and 1 carry the new brake and wheel 2 the old one. The Bare object has a brake but
    /// no wheel, which the frames must survive.
    /// </summary>
    private static (GameHost Host, List<WheelCollider> Wheels, List<WheelBreakNew> NewBrakes, List<WheelBrake> OldBrakes) Build()
    {
        var wheels = new List<WheelCollider>();
        var newBrakes = new List<WheelBreakNew>();
        var oldBrakes = new List<WheelBrake>();
        GameHost host = FlightHost.With(scene =>
        {
            for (int i = 0; i < 2; i++)
            {
                SceneObject a = scene.CreateObject($"New{i}");
                wheels.Add(a.AddComponent<WheelCollider>());
                newBrakes.Add(a.AddComponent<WheelBreakNew>());
            }
            SceneObject b = scene.CreateObject("Old");
            wheels.Add(b.AddComponent<WheelCollider>());
            WheelBrake old = b.AddComponent<WheelBrake>();
            old.Controller = new InputController { Source = InputSource.Manual };
            oldBrakes.Add(old);
            scene.CreateObject("Bare").AddComponent<WheelBreakNew>();
        });
        // These flags are static, so a value left by another test would carry over. Despite the
        // name, true goes with released wheels here: torque is still 0 after the frame below.
        WheelBreakNew.Is_BreakPressing = true;
        WheelBrake.Is_BreakPressing = true;
        host.RunFrame();
        return (host, wheels, newBrakes, oldBrakes);
    }

    [Fact]
    public void One_call_brakes_and_releases_every_wheel_of_its_kind_from_the_next_frame()
    {
        var (host, wheels, newBrakes, _) = Build();
        using (host)
        {
            Assert.All(wheels, w => Assert.Equal(0f, w.BrakeTorque));
            newBrakes[0].Apply_Break();
            host.RunFrame();
            Assert.Equal(10000f, wheels[0].BrakeTorque);
            Assert.Equal(10000f, wheels[1].BrakeTorque);
            Assert.Equal(0f, wheels[2].BrakeTorque);
            // Released through the static myScript, not through the brake that applied it, so both
            // wheels must come free whichever instance it holds.
            WheelBreakNew.myScript!.Remove_Break();
            host.RunFrame();
            Assert.All(wheels, w => Assert.Equal(0f, w.BrakeTorque));
        }
    }

    [Fact]
    public void The_older_brake_polls_its_button_but_only_its_flag_brakes()
    {
        var (host, wheels, _, oldBrakes) = Build();
        using (host)
        {
            // The button press alone leaves the torque at 0; Apply_Break is what brakes. Wheel 0
            // stays free because the two kinds keep separate flags.
            oldBrakes[0].Controller.SetManualInputButtonPressed(true);
            host.RunFrame();
            Assert.Equal(0f, wheels[2].BrakeTorque);
            oldBrakes[0].Apply_Break();
            host.RunFrame();
            Assert.Equal(10000f, wheels[2].BrakeTorque);
            Assert.Equal(0f, wheels[0].BrakeTorque);
        }
    }
}

public sealed class SteerableNosewheelTests
{
    /// <summary>
    /// The angle is the input times 30: -0.5 gives -15, and -3 is held at -1 to give -30. The phone
    /// row is not held, so a tilt of 1.2 gives 36.
    /// </summary>
    [Theory]
    [InlineData(false, -0.5f, -15f)]
    [InlineData(false, -3f, -30f)]
    [InlineData(true, 1.2f, 36f)]
    public void The_nosewheel_turns_from_its_rest_pose_by_the_input_times_its_limit(bool phone, float input, float degrees)
    {
        SteerableNosewheel? wheel = null;
        Transform? model = null;
        using GameHost host = FlightHost.With(scene =>
        {
            SceneObject strut = scene.CreateObject("Strut");
            strut.Transform.LocalRotation = Rotation.Euler(10f, 0f, 0f);
            wheel = strut.AddComponent<SteerableNosewheel>();
            wheel.Controller = new InputController { AxisName = "Yaw" };
            // Three units long, while the expected turn uses a unit axis: the length must not
            // affect the angle.
            wheel.SteerAxis = new Vector3(0f, 3f, 0f);
            model = scene.CreateObject("Tyre").Transform;
            wheel.Model = model;
        }, phone);
        host.Input.Acceleration = new Vector3(input, -1f, 0f);
        host.Input.SetAxisOverride("Yaw", input);
        host.RunFrame();
        Assert.Equal(degrees, wheel!.Steer, 3);
        // The rest pose comes first in the product, so the wheel turns about the axis of the
        // tilted strut and not about the world's vertical.
        Quaternion expected = Rotation.Euler(10f, 0f, 0f) * Rotation.AngleAxis(degrees, Vector3.UnitY);
        Assert.True(Rotation.Angle(expected, wheel.Transform.LocalRotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, model!.LocalRotation);
    }

    [Fact]
    public void A_copy_of_a_steered_nosewheel_steers_from_the_same_rest_pose()
    {
        SteerableNosewheel? wheel = null;
        using GameHost host = FlightHost.With(scene =>
        {
            wheel = scene.CreateObject("Strut").AddComponent<SteerableNosewheel>();
            wheel.Controller = new InputController { AxisName = "Yaw" };
        });
        host.Input.SetAxisOverride("Yaw", 1f);
        host.RunFrame();
        // Copied while fully steered. If the copy took its current rotation as the rest pose, it
        // would stay turned once the input returns to 0.
        SteerableNosewheel copy = host.Scenes.Active.Instantiate(wheel!.SceneObject).GetComponent<SteerableNosewheel>()!;
        host.Input.SetAxisOverride("Yaw", 0f);
        host.RunFrame();

        Assert.True(Rotation.Angle(Quaternion.Identity, copy.Transform.LocalRotation) < 0.01f);
    }
}
