namespace Skyhop.Level.Data;

/// <summary>
/// What a country's world is made of: the terrain (seed, size, rolling and hills), its colours, the lake and the
/// sea, the crop fields, forests, towns and landmarks, the airport with its named runways, and the ships.
/// All lengths in metres; x east, z north; headings in degrees from north toward east.
/// </summary>
public sealed class WorldData
{
    public required int Seed { get; init; }
    public float TerrainSize { get; set; } = 8000f;
    public float CellSize { get; set; } = 40f;
    public float Undulation { get; set; } = 8f;
    public List<HillData> Hills { get; set; } = new();
    public PaletteData Palette { get; set; } = new();
    public LakeData? Lake { get; set; }
    /// <summary>The coast: the land falls into the sea north of this line.</summary>
    public SeaData? Sea { get; set; }
    public List<FieldData> Fields { get; set; } = new();
    public int TreeCount { get; set; } = 600;
    public List<TownData> Towns { get; set; } = new();
    public required AirportData Airport { get; init; }
    public List<ShipData> Ships { get; set; } = new();
    /// <summary>Hills standing in the sea: islands, raised after the coast has sunk the land.</summary>
    public List<HillData> Islands { get; set; } = new();
    /// <summary>Rivers and canals cut into the ground, each a line of points with a width.</summary>
    public List<RiverData> Rivers { get; set; } = new();
    /// <summary>Share of the scattered trees that are conifers (0 … 1); the rest are round-topped.</summary>
    public float? ConiferShare { get; set; }
    /// <summary>Windmills, cypresses, lighthouses, castles, towers, bridges, craters … placed on the ground.</summary>
    public List<LandmarkData> Landmarks { get; set; } = new();
    /// <summary>
    /// Half the side (metres) of the square round the centre the flights keep to: past it the HUD says to turn back
    /// and the plane is turned home. Unset: <see cref="BoundaryInset"/> inside the terrain's edge.
    /// </summary>
    public float? Boundary { get; set; }

    /// <summary>How far (metres) inside the terrain's edge the boundary lies when the world does not give it.</summary>
    public const float BoundaryInset = 200f;

    /// <summary>The boundary the flights keep to: the world's own, or <see cref="BoundaryInset"/> inside the terrain.</summary>
    public float BoundaryOrDefault() => Boundary ?? TerrainSize * 0.5f - BoundaryInset;
}

public sealed class HillData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Radius { get; init; }
    public required float Height { get; init; }
}

/// <summary>Colours as "#rrggbb".</summary>
public sealed class PaletteData
{
    public string Grass { get; set; } = "#5c9440";
    public string GrassDark { get; set; } = "#457833";
    public string Sky { get; set; } = "#3373d9";
    public string Horizon { get; set; } = "#c2d9f2";
    /// <summary>Fog colour; empty uses the horizon's.</summary>
    public string Fog { get; set; } = "";
    public float FogStart { get; set; } = 1200f;
    public float FogEnd { get; set; } = 9000f;
    public string Sun { get; set; } = "#fff7e6";
    public string Ambient { get; set; } = "#6b758c";
    /// <summary>Degrees of the sun above the horizon.</summary>
    public float? SunElevation { get; set; }
    public string Rock { get; set; } = "#857f6b";
    /// <summary>Ground above this height (metres) is bare rock.</summary>
    public float RockLine { get; set; } = 140f;
    public string Snow { get; set; } = "#f2f5fa";
    /// <summary>Ground above this height (metres) is snow; none when absent.</summary>
    public float? SnowLine { get; set; }
    public string Shore { get; set; } = "#c2b380";
    /// <summary>Colour of the steep ground where the land falls into the sea (white cliffs, red rock); empty draws it as the land.</summary>
    public string Cliff { get; set; } = "";
    public string Water { get; set; } = "#2e6ba8";
    public string Leaves { get; set; } = "#2e6b2e";
    public string LeavesLight { get; set; } = "#4d8533";
}

public sealed class LakeData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Radius { get; init; }
    public float Depth { get; set; } = 9f;
}

public sealed class SeaData
{
    /// <summary>North of this z the ground sinks under the sea.</summary>
    public required float CoastZ { get; init; }
    /// <summary>Metres over which the shore falls from land to sea bed.</summary>
    public float ShoreWidth { get; set; } = 400f;
    /// <summary>Metres the land rises towards the coast before it falls to the sea: a line of cliffs; 0 for none.</summary>
    public float CliffHeight { get; set; }
}

public sealed class FieldData
{
    public required float MinX { get; init; }
    public required float MinZ { get; init; }
    public required float MaxX { get; init; }
    public required float MaxZ { get; init; }
    /// <summary>"wheat", "green", "ploughed" or "rapeseed".</summary>
    public string Crop { get; set; } = "green";
}

public sealed class TownData
{
    public required string Name { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
    public int Houses { get; set; } = 12;
    public float Radius { get; set; } = 160f;
    public bool Church { get; set; } = true;
    /// <summary>House walls and roofs ("#rrggbb"); empty keeps the usual white walls and red roofs.</summary>
    public string Wall { get; set; } = "";
    public string Roof { get; set; } = "";
    /// <summary>Flat-roofed cubes, and a domed church, as in a white island village.</summary>
    public bool FlatRoofs { get; set; }
}

public sealed class RiverData
{
    /// <summary>The river's course: at least two [x, z] points.</summary>
    public required List<float[]> Points { get; init; }
    public float Width { get; set; } = 90f;
}

public sealed class LandmarkData
{
    /// <summary>One of <see cref="WorldFeatureChecks.LandmarkKinds"/>.</summary>
    public required string Kind { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Heading { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>How many stand in a row along the heading.</summary>
    public int Count { get; set; } = 1;
    /// <summary>Metres between neighbours of a row.</summary>
    public float Spacing { get; set; } = 40f;
    /// <summary>
    /// Metres each of a row may stand off its place, along and across the row (0: in a straight line): a row of
    /// trees scattered so becomes a stretch of natural forest, each tree also turned and sized a little its own way.
    /// </summary>
    public float Scatter { get; set; }
}

public sealed class AirportData
{
    /// <summary>Centre of the airport; its runways run north and south, side by side.</summary>
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Length { get; set; } = 1400f;
    public float Width { get; set; } = 30f;
    public required List<RunwayData> Runways { get; init; }
}

public sealed class RunwayData
{
    /// <summary>The surface's name the landing checks compare: "Runway1", "Runway2".</summary>
    public required string Name { get; init; }
    /// <summary>Sideways offset (metres) from the airport's centre line.</summary>
    public float Offset { get; set; }
}

public sealed class ShipData
{
    /// <summary>The deck's name the landing checks compare: "Ship1", "Ship2".</summary>
    public required string Name { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Heading { get; set; }
    public float Length { get; set; } = 420f;
    public float Width { get; set; } = 60f;
    /// <summary>Height of the flight deck above the sea.</summary>
    public float DeckHeight { get; set; } = 14f;
}
