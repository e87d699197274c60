using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes.Airfield;

/// <summary>Gives the Airfield's ground its solid shape: the terrain's own triangles, and the flat far ground around them.</summary>
internal static class AirfieldGroundCollider
{
    public static void Add(SceneObject terrainObject, SceneObject farGround, Terrain terrain)
    {
        var field = new Heightfield(terrain.Cols, terrain.Rows, terrain.CellSize);
        float[,] heights = terrain.Heights;
        field.Fill((x, z) => heights[(int)MathF.Round(z / terrain.CellSize), (int)MathF.Round(x / terrain.CellSize)]);
        // The collider's first sample sits at its object's position: the terrain's corner.
        SceneObject shape = terrainObject.CreateChild("TerrainShape");
        shape.Tag = terrainObject.Tag;
        shape.Transform.Position = new Vector3(terrain.MinX, 0f, terrain.MinZ);
        shape.AddComponent(new TerrainCollider { Heightfield = field });

        float far = terrain.SizeX + 2f * AirfieldWorld.FarGroundReach;
        farGround.AddComponent(new BoxCollider { Size = new Vector3(far, 1f, far), Center = new Vector3(0f, -0.7f, 0f) });
    }
}
