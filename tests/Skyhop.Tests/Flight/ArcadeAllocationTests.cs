using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeAllocationTests
{
    [Fact]
    public void A_flying_arcade_plane_allocates_nothing_per_physics_step()
    {
        ArcadePilot? pilot = null;
        using var plane = new ArcadePlane(build: o =>
        {
            o.AddComponent(new BoxCollider { Size = new Vector3(8f, 1f, 6f) });
            pilot = o.AddComponent(new ArcadePilot { Throttle = 1f, Roll = 0.2f });
        });
        SceneObject ground = plane.Object.Scene!.CreateObject("Ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        plane.Transform.Position = new Vector3(0f, 300f, 0f);
        plane.Body.Velocity = new Vector3(0f, 0f, 60f);

        plane.Host.RunFrames(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        plane.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(plane.Controller.Throttle > 0.9f, "the pilot flew every step");
    }
}
