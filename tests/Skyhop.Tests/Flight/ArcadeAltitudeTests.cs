using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeAltitudeTests
{
    [Theory]
    // plane height over the ground's top (m), a second surface 50 m down? → Altitude after first flying at 100 m
    [InlineData(100f, false, 90f)]
    [InlineData(30f, false, 20f)]
    [InlineData(5f, true, 45f)]
    [InlineData(5f, false, 90f)]
    public void Altitude_is_measured_from_ten_metres_below_the_plane_and_kept_when_the_ray_finds_nothing(float height, bool lowerSurface, float altitude)
    {
        using var plane = new ArcadePlane(build: o =>
        {
            Scene scene = o.Scene!;
            AddSlab(scene, "Ground", 0f);
            if (lowerSurface)
            {
                AddSlab(scene, "Cave floor", -50f);
            }
        });
        plane.Transform.Position = new Vector3(0f, 100f, 0f);
        plane.Move();
        Assert.Equal(90f, plane.Controller.Altitude, 1e-2f);

        plane.Transform.Position = new Vector3(0f, height, 0f);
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
