using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes.Airfield;

/// <summary>Gives the Airfield's ground its solid shape: the terrain's heights, and the flat far ground around them.</summary>
internal static class AirfieldGroundCollider
{
    public static void Add(SceneObject terrainObject, SceneObject farGround, Terrain terrain)
    {
        // Flat ground under the whole terrain at height 0 until the terrain's own shape can collide.
        terrainObject.AddComponent(new BoxCollider
        {
            Size = new Vector3(terrain.SizeX, 1f, terrain.SizeZ),
            Center = new Vector3(0f, -0.5f, 0f),
        });
        float far = terrain.SizeX + 2f * AirfieldWorld.FarGroundReach;
        farGround.AddComponent(new BoxCollider { Size = new Vector3(far, 1f, far), Center = new Vector3(0f, -0.7f, 0f) });
    }
}
