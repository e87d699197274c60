/*
 * Checks ray casts and terrain height queries against geometry whose answers can be worked out by
 * hand. A test builds a small scene through PhysicsHarness, casts into it from the host and
 * compares points, distances, normals or names. Terrain samples lie 4 m apart, so 17 samples span
 * 64 m, and the expected positions depend on that spacing.
 */
using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Physics;

public sealed class RayCastTests
{
    /// <summary>
    /// Varies along both axes so that a mix-up of x and z shows, and stays far below the 50 m from
    /// which the rays start.
    /// </summary>
    private static float Hills(float x, float z) => 3f * MathF.Sin(x * 0.05f) + 2f * MathF.Cos(z * 0.07f) + 0.01f * x;

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(13.3f, 47.9f)]  // inside a cell, on each side of its diagonal
    [InlineData(47.9f, 13.3f)]
    [InlineData(20f, 20f)]      // on a sample
    [InlineData(0.01f, 63.99f)] // at the edges
    public void A_ray_down_meets_the_terrain_exactly_at_its_surface(float x, float z)
    {
        TerrainCollider? terrain = null;
        // An origin away from zero exposes any confusion of world and terrain coordinates; the
        // heightfield is asked in local x and z, and origin.Y is added afterwards.
        Vector3 origin = new(-30f, 5f, 100f);
        using GameHost host = PhysicsHarness.Host(s => terrain = PhysicsHarness.Terrain(s, origin, 17, Hills));
        Vector3 above = origin + new Vector3(x, 50f, z);
        Assert.True(host.Physics.RayCast(above, -Vector3.UnitY, out RayHit hit));
        float surface = origin.Y + terrain!.Heightfield!.GetHeight(x, z);
        Assert.Equal(surface, hit.Point.Y, 3);
        Assert.Equal(above.Y - surface, hit.Distance, 3);
        Assert.Equal(terrain, hit.Collider);
        Assert.Equal(terrain.Heightfield.GetNormal(x, z).Y, hit.Normal.Y, 4);
        // The two height queries must agree with the ray cast, since callers may use any of the
        // three for the same ground.
        Assert.Equal(surface, terrain.SampleHeight(above), 4);
        Assert.True(host.Physics.TerrainHeightUnder(above, out float under));
        Assert.Equal(surface, under, 4);
        // One metre before the near edge and half a metre past the 64 m far edge there is no
        // terrain, so the query reports failure instead of a clamped height.
        Assert.False(host.Physics.TerrainHeightUnder(origin + new Vector3(-1f, 0f, z), out _));
        Assert.False(host.Physics.TerrainHeightUnder(origin + new Vector3(x, 0f, 64.5f), out _));
    }

    [Fact]
    public void A_slanted_ray_finds_the_first_rise_of_the_terrain()
    {
        // A ridge of 10 m at x = 40..44 on flat ground: a ray skimming at 5 m from x = 0 must stop on the ridge's face.
        using GameHost host = PhysicsHarness.Host(s => PhysicsHarness.Terrain(s, Vector3.Zero, 33, static (x, z) => x is >= 44f and <= 48f ? 10f : 0f));
        // The surface climbs from 0 at x = 40 to 10 at x = 44 and so reaches the ray's 5 m at x =
        // 42. That face has a normal x of −10 / √116 ≈ −0.93, pointing back at the ray.
        Assert.True(host.Physics.RayCast(new Vector3(0f, 5f, 30f), new Vector3(1f, 0f, 0f), out RayHit hit));
        Assert.Equal(42f, hit.Point.X, 2); // half way up the 40 → 44 slope
        Assert.True(hit.Normal.X < -0.5f);
    }

    [Theory]
    [InlineData(Layers.All, 100f, false, "Roof")]
    [InlineData(Layers.All, 100f, true, "Cloud")]     // triggers only when asked
    [InlineData(1 << 0, 100f, false, "Floor")]       // the roof is on layer 3
    [InlineData(1 << 3, 100f, false, "Roof")]
    [InlineData(Layers.All, 14.9f, false, null)]      // the roof is 15 m below the origin
    [InlineData(1 << 0, 20.9f, false, null)] // the floor is 21 m below
    public void Ray_casts_honour_masks_distance_and_triggers(int mask, float maxDistance, bool triggers, string? expected)
    {
        using GameHost host = PhysicsHarness.Host(s =>
        {
            // From the ray's start at y = 21 the tops lie at 0, 6 and 11, which gives distances of
            // 21 m to the floor, 15 m to the roof and 10 m to the cloud. The cloud is nearest, so
            // it must be skipped unless triggers are asked for.
            PhysicsHarness.StaticBox(s, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            PhysicsHarness.StaticBox(s, "Roof", new Vector3(0f, 5.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.Layer = 3;
            PhysicsHarness.StaticBox(s, "Cloud", new Vector3(0f, 10f, 0f), new Vector3(4f, 2f, 4f)).IsTrigger = true;
        });
        bool found = host.Physics.RayCast(new Vector3(0f, 21f, 0f), -Vector3.UnitY, out RayHit hit, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, found);
        // The hit is read only when one is expected.
        if (expected is not null)
        {
            Assert.Equal(expected, hit.SceneObject.Name);
        }
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        using GameHost host = PhysicsHarness.Host(s =>
        {
            PhysicsHarness.Terrain(s, new Vector3(-20f, 0f, -20f), 11);
            PhysicsHarness.StaticBox(s, "Low", new Vector3(0f, 2f, 0f), Vector3.One);
            PhysicsHarness.StaticBox(s, "High", new Vector3(0f, 6f, 0f), Vector3.One);
            // Without gravity the ball stays at y = 4, between the two boxes.
            Rigidbody body = PhysicsHarness.Body(s, "Ball", new Vector3(0f, 4f, 0f), gravity: false);
            body.SceneObject.AddComponent<SphereCollider>();
        });
        // The entry already in the list shows that hits are appended: the method returns 4, the
        // number added, and the new ones start at index 1.
        var hits = new List<RayHit> { default };
        // The direction has length 2, yet the distances below are in metres, so its length must
        // not scale them. High's top at 6.5 is 3.5 m below the start.
        int added = host.Physics.RayCastAll(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f), hits);
        Assert.Equal(4, added);
        Assert.Equal(new[] { "High", "Ball", "Low", "Terrain" }, hits.GetRange(1, 4).ConvertAll(h => h.SceneObject.Name));
        Assert.Equal(new[] { 3.5f, 5.5f, 7.5f, 10f }, hits.GetRange(1, 4).ConvertAll(h => MathF.Round(h.Distance, 3)));
        // Within 6 m lie only High at 3.5 and Ball at 5.5. The list still holds the earlier hits,
        // so the return value is checked, not the list's count.
        Assert.Equal(2, host.Physics.RayCastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, maxDistance: 6f));
    }

    [Fact]
    public void Raising_the_terrain_after_it_is_built_moves_its_surface_and_bounds()
    {
        TerrainCollider? terrain = null;
        using GameHost host = PhysicsHarness.Host(s => terrain = PhysicsHarness.Terrain(s, Vector3.Zero, 5));
        // Casting on the flat ground first makes sure the collider has been used before its
        // heights change.
        Assert.True(host.Physics.RayCast(new Vector3(8f, 50f, 8f), -Vector3.UnitY, out RayHit flat));
        Assert.Equal(0f, flat.Point.Y, 4);
        // Sample [2, 2] sits at x = z = 8, right under the ray. No rebuild is requested, so the
        // next cast must notice the edit by itself; bounds left at the flat height would make it
        // miss the peak.
        terrain!.Heightfield![2, 2] = 30f;
        Assert.True(host.Physics.RayCast(new Vector3(8f, 50f, 8f), -Vector3.UnitY, out RayHit peak));
        Assert.Equal(30f, peak.Point.Y, 3);
    }
}
