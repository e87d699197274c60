/*
 * Drives the orbit camera through a headless host with a simulated pointer and touches. The
 * constructor builds a scene with three initial views, a marker and the camera; xUnit makes a new
 * instance per test, so no test sees another's host. Hold and Release set the pointer and then run
 * one frame, which is how a drag is played out step by step. Tests of dragging first run 30
 * frames, because the opening sequence must finish before the camera follows the marker.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class TouchOrbitCameraTests : IDisposable
{
    /// <summary>
    /// A frame of this length gives one physics step, so counts of frames below are also counts of
    /// steps.
    /// </summary>
    private const float Step = 0.02f;
    private readonly GameHost _host = new();
    private CameraSmoothFollowWithRotation _orbit = null!;
    private SceneObject _marker = null!;

    public TouchOrbitCameraTests()
    {
        _host.Scenes.Register("Orbit", scene =>
        {
            for (int i = 1; i <= 3; i++)
            {
                // The views stand at x = 10, 20 and 30, which makes the third one recognisable by
                // its position (30, 5, 0).
                scene.CreateObject("Pos" + i).Transform.Position = new Vector3(i * 10f, 5f, 0f);
            }
            // The name comes from the component's own constant, so the marker is found even if
            // that name changes.
            _marker = scene.CreateObject(CameraSmoothFollowWithRotation.FreeHandViewName);
            _marker.Transform.Position = new Vector3(0f, 2f, 40f);
            SceneObject camera = scene.CreateObject("OrbitCamera");
            camera.AddComponent<Camera>();
            _orbit = camera.AddComponent<CameraSmoothFollowWithRotation>();
        });
        _host.Scenes.LoadNow("Orbit");
    }

    public void Dispose() => _host.Dispose();

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host.RunFrame(Step);
        }
    }

    /// <summary>One frame with the left button held at <paramref name="position"/> (reference pixels, y up).</summary>
    private void Hold(Vector2 position)
    {
        _host.Input.SetPointer(position, held: true);
        Frames(1);
    }

    private void Release()
    {
        // The pointer is let go where it already is, so releasing adds no movement.
        _host.Input.SetPointer(_host.Input.PointerPosition, held: false);
        Frames(1);
    }

    /// <summary>
    /// The frames add up over the test: after 1 the camera is on the third view without a target,
    /// after 11 it has found the marker, and after 26, about half a second, it is fully shown and
    /// follows.
    /// </summary>
    [Fact]
    public void Start_sequence_opens_on_the_third_view_then_follows_the_marker()
    {
        Frames(1);
        Assert.Equal(new[] { "Pos1", "Pos2", "Pos3" }, _orbit._arrInitialViewList.Select(t => t.SceneObject.Name));
        Assert.True(_orbit.startView);
        Assert.Null(_orbit.target);
        Assert.Equal(new Vector3(30f, 5f, 0f), _orbit.Transform.Position);
        float[] cull = _orbit.GetComponent<Camera>()!.LayerCullDistances;
        // Only layers 8 to 11 get a cull distance; the rest must stay at 0.
        Assert.Equal(new[] { 200f, 200f, 200f, 200f }, cull[8..12]);
        Assert.All(cull[..8].Concat(cull[12..]), d => Assert.Equal(0f, d));

        Frames(10);
        Assert.False(_orbit.startView);
        Assert.Same(_marker.Transform, _orbit._tFreeHandView);
        Assert.False(_orbit.ShownFull);

        Frames(15);
        Assert.True(_orbit.ShownFull);
        Assert.Same(_marker.Transform, _orbit.target);
        Assert.Contains(_host.Log.Entries, e => e.Message == "can move now.....");
    }

    [Fact]
    public void Camera_settles_behind_and_above_the_marker_looking_at_it()
    {
        // Ten seconds of frames let the smoothing die down before positions are compared.
        Frames(500);
        Vector3 marker = _marker.Transform.Position;
        Vector3 camera = _orbit.Transform.Position;
        Assert.Equal(marker.Y + 5.5f, camera.Y, 0.05f);
        Assert.True(camera.Z < marker.Z, "the camera sits behind the marker");
        Vector3 toMarker = Vector3.Normalize(marker - camera);
        // A dot product above 0.999 means the view is less than about 2.6° off the marker.
        Assert.True(Vector3.Dot(toMarker, _orbit.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// The limits are 1280 / 10 = 128, 1280 - 1280 / 9 ≈ 1137.8, 720 / 8 = 90 and 720 - 72 = 648.
    /// Each has one row on either side.
    /// </summary>
    [Theory]
    // Where one finger first touches (reference screen 1280 × 720, y up) → whether a drag begins.
    [InlineData(640f, 360f, true)]
    [InlineData(127f, 360f, false)]   // left tenth
    [InlineData(129f, 360f, true)]
    [InlineData(1140f, 360f, false)]  // right ninth
    [InlineData(1130f, 360f, true)]
    [InlineData(640f, 89f, false)]    // bottom eighth
    [InlineData(640f, 91f, true)]
    [InlineData(640f, 649f, false)]   // top tenth
    [InlineData(640f, 647f, true)]
    public void A_drag_begins_only_strictly_inside_the_middle_of_the_screen(float x, float y, bool drags)
    {
        Frames(30);
        Hold(new Vector2(x, y));
        Assert.Equal(drags, _orbit.isSingleTouch);
    }

    [Fact]
    public void Dragging_up_lowers_the_camera_and_dragging_down_raises_it_within_0_to_10()
    {
        Frames(30);
        Hold(new Vector2(640f, 300f));
        Hold(new Vector2(640f, 340f));
        // 40 pixels make an offset of 4, a tenth of the distance, and the same step already fades
        // it by a tenth to 3.6. The height falls by that faded value.
        Assert.Equal(4f * 0.9f, _orbit.yOffset, 1e-4f);
        Assert.Equal(5.5f - 3.6f, _orbit.height, 1e-4f);

        for (int i = 0; i < 10; i++)
        {
            Hold(new Vector2(640f, 380f + 40f * i));
        }
        Assert.Equal(0f, _orbit.height);

        // Without the release, the jump back to y = 600 would itself count as a drag.
        Release();
        Hold(new Vector2(640f, 600f));
        for (int i = 0; i < 20; i++)
        {
            // At 3.6 a step the height passes 10 on the third step, so the remaining steps press
            // against the upper limit.
            Hold(new Vector2(640f, 560f - 40f * i));
        }
        Assert.Equal(10f, _orbit.height);
    }

    [Fact]
    public void Sideways_drag_swings_the_orbit_and_a_second_finger_stops_the_drag_but_not_the_swing()
    {
        Frames(30);
        Hold(new Vector2(400f, 360f));
        Hold(new Vector2(500f, 360f));
        Assert.Equal(10f * 0.9f, _orbit.xOffset, 1e-4f);
        // The angle starts at 10 and falls by the faded offset of 9.
        Assert.Equal(10f - 9f, _orbit.rotationOffSet.Y, 1e-4f);

        _host.Input.AddTouch(new Touch { FingerId = 1, Position = new Vector2(900f, 200f), Phase = TouchPhase.Began });
        // The pointer moves another 100 pixels, yet the offset merely fades from 9 to 8.1: with
        // two fingers down the movement is not taken up.
        Hold(new Vector2(600f, 360f));
        Assert.False(_orbit.isSingleTouch);
        Assert.Equal(9f * 0.9f, _orbit.xOffset, 1e-4f);

        // The flick fades out: the offsets shrink by a tenth each step, the orbit angle keeps moving less and less.
        float before = _orbit.rotationOffSet.Y;
        Hold(new Vector2(700f, 360f));
        Assert.True(_orbit.rotationOffSet.Y < before);
        // 0.9 to the power of 200 is about 7e-10, which brings the offset far below the limit.
        Frames(200);
        Assert.True(MathF.Abs(_orbit.xOffset) < 1e-6f);
    }

    [Fact]
    public void Small_pointer_jitter_keeps_the_last_offset()
    {
        Frames(30);
        Hold(new Vector2(400f, 360f));
        Hold(new Vector2(450f, 360f));
        float offset = _orbit.xOffset;
        // Taken as a movement, 0.0005 pixels would replace the offset of 4.5 with almost nothing.
        // It has to be ignored, leaving the usual fade to 4.05.
        Hold(new Vector2(450.0005f, 360f));
        Assert.Equal(offset * 0.9f, _orbit.xOffset, 1e-5f);
    }

    [Fact]
    public void A_press_in_a_frame_without_a_physics_step_still_starts_a_drag()
    {
        Frames(30);
        long steps = _host.Clock.PhysicsStepCount;
        _host.Input.SetPointer(new Vector2(400f, 360f), held: true);
        // A quarter of a step is too short for physics to run, which the step count confirms.
        _host.RunFrame(0.005f);
        Assert.Equal(steps, _host.Clock.PhysicsStepCount);
        Assert.True(_orbit.isSingleTouch);

        Hold(new Vector2(500f, 360f));
        // The full 100 pixels count, so the drag was anchored where the press landed in the frame
        // without a step.
        Assert.Equal(10f * 0.9f, _orbit.xOffset, 1e-4f);
    }
}
