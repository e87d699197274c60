/*
 * Turns a country's world data into the colours and shapes that the terrain, building and sky code
 * reads. Apply writes into a layout that CountryWorld.LayoutOf has just created; it appends
 * islands and rivers, so a second call on the same layout would double them. Light writes into the
 * render settings, and has to run after CountryWorld.Build has set the sky colours, because it
 * keeps the fog colour it finds there.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Rendering;
using Skyhop.Level.Data;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// A country's look from its world data: the ground's rock, snow, shore and cliff colours, its water and trees,
/// islands and rivers, its towns' houses, its crops, and its sky's light and fog.
/// </summary>
public static class CountryLook
{
    /// <summary>Puts the world's colours, islands and rivers into the layout the generators read.</summary>
    public static void Apply(WorldData w, AirfieldLayout layout)
    {
        PaletteData p = w.Palette;
        layout.RockColor = Colours.Parse(p.Rock, Palette.HillRock);
        layout.RockLine = p.RockLine;
        layout.SnowColor = Colours.Parse(p.Snow, layout.SnowColor);
        // With no snow line the height becomes infinity, which no ground reaches, so no separate
        // flag is needed.
        layout.SnowLine = p.SnowLine ?? float.PositiveInfinity;
        layout.ShoreColor = Colours.Parse(p.Shore, Palette.Shore);
        // Unlike the other colours, an empty cliff entry stays null instead of taking a palette
        // colour.
        layout.CliffColor = p.Cliff.Length > 0 ? Colours.Parse(p.Cliff, Palette.Shore) : null;
        layout.WaterColor = Colours.Parse(p.Water, Palette.Water);
        layout.LeafColor = Colours.Parse(p.Leaves, Palette.TreeLeaves);
        layout.LeafLightColor = Colours.Parse(p.LeavesLight, Palette.TreeLeavesLight);
        layout.ConiferShare = w.ConiferShare;
        foreach (HillData h in w.Islands)
        {
            layout.Islands.Add(new Hill(h.X, h.Z, h.Radius, h.Height));
        }
        foreach (RiverData r in w.Rivers)
        {
            var points = new Vector2[r.Points.Count];
            for (int i = 0; i < points.Length; i++)
            {
                // Each point is read as x then z, so an entry with fewer than two numbers throws.
                points[i] = new Vector2(r.Points[i][0], r.Points[i][1]);
            }
            layout.Channels.Add(new Channel(points, r.Width));
        }
    }

    /// <summary>The look of a town's houses.</summary>
    public static BuildingLook HousesOf(TownData town) => new(
        town.Wall.Length > 0 ? Colours.Parse(town.Wall, Palette.Wall) : default,
        town.Roof.Length > 0 ? Colours.Parse(town.Roof, Palette.Roof) : default,
        town.FlatRoofs);

    /// <summary>Sun, ambient light and fog.</summary>
    public static void Light(WorldData w, RenderSettings s)
    {
        PaletteData p = w.Palette;
        if (p.Fog.Length > 0)
        {
            s.FogColor = Colours.Parse(p.Fog, s.FogColor);
        }
        s.FogStart = p.FogStart;
        s.FogEnd = p.FogEnd;
        s.LightColor = Colours.Parse(p.Sun, s.LightColor);
        s.AmbientColor = Colours.Parse(p.Ambient, s.AmbientColor);
        if (p.SunElevation is float elevation)
        {
            float e = elevation * MathF.PI / 180f;
            var flat = Vector2.Normalize(new Vector2(s.LightDirection.X, s.LightDirection.Z));
            // Changes only the sun's height and keeps its compass direction. At 30 degrees the
            // horizontal part is 0.866 long and Y is -0.5, pointing down. The existing direction
            // needs a horizontal part, as normalising a zero vector gives NaN.
            s.LightDirection = Vector3.Normalize(new Vector3(flat.X * MathF.Cos(e), -MathF.Sin(e), flat.Y * MathF.Cos(e)));
        }
    }

    /// <summary>
    /// Names match by exact case; an unknown one gives field green.
    /// </summary>
    public static Vector4 CropColour(string crop) => crop switch
    {
        "lavender" => new(0.55f, 0.45f, 0.78f, 1f),
        "sunflower" => new(0.95f, 0.78f, 0.12f, 1f),
        "vineyard" => new(0.38f, 0.5f, 0.22f, 1f),
        "olive" => new(0.55f, 0.6f, 0.42f, 1f),
        "dry" => new(0.8f, 0.66f, 0.42f, 1f),
        "tulipRed" => new(0.88f, 0.16f, 0.16f, 1f),
        "tulipYellow" => new(0.98f, 0.86f, 0.15f, 1f),
        "tulipPink" => new(0.95f, 0.45f, 0.68f, 1f),
        "tulipWhite" => new(0.95f, 0.95f, 0.92f, 1f),
        "pasture" => new(0.42f, 0.66f, 0.3f, 1f),
        _ => Palette.FieldGreen,
    };
}
