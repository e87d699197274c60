/*
 * Checks the Aircraft component on a small plane put together in code: its readings and read-outs,
 * camera switching, engine lookup, control switch and start-up settings. Build creates the scene,
 * runs one frame so the components have started, and hands back a Plane with the parts a test
 * needs. Tests then set the body, pose or button directly, run further frames where the result is
 * made per frame, and read the aircraft or its attachments. The caller owns the host inside the
 * returned Plane and must dispose it.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Tests.Flight;

public sealed class AircraftTests
{
    /// <summary>
    /// Writes its switches into a list shared by the plane's cameras, so a test can check the order
    /// across cameras and not just the final state.
    /// </summary>
    private sealed class RecordingCamera : AircraftCamera
    {
        /// <summary>
        /// Must be assigned before the first camera callback, which dereferences it without a null
        /// check; Build does so right after adding the component.
        /// </summary>
        public List<string>? Calls;
        protected override void OnCameraEnabled() => Calls!.Add($"{Name} on");
        protected override void OnCameraDisabled() => Calls!.Add($"{Name} off");
    }

    /// <summary>
    /// Read-out target that takes its string in a property called Text, unlike the engine's Text
    /// component, which holds it in Value; the two read-out tests cover one kind each.
    /// </summary>
    private sealed class Label : Component
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// Parts collected while the scene callback runs. The null! members are not usable until Build
    /// has filled them.
    /// </summary>
    private sealed class Plane
    {
        public GameHost Host = null!;
        public Aircraft Aircraft = null!;
        public Rigidbody Body = null!;
        public readonly List<string> CameraCalls = new();
        public readonly List<RecordingCamera> Cameras = new();
        public readonly List<FlightEngine> Engines = new();
        public CenterOfGravity Centre = null!;
    }

    /// <summary>
    /// The configure action runs as soon as the aircraft exists and before the first frame, so
    /// start-up logic such as clamping or the inertia override sees its values. Cameras and engines
    /// become separate children in index order, which the camera and rpm indices in the tests rely
    /// on.
    /// </summary>
    private static Plane Build(int cameras = 0, int engines = 0, Action<Aircraft>? configure = null, bool readouts = false)
    {
        var plane = new Plane();
        plane.Host = FlightHost.With(scene =>
        {
            SceneObject root = scene.CreateObject("Plane");
            plane.Body = root.AddComponent<Rigidbody>();
            plane.Aircraft = root.AddComponent<Aircraft>();
            plane.Aircraft.ChangeCameraController = new InputController { Source = InputSource.Manual };
            configure?.Invoke(plane.Aircraft);
            for (int i = 0; i < cameras; i++)
            {
                RecordingCamera cam = root.CreateChild($"cam{i}").AddComponent<RecordingCamera>();
                cam.Calls = plane.CameraCalls;
                plane.Cameras.Add(cam);
            }
            for (int i = 0; i < engines; i++)
            {
                plane.Engines.Add(root.CreateChild($"engine{i}").AddComponent<FlightEngine>());
            }
            SceneObject marker = root.CreateChild("CoG");
            marker.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.4f);
            plane.Centre = marker.AddComponent<CenterOfGravity>();
            if (readouts)
            {
                scene.CreateObject("GUIAirspeed").AddComponent<Label>();
                scene.CreateObject("GUIAltitude").AddComponent<Label>();
                scene.CreateObject("GUIRateOfClimb").AddComponent<Label>();
            }
        });
        plane.Host.RunFrame();
        return plane;
    }

    /// <summary>
    /// Needs a plane built with readouts: true; otherwise the object is not found and the lookup
    /// throws.
    /// </summary>
    private static string TextOf(Plane p, string name) => p.Host.Scenes.Find(name)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The button is released for a frame of its own, so the next call starts from an unpressed
    /// button and counts as a new press.
    /// </summary>
    private static void PressCameraButton(Plane p)
    {
        p.Aircraft.ChangeCameraController.SetManualInputButtonPressed(true);
        p.Host.RunFrame();
        p.Aircraft.ChangeCameraController.SetManualInputButtonPressed(false);
        p.Host.RunFrame();
    }

    [Fact]
    public void Readings_and_read_outs_truncate_toward_zero()
    {
        Plane p = Build(readouts: true);
        using GameHost host = p.Host;
        // Hold the simulation still so the readings see exactly the pose and velocity set here.
        host.Clock.TimeScale = 0f;
        // The climb is -150.7 ft/min turned into m/s, and vx is what remains of a total speed of
        // 51.9 knots by Pythagoras. The fractions separate truncating from other rounding: 51.9
        // must show as 51, where rounding gives 52, and -150.7 as -150, where flooring gives -151.
        float vy = -150.7f / (Conversions.MetersToFeet * 60f);
        float vx = MathF.Sqrt(MathF.Pow(51.9f / Conversions.MetersPerSecondToKnots, 2) - vy * vy);
        p.Body.Velocity = new Vector3(vx, vy, 0f);
        p.Aircraft.Transform.Position = new Vector3(0f, 100f, 0f);
        host.RunFrame();

        Assert.Equal(51, p.Aircraft.KnotValue);
        Assert.Equal(328, p.Aircraft.AltitudeValue);
        Assert.Equal("Airspeed:51kts", TextOf(p, "GUIAirspeed"));
        Assert.Equal("Altitude:328ft", TextOf(p, "GUIAltitude"));
        Assert.Equal("RateOfClimb:-150fpm", TextOf(p, "GUIRateOfClimb"));
        Assert.Equal(0.3280f, p.Aircraft.GetAltitudeThousandsFeet(), 4);
        Assert.Equal(3.280f, p.Aircraft.GetAltitudeHundredsFeet(), 3);
    }

    [Fact]
    public void The_read_outs_write_the_games_ui_texts_on_the_objects_named_for_them()
    {
        Text? airspeed = null, altitude = null, climb = null;
        using GameHost host = FlightHost.With(scene =>
        {
            SceneObject root = scene.CreateObject("Plane");
            // Ten metres times 3.28 is 32.8 ft, shown as 32. Gravity is off so that the plane
            // neither sinks nor gains speed before the frame is read.
            root.Transform.Position = new Vector3(0f, 10f, 0f);
            root.AddComponent<Rigidbody>().UseGravity = false;
            root.AddComponent<Aircraft>().ChangeCameraController = new InputController { Source = InputSource.Manual };
            airspeed = scene.CreateObject("GUIAirspeed").AddComponent<Text>();
            altitude = scene.CreateObject("GUIAltitude").AddComponent<Text>();
            climb = scene.CreateObject("GUIRateOfClimb").AddComponent<Text>();
        });
        host.RunFrame();

        Assert.Equal("Airspeed:0kts", airspeed!.Value);
        Assert.Equal("Altitude:32ft", altitude!.Value);
        Assert.Equal("RateOfClimb:0fpm", climb!.Value);
    }

    /// <summary>
    /// With a start at or below zero the result is (y - start + 2.1) × 3.28: for y 10 and start -3
    /// that is 15.1 × 3.28 = 49.528. With a start of 5 the start is ignored and y 0 reads 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6.888f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(10f, -3f, 49.528f)]
    public void Altitude_is_measured_from_a_start_point_at_or_below_zero_and_is_absolute_above_it(float y, float start, float feet)
    {
        Assert.Equal(feet, Aircraft.AltitudeFeet(y, start), 3);
    }

    [Fact]
    public void Without_a_level_the_altitude_is_the_absolute_height()
    {
        Plane p = Build();
        using GameHost host = p.Host;
        p.Aircraft.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.Equal(32.8f, p.Aircraft.GetAltitude(), 3);
    }

    /// <summary>
    /// Indices count from zero: 7 falls back to the last engine (2000 rpm), -3 to the first (1000
    /// rpm), and 1 is already in range.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 1)]
    [InlineData(1, 2)]
    public void Engine_rpm_index_is_clamped_to_the_engines_there_are(int index, int engineNumber)
    {
        Plane p = Build(engines: 2);
        using GameHost host = p.Host;
        p.Engines[0].SetRpmForTest(1000f);
        p.Engines[1].SetRpmForTest(2000f);
        Assert.Equal(engineNumber * 1000f, p.Aircraft.GetEngineRPM(index));
    }

    [Fact]
    public void An_aircraft_without_engines_reads_zero_rpm()
    {
        Plane p = Build();
        using GameHost host = p.Host;
        Assert.Equal(0f, p.Aircraft.GetEngineRPM());
        Assert.Equal(0f, p.Aircraft.GetEngineRPM(4));
    }

    [Fact]
    public void The_camera_button_cycles_through_the_cameras_switching_the_old_off_before_the_new_on()
    {
        Plane p = Build(cameras: 3);
        using GameHost host = p.Host;
        // Starting the plane switched on the first camera; the list is cleared so that the rest
        // holds just the button's switches.
        Assert.Equal(new[] { "cam0 on" }, p.CameraCalls);
        p.CameraCalls.Clear();
        var indices = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            PressCameraButton(p);
            indices.Add(p.Aircraft.CameraIndex);
        }
        Assert.Equal(new[] { 1, 2, 0 }, indices);
        Assert.Equal(new[] { "cam0 off", "cam1 on", "cam1 off", "cam2 on", "cam2 off", "cam0 on" }, p.CameraCalls);
    }

    [Fact]
    public void A_single_camera_is_switched_off_and_on_again_and_no_camera_changes_nothing()
    {
        Plane p = Build(cameras: 1);
        using GameHost host = p.Host;
        p.CameraCalls.Clear();
        p.Aircraft.ChangeCamera();
        Assert.Equal(new[] { "cam0 off", "cam0 on" }, p.CameraCalls);

        Plane bare = Build();
        using GameHost other = bare.Host;
        bare.Aircraft.ChangeCamera();
        Assert.Equal(0, bare.Aircraft.CameraIndex);
    }

    /// <summary>
    /// Ten m/s is about 19.4 knots, so a reading of 19 shows that the aircraft still updates with
    /// control off. The press moves the index from 0 to 1 and lights that camera, although
    /// disabling control had darkened both.
    /// </summary>
    [Fact]
    public void Disabling_control_frees_the_attachments_and_darkens_the_cameras_but_read_outs_and_the_button_still_work()
    {
        Plane p = Build(cameras: 2, engines: 1, readouts: true);
        using GameHost host = p.Host;
        Assert.True(p.Engines[0].IsControllable);
        Assert.True(p.Centre.IsControllable);

        p.Aircraft.EnableControl(false);
        Assert.False(p.Engines[0].IsControllable);
        Assert.False(p.Centre.IsControllable);
        Assert.All(p.Cameras, c => Assert.False(c.IsCameraActive));

        p.Body.Velocity = new Vector3(0f, 0f, 10f);
        PressCameraButton(p);
        Assert.Equal(19, p.Aircraft.KnotValue);
        Assert.Equal("Airspeed:19kts", TextOf(p, "GUIAirspeed"));
        Assert.True(p.Cameras[1].IsCameraActive);
    }

    /// <summary>
    /// The body already moves at 10 m/s while the aircraft is off, so a knot value of 0 means the
    /// reading was not refreshed; after enabling, one frame brings it to 19.
    /// </summary>
    [Fact]
    public void An_aircraft_not_enabled_at_start_keeps_its_readings_until_enabled()
    {
        Plane p = Build(cameras: 1, engines: 1, configure: a => a.AircraftEnabledAtStart = false);
        using GameHost host = p.Host;
        p.Body.Velocity = new Vector3(0f, 0f, 10f);
        host.RunFrame();
        Assert.Equal(0, p.Aircraft.KnotValue);
        Assert.False(p.Engines[0].IsControllable);
        Assert.False(p.Cameras[0].IsCameraActive);

        p.Aircraft.AirCraftEnable();
        host.RunFrame();
        Assert.Equal(19, p.Aircraft.KnotValue);
        Assert.True(p.Engines[0].IsControllable);
        Assert.True(p.Cameras[0].IsCameraActive);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Rollwise_damping_is_clamped_when_the_aircraft_starts(float given, float kept)
    {
        Plane p = Build(configure: a => a.RollwiseDamping = given);
        using GameHost host = p.Host;
        Assert.Equal(kept, p.Aircraft.RollwiseDamping);
    }

    /// <summary>
    /// The first plane is given a tensor without the override flag and must keep the body's own (1,
    /// 1, 1); setting the value alone has no effect.
    /// </summary>
    [Fact]
    public void The_inertia_tensor_is_replaced_only_when_asked()
    {
        Plane kept = Build(configure: a => a.InertiaTensor = new Vector3(5f, 6f, 7f));
        using GameHost h1 = kept.Host;
        Assert.Equal(Vector3.One, kept.Body.InertiaTensor);

        Plane replaced = Build(configure: a => { a.OverrideInertiaTensor = true; a.InertiaTensor = new Vector3(5f, 6f, 7f); });
        using GameHost h2 = replaced.Host;
        Assert.Equal(new Vector3(5f, 6f, 7f), replaced.Body.InertiaTensor);
    }

    /// <summary>
    /// Negative angles wrap by adding 360: a yaw of -90 reads 270 and a roll of -5 reads 355.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 30f, 0f)]
    [InlineData(0f, 5f, 0f, 5f)]
    [InlineData(0f, -5f, 0f, 355f)]
    [InlineData(-90f, 20f, 270f, 20f)]
    public void Heading_and_bank_read_zero_up_to_360(float yaw, float roll, float heading, float bank)
    {
        Plane p = Build();
        using GameHost host = p.Host;
        p.Aircraft.Transform.Rotation = Rotation.Euler(0f, yaw, roll);
        Assert.Equal(heading, p.Aircraft.GetHeadingDegrees(), 2);
        Assert.Equal(bank, p.Aircraft.GetBankDegrees(), 2);
    }

    [Fact]
    public void The_centre_of_gravity_marker_sets_the_body_centre_of_mass_every_frame()
    {
        Plane p = Build();
        using GameHost host = p.Host;
        // Build's own frame has already copied the marker's local position. Moving the marker and
        // running one more frame shows that the copy is repeated and not made once at the start.
        Assert.Equal(new Vector3(0f, -0.2f, 0.4f), p.Body.CenterOfMass);
        p.Centre.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        host.RunFrame();
        Assert.Equal(new Vector3(0.1f, 0f, 0f), p.Body.CenterOfMass);
    }
}
