/*
 * Checks that collider shapes stand where size, scale and parent transforms put them, and that a
 * copied plane gets a body and wheels of its own. A test builds its scene through PhysicsHarness,
 * steps it where motion matters, then probes it with ray casts whose expected distances follow
 * from the geometry. The copy tests start from PlaneParkedOnRunway, which returns a host already
 * stepped until the plane has settled, so anything that disturbs the first plane later shows up as
 * speed or displacement.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// One corner at the origin and legs of 2 along the axes, so the sloping face is x + y + z = 2,
    /// or x + y + z = 4 once scaled by 2.
    /// </summary>
    private static readonly Vector3[] Tetrahedron = { new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 2f, 0f), new(0f, 0f, 2f) };
    /// <summary>
    /// Three indices per triangle, counter-clockwise seen from outside: 0, 2, 1 gives a normal
    /// along −z for the face in the z = 0 plane.
    /// </summary>
    private static readonly int[] TetrahedronFaces = { 0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3 };

    /// <summary>Each kind of collider on an object at (0, 0, 0) scaled by 2, hit by a ray coming down from y = 20.</summary>
    [Theory]
    [InlineData("box", 20f - 2f)]            // 2 m tall box scaled 2: top at 2
    [InlineData("sphere", 20f - 1.5f)]       // radius 0.75 × 2
    [InlineData("capsule-y", 20f - 3f)]      // height 3 along y × 2: top at 3
    [InlineData("capsule-x", 20f - 0.5f)]    // lying along x: top at its radius 0.25 × 2
    [InlineData("convex", 20f - 4f)]         // tetrahedron apex (0, 2, 0) × 2, hit at its tip
    [InlineData("concave", 20f - 4f)]
    public void Every_collider_kind_stands_where_its_size_and_scale_put_it(string kind, float distance)
    {
        using GameHost host = PhysicsHarness.Host(s =>
        {
            SceneObject obj = s.CreateObject("Thing");
            obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            switch (kind)
            {
                case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f); break;
                case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.75f; break;
                case "capsule-y": obj.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 3f }); break;
                case "capsule-x": obj.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 3f, Direction = 0 }); break;
                default:
                    var mesh = obj.AddComponent<MeshCollider>();
                    mesh.Convex = kind == "convex";
                    mesh.SetMesh(Tetrahedron, TetrahedronFaces);
                    break;
            }
        });
        // The mesh's tip is a single point above the origin, so its ray is moved 0.01 m inwards.
        // There the scaled slope stands at 4 − 0.02 = 3.98 m and the distance is 16.02, which
        // still equals 16 to one decimal.
        Vector3 origin = kind is "convex" or "concave" ? new Vector3(0.01f, 20f, 0.01f) : new Vector3(0f, 20f, 0f);
        Assert.True(host.Physics.RayCast(origin, -Vector3.UnitY, out RayHit hit));
        Assert.Equal(distance, hit.Distance, 1);
        Assert.Equal("Thing", hit.SceneObject.Name);
    }

    [Fact]
    public void A_capsule_along_x_reaches_its_caps_along_x()
    {
        using GameHost host = PhysicsHarness.Host(s => s.CreateObject("Log").AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 4f, Direction = 0 }));
        Assert.True(host.Physics.RayCast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, out RayHit side));
        // Height includes the caps, so the end lies at 4 / 2 = 2 m and the ray travels 10 − 2.
        Assert.Equal(8f, side.Distance, 2);
        // Lying along z, the capsule would reach z = ±2 and be hit here; along x it covers only
        // |z| ≤ 0.5.
        Assert.False(host.Physics.RayCast(new Vector3(0f, 10f, 1f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_child_collider_moved_by_code_moves_with_its_body_and_a_reparented_one_changes_hands()
    {
        Rigidbody? body = null;
        SceneObject? loose = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Plane", Vector3.Zero, gravity: false);
            SceneObject gear = s.CreateObject("Gear", body.SceneObject);
            gear.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            loose = s.CreateObject("Crate");
            loose.Transform.Position = new Vector3(10f, 0f, 0f);
            loose.AddComponent<BoxCollider>();
        });
        host.Steps(1);
        Transform gear = body!.Transform.Find("Gear")!;
        gear.LocalPosition = new Vector3(0f, -2f, 0f); // lowering the gear
        // No step runs between the move and this ray, so the query itself must see the new
        // position: the bottom is at −2 − 0.25.
        Assert.True(host.Physics.RayCast(new Vector3(0f, -10f, 0f), Vector3.UnitY, out RayHit hit));
        Assert.Equal(-2.25f, hit.Point.Y, 3);

        loose!.Transform.SetParent(body.Transform);
        body.Velocity = new Vector3(0f, 0f, 5f);
        // 50 steps of 0.02 s at 5 m/s carry the body 5 m along z. The crate keeps its world x of
        // 10 when reparented, so it is looked for at (10, 0, 5).
        host.Steps(50);
        Assert.True(host.Physics.RayCast(new Vector3(10f, 10f, 5f), -Vector3.UnitY, out RayHit carried));
        Assert.Equal("Crate", carried.SceneObject.Name);
        Assert.Equal(body, carried.Rigidbody);
    }

    [Fact]
    public void A_copied_plane_rests_on_its_own_wheels_beside_the_first()
    {
        using GameHost host = PlaneParkedOnRunway(out Scene scene, out PlaneRig rig);
        SceneObject copy = scene.Instantiate(rig.Body.SceneObject);
        // Moved before the next step, so the two planes are never simulated on the same spot; with
        // wings of 4.5 m a side, 20 m leaves 11 m between them.
        copy.Transform.Position = rig.Body.Transform.Position + new Vector3(20f, 0f, 0f);
        host.Steps(150);
        Rigidbody copied = copy.GetComponent<Rigidbody>()!;
        Assert.NotSame(rig.Body, copied);
        List<WheelCollider> wheels = copy.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(3, wheels.Count);
        // Owner is compared as well as ground contact, because a copied wheel still tied to the
        // first body could look grounded too.
        Assert.All(wheels, w => Assert.True(w.IsGrounded && w.Owner == copied));
        Assert.All(rig.Wheels, w => Assert.True(w.IsGrounded && w.Owner == rig.Body));
        Assert.Equal(rig.Body.Transform.Position.Y, copied.Transform.Position.Y, 3);
        Assert.Equal(20f, copied.Transform.Position.X, 2);
        Assert.True(copied.Velocity.Length() < 0.01f && rig.Speed < 0.01f);
        Assert.Equal(rig.Body.InertiaTensor.Y, copied.InertiaTensor.Y, 1);
        Assert.Equal(2, host.Physics.BodyCount);
    }

    [Fact]
    public void A_copy_waiting_under_a_hidden_parent_leaves_its_original_alone()
    {
        using GameHost host = PlaneParkedOnRunway(out Scene scene, out PlaneRig rig);
        Vector3 parked = rig.Body.Transform.Position;
        SceneObject hangar = scene.CreateObject("Hangar");
        hangar.Transform.Position = new Vector3(30f, 0f, 0f);
        hangar.SetActive(false);
        SceneObject copy = scene.Instantiate(rig.Body.SceneObject, hangar);
        Rigidbody copied = copy.GetComponent<Rigidbody>()!;
        // The copy has no body in the simulation while its parent is hidden. Had this velocity or
        // the raised wing reached the original, the 20 steps below would show it.
        copied.Velocity = new Vector3(0f, 50f, 0f);
        copy.Transform.Find("Wing")!.LocalPosition = new Vector3(0f, 5f, 0f);
        host.Steps(20);
        Assert.True(rig.Speed < 0.01f);
        Assert.True(Vector3.Distance(parked, rig.Body.Transform.Position) < 1e-3f);
        // At x = 4 the ray passes the fuselage, 0.6 m to a side, and can meet only the wing.
        Assert.True(host.Physics.RayCast(new Vector3(4f, 10f, 0f), -Vector3.UnitY, out RayHit wing));
        Assert.Equal("Wing", wing.SceneObject.Name);
        Assert.Equal(rig.Body, wing.Rigidbody);
        Assert.Equal(1, host.Physics.BodyCount);

        // Shown, the copy starts with what it was given while waiting: climbing at 50 m/s, its wing raised.
        hangar.SetActive(true);
        host.Steps(5);
        Assert.Equal(2, host.Physics.BodyCount);
        // Five steps of gravity take 0.981 off 50, leaving 49.019 m/s; gravity gathered during the
        // hidden steps would make it less.
        Assert.Equal(50f - 5 * 9.81f * PhysicsHarness.Step, copied.Velocity.Y, 2);
        Assert.True(host.Physics.RayCast(copied.Transform.Position + new Vector3(4f, 20f, 0f), -Vector3.UnitY, out RayHit raised));
        // The wing's centre is 5 m above the body and half its 0.15 m thickness comes on top.
        Assert.Equal(copied.Transform.Position.Y + 5.075f, raised.Point.Y, 1);
        Assert.True(rig.Speed < 0.01f);
    }

    /// <summary>The test plane on a 100 m runway, settled on its wheels for 100 steps.</summary>
    private static GameHost PlaneParkedOnRunway(out Scene scene, out PlaneRig rig)
    {
        // A lambda cannot capture out parameters, so the scene builder fills locals that are
        // copied out once the host exists.
        PlaneRig? builtRig = null;
        Scene? builtScene = null;
        GameHost host = PhysicsHarness.Host(s =>
        {
            builtScene = s;
            PhysicsHarness.StaticBox(s, "Runway", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
            builtRig = PlaneRig.Build(s, groundY: 0f);
        });
        host.Steps(100);
        scene = builtScene!;
        rig = builtRig!;
        return host;
    }
}
