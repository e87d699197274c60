/*
 * Draws the four tail layouts of the propeller plane and hangs their moving surfaces. Tail bakes
 * the fixed fins and tailplanes into one mesh in the model's frame, while BuildTailSurfaces
 * creates a scene object per moving surface, placed on the line where the fixed panel ends. The
 * two methods repeat the same offsets from TailZ and TailY, so a trailing edge moved in one has to
 * move in the other or a gap opens. The surface meshes have the hinge at their own origin and the
 * trailing edge towards -z, so turning the object swings the surface.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

public static partial class PropPlaneBuilder
{
    /// <summary>Slope of each half of a V tail above the horizontal (degrees).</summary>
    private const float VeeAngle = 40f;

    /// <summary>
    /// SecondRudder is null except on twin booms. On a V tail the two slots hold the left and right
    /// halves, so whoever turns them has to mix pitch and yaw instead of treating them as a plain
    /// elevator and rudder.
    /// </summary>
    private readonly record struct TailSurfaces(Transform Elevator, Transform Rudder, Transform? SecondRudder);

    /// <summary>
    /// Corners go to AddPanel as root front, root back, tip front, tip back, then the normal and
    /// the thickness at root and tip. Panels take the builder's colour of the moment, so Color is
    /// set before the panel it is meant for.
    /// </summary>
    private static Mesh Tail(Frame f)
    {
        PlaneShape s = f.Shape;
        // The top counts the 0.03 by which the fin's foot is raised, so the fin keeps its full
        // FinHeight.
        float t = f.TailZ, y = f.TailY, h = s.TailSpan * 0.5f, top = y + 0.03f + s.FinHeight;
        var b = new MeshBuilder { Color = s.Body };
        switch (s.Tail)
        {
            case TailKind.Conventional:
                for (int side = -1; side <= 1; side += 2)
                {
                    Shapes.AddPanel(b, new(0f, y, t + 1.1f), new(0f, y, t + 0.25f), new(side * h, y, t + 0.65f), new(side * h, y, t + 0.25f), Vector3.UnitY, 0.1f, 0.06f);
                }
                b.Color = s.Trim;
                Shapes.AddPanel(b, new(0f, y + 0.03f, t + 1.3f), new(0f, y + 0.03f, t + 0.1f), new(0f, top, t + 0.45f), new(0f, top, t + 0.1f), Vector3.UnitX, 0.1f, 0.06f);
                break;
            case TailKind.T:
                b.Color = s.Trim;
                // The fin's tip is 0.8 deep here against 0.35 on the conventional tail, because
                // the tailplane's 0.75 deep root sits on it.
                Shapes.AddPanel(b, new(0f, y + 0.03f, t + 1.4f), new(0f, y + 0.03f, t + 0.1f), new(0f, top, t + 0.9f), new(0f, top, t + 0.1f), Vector3.UnitX, 0.12f, 0.1f);
                b.Color = s.Body;
                for (int side = -1; side <= 1; side += 2)
                {
                    Shapes.AddPanel(b, new(0f, top, t + 1.0f), new(0f, top, t + 0.25f), new(side * h, top, t + 0.6f), new(side * h, top, t + 0.25f), Vector3.UnitY, 0.1f, 0.06f);
                }
                break;
            case TailKind.V:
                for (int side = -1; side <= 1; side += 2)
                {
                    (Vector3 dir, Vector3 normal) = VeeHalf(side);
                    // The same length goes into the ruddervator mesh, so the fixed and moving
                    // parts end at the same tip.
                    float length = VeeLength(s);
                    var root = new Vector3(0f, y, 0f);
                    Shapes.AddPanel(b, root + new Vector3(0f, 0f, t + 1.2f), root + new Vector3(0f, 0f, t + 0.35f),
                        root + dir * length + new Vector3(0f, 0f, t + 0.75f), root + dir * length + new Vector3(0f, 0f, t + 0.35f), normal, 0.1f, 0.06f);
                }
                break;
            case TailKind.TwinBoom:
            {
                float x = f.NacelleX, boom = BoomY(f), finTop = boom + s.FinHeight, plane = TwinTailplaneY(f);
                b.Color = s.Trim;
                for (int side = -1; side <= 1; side += 2)
                {
                    Shapes.AddPanel(b, new(side * x, boom, t + 1.2f), new(side * x, boom, t + 0.1f), new(side * x, finTop, t + 0.5f), new(side * x, finTop, t + 0.1f), Vector3.UnitX, 0.1f, 0.06f);
                }
                b.Color = s.Body;
                // One panel reaches from fin to fin, so this tailplane needs no mirrored pair.
                Shapes.AddPanel(b, new(-x, plane, t + 0.95f), new(-x, plane, t + 0.3f), new(x, plane, t + 0.95f), new(x, plane, t + 0.3f), Vector3.UnitY, 0.08f, 0.08f);
                break;
            }
        }
        return b.Build("Tail");
    }

    /// <summary>
    /// The longer of half the tail span and the fin height, plus a tenth. A span of 3 and a fin of
    /// 1.2 give max(1.5, 1.2) × 1.1 = 1.65.
    /// </summary>
    private static float VeeLength(PlaneShape s) => MathF.Max(s.TailSpan * 0.5f, s.FinHeight) * 1.1f;

    /// <summary>
    /// The tailplane crosses 55% of the way up the fins. Tail and BuildTailSurfaces both take the
    /// height from here, which keeps the elevator level with its tailplane.
    /// </summary>
    private static float TwinTailplaneY(Frame f) => BoomY(f) + f.Shape.FinHeight * 0.55f;

    /// <summary>The outward direction along one half of a V tail, and that half's normal.</summary>
    private static (Vector3 Dir, Vector3 Normal) VeeHalf(int side)
    {
        // For the right half (side = 1), 40° gives a direction of about (0.77, 0.64) and a normal
        // of (-0.64, 0.77). Side = -1 mirrors x in both, so the normals point up and inward on
        // either half.
        float a = VeeAngle * MathF.PI / 180f;
        return (new Vector3(side * MathF.Cos(a), MathF.Sin(a), 0f), new Vector3(-side * MathF.Sin(a), MathF.Cos(a), 0f));
    }

    /// <summary>
    /// The rotation given to a surface here is its rest pose. Code that moves it has to turn it
    /// from that pose, which on a V tail is not the identity.
    /// </summary>
    private static TailSurfaces BuildTailSurfaces(Scene scene, SceneObject model, Frame f)
    {
        PlaneShape s = f.Shape;
        float t = f.TailZ, y = f.TailY, h = s.TailSpan * 0.5f, top = y + 0.03f + s.FinHeight;
        switch (s.Tail)
        {
            case TailKind.T:
            {
                Transform elevator = Surface(scene, model, "Elevator", new(0f, top, t + 0.25f), Quaternion.Identity, ElevatorMesh(h, s.Trim));
                // The rudder stops 0.2 short of the fin's top, so it swings below the elevator
                // hinged at that height.
                Transform rudder = Surface(scene, model, "Rudder", new(0f, y + 0.03f, t + 0.1f), Quaternion.Identity, RudderMesh(s.FinHeight - 0.2f, s.Body));
                return new TailSurfaces(elevator, rudder, null);
            }
            case TailKind.V:
            {
                // Each ruddervator's own x runs along its hinge, from the tip in towards the root: turned about it,
                // its trailing edge goes up with up-elevator and right with right rudder on both halves.
                float length = VeeLength(s);
                Mesh mesh = RuddervatorMesh(length, s.Trim);
                // Both halves share one mesh lying along -x. Turning it by -40° about z points it
                // to (-0.77, 0.64), up and left; the right half's -140° points it to (0.77, 0.64),
                // up and right, with the mesh's upper face turned down.
                Quaternion left = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -VeeAngle * MathF.PI / 180f);
                Quaternion right = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(180f - VeeAngle) * MathF.PI / 180f);
                Transform l = Surface(scene, model, "Elevator", new(0f, y, t + 0.35f), left, mesh);
                Transform r = Surface(scene, model, "Rudder", new(0f, y, t + 0.35f), right, mesh);
                return new TailSurfaces(l, r, null);
            }
            case TailKind.TwinBoom:
            {
                float x = f.NacelleX, boom = BoomY(f);
                // The boom distance serves as the half span, so the elevator fills the space
                // between the two fins.
                Transform elevator = Surface(scene, model, "Elevator", new(0f, TwinTailplaneY(f), t + 0.3f), Quaternion.Identity, ElevatorMesh(x, s.Trim));
                Mesh rudderMesh = RudderMesh(s.FinHeight, s.Body);
                Transform leftRudder = Surface(scene, model, "Rudder", new(-x, boom, t + 0.1f), Quaternion.Identity, rudderMesh);
                Transform rightRudder = Surface(scene, model, "RightRudder", new(x, boom, t + 0.1f), Quaternion.Identity, rudderMesh);
                return new TailSurfaces(elevator, leftRudder, rightRudder);
            }
            // The conventional tail lands here, and so would a kind without a case of its own.
            default:
            {
                Transform elevator = Surface(scene, model, "Elevator", new(0f, y, t + 0.25f), Quaternion.Identity, ElevatorMesh(h, s.Trim));
                Transform rudder = Surface(scene, model, "Rudder", new(0f, y + 0.03f, t + 0.1f), Quaternion.Identity, RudderMesh(s.FinHeight, s.Body));
                return new TailSurfaces(elevator, rudder, null);
            }
        }
    }

    private static Mesh ElevatorMesh(float half, Vector4 colour)
    {
        var b = new MeshBuilder { Color = colour };
        // The trailing corners are drawn in by 0.1, so on twin booms, where the half span reaches
        // the fins, the elevator's ends draw away from the rudders.
        Shapes.AddPanel(b, new(-half, 0f, 0f), new(-half + 0.1f, 0f, -0.45f), new(half, 0f, 0f), new(half - 0.1f, 0f, -0.45f), Vector3.UnitY, 0.06f, 0.06f);
        return b.Build("Elevator");
    }

    private static Mesh RudderMesh(float height, Vector4 colour)
    {
        var b = new MeshBuilder { Color = colour };
        Shapes.AddPanel(b, new(0f, 0f, 0f), new(0f, 0f, -0.5f), new(0f, height, 0f), new(0f, height - 0.1f, -0.35f), Vector3.UnitX, 0.07f, 0.05f);
        return b.Build("Rudder");
    }

    private static Mesh RuddervatorMesh(float length, Vector4 colour)
    {
        var b = new MeshBuilder { Color = colour };
        // The mesh starts 0.1 out from the centre line so the two halves don't run into each other
        // at the root, and it runs towards -x as the hinge rotations expect.
        Shapes.AddPanel(b, new(-0.1f, 0f, 0f), new(-0.1f, 0f, -0.4f), new(-length, 0f, 0f), new(-length, 0f, -0.3f), Vector3.UnitY, 0.06f, 0.05f);
        return b.Build("Ruddervator");
    }
}
