using Skyhop.Art;
using Skyhop.Level.Data;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>A country's ground is coloured for what lies on it: only the ground under its water reads as lakebed.</summary>
public sealed class CountryGroundTests
{
    [Theory]
    [InlineData("germany")] // sea and lake
    [InlineData("netherlands")] // sea and canals
    [InlineData("poland")] // a river, no sea
    public void Lakebed_lies_only_under_water_and_the_runway_clearing_is_grass(string country)
    {
        AirfieldLayout layout = CountryWorld.LayoutOf(LevelFiles.LoadCountry(country).World);
        Terrain terrain = TerrainGenerator.Generate(layout);
        int strip = 0;
        for (int r = 0; r < terrain.Rows; r++)
        {
            for (int c = 0; c < terrain.Cols; c++)
            {
                var p = terrain.PointAt(r, c);
                GroundKind kind = terrain.Kinds[r, c];
                if (kind == GroundKind.Lakebed)
                {
                    Assert.True(TerrainGenerator.IsUnderWater(layout, p.X, p.Z), $"lakebed on dry ground at {p.X}, {p.Z}");
                }
                if (TerrainGenerator.StripDistance(layout, p.X, p.Z) <= 0f && !TerrainGenerator.IsUnderWater(layout, p.X, p.Z))
                {
                    // The clearing lies at height 0, below the level of the sea: it is still the runway's grass.
                    Assert.Equal(GroundKind.Strip, kind);
                    strip++;
                }
            }
        }
        Assert.True(strip > 100);
    }
}
