using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// The runway as drawn, centred on its object's origin and running along +z: asphalt, side lines, threshold
/// stripes and runway numbers' blocks at both ends, touchdown marks, and a dashed centre line.
/// </summary>
public static class RunwayMesh
{
    /// <summary>How far (metres) the asphalt and the markings sit above the flat ground, so they never flicker.</summary>
    public const float AsphaltLift = 0.06f;
    public const float MarkingLift = 0.1f;

    /// <summary>Metres from a runway's end to the middle of its aiming-point blocks, where a landing should touch.</summary>
    public const float AimingPoint = 322.5f;

    private const float AimingBlock = 45f;

    public static Mesh Build(float length, float width)
    {
        var b = new MeshBuilder { Color = Palette.Asphalt };
        float hx = width * 0.5f, hz = length * 0.5f;
        Rect(b, -hx, -hz, hx, hz, AsphaltLift);

        b.Color = Palette.Marking;
        Rect(b, -hx + 0.5f, -hz, -hx + 1.2f, hz, MarkingLift);
        Rect(b, hx - 1.2f, -hz, hx - 0.5f, hz, MarkingLift);
        for (int end = -1; end <= 1; end += 2)
        {
            // Threshold stripes: four each side of the centre line, 30 m long, starting 6 m in.
            float z0 = end < 0 ? -hz + 6f : hz - 36f;
            for (int i = 0; i < 4; i++)
            {
                float x = 2.5f + i * (hx - 4f) / 4f;
                Rect(b, x, z0, x + 1.8f, z0 + 30f, MarkingLift);
                Rect(b, -x - 1.8f, z0, -x, z0 + 30f, MarkingLift);
            }
            // Aiming-point blocks 300 m in, and touchdown pairs at 150 m and 450 m.
            float aim = end < 0 ? -hz + AimingPoint - AimingBlock * 0.5f : hz - AimingPoint - AimingBlock * 0.5f;
            Rect(b, 4f, aim, 8f, aim + AimingBlock, MarkingLift);
            Rect(b, -8f, aim, -4f, aim + AimingBlock, MarkingLift);
            foreach (float at in new[] { 150f, 450f })
            {
                float z = end < 0 ? -hz + at : hz - at - 22f;
                Rect(b, 4f, z, 6f, z + 22f, MarkingLift);
                Rect(b, -6f, z, -4f, z + 22f, MarkingLift);
            }
        }
        for (float z = -hz + 50f; z < hz - 70f; z += 60f)
        {
            Rect(b, -0.45f, z, 0.45f, z + 30f, MarkingLift);
        }
        return b.Build("Runway");
    }

    /// <summary>A flat paved patch (apron, taxiway) of the given size, its origin at the centre.</summary>
    public static Mesh Pad(float width, float length, Vector4 color)
    {
        var b = new MeshBuilder { Color = color };
        Rect(b, -width * 0.5f, -length * 0.5f, width * 0.5f, length * 0.5f, AsphaltLift);
        return b.Build("Pad");
    }

    private static void Rect(MeshBuilder b, float x0, float z0, float x1, float z1, float y) =>
        b.AddFlatQuad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY);
}
