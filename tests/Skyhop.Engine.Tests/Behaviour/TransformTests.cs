/*
 * Pins down the coordinate frame and the pose arithmetic of scene transforms: which way positive
 * angles turn, how a parent's pose reaches its child, and how points convert between local and
 * world space. The tests build fresh scene objects, set a pose and compare the resulting vectors
 * with values worked out by hand, mostly through a shared distance check that allows for float
 * rounding. No host or frame loop runs here, so a transform has to give current results as soon as
 * a setter returns.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Measures the distance between the two points, so errors spread over several components count
    /// together; the tolerance absorbs rounding from quaternions and trigonometry.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Frame_is_left_handed_with_forward_cross_right_up()
    {
        Near(Vector3.UnitY, Vector3.Cross(VectorMath.Forward, VectorMath.Right));
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch +90: nose to down
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw +90: nose to right
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll +90: nose stays
    public void Positive_angles_turn_forward_as_the_frame_says(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.LocalRotation = Rotation.Euler(pitch, yaw, roll);
        Near(new Vector3(x, y, z), o.Transform.Forward);
    }

    [Fact]
    public void Roll_turns_right_toward_down_about_forward()
    {
        var o = new SceneObject();
        o.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        Near(new Vector3(0f, 1f, 0f), o.Transform.Right);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(45f, 135f, 300f)]
    public void Euler_angles_decompose_back_to_the_same_rotation(float pitch, float yaw, float roll)
    {
        Quaternion q = Rotation.Euler(pitch, yaw, roll);
        Vector3 e = Rotation.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // Compares rotations rather than angles, because different angle triples can describe the
        // same orientation and the decomposition need not return the ones put in.
        Assert.True(Rotation.Angle(q, Rotation.Euler(e)) < 0.01f, $"{e} does not rebuild the rotation");
    }

    [Fact]
    public void Children_follow_their_parent_in_world_space_and_keep_pose_when_reparented()
    {
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0),
        // then shifted by the parent's 10 to x = 12.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Detaching keeps the world pose, so the parent's scale of 2 has to move into the child's
        // own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2f), child.Transform.LocalScale);
    }

    [Fact]
    public void Points_and_directions_round_trip_through_a_transform()
    {
        var o = new SceneObject();
        o.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotation.Euler(30f, 60f, 10f));
        var p = new Vector3(-4f, 5f, 0.5f);
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)));
        Near(p, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(p)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(0f, 0f, 0f);
        o.Transform.LookAt(new Vector3(0f, 10f, 10f));
        Near(Vector3.Normalize(new Vector3(0f, 1f, 1f)), o.Transform.Forward);
        // Forward alone leaves the roll about the view line open; a positive Y on the up vector
        // rules out an upside-down result.
        Assert.True(o.Transform.Up.Y > 0f);
    }

    [Fact]
    public void Rotating_about_own_and_world_axes_differs_once_turned()
    {
        var own = new SceneObject();
        var world = new SceneObject();
        own.Transform.Rotation = world.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        own.Transform.RotateLocal(Vector3.UnitX, 90f);
        world.Transform.RotateWorld(Vector3.UnitX, 90f);
        // Both objects face +X after the yaw. Pitching about the object's own right axis drops the
        // nose to -Y, while turning about world X spins around the facing direction and leaves it
        // unchanged.
        Near(-Vector3.UnitY, own.Transform.Forward);
        Near(Vector3.UnitX, world.Transform.Forward);
    }

    [Fact]
    public void Tiny_vectors_normalise_to_zero()
    {
        Assert.Equal(Vector3.Zero, VectorMath.Normalised(new Vector3(0.000005f, 0f, 0f)));
        Near(Vector3.UnitX, VectorMath.Normalised(new Vector3(0.001f, 0f, 0f)));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        // b is already a child of a, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
