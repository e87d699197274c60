/*
 * Drives a TrailRenderer through real host frames and checks how many points it keeps, where the
 * newest one sits and how points expire. The object is moved before each frame, because the trail
 * picks up the new position while that frame runs.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    [Fact]
    public void A_trail_lays_points_as_its_object_moves_ages_them_and_drops_them_after_its_lifetime()
    {
        using var host = new GameHost();
        TrailRenderer? trail = null;
        host.Scenes.Register("T", scene =>
            trail = scene.CreateObject("Smoke").AddComponent(new TrailRenderer { Lifetime = 0.5f, MinVertexDistance = 1f }));
        host.Scenes.LoadNow("T");
        Transform t = trail!.Transform;

        for (int i = 0; i < 30; i++)
        {
            // A quarter unit a frame ends at x = 7.25, about eight points at a spacing of 1.
            t.Position = new Vector3(i * 0.25f, 0f, 0f);
            host.RunFrame();
        }
        // 0.5 s at 60 frames a second keeps about 30 frames of path; points sit about a metre apart, the newest on the object.
        Assert.InRange(trail.PointCount, 7, 9);
        Vector3 newest = trail.GetPoint(trail.PointCount - 1, out float newestAge);
        Assert.Equal(t.Position, newest);
        Assert.Equal(0f, newestAge, 3);
        trail.GetPoint(0, out float oldestAge);
        // Only half a second has run, so 0.7 cannot be seconds; it fits a share of the 0.5 s
        // lifetime.
        Assert.True(oldestAge > 0.7f);

        trail.Emitting = false;
        host.RunSeconds(0.6f);
        Assert.Equal(0, trail.PointCount);
    }
}
