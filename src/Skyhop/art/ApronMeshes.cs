using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>The low-poly props round a plane's stand: the terminal, boarding steps, the bus road, a bus shelter, cones and a bench.</summary>
public static class ApronMeshes
{
    public static readonly Vector4 Concrete = new(0.78f, 0.77f, 0.74f, 1f);
    public static readonly Vector4 RoadLine = new(0.96f, 0.82f, 0.2f, 1f);
    public static readonly Vector4 Steel = new(0.72f, 0.74f, 0.78f, 1f);
    public static readonly Vector4 Cone = new(0.95f, 0.42f, 0.1f, 1f);

    /// <summary>
    /// A terminal of <paramref name="width"/> (x) × <paramref name="depth"/> (z) × <paramref name="height"/> metres, its
    /// foot at the origin, its glass front facing +x: a concrete block, a glass wall, a flat roof with an overhang
    /// and a sign.
    /// </summary>
    public static Mesh Terminal(float width, float depth, float height)
    {
        var b = new MeshBuilder();
        Box(b, new(0f, height * 0.5f, 0f), new(width, height, depth), Concrete);
        Box(b, new(width * 0.5f + 0.05f, height * 0.45f, 0f), new(0.1f, height * 0.7f, depth - 4f), Palette.Glass);
        for (float z = -depth * 0.5f + 2f; z <= depth * 0.5f - 2f; z += 4f)
        {
            Box(b, new(width * 0.5f + 0.12f, height * 0.45f, z), new(0.14f, height * 0.72f, 0.3f), Steel);
        }
        Box(b, new(2f, height + 0.3f, 0f), new(width + 6f, 0.6f, depth + 2f), Palette.HangarRoof);
        Box(b, new(width * 0.5f + 3.05f, height + 1.6f, 0f), new(0.3f, 2f, depth * 0.4f), new Vector4(0.12f, 0.36f, 0.72f, 1f));
        Box(b, new(width * 0.5f + 3.25f, height + 1.6f, 0f), new(0.1f, 1.2f, depth * 0.34f), Palette.Marking);
        return b.Build("Terminal");
    }

    /// <summary>Boarding steps on a small wheeled frame, climbing along +x to a landing <paramref name="height"/> m up; foot at the origin.</summary>
    public static Mesh Stairs(float height)
    {
        var b = new MeshBuilder();
        int steps = Math.Max(3, (int)MathF.Round(height / 0.2f));
        float run = 0.28f, width = 1.1f;
        for (int i = 0; i < steps; i++)
        {
            float y = (i + 1) * height / steps;
            Box(b, new(i * run + run * 0.5f, y - 0.03f, 0f), new(run + 0.02f, 0.06f, width), Steel);
        }
        float length = steps * run;
        Box(b, new(length + 0.45f, height - 0.03f, 0f), new(0.9f, 0.06f, width + 0.1f), Steel);
        // Posts and a handrail each side, and the frame under the treads.
        for (int s = -1; s <= 1; s += 2)
        {
            float z = s * (width * 0.5f + 0.04f);
            Box(b, new(0.05f, 0.45f, z), new(0.05f, 0.9f, 0.05f), Steel);
            Box(b, new(length + 0.85f, height + 0.45f, z), new(0.05f, 0.9f, 0.05f), Steel);
            Box(b, new((length + 0.9f) * 0.5f, height + 0.9f, z), new(length + 0.9f, 0.05f, 0.05f), Steel);
        }
        Box(b, new(length * 0.5f, 0.25f, 0f), new(length + 0.6f, 0.2f, width), Palette.PlaneTrim);
        return b.Build("Boarding steps");
    }

    /// <summary>A road strip <paramref name="width"/> × <paramref name="length"/> m along z, with a dashed centre line, just above the ground.</summary>
    public static Mesh Road(float width, float length)
    {
        var b = new MeshBuilder();
        Box(b, new(0f, 0.02f, 0f), new(width, 0.04f, length), Palette.Asphalt);
        for (float z = -length * 0.5f + 2f; z < length * 0.5f - 2f; z += 6f)
        {
            Box(b, new(0f, 0.045f, z + 1.5f), new(0.15f, 0.01f, 3f), RoadLine);
        }
        Box(b, new(-width * 0.5f + 0.2f, 0.045f, 0f), new(0.12f, 0.01f, length), Palette.Marking);
        Box(b, new(width * 0.5f - 0.2f, 0.045f, 0f), new(0.12f, 0.01f, length), Palette.Marking);
        return b.Build("Road");
    }

    /// <summary>A bus shelter open to +x: a glass back and roof on posts, a bench inside.</summary>
    public static Mesh Shelter()
    {
        var b = new MeshBuilder();
        Box(b, new(-0.7f, 1.2f, 0f), new(0.06f, 2.2f, 4f), Palette.Glass);
        Box(b, new(0f, 2.4f, 0f), new(1.8f, 0.1f, 4.4f), Steel);
        for (int s = -1; s <= 1; s += 2)
        {
            Box(b, new(-0.7f, 1.2f, s * 2.1f), new(0.1f, 2.4f, 0.1f), Steel);
            Box(b, new(0.7f, 1.2f, s * 2.1f), new(0.1f, 2.4f, 0.1f), Steel);
        }
        Box(b, new(-0.4f, 0.47f, 0f), new(0.5f, 0.06f, 3f), Palette.TreeTrunk);
        return b.Build("Bus shelter");
    }

    /// <summary>A bench 2 m long along z, its seat at the knee height of a sitting person.</summary>
    public static Mesh Bench(float seatHeight)
    {
        var b = new MeshBuilder();
        Box(b, new(0f, seatHeight - 0.03f, 0f), new(0.45f, 0.06f, 2f), Palette.TreeTrunk);
        Box(b, new(-0.22f, seatHeight + 0.25f, 0f), new(0.05f, 0.4f, 2f), Palette.TreeTrunk);
        for (int s = -1; s <= 1; s += 2)
        {
            Box(b, new(0f, (seatHeight - 0.06f) * 0.5f, s * 0.85f), new(0.4f, seatHeight - 0.06f, 0.06f), Steel);
        }
        return b.Build("Bench");
    }

    /// <summary>A traffic cone 0.7 m tall.</summary>
    public static Mesh TrafficCone()
    {
        var b = new MeshBuilder();
        Box(b, new(0f, 0.02f, 0f), new(0.4f, 0.04f, 0.4f), Cone);
        Shapes.Place(b, Meshes.Cone(0.16f, 0.66f, 8), new(0f, 0.37f, 0f), Vector3.One, Quaternion.Identity, Cone);
        Shapes.Place(b, Meshes.Cylinder(0.1f, 0.08f, 8), new(0f, 0.42f, 0f), Vector3.One, Quaternion.Identity, Palette.Marking);
        return b.Build("Traffic cone");
    }

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Vector4 color) =>
        Shapes.Place(b, Meshes.Box(size), centre, Vector3.One, Quaternion.Identity, color);
}
