using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeAltitudeTests
{
    [Theory]
    // plane's (x, height) over a 200 m slab whose top is at 0, a second surface 50 m down? → Altitude after first
    // flying at 100 m. Ten metres less than the height over what is below; 0 at or below 10 m, never frozen; past the
    // slab's edge, the height over the world's ground (0 m here).
    [InlineData(0f, 100f, false, 90f)]
    [InlineData(0f, 30f, false, 20f)]
    [InlineData(0f, 12f, false, 2f)]
    [InlineData(0f, 9f, false, 0f)]
    [InlineData(0f, 5f, true, 0f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(500f, 60f, false, 50f)]
    [InlineData(500f, 4f, false, 0f)]
    public void Altitude_is_ten_metres_less_than_the_height_over_the_ground_and_never_freezes(float x, float height, bool lowerSurface, float altitude)
    {
        using var plane = new ArcadePlane(build: o =>
        {
            Scene scene = o.Scene!;
            // The plane's own hull, which the altitude ray must not take for the ground.
            o.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 6f) });
            AddSlab(scene, "Ground", 0f);
            if (lowerSurface)
            {
                AddSlab(scene, "Cave floor", -50f);
            }
        });
        plane.Transform.Position = new Vector3(0f, 100f, 0f);
        plane.Move();
        Assert.Equal(90f, plane.Controller.Altitude, 1e-2f);

        plane.Transform.Position = new Vector3(x, height, 0f);
        plane.Move();
        Assert.Equal(altitude, plane.Controller.Altitude, 1e-2f);
    }

    /// <summary>A thin static slab whose top is at <paramref name="top"/> metres.</summary>
    private static void AddSlab(Scene scene, string name, float top)
    {
        SceneObject slab = scene.CreateObject(name);
        slab.Transform.Position = new Vector3(0f, top - 0.1f, 0f);
        slab.AddComponent(new BoxCollider { Size = new Vector3(200f, 0.2f, 200f) });
    }
}
