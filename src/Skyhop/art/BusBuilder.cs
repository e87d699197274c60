using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>
/// Builds a low-poly bus as scene objects: the body with its livery, window band, windscreen, lights and bumpers in
/// one mesh, two door leaves on the right side that swing outward about their hinges, and four wheels whose hub
/// spokes show them turning. The root stands on the ground at the bus's middle, facing +z.
/// </summary>
public static class BusBuilder
{
    /// <summary>How far (metres) door leaves, windows and trim stand proud of the body's sides.</summary>
    private const float Proud = 0.03f;

    public static BusModel Build(Scene scene, SceneObject parent, BusKind kind)
    {
        BusLook look = BusLook.Of(kind);
        SceneObject root = scene.CreateObject(kind.ToString(), parent);
        SceneObject body = scene.CreateObject("Body", root);
        body.AddComponent(new MeshRenderer { Mesh = Body(look), CastsShadow = true });

        float half = look.DoorWidth * 0.5f;
        float x = look.Width * 0.5f + Proud;
        SceneObject front = scene.CreateObject("DoorFront", root);
        front.Transform.LocalPosition = new Vector3(x, 0f, look.DoorCentre + half);
        front.AddComponent(new MeshRenderer { Mesh = DoorLeaf(look, -1f) });
        SceneObject rear = scene.CreateObject("DoorRear", root);
        rear.Transform.LocalPosition = new Vector3(x, 0f, look.DoorCentre - half);
        rear.AddComponent(new MeshRenderer { Mesh = DoorLeaf(look, 1f) });

        // Every wheel is turned round (its local right is the bus's left), so the bus's wheel turn of −5° a frame
        // about that axis rolls it forward; the hub is built on the side that faces out.
        Mesh leftWheel = Wheel(look.WheelRadius, 1f), rightWheel = Wheel(look.WheelRadius, -1f);
        Quaternion turnedRound = Engine.Mathematics.Rotation.Euler(0f, 180f, 0f);
        var wheels = new SceneObject[4];
        // The tyres stand a little proud of the sides, so their hubs show turning.
        float wheelX = look.Width * 0.5f - 0.06f;
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0;
            float z = i < 2 ? look.FrontAxle : look.RearAxle;
            SceneObject w = scene.CreateObject((i < 2 ? "Front" : "Rear") + (left ? "Left" : "Right") + "Wheel", root);
            w.Transform.LocalPosition = new Vector3(left ? -wheelX : wheelX, look.WheelRadius, z);
            w.Transform.LocalRotation = turnedRound;
            w.AddComponent(new MeshRenderer { Mesh = left ? leftWheel : rightWheel, CastsShadow = true });
            wheels[i] = w;
        }
        return new BusModel { Root = root, Look = look, Doors = new[] { front, rear }, Wheels = wheels };
    }

    private static Mesh Body(BusLook k)
    {
        var b = new MeshBuilder();
        float w = k.Width, l = k.Length, h = k.Height, floor = k.WheelRadius * 0.75f;
        float hw = w * 0.5f, hl = l * 0.5f;
        // Shell, with a slightly narrower roof cap.
        Box(b, new(0f, (floor + h - 0.15f) * 0.5f, 0f), new(w, h - 0.15f - floor, l), k.Body);
        Box(b, new(0f, h - 0.075f, 0f), new(w - 0.12f, 0.15f, l - 0.2f), k.Roof);
        // Livery stripe under the windows, skirt and bumpers.
        float stripe = MathF.Max(floor + 0.2f, k.WindowBottom - 0.35f);
        Box(b, new(0f, stripe, 0f), new(w + Proud * 2f, 0.3f, l + Proud * 2f), k.Stripe);
        Box(b, new(0f, floor + 0.12f, 0f), new(w + Proud * 2f, 0.24f, l + Proud * 2f), BusLook.Trim);
        Box(b, new(0f, floor + 0.2f, hl + 0.08f), new(w - 0.1f, 0.3f, 0.16f), BusLook.Trim);
        Box(b, new(0f, floor + 0.2f, -hl - 0.08f), new(w - 0.1f, 0.3f, 0.16f), BusLook.Trim);
        // Side windows between pillars, both sides; on the right the door takes its place.
        SideWindows(b, k, -1f);
        SideWindows(b, k, 1f);
        // The door opening behind the leaves: dark, so an open door shows the bus's inside.
        Box(b, new(hw - 0.02f, (floor + h - 0.45f) * 0.5f + 0.02f, k.DoorCentre), new(0.08f, h - 0.45f - floor, k.DoorWidth), BusLook.Trim);
        // Windscreen (a coach's stands above its high front), rear window, lights.
        float screenBottom = k.Kind == BusKind.Coach ? 1.6f : 0.95f;
        Box(b, new(0f, (screenBottom + h - 0.3f) * 0.5f, hl + Proud), new(w - 0.3f, h - 0.3f - screenBottom, 0.04f), BusLook.Glass);
        Box(b, new(0f, (k.WindowBottom + k.WindowTop) * 0.5f, -hl - Proud), new(w - 0.5f, k.WindowTop - k.WindowBottom - 0.2f, 0.04f), BusLook.Glass);
        for (int s = -1; s <= 1; s += 2)
        {
            Box(b, new(s * (hw - 0.35f), floor + 0.55f, hl + Proud * 2f), new(0.36f, 0.2f, 0.04f), BusLook.Headlight);
            Box(b, new(s * (hw - 0.25f), floor + 0.7f, -hl - Proud * 2f), new(0.22f, 0.4f, 0.04f), BusLook.TailLight);
            // Dark wheel arches over both axles.
            foreach (float axle in new[] { k.FrontAxle, k.RearAxle })
            {
                Box(b, new(s * (hw + Proud * 1.5f), k.WheelRadius + 0.05f, axle), new(0.02f, k.WheelRadius * 2.3f, k.WheelRadius * 2.7f), BusLook.Trim);
            }
        }
        Extras(b, k);
        return b.Build(k.Kind + " body");
    }

    private static void SideWindows(MeshBuilder b, BusLook k, float side)
    {
        float hl = k.Length * 0.5f;
        float x = side * (k.Width * 0.5f + Proud * 0.5f);
        float front = hl - (k.Kind == BusKind.Coach ? 0.9f : 0.7f), back = -hl + 0.6f;
        float pitch = (front - back) / k.WindowCount;
        float y = (k.WindowBottom + k.WindowTop) * 0.5f, height = k.WindowTop - k.WindowBottom;
        for (int i = 0; i < k.WindowCount; i++)
        {
            float z0 = back + i * pitch + 0.08f, z1 = back + (i + 1) * pitch - 0.08f;
            if (side > 0f)
            {
                // Trim the pane where it meets the door opening, and skip a pane inside it.
                float d0 = k.DoorCentre - k.DoorWidth * 0.5f - 0.1f, d1 = k.DoorCentre + k.DoorWidth * 0.5f + 0.1f;
                if (z0 >= d0 && z1 <= d1) continue;
                if (z1 > d0 && z0 < d0) z1 = d0;
                if (z0 < d1 && z1 > d1) z0 = d1;
                if (z1 - z0 < 0.3f) continue;
            }
            Box(b, new(x, y, (z0 + z1) * 0.5f), new(0.02f, height, z1 - z0), BusLook.Glass);
        }
    }

    private static void Extras(MeshBuilder b, BusLook k)
    {
        float h = k.Height, hl = k.Length * 0.5f;
        switch (k.Kind)
        {
            case BusKind.AirportShuttle:
                // Roof air conditioning and a glass roof edge all round.
                Box(b, new(0f, h + 0.15f, -1f), new(1.8f, 0.3f, 3.2f), k.Roof);
                Box(b, new(0f, h - 0.1f, hl - 0.4f), new(k.Width - 0.2f, 0.15f, 0.6f), k.Stripe);
                break;
            case BusKind.CityBus:
                // The destination sign over the windscreen.
                Box(b, new(0f, h - 0.27f, hl + Proud * 2f), new(k.Width - 0.6f, 0.3f, 0.05f), BusLook.Sign);
                Box(b, new(0f, h + 0.12f, -2.5f), new(1.4f, 0.25f, 2.2f), k.Roof);
                break;
            case BusKind.Coach:
                // Luggage bay doors under the windows and a silver line along the roof.
                for (int s = -1; s <= 1; s += 2)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        float z = -3.2f + i * 2.3f;
                        Box(b, new(s * (k.Width * 0.5f + Proud), 1.05f, z), new(0.02f, 0.7f, 2f), k.Roof);
                    }
                }
                Box(b, new(0f, h - 0.02f, 0f), new(k.Width + 0.02f, 0.08f, k.Length - 0.6f), k.Stripe);
                break;
        }
    }

    /// <summary>A door leaf hinged at its object's origin, reaching along z toward <paramref name="direction"/>: glass over a body-coloured kick panel.</summary>
    private static Mesh DoorLeaf(BusLook k, float direction)
    {
        var b = new MeshBuilder();
        float width = k.DoorWidth * 0.5f - 0.03f, bottom = k.WheelRadius * 0.75f + 0.08f, top = k.Height - 0.45f;
        float z = direction * width * 0.5f;
        float glassBottom = bottom + (top - bottom) * 0.3f;
        Box(b, new(0f, (bottom + glassBottom) * 0.5f, z), new(0.05f, glassBottom - bottom, width), k.Body);
        Box(b, new(0f, (glassBottom + top) * 0.5f, z), new(0.04f, top - glassBottom, width - 0.08f), BusLook.Glass);
        Box(b, new(0f, (glassBottom + top) * 0.5f, direction * (width - 0.03f)), new(0.06f, top - glassBottom, 0.06f), BusLook.Trim);
        Box(b, new(0f, top - 0.03f, z), new(0.06f, 0.06f, width), BusLook.Trim);
        return b.Build(k.Kind + " door");
    }

    /// <summary>A wheel on its axle along x: the tyre, a hub on the side <paramref name="hubSide"/> (±1) and two crossing spokes that show it turning.</summary>
    private static Mesh Wheel(float radius, float hubSide)
    {
        var b = new MeshBuilder();
        Quaternion axle = Engine.Mathematics.Rotation.Euler(0f, 0f, 90f);
        Shapes.Place(b, Meshes.Cylinder(radius, 0.32f, 12), Vector3.Zero, Vector3.One, axle, BusLook.Tyre);
        Shapes.Place(b, Meshes.Cylinder(radius * 0.55f, 0.04f, 10), new(0.16f * hubSide, 0f, 0f), Vector3.One, axle, BusLook.Hub);
        Box(b, new(0.19f * hubSide, 0f, 0f), new(0.03f, radius, 0.1f), BusLook.Trim);
        Box(b, new(0.19f * hubSide, 0f, 0f), new(0.03f, 0.1f, radius), BusLook.Trim);
        return b.Build("Bus wheel");
    }

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Vector4 color) =>
        Shapes.Place(b, Meshes.Box(size), centre, Vector3.One, Quaternion.Identity, color);
}
