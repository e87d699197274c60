using System.Numerics;

namespace Skyhop.Art;

/// <summary>
/// Where everything of the airfield lies: the terrain's extent, the runway, the lake, the hills, the crop fields,
/// the trees and the buildings. All lengths in metres; the runway runs along +z from its threshold.
/// </summary>
public sealed class AirfieldLayout
{
    /// <summary>Side of the square heightfield.</summary>
    public float TerrainSize = 6000f;
    /// <summary>Spacing of the heightfield's points.</summary>
    public float CellSize = 40f;
    /// <summary>Gentle rolling of the open ground, peak to peak.</summary>
    public float Undulation = 6f;
    /// <summary>Seed of the ground's rolling and of the tree scatter.</summary>
    public int Seed = 6;

    public Vector2 RunwayCentre = new(0f, 0f);
    public float RunwayLength = 1400f;
    public float RunwayWidth = 30f;
    /// <summary>Flat ground kept around the runway: half-width across it and extra length beyond each end.</summary>
    public float RunwayClearHalfWidth = 120f;
    public float RunwayClearOverrun = 400f;
    /// <summary>Width of the blend from the flat strip into the rolling ground.</summary>
    public float RunwayBlend = 300f;

    public Vector2 LakeCentre = new(-1100f, 900f);
    public float LakeRadius = 320f;
    public float LakeDepth = 9f;
    /// <summary>Height of the water surface.</summary>
    public float WaterLevel = -2f;

    /// <summary>The coast, when the land has one: north of this z the ground falls under the sea.</summary>
    public float? SeaCoastZ;
    /// <summary>Metres over which the shore falls from the land to the sea bed.</summary>
    public float SeaShoreWidth = 400f;
    /// <summary>Metres the land rises towards the coast before it drops into the sea (a line of cliffs); 0 for none.</summary>
    public float SeaCliffHeight;
    /// <summary>Depth (metres below the water) of the sea bed.</summary>
    public float SeaBedDepth = 30f;

    /// <summary>Colours of the open grass.</summary>
    public Vector4 GrassColor = Palette.Grass;
    public Vector4 GrassDarkColor = Palette.GrassDark;

    /// <summary>Bare rock above <see cref="RockLine"/>, snow above <see cref="SnowLine"/> (metres).</summary>
    public Vector4 RockColor = Palette.HillRock;
    public float RockLine = 140f;
    public Vector4 SnowColor = new(0.95f, 0.96f, 0.98f, 1f);
    public float SnowLine = float.PositiveInfinity;
    public Vector4 ShoreColor = Palette.Shore;
    /// <summary>Colour of the slope where the land falls into the sea; null draws it as the land round it.</summary>
    public Vector4? CliffColor;
    public Vector4 WaterColor = Palette.Water;
    public Vector4 LeafColor = Palette.TreeLeaves;
    public Vector4 LeafLightColor = Palette.TreeLeavesLight;
    /// <summary>Share of conifers among the scattered trees; null keeps one in three.</summary>
    public float? ConiferShare;

    /// <summary>Islands: hills raised out of the sea after the coast has sunk the land.</summary>
    public List<Hill> Islands = new();
    /// <summary>Rivers and canals cut down to below the water level.</summary>
    public List<Channel> Channels = new();

    public List<Hill> Hills = new()
    {
        new(-1900f, -600f, 700f, 260f),
        new(-2300f, 1700f, 600f, 200f),
        new(1800f, 1200f, 800f, 320f),
        new(2200f, -1800f, 650f, 180f),
        new(900f, -2300f, 500f, 120f),
        new(-700f, 2500f, 550f, 150f),
    };

    public List<Field> Fields = new()
    {
        new(250f, -900f, 650f, -400f, Palette.Wheat),
        new(250f, -350f, 650f, 200f, Palette.FieldGreen),
        new(-700f, -1000f, -250f, -500f, Palette.Ploughed),
        new(-700f, -450f, -250f, 100f, Palette.Wheat),
        new(250f, 300f, 800f, 700f, Palette.Rapeseed),
        new(-900f, 200f, -300f, 500f, Palette.FieldGreen),
    };

    /// <summary>Trees scattered over the open ground, kept off the runway strip, the lake and the fields.</summary>
    public int TreeCount = 450;

    public List<Building> Buildings = new()
    {
        new(BuildingKind.Hangar, 95f, -420f, 90f, 40f, 36f, 14f),
        new(BuildingKind.Hangar, 95f, -360f, 90f, 40f, 36f, 14f),
        new(BuildingKind.Tower, 80f, -250f, 0f, 8f, 8f, 22f),
        new(BuildingKind.House, 720f, -980f, 20f, 14f, 10f, 8f),
        new(BuildingKind.Barn, 760f, -940f, 20f, 24f, 14f, 11f),
        new(BuildingKind.House, -820f, -1100f, -15f, 12f, 10f, 8f),
        new(BuildingKind.Barn, -860f, -1050f, -15f, 20f, 12f, 10f),
        new(BuildingKind.House, -1000f, 620f, 40f, 12f, 9f, 7f),
        new(BuildingKind.House, 950f, 820f, 5f, 13f, 10f, 8f),
    };

    /// <summary>The runway's threshold (start of the take-off run) on the ground.</summary>
    public Vector2 Threshold => RunwayCentre - new Vector2(0f, RunwayLength * 0.5f);

    /// <summary>The default layout of the Airfield scene.</summary>
    public static AirfieldLayout Default() => new();
}
