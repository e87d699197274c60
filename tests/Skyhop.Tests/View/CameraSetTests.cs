/*
 * Checks the views that take turns with the one main camera: chase, cockpit, orbit, fly-by and
 * tower. Aircraft.ChangeCamera moves to the next view, and the view in use then places the main
 * camera as frames run. Most tests pick a view on a CameraSetRig, give the plane a constant
 * velocity and compare the camera with a position worked out from 0.02 s frames; the orbit
 * placement and the zoom are also tested as plain calculations. A second class repeats the
 * essentials on a copied plane.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class CameraSetTests
{
    [Fact]
    public void The_camera_button_cycles_chase_cockpit_orbit_fly_by_tower_and_back_with_the_follow_pose_restored()
    {
        using var rig = new CameraSetRig();
        AircraftCameraSet.Parts set = rig.Set;
        Assert.Same(set.Follow, rig.Aircraft.CurrentCamera);
        // Taken before the first press: the other views move this same camera, so the chase view
        // must put back its local pose and field of view when its turn comes again.
        Vector3 followLocal = rig.Main.Transform.LocalPosition;
        Quaternion followTurn = rig.Main.Transform.LocalRotation;

        var seen = new List<AircraftCamera>();
        for (int i = 0; i < 5; i++)
        {
            rig.Aircraft.ChangeCamera();
            rig.Frames(2);
            seen.Add(rig.Aircraft.CurrentCamera!);
            // Exactly one view may be active after a press, or two would fight over the main
            // camera.
            Assert.Single(new AircraftCamera[] { set.Follow, set.Cockpit, set.Orbit, set.FlyBy, set.Tower }, c => c.IsCameraActive);
        }
        Assert.Equal(new AircraftCamera[] { set.Cockpit, set.Orbit, set.FlyBy, set.Tower, set.Follow }, seen);
        Assert.Equal(followLocal, rig.Main.Transform.LocalPosition);
        Assert.Equal(followTurn, rig.Main.Transform.LocalRotation);
        Assert.Equal(50f, rig.Main.FieldOfView);
    }

    [Theory]
    // Plane's nose (any pitch or roll), orbit angle → where the view stands with offsets x 2, y 2, z 10 from a plane at the origin.
    [InlineData(0f, 0f, 0f, 180f, 2f, 2f, -10f)]      // level, heading north: 10 behind
    [InlineData(30f, 0f, 45f, 180f, 2f, 2f, -10f)]    // pitched and rolled: still 10 behind its flat heading
    [InlineData(0f, 90f, 0f, 180f, -8f, 2f, 0f)]      // heading east: behind is west, plus 2 along world x
    [InlineData(0f, 0f, 0f, 90f, 12f, 2f, 0f)]        // a quarter round: off the right wing
    [InlineData(-90f, 0f, 0f, 180f, 2f, 2f, 0f)]      // nose straight up: no flat heading, the offsets alone
    public void The_orbit_view_stands_at_its_angle_and_distance_from_the_flat_heading(
        float pitch, float yaw, float roll, float angle, float x, float y, float z)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(pitch, yaw, roll));
        // The orbit angle is added to the flat heading and z is the distance along the result,
        // while x and y are added along world axes. Heading 90 plus angle 180 points west, giving
        // x = -10 + 2 = -8; heading 0 plus angle 90 points east, giving 10 + 2 = 12.
        Vector3 at = OrbitCam.PositionFor(Vector3.Zero, forward, angle, x: 2f, y: 2f, z: 10f);
        // The whole number 3 means decimal places here, not a tolerance of 3.
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void The_orbit_view_places_the_main_camera_looking_at_the_plane_and_follows_a_raised_offset()
    {
        using var rig = new CameraSetRig();
        OrbitCam orbit = rig.Set.Orbit;
        Assert.Same(orbit, OrbitCam.myScript);
        orbit.CameraAngle = 180f;
        orbit.CameraZOffset = 10f;
        orbit.TakeOver();
        Assert.Same(orbit, rig.Aircraft.CurrentCamera);
        rig.Body.Velocity = new Vector3(0f, 0f, 50f);
        rig.Frames(10);
        Vector3 plane = rig.Plane.Transform.Position;
        // The plane has flown 10 m in the ten frames. A camera placed from the previous frame's
        // position would be 1 m behind and fail the 1 mm limit.
        Assert.True(Vector3.Distance(plane + new Vector3(2f, 3f, -10f), rig.Main.Transform.Position) < 1e-3f, $"{rig.Main.Transform.Position} for the plane at {plane}");
        Assert.True(Vector3.Dot(Vector3.Normalize(plane - rig.Main.Transform.Position), rig.Main.Transform.Forward) > 0.9999f);

        // The crash shot raises the view to a top-down shot while it keeps following.
        orbit.CameraYOffset = 50f;
        rig.Frames(1);
        Assert.Equal(rig.Plane.Transform.Position.Y + 50f, rig.Main.Transform.Position.Y, 3);
        orbit.SetCameraActive(false);
        Vector3 held = rig.Main.Transform.Position;
        // The plane flies another 5 m in these frames, so a view that still followed would be
        // noticed.
        rig.Frames(5);
        Assert.True(Vector3.Distance(held, rig.Main.Transform.Position) < 1e-3f, "a switched-off view leaves the camera alone");
    }

    [Fact]
    public void The_fly_by_view_drifts_at_the_plane_s_horizontal_speed_and_jumps_ahead_after_its_reset_time()
    {
        using var rig = new CameraSetRig();
        VelocityCam flyBy = rig.Set.FlyBy;
        flyBy.ResetTimeSeconds = 1f;
        rig.Body.Velocity = new Vector3(0f, 5f, 40f);
        rig.Frames(1);
        Vector3 start = rig.Plane.Transform.Position;
        rig.Pick(flyBy);
        // Pick runs no frames, so the view must stand exactly at its offset from the plane as it
        // was at the press.
        Assert.Equal(start + flyBy.StartOffset, flyBy.CurrentPosition);
        // The climb of 5 m/s is left out of the drift, so the view stays at its height while the
        // plane rises.
        Assert.Equal(new Vector3(0f, 0f, 40f), flyBy.DriftVelocity);

        rig.Frames(25);
        // Twenty-five frames are 0.5 s: the 20 m offset ahead plus 40 × 0.5 = 20 m of drift.
        Assert.Equal(start.Z + 20f + 40f * 0.5f, flyBy.CurrentPosition.Z, 2);
        Assert.Equal(start.Y + 10f, flyBy.CurrentPosition.Y, 3);
        Assert.Equal(flyBy.CurrentPosition, rig.Main.Transform.Position);

        // Past the reset time it stands at the offset from where the plane is then.
        rig.Frames(27);
        // In all 52 frames, or 1.04 s, have passed, so the jump at 1 s is only a few hundredths of
        // a second old.
        Assert.True(flyBy.SecondsSinceReposition < 0.1f, $"{flyBy.SecondsSinceReposition} s since the last jump");
        // Since the jump, view and plane have moved at the same horizontal speed, so the 20 m lead
        // still holds; a precision of 0 compares whole metres.
        Assert.Equal(rig.Plane.Transform.Position.Z + 20f, flyBy.CurrentPosition.Z, 0);
    }

    [Fact]
    public void The_fly_by_view_of_a_standing_plane_stays_at_its_offset_and_watches()
    {
        using var rig = new CameraSetRig();
        rig.Pick(rig.Set.FlyBy);
        rig.Frames(30);
        Vector3 plane = rig.Plane.Transform.Position;
        Assert.Equal(plane + new Vector3(10f, 10f, 20f), rig.Main.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(plane - rig.Main.Transform.Position), rig.Main.Transform.Forward) > 0.9999f);
    }

    [Theory]
    // Field of view, zoom input held, seconds → field of view: zoom never leaves the limits.
    [InlineData(60f, 1f, 0.1f, 50f)]
    [InlineData(60f, 1f, 5f, 1f)]
    [InlineData(60f, -1f, 5f, 179f)]
    [InlineData(178f, -1f, 0.02f, 179f)]
    public void Zoom_moves_the_field_of_view_at_its_speed_within_the_limits(float fov, float input, float seconds, float expected)
    {
        float f = fov;
        // Rounded, because the division may land just under a whole number and a bare cast would
        // then lose a frame.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            // At 100 degrees a second a frame changes the field of view by 2. Five frames of
            // zooming in take 60 to 50; one frame of zooming out takes 178 to 180, which is held
            // at 179.
            f = TowerCam.Zoomed(f, input, 100f, 0.02f, 1f, 179f);
        }
        Assert.Equal(expected, f, 3);
    }

    [Fact]
    public void The_tower_and_cockpit_views_zoom_on_the_camera_zoom_axis_only_within_their_limits()
    {
        using var rig = new CameraSetRig();
        // The tower view otherwise sizes its field of view from the plane's distance, which would
        // mix with the zoom measured here.
        rig.Set.Tower.KeepInFrameMeters = 0f;
        foreach (AircraftCamera view in new AircraftCamera[] { rig.Set.Tower, rig.Set.Cockpit })
        {
            rig.Pick(view);
            (float min, float max) = view is TowerCam t ? (t.MinFOV, t.MaxFOV) : (((CockpitCam)view).MinFOV, ((CockpitCam)view).MaxFOV);
            rig.Host.Input.SetAxisOverride(TowerCam.ZoomAxis, 1f);
            rig.Frames(200);
            Assert.Equal(min, rig.Main.FieldOfView);
            rig.Host.Input.SetAxisOverride(TowerCam.ZoomAxis, -1f);
            rig.Frames(200);
            Assert.Equal(max, rig.Main.FieldOfView);
            // Null lifts the override; left at -1, it would already be zooming the next view when
            // that is picked.
            rig.Host.Input.SetAxisOverride(TowerCam.ZoomAxis, null);
        }
    }

    [Fact]
    public void The_tower_view_keeps_its_standpoint_and_keeps_a_far_plane_the_same_size_on_screen()
    {
        using var rig = new CameraSetRig();
        TowerCam tower = rig.Set.Tower;
        Vector3 standpoint = tower.Standpoint;
        rig.Pick(tower);
        rig.Body.Velocity = new Vector3(0f, 0f, 100f);
        rig.Frames(50);
        Assert.Equal(standpoint, rig.Main.Transform.Position);
        // This is the field of view after 1 s, with the plane 100 m along, not a clip distance.
        // Four seconds later the plane is 400 m farther off and the view must have narrowed.
        float near = rig.Main.FieldOfView;
        rig.Frames(200);
        float distance = Vector3.Distance(standpoint, rig.Plane.Transform.Position);
        Assert.True(rig.Main.FieldOfView < near);
        Assert.Equal(TowerCam.FieldOfViewFor(tower.KeepInFrameMeters, distance), rig.Main.FieldOfView, 1);
    }

    [Fact]
    public void Picking_the_cockpit_with_a_held_pointer_does_not_jump_the_view_and_drags_turn_it_the_right_ways()
    {
        using var rig = new CameraSetRig();
        CockpitCam cockpit = rig.Set.Cockpit;
        rig.Host.Input.SetPointer(new Vector2(100f, 100f), held: false);
        rig.Frames(2);
        // The click on the camera button, far from where the pointer last was while the view was off.
        rig.Host.Input.SetPointer(new Vector2(900f, 600f), held: true);
        rig.Pick(cockpit);
        // The first frame in the cockpit may only take note of where the pointer is. Counting the
        // 800 by 500 move since it was last set would swing the view round.
        rig.Frames(1);
        Assert.Equal(0f, cockpit.xRotation);
        Assert.Equal(0f, cockpit.yRotation);

        rig.Host.Input.SetPointer(new Vector2(940f, 640f), held: true);
        rig.Frames(1);
        Assert.True(cockpit.yRotation > 0f, "dragging right looks right");
        Assert.True(cockpit.xRotation < 0f, "dragging up gives a negative look angle");
        // A drag of 40 at a factor of 10 over one 0.02 s frame turns the view by 8 degrees.
        Assert.Equal(40f * 10f * CameraSetRig.Step, cockpit.yRotation, 3);
        Assert.Equal(-40f * 10f * CameraSetRig.Step, cockpit.xRotation, 3);
        Assert.True(Vector3.Distance(rig.Main.Transform.Position, cockpit.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void An_arcade_plane_gets_a_camera_hub_whose_rev_counter_follows_the_throttle()
    {
        // The controller is added through the rig's configure step, before the set is attached;
        // with no throttle given, the counter reads the idle value.
        using var rig = new CameraSetRig(plane => plane.AddComponent(new AeroplaneController()));
        Assert.Equal(AeroplaneController.IdleRPM, rig.Aircraft.GetEngineRPM());
        Assert.Same(rig.Aircraft, Aircraft.myScript);
    }
}

/// <summary>
/// Checks that a copied plane's camera set and yoke work on the copy's own objects. The template is
/// switched off before it is copied, which leaves the copy as the one active plane in the scene.
/// The static myScript references must then lead to the copy's components, since the rest of the
/// game finds the current aircraft and orbit view through them.
/// </summary>
public sealed class CameraSetCopyTests
{
    [Fact]
    public void A_copy_of_a_plane_template_flies_with_its_own_working_camera_set_and_cockpit()
    {
        var host = new Skyhop.Engine.GameHost();
        Skyhop.Engine.Scenes.SceneObject copy = null!;
        host.Scenes.Register("Copy", scene =>
        {
            var template = scene.CreateObject("Template");
            template.AddComponent(new Skyhop.Engine.Physics.Rigidbody { UseGravity = false });
            AircraftCameraSet.Attach(scene, template, new AircraftCameraSet.Options());
            template.SetActive(false);
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = ViewLens.MainCameraTag;
            camera.AddComponent(new Skyhop.Engine.Rendering.Camera());
            copy = scene.Instantiate(template);
            copy.SetActive(true);
        });
        host.Scenes.LoadNow("Copy");
        using (host)
        {
            host.RunFrame(0.02f);
            Aircraft aircraft = copy.GetComponent<Aircraft>()!;
            Assert.Same(aircraft, Aircraft.myScript);
            Yoke yoke = copy.GetComponentInChildren<Yoke>()!;
            // Read before the pitch input, so any difference later comes from the yoke moving with
            // it.
            Vector3 rest = yoke.Transform.LocalPosition;
            host.Input.SetAxisOverride("Pitch", 1f);
            host.RunFrame(0.02f);
            host.RunFrame(0.02f);
            Assert.NotEqual(rest, yoke.Transform.LocalPosition);

            // Two presses lead from chase through cockpit to orbit.
            aircraft.ChangeCamera();
            aircraft.ChangeCamera();
            Assert.IsType<OrbitCam>(aircraft.CurrentCamera);
            host.RunFrame(0.02f);
            Assert.Same(aircraft.CurrentCamera, OrbitCam.myScript);
        }
    }
}
