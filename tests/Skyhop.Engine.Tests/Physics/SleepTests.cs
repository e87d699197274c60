using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// Static scenery sleeps from the start and moving bodies never do: neither may change what the simulation does.
/// </summary>
public sealed class SleepTests
{
    [Fact]
    public void Sleeping_scenery_moved_by_code_stops_a_falling_body_at_its_new_place()
    {
        BoxCollider? shelf = null;
        Rigidbody? box = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            PhysicsHarness.StaticBox(s, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            shelf = PhysicsHarness.StaticBox(s, "Shelf", new Vector3(20f, 3f, 0f), new Vector3(2f, 0.2f, 2f));
        });
        // Asleep from the first step on, with nothing to wait for.
        host.Steps(1);
        Assert.False(shelf!.StaticBody!.IsActive);
        host.Steps(100);
        shelf.Transform.Position = new Vector3(0f, 3f, 0f);
        SceneObject falling = host.Scenes.Active.CreateObject("Box");
        falling.Transform.Position = new Vector3(0f, 5f, 0f);
        box = falling.AddComponent<Rigidbody>();
        falling.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        host.Steps(150);

        // On the shelf's top (3.1) at its new place, not on the floor under where the shelf went.
        Assert.Equal(3.35f, box.Transform.Position.Y, 1);
        Assert.True(host.Physics.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RayHit hit));
        Assert.Equal("Box", hit.SceneObject.Name);
        Assert.False(host.Physics.RayCast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, out RayHit old) && old.SceneObject.Name == "Shelf");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_left_at_rest_for_a_long_time_still_answers_the_first_push(bool kinematicBeforehand)
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            PhysicsHarness.StaticBox(s, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            body = PhysicsHarness.Body(s, "Crate", new Vector3(0f, 0.25f, 0f));
            body.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            body.IsKinematic = kinematicBeforehand;
        });
        // Ten seconds without moving: far past the time after which a resting body could be put to sleep.
        for (int i = 0; i < 500; i++)
        {
            host.Steps(1);
            Assert.True(body!.Body!.IsActive, $"asleep after {i + 1} steps");
        }
        body!.IsKinematic = false;
        host.Steps(1);
        Vector3 before = body.Transform.Position;
        body.AddForce(new Vector3(0f, 30f, 0f), ForceMode.Impulse);
        host.Steps(1);

        Assert.True(body.Velocity.Y > 25f, $"velocity after the push {body.Velocity}");
        Assert.True(body.Transform.Position.Y > before.Y + 0.4f, $"rose from {before} to {body.Transform.Position}");
    }
}
