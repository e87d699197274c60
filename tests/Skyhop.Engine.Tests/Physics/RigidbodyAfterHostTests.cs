/*
 * Checks that a rigidbody still answers reads and writes after the using block has disposed the
 * host that simulated it, with its last state intact and no exception.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class RigidbodyAfterHostTests
{
    [Fact]
    public void A_body_outliving_its_host_keeps_its_last_velocity_and_takes_forces_without_touching_freed_memory()
    {
        Rigidbody body;
        using (var host = new GameHost())
        {
            SceneObject crate = host.Scenes.Active.CreateObject("crate");
            crate.AddComponent(new BoxCollider());
            body = crate.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
            body.Velocity = new Vector3(3f, 0f, 0f);
            // No gravity or force acts here, so the 3 read after disposal has to be the last
            // simulated speed, kept by the body itself.
            host.RunFrames(5);
        }
        // Reading or pushing a body whose world is gone must stay in managed memory.
        Assert.Equal(3f, body.Velocity.X, 3);
        body.AddForce(Vector3.UnitY);
        body.AngularVelocity = Vector3.UnitZ;
        Assert.Equal(Vector3.UnitZ, body.AngularVelocity);
    }
}
