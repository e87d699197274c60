using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Art;
using Skyhop.Engine.Physics;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>
/// The edge of a country: land or sea beyond the terrain to the horizon, solid where it is drawn, and a plane flown
/// out past the boundary warned and turned home.
/// </summary>
public sealed class WorldEdgeTests
{
    [Fact]
    public void A_plane_flown_out_past_the_boundary_is_warned_and_turned_home_leaning_into_the_turn()
    {
        // Hands off after the take-off, north from the airport, out over the coast.
        using var run = new LevelRun("Germany:1", script: "edge-north.txt").Flying();
        WorldEdge edge = WorldEdge.myScript!;
        Assert.Equal(4300f, edge.Boundary);
        Assert.True(run.Host.RunUntil(() => edge.IsPast, 60 * 90), "the plane never reached the boundary");
        run.Host.RunFrame();
        Assert.True(edge.Warning!.ActiveInHierarchy);
        JsonObject report = (JsonObject)LevelReport.Build(run.Host.Scenes.Active)["boundary"]!;
        Assert.True((bool)report["warning"]!);
        Assert.Equal(1, (int)report["crossings"]!);

        // It turns, banked into the turn, until its nose points home; it never goes far over the land's edge.
        float farthest = 0f;
        bool leaned = false;
        Assert.True(run.Host.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, edge.Distance);
            leaned |= edge.IsTurning && MathF.Sign(AeroplaneController.myScript!.RollAngle) == MathF.Sign(edge.HomeOff)
                && MathF.Abs(AeroplaneController.myScript.RollAngle) > 0.15f;
            return !edge.IsPast;
        }, 60 * 60), "the plane was not turned home");
        Assert.True(leaned, "the plane did not lean into the turn");
        Assert.InRange(farthest, 4300f, 4500f + 1000f);
        run.Host.RunFrame();
        Assert.False(edge.Warning.ActiveInHierarchy);
        Vector3 at = LevelManager.MyPlayer!.Transform.Position, nose = LevelManager.MyPlayer.Transform.Forward;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(nose.X, nose.Z)), Vector2.Normalize(new Vector2(-at.X, -at.Z))) > 0.8f);

        // Back over the land the player flies on: no crash, no end, the warning once.
        run.RunSeconds(10f);
        Assert.Null(run.Level.Result);
        Assert.Equal(0, run.Game.CrashCount);
        Assert.Equal(1, edge.Crossings);
    }

    [Theory]
    [InlineData("Germany")]
    [InlineData("Switzerland")]
    [InlineData("Netherlands")]
    [InlineData("Greece")]
    public void The_land_beyond_meets_the_terrains_edge_and_rolls_on_to_the_horizon_or_lies_under_the_sea(string country)
    {
        AirfieldLayout layout = CountryWorld.LayoutOf(LevelFiles.LoadCountry(country).World);
        Terrain terrain = TerrainGenerator.Generate(layout);
        FarLand far = FarLand.Build(layout);
        float half = layout.TerrainSize * 0.5f;

        // At the terrain's edge the two meet, on every side, at every point of the land's grid (a curtain closes
        // the shore's fall between them).
        Assert.Equal(layout.SeaCoastZ is not null, far.Skirt(terrain).TriangleCount > 0);
        for (float t = -half; t <= half; t += far.Cell)
        {
            foreach (Vector2 p in new[] { new Vector2(t, -half), new Vector2(t, half), new Vector2(-half, t), new Vector2(half, t) })
            {
                Vector2 inside = p * 0.9999f;
                Assert.Equal(terrain.HeightAt(inside.X, inside.Y), far.HeightAt(p.X, p.Y), 1f);
            }
        }

        // Beyond it, dry land rolls (it is no flat plain) and where the sea is the ground lies under the water.
        var land = new List<float>();
        var colours = new HashSet<Vector4>();
        for (float a = -half - 8000f; a <= half + 8000f; a += 500f)
        {
            foreach (Vector2 p in new[] { new Vector2(a, -half - 4000f), new Vector2(-half - 4000f, a), new Vector2(half + 4000f, a), new Vector2(a, half + 4000f) })
            {
                float h = far.HeightAt(p.X, p.Y);
                bool sea = layout.SeaCoastZ is float coast && p.Y > coast + layout.SeaShoreWidth;
                if (sea)
                {
                    Assert.True(h < layout.WaterLevel, $"({p.X}, {p.Y}) is above the sea at {h} m");
                }
                else
                {
                    land.Add(h);
                }
            }
        }
        for (int r = 0; r < far.Samples; r++)
        {
            for (int c = 0; c < far.Samples; c++)
            {
                colours.Add(far.Colors[r, c]);
            }
        }
        Assert.True(land.Max() - land.Min() > 50f, $"the land beyond is flat ({land.Min()} … {land.Max()} m)");
        Assert.True(colours.Count > 100);
        Assert.NotEmpty(far.Meshes());
    }

    [Fact]
    public void The_land_beyond_is_solid_ground_where_it_is_drawn_and_no_runway()
    {
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        AirfieldLayout layout = CountryWorld.LayoutOf(LevelFiles.LoadCountry("Germany").World);
        FarLand far = FarLand.Build(layout);
        foreach (Vector2 p in new[] { new Vector2(0f, -7000f), new Vector2(-6200f, 1000f), new Vector2(8000f, -9000f), new Vector2(5200f, -300f) })
        {
            Assert.True(run.Host.Physics.RayCast(new Vector3(p.X, 3000f, p.Y), -Vector3.UnitY, out RayHit hit), $"nothing solid under ({p.X}, {p.Y})");
            Assert.Equal(far.HeightAt(p.X, p.Y), hit.Point.Y, 0.5f);
            // A crash surface like the terrain: the landing tests count only runways and decks.
            Assert.Equal("Ground", hit.SceneObject.Tag);
        }
    }

    [Theory]
    [InlineData(null, 4300f, null)]
    [InlineData(3900f, 3900f, null)]
    [InlineData(600f, 0f, "world.boundary: 600 is out of range (1000 … 4500)")]
    [InlineData(3500f, 0f, "lies outside the world's boundary (±3500 m)")]
    public void The_boundary_is_the_worlds_own_or_inside_the_terrain_and_every_levels_route_lies_within_it(float? given, float boundary, string? problem)
    {
        CountryFile file = LevelFiles.LoadCountry("Germany");
        file.World.Boundary = given;
        if (problem is null)
        {
            LevelValidator.CheckCountry(file, "germany.json");
            Assert.Equal(boundary, file.World.BoundaryOrDefault());
            return;
        }
        var e = Assert.Throws<LevelDataException>(() =>
        {
            LevelValidator.CheckCountry(file, "germany.json");
            foreach (LevelData level in file.Levels)
            {
                LevelValidator.CheckAgainstGround(level, "germany.json", static (_, _) => 0f, file.World.BoundaryOrDefault());
            }
        });
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    // A route of rings only: the world's boundary as it is.
    [InlineData(1, 1, 4300f)]
    // A deck landing whose 860 m zone ends at 4230 m: room for the float and roll-out past its far end.
    [InlineData(2, 2, 4230f + WorldEdge.RollOutRoom)]
    public void A_landings_zone_widens_the_flying_area_so_its_approach_and_roll_out_are_never_turned_away(int theme, int number, float area)
    {
        CountryFile file = LevelFiles.LoadCountry("Germany");
        LevelData level = file.Levels.First(l => l.Theme == theme && l.Number == number);
        Assert.Equal(area, WorldEdge.AreaFor(file.World.BoundaryOrDefault(), level), 0.5f);
    }
}
