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
