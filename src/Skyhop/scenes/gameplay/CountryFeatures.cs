using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The parts of a country's world that give it its look beyond the Airfield's generators: the water of its rivers
/// and canals, and its landmarks (windmills, cypress rows, lighthouses, castles, towers, bridges, a crater …),
/// each set on the ground where the data puts it. Every landmark is a solid "Objects" box a plane can hit.
/// </summary>
public static class CountryFeatures
{
    public static void Build(Scene scene, WorldData data, AirfieldLayout layout, Terrain terrain)
    {
        for (int i = 0; i < layout.Channels.Count; i++)
        {
            SceneObject river = scene.CreateObject("River");
            river.Tag = AirfieldWorld.WaterTag;
            river.AddComponent(new MeshRenderer { Mesh = RiverMesh(layout.Channels[i], layout.WaterLevel, layout.WaterColor) });
        }
        if (data.Landmarks.Count == 0)
        {
            return;
        }
        SceneObject parent = scene.CreateObject("Landmarks");
        var shapes = new Dictionary<string, (Mesh Mesh, Vector3 Box)>();
        Mesh? sails = null;
        foreach (LandmarkData l in data.Landmarks)
        {
            if (!shapes.TryGetValue(l.Kind, out (Mesh Mesh, Vector3 Box) shape))
            {
                shape = LandmarkMeshes.Of(l.Kind);
                shapes.Add(l.Kind, shape);
            }
            float rad = l.Heading * MathF.PI / 180f;
            var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            for (int k = 0; k < l.Count; k++)
            {
                Vector2 at = new Vector2(l.X, l.Z) + along * (k * l.Spacing);
                float ground = terrain.HeightAt(at.X, at.Y);
                if (l.Kind == "bridge")
                {
                    ground = MathF.Max(layout.WaterLevel, ground);
                }
                SceneObject o = scene.CreateObject(l.Kind, parent);
                o.Tag = AirfieldWorld.ObjectsTag;
                o.Transform.Position = new Vector3(at.X, ground, at.Y);
                o.Transform.Rotation = Rotation.Euler(0f, l.Heading, 0f);
                o.Transform.LocalScale = new Vector3(l.Scale);
                o.AddComponent(new MeshRenderer { Mesh = shape.Mesh, CastsShadow = l.Kind != "crater" });
                if (l.Kind == "windmill")
                {
                    sails ??= LandmarkMeshes.WindmillSails();
                    SceneObject turning = scene.CreateObject("Sails", o);
                    turning.Transform.LocalPosition = LandmarkMeshes.WindmillHub;
                    // Each mill a little out of step with its neighbours, as the wind finds them.
                    turning.AddComponent(new MeshRenderer { Mesh = sails, CastsShadow = true });
                    turning.AddComponent(new Spinner { Axis = Vector3.UnitZ, DegreesPerSecond = -(40f + 9f * (k % 4)) });
                }
                if (shape.Box.Y > 0f)
                {
                    o.AddComponent(new BoxCollider { Size = shape.Box, Center = new Vector3(0f, shape.Box.Y * 0.5f, 0f) });
                }
            }
        }
    }

    /// <summary>A flat ribbon of water along the channel's course, a little wider than its cut so it meets the banks.</summary>
    private static Mesh RiverMesh(Channel channel, float level, Vector4 colour)
    {
        var b = new MeshBuilder { Color = colour };
        float half = channel.Width * 0.5f + TerrainGenerator.RiverWaterMargin;
        for (int i = 0; i + 1 < channel.Points.Length; i++)
        {
            Vector2 a = channel.Points[i], c = channel.Points[i + 1];
            Vector2 dir = Vector2.Normalize(c - a), side = new Vector2(dir.Y, -dir.X) * half;
            // Each piece runs on past its ends so the bends have no gaps.
            a -= dir * half;
            c += dir * half;
            b.AddFlatQuad(new Vector3(a.X - side.X, level, a.Y - side.Y), new Vector3(a.X + side.X, level, a.Y + side.Y),
                new Vector3(c.X + side.X, level, c.Y + side.Y), new Vector3(c.X - side.X, level, c.Y - side.Y), Vector3.UnitY);
        }
        return b.Build("River");
    }
}
