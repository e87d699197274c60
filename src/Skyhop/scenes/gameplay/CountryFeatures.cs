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
            river.AddComponent(new MeshRenderer { Mesh = RiverMesh(layout.Channels[i], layout.WaterLevel, layout.WaterColor), Water = true });
        }
        if (data.Landmarks.Count == 0)
        {
            return;
        }
        SceneObject parent = scene.CreateObject("Landmarks");
        var shapes = new Dictionary<string, (Mesh Mesh, Vector3 Box)>();
        Mesh? sails = null;
        int row = 0;
        foreach (LandmarkData l in data.Landmarks)
        {
            if (!shapes.TryGetValue(l.Kind, out (Mesh Mesh, Vector3 Box) shape))
            {
                shape = LandmarkMeshes.Of(l.Kind);
                shapes.Add(l.Kind, shape);
            }
            float rad = l.Heading * MathF.PI / 180f;
            var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            var across = new Vector2(along.Y, -along.X);
            // The same scatter at every load: seeded by the row's own place.
            var random = new Random((int)l.X * 7919 + (int)l.Z * 104729 + row++);
            for (int k = 0; k < l.Count; k++)
            {
                Vector2 at = new Vector2(l.X, l.Z) + along * (k * l.Spacing);
                float heading = l.Heading, scale = l.Scale;
                if (l.Scatter > 0f)
                {
                    at += along * (l.Scatter * (2f * (float)random.NextDouble() - 1f)) + across * (l.Scatter * (2f * (float)random.NextDouble() - 1f));
                    heading += 360f * (float)random.NextDouble();
                    scale *= 0.75f + 0.5f * (float)random.NextDouble();
                }
                float ground = terrain.HeightAt(at.X, at.Y);
                if (l.Kind == "bridge")
                {
                    ground = MathF.Max(layout.WaterLevel, ground);
                }
                SceneObject o = scene.CreateObject(l.Kind, parent);
                o.Tag = AirfieldWorld.ObjectsTag;
                o.Transform.Position = new Vector3(at.X, ground, at.Y);
                o.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
                o.Transform.LocalScale = new Vector3(scale);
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

    /// <summary>
    /// A flat ribbon of water along the channel's course, a little wider than its cut so it meets the banks, its
    /// edges wandering out over the banks by up to a third, every few tens of metres, as a river's banks do (never in,
    /// where the bed would show).
    /// </summary>
    private static Mesh RiverMesh(Channel channel, float level, Vector4 colour)
    {
        var b = new MeshBuilder { Color = colour };
        float half = channel.Width * 0.5f + TerrainGenerator.RiverWaterMargin;
        var noise = new ValueNoise(channel.Points.Length * 131 + (int)channel.Width);
        const float Step = 30f, Wander = 0.3f;
        float along = 0f;
        for (int i = 0; i + 1 < channel.Points.Length; i++)
        {
            Vector2 a = channel.Points[i], c = channel.Points[i + 1];
            Vector2 dir = Vector2.Normalize(c - a), side = new Vector2(dir.Y, -dir.X);
            // Each piece runs on past its ends so the bends have no gaps.
            a -= dir * half;
            c += dir * half;
            float length = Vector2.Distance(a, c);
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / Step));
            int prevLeft = -1, prevRight = -1;
            for (int k = 0; k <= pieces; k++)
            {
                float t = k / (float)pieces, s = along + t * length;
                Vector2 p = Vector2.Lerp(a, c, t);
                // The ends of a piece keep the full width, so neighbouring pieces still overlap at the bends.
                float end = MathF.Min(1f, MathF.Min(t, 1f - t) * length / half);
                float left = half * (1f + Wander * end * noise.Fractal(s / 90f, 3.7f, 2));
                float right = half * (1f + Wander * end * noise.Fractal(s / 90f, 9.1f, 2));
                int l = b.AddVertex(new Vector3(p.X - side.X * left, level, p.Y - side.Y * left), Vector3.UnitY);
                int r = b.AddVertex(new Vector3(p.X + side.X * right, level, p.Y + side.Y * right), Vector3.UnitY);
                if (prevLeft >= 0)
                {
                    b.AddTriangle(prevLeft, prevRight, r);
                    b.AddTriangle(prevLeft, r, l);
                }
                prevLeft = l;
                prevRight = r;
            }
            along += length;
        }
        return b.Build("River");
    }
}
