/*
 * Assembles a person from small meshes hung on a tree of scene objects, one object per joint, so
 * that turning a joint carries everything below it. Build takes the body's measurements from
 * PersonFrame, gets the meshes through MeshesOf, places the parts from the hips outward, then
 * gives the root an animation player with the clips for that shape. Two dictionaries keyed by body
 * shape hold meshes and clips between calls, so a second person of a known shape adds scene
 * objects but no new geometry. Colours stay out of the meshes and go on each renderer.
 */
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>
/// Builds a low-poly person as a jointed figure standing on its root, facing +z: hips, torso, head with hair, arms
/// jointed at shoulder and elbow, legs at hip and knee, shoes. The joints are the objects the clips of
/// <see cref="PersonClips"/> swing, and an animation player on the root carries those clips. One builder serves one
/// scene build: people of the same shape share its meshes and clips.
/// </summary>
public sealed class PersonBuilder
{
    /// <summary>
    /// These paths start below the root and must spell the names and nesting that Build creates,
    /// such as "Right" + "Arm" under "Torso" under "Hips". Rename or reparent a part there and its
    /// path here has to change too.
    /// </summary>
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string LeftArm = "Hips/Torso/LeftArm";
    public const string LeftForearm = "Hips/Torso/LeftArm/LeftForearm";
    public const string RightArm = "Hips/Torso/RightArm";
    public const string RightForearm = "Hips/Torso/RightArm/RightForearm";
    public const string LeftLeg = "Hips/LeftLeg";
    public const string LeftShin = "Hips/LeftLeg/LeftShin";
    public const string RightLeg = "Hips/RightLeg";
    public const string RightShin = "Hips/RightLeg/RightShin";

    /// <summary>
    /// Filled on first use and kept as long as the builder, with the shape as the only key:
    /// anything that alters geometry or clips must be part of BodyShape.
    /// </summary>
    private readonly Dictionary<BodyShape, PartMeshes> _meshes = new();
    private readonly Dictionary<BodyShape, AnimationClip[]> _clips = new();

    /// <summary>The shared meshes of one body shape, built white and tinted per person by the renderers' colours.</summary>
    private sealed record PartMeshes(Mesh Pelvis, Mesh Chest, Mesh Head, Mesh Hair, Mesh UpperArm, Mesh Forearm, Mesh Thigh, Mesh Shin, Mesh Shoe, Mesh Phone);

    public SceneObject Build(Scene scene, SceneObject? parent, string name, PersonLook look)
    {
        PersonFrame f = PersonFrame.Of(look.Shape);
        PartMeshes m = MeshesOf(look.Shape, f);
        SceneObject root = scene.CreateObject(name, parent);

        // Positions are relative to the parent, so the hips alone carry the standing height and
        // the torso can sit at zero, bending about the hip line.
        SceneObject hips = Part(scene, root, "Hips", new Vector3(0f, f.HipHeight, 0f), m.Pelvis, look.Trousers);
        SceneObject torso = Part(scene, hips, "Torso", Vector3.Zero, m.Chest, look.Shirt);
        SceneObject head = Part(scene, torso, "Head", new Vector3(0f, f.Torso + 0.05f + f.HeadRadius, 0f), m.Head, look.Skin);
        Part(scene, head, "Hair", Vector3.Zero, m.Hair, look.Hair);
        // The sign s mirrors the sideways offsets: -1 puts the left limbs at negative x, +1 the
        // right ones at positive x.
        for (int s = -1; s <= 1; s += 2)
        {
            string side = s < 0 ? "Left" : "Right";
            SceneObject arm = Part(scene, torso, side + "Arm", new Vector3(s * f.ShoulderHalf, f.Torso - 0.05f, 0f), m.UpperArm, look.Shirt);
            SceneObject forearm = Part(scene, arm, side + "Forearm", new Vector3(0f, -f.UpperArm, 0f), m.Forearm, look.Skin);
            // The phone hangs from the right forearm, so it follows the hand through any clip.
            if (s > 0 && look.Phone)
            {
                Part(scene, forearm, "Phone", new Vector3(0f, -f.Forearm + 0.02f, 0.03f), m.Phone, new Vector4(0.08f, 0.08f, 0.1f, 1f));
            }
            SceneObject leg = Part(scene, hips, side + "Leg", new Vector3(s * f.HipHalf, 0f, 0f), m.Thigh, look.Trousers);
            SceneObject shin = Part(scene, leg, side + "Shin", new Vector3(0f, -f.Thigh, 0f), m.Shin, look.Trousers);
            Part(scene, shin, side + "Shoe", new Vector3(0f, -f.Shin, 0f), m.Shoe, look.Shoes);
        }
        // Past this a person is a few pixels tall: the clips run on unseen (a stand's people once the plane has flown).
        var player = root.AddComponent(new AnimationPlayer { CullDistance = 250f });
        // Clips are made from the frame's measurements, hence one set per shape; each person still
        // gets a separate player holding the shared clips.
        if (!_clips.TryGetValue(look.Shape, out AnimationClip[]? clips))
        {
            clips = PersonClips.For(f);
            _clips.Add(look.Shape, clips);
        }
        foreach (AnimationClip clip in clips)
        {
            player.AddClip(clip);
        }
        return root;
    }

    /// <summary>
    /// The colour goes on the renderer because the mesh is shared: tinting the mesh would recolour
    /// everyone of that shape.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 at, Mesh mesh, Vector4 color)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Color = color, CastsShadow = true });
        return part;
    }

    /// <summary>
    /// The frame must be the one belonging to the shape, since it is read only on a miss and
    /// ignored once the shape is stored.
    /// </summary>
    private PartMeshes MeshesOf(BodyShape shape, PersonFrame f)
    {
        if (!_meshes.TryGetValue(shape, out PartMeshes? m))
        {
            m = Make(f);
            _meshes.Add(shape, m);
        }
        return m;
    }

    /// <summary>
    /// Each limb mesh has its joint at the origin and hangs down negative y, so rotating the object
    /// swings it from the shoulder, elbow, hip or knee.
    /// </summary>
    private static PartMeshes Make(PersonFrame f)
    {
        float g = f.Girth;
        // Pieces overlap a little so bent joints show no gap: the thigh is 0.04 longer than its
        // bone, 0.02 past each end. The hair is a head-sized sphere moved up and back; its front
        // reaches 0.7 of the head radius against the head's 1.0, leaving the face bare.
        return new PartMeshes(
            Pelvis: Piece(new Vector3(f.HipHalf * 2f + 0.12f * g, 0.16f, 0.2f * g), new Vector3(0f, 0.02f, 0f)),
            Chest: Chest(f),
            Head: Piece(Meshes.Sphere(f.HeadRadius, 8, 6), Vector3.Zero, new Vector3(0.95f, 1.1f, 1f)),
            Hair: Piece(Meshes.Sphere(f.HeadRadius, 8, 4), new Vector3(0f, f.HeadRadius * 0.38f, -f.HeadRadius * 0.3f), new Vector3(1.08f, 0.8f, 1f)),
            UpperArm: Piece(new Vector3(0.085f * g, f.UpperArm + 0.03f, 0.09f * g), new Vector3(0f, -f.UpperArm * 0.5f + 0.02f, 0f)),
            Forearm: Forearm(f),
            Thigh: Piece(new Vector3(0.13f * g, f.Thigh + 0.04f, 0.14f * g), new Vector3(0f, -f.Thigh * 0.5f, 0f)),
            Shin: Piece(new Vector3(0.1f * g, f.Shin, 0.11f * g), new Vector3(0f, -f.Shin * 0.5f, 0f)),
            Shoe: Piece(new Vector3(0.11f * g, 0.07f, 0.24f), new Vector3(0f, -0.035f + 0.005f, 0.05f)),
            Phone: Piece(new Vector3(0.02f, 0.11f, 0.06f), Vector3.Zero));
    }

    private static Mesh Chest(PersonFrame f)
    {
        var b = new MeshBuilder();
        float g = f.Girth;
        // Narrower at the waist than at the shoulders, with a short neck.
        Vector3[] c =
        {
            new(-f.ShoulderHalf - 0.02f, f.Torso, 0.11f * g), new(f.ShoulderHalf + 0.02f, f.Torso, 0.11f * g),
            new(f.ShoulderHalf + 0.02f, f.Torso, -0.11f * g), new(-f.ShoulderHalf - 0.02f, f.Torso, -0.11f * g),
            new(-f.HipHalf - 0.07f * g, 0.05f, 0.1f * g), new(f.HipHalf + 0.07f * g, 0.05f, 0.1f * g),
            new(f.HipHalf + 0.07f * g, 0.05f, -0.1f * g), new(-f.HipHalf - 0.07f * g, 0.05f, -0.1f * g),
        };
        Shapes.AddHexahedron(b, c);
        Shapes.Place(b, Meshes.Cylinder(0.05f, 0.08f, 6), new Vector3(0f, f.Torso + 0.03f, 0f), Vector3.One, Quaternion.Identity, Vector4.One);
        return b.Build("Person chest");
    }

    private static Mesh Forearm(PersonFrame f)
    {
        var b = new MeshBuilder();
        float g = f.Girth;
        // The arm box stops 0.06 short of the wrist end and the hand box covers the rest. With a
        // forearm of 0.25 the arm runs from 0 to -0.19 and the hand from -0.165 to -0.255,
        // overlapping by 0.025.
        Shapes.Place(b, Meshes.Box(new Vector3(0.07f * g, f.Forearm - 0.06f, 0.075f * g)), new Vector3(0f, -(f.Forearm - 0.06f) * 0.5f, 0f), Vector3.One, Quaternion.Identity, Vector4.One);
        Shapes.Place(b, Meshes.Box(new Vector3(0.06f, 0.09f, 0.08f)), new Vector3(0f, -f.Forearm + 0.04f, 0f), Vector3.One, Quaternion.Identity, Vector4.One);
        return b.Build("Person forearm");
    }

    private static Mesh Piece(Vector3 size, Vector3 centre) => Piece(Meshes.Box(size), centre, Vector3.One);

    /// <summary>
    /// Centre and scale are baked into the vertices, leaving the scene object unscaled; otherwise
    /// the head's stretch would pass on to the hair below it.
    /// </summary>
    private static Mesh Piece(Mesh mesh, Vector3 centre, Vector3 scale)
    {
        var b = new MeshBuilder();
        Shapes.Place(b, mesh, centre, scale, Quaternion.Identity, Vector4.One);
        return b.Build("Person part");
    }
}
