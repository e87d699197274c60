/*
 * Checks which trigger and contact reports reach the two sides of a meeting, in what order, and
 * how bodies come to rest or slide on what they touch. Listener components turn the callbacks into
 * text entries, and the tests compare those lists after stepping the host. Flyby supplies the
 * shared setting, a ball crossing a trigger gate, and its callers alter layers, colliders or
 * callbacks before or during the flight. Since the ball moves 0.1 m a step, step counts translate
 * directly into positions: after 50 steps it is at x = 5, after 100 at x = 10.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>Writes every trigger and collision report it hears as "enter:Name" and so on.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Kept in order of arrival. Trigger entries carry the other collider's name, while
        /// collision entries carry the other object's tag, or nothing for "touch".
        /// </summary>
        public readonly List<string> Events = new();
        public Collision? LastEnter;
        /// <summary>
        /// Copied out when the report arrives, so it keeps the speed of the impact itself rather
        /// than of the rest that follows.
        /// </summary>
        public Vector3 EnterVelocity;
        /// <summary>
        /// Runs inside the report, after the entry is logged, for triggers and collisions alike;
        /// tests use it to change the scene in the middle of a step.
        /// </summary>
        public Action<Collider>? OnEnter;

        protected internal override void OnTriggerEnter(Collider other) { Events.Add($"enter:{other.Name}"); OnEnter?.Invoke(other); }
        protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay:{other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Name}");

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Events.Add($"hit:{collision.SceneObject.Tag}");
            LastEnter = collision;
            EnterVelocity = collision.RelativeVelocity;
            OnEnter?.Invoke(collision.Collider);
        }

        protected internal override void OnCollisionStay(Collision collision) => Events.Add("touch");
        protected internal override void OnCollisionExit(Collision collision) => Events.Add($"left:{collision.SceneObject.Tag}");
    }

    /// <summary>
    /// Matches by prefix, so "enter:Ball" would also count an object named "Ball2"; names within
    /// one scene must not begin alike.
    /// </summary>
    private static int Count(List<string> events, string prefix) => events.FindAll(e => e.StartsWith(prefix, StringComparison.Ordinal)).Count;

    /// <summary>A ball flying at 5 m/s along x through a 2 m trigger box at x = 5.</summary>
    private static GameHost Flyby(out Listener ball, out Listener gate, out Rigidbody body)
    {
        // Locals stand in for the out parameters, which the lambda below could not capture.
        Listener? b = null, g = null;
        Rigidbody? rb = null;
        GameHost host = PhysicsHarness.Host(s =>
        {
            rb = PhysicsHarness.Body(s, "Ball", Vector3.Zero, gravity: false);
            rb.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
            b = rb.SceneObject.AddComponent<Listener>();
            BoxCollider box = PhysicsHarness.StaticBox(s, "Gate", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
            box.IsTrigger = true;
            g = box.SceneObject.AddComponent<Listener>();
        });
        // Without gravity the ball keeps to the x axis. It starts 3.75 m short of first contact,
        // so callers can still change the setup before anything is reported.
        rb!.Velocity = new Vector3(5f, 0f, 0f);
        ball = b!;
        gate = g!;
        body = rb;
        return host;
    }

    [Fact]
    public void A_trigger_reports_enter_once_stay_every_step_and_exit_on_leaving_to_both_sides()
    {
        using GameHost host = Flyby(out Listener ball, out Listener gate, out Rigidbody body);
        host.Steps(100);
        Assert.Equal(1, Count(gate.Events, "enter:Ball"));
        Assert.Equal(1, Count(gate.Events, "exit:Ball"));
        // Overlap lasts while |x − 5| < 1.25 m: 2.5 m at 0.1 m a step is about 25 steps, one of them the enter.
        Assert.InRange(Count(gate.Events, "stay:Ball"), 22, 26);
        Assert.Equal("enter:Ball", gate.Events[0]);
        Assert.Equal("exit:Ball", gate.Events[^1]);
        // Swapping the name must give the ball's list exactly, so both sides hear the same reports
        // in the same order.
        Assert.Equal(gate.Events.ConvertAll(e => e.Replace("Ball", "Gate")), ball.Events);
        // A trigger pushes nothing.
        Assert.Equal(5f, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("destroy")]
    public void Leaving_by_switching_off_or_destroying_reports_exit_and_a_new_entry_enters_again(string how)
    {
        using GameHost host = Flyby(out Listener ball, out Listener gate, out Rigidbody body);
        host.Steps(50); // ball at x = 5, inside
        // Stopped inside the gate, the ball cannot leave by moving, so the exit checked below can
        // come only from the switch.
        body.Velocity = Vector3.Zero;
        SphereCollider sphere = body.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "collider": sphere.Enabled = false; break;
            case "object": body.SceneObject.SetActive(false); break;
            default: body.Destroy(body.SceneObject); break;
        }
        host.Steps(2);
        Assert.Equal("exit:Ball", gate.Events[^1]);
        Assert.Equal(1, Count(gate.Events, "exit:Ball"));
        if (how == "collider")
        {
            // The ball's own components are still listening.
            Assert.Equal("exit:Gate", ball.Events[^1]);
            sphere.Enabled = true;
        }
        else if (how == "object")
        {
            body.SceneObject.SetActive(true);
        }
        else
        {
            // A destroyed ball cannot come back, so this case ends with the exit.
            return;
        }
        host.Steps(2);
        // The first enter came from flying in, the second from being switched on while already
        // inside.
        Assert.Equal(2, Count(gate.Events, "enter:Ball"));
    }

    [Fact]
    public void The_layer_matrix_keeps_layers_apart_for_triggers_and_contacts()
    {
        using GameHost host = Flyby(out Listener ball, out Listener gate, out Rigidbody body);
        // Layers and matrix are set before the first step, so the ball flies the whole way through
        // with the pair already kept apart.
        body.SceneObject.Layer = 8;
        gate.SceneObject.Layer = 9;
        host.Physics.LayerCollisions.Set(8, 9, false);
        host.Steps(100);
        Assert.Empty(gate.Events);
        // Set as (8, 9) and asked as (9, 8): the matrix must answer alike in both directions.
        Assert.False(host.Physics.LayerCollisions.Collides(9, 8));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_box_lands_at_rest_and_both_sides_hear_the_other_tag(bool onTerrain)
    {
        Rigidbody? box = null;
        Listener? boxEars = null, groundEars = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            // Both grounds have their top at y = 0.5, so the 1 m crate falls from a centre height
            // of 3 to 1. Its footprint stays inside one 4 m terrain cell, between 8 and 12 on both
            // axes.
            box = PhysicsHarness.Body(s, "Crate", new Vector3(10.3f, 3f, 10.7f), mass: 50f);
            box.SceneObject.Tag = "Player";
            box.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            boxEars = box.SceneObject.AddComponent<Listener>();
            Component ground = onTerrain
                ? PhysicsHarness.Terrain(s, Vector3.Zero, 9, static (x, z) => 0.5f)
                : PhysicsHarness.StaticBox(s, "Runway", new Vector3(10f, 0f, 10f), new Vector3(20f, 1f, 20f), tag: "Ground");
            groundEars = ground.SceneObject.AddComponent<Listener>();
        });
        host.Steps(150);
        // Exactly one hit in 3 s also means that the crate does not bounce off and land again.
        Assert.Equal(1, Count(boxEars!.Events, "hit:Ground"));
        Assert.Equal(1, Count(groundEars!.Events, "hit:Player"));
        Assert.Contains("touch", boxEars.Events);
        Assert.Equal(1f, box!.Transform.Position.Y, 1);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Collision hit = boxEars.LastEnter!;
        Assert.NotEmpty(hit.Contacts);
        // The box's normals point up, away from the ground; it met the ground at about √(2·9.81·2) m/s.
        Assert.True(hit.Contacts[0].Normal.Y > 0.9f, $"normal {hit.Contacts[0].Normal}");
        // Positive although the crate falls: the velocity is that of the other side as seen from
        // the listener, so the ground comes up at about 6.26 m/s.
        Assert.InRange(boxEars.EnterVelocity.Y, 5.5f, 6.8f);
        Assert.Equal(box.GetComponent<BoxCollider>(), hit.ThisCollider);
    }

    [Fact]
    public void Changes_made_inside_a_report_wait_until_the_step_is_over()
    {
        using GameHost host = Flyby(out Listener ballEars, out Listener gate, out Rigidbody body);
        // The gate switches the ball's collider off and adds a trigger of its own while reports are being delivered.
        gate.OnEnter = other =>
        {
            // Disabled during its own enter report, the ball must still be heard entering by both
            // sides, then leaving, with no stay between.
            other.Enabled = false;
            SceneObject extra = gate.Scene.CreateObject("Extra");
            extra.Transform.Position = new Vector3(5f, 0f, 0f);
            extra.AddComponent<SphereCollider>().IsTrigger = true;
        };
        host.Steps(100);
        // The new trigger overlaps the gate but adds no entry here, as neither of the two has a
        // body.
        Assert.Equal(new[] { "enter:Ball", "exit:Ball" }, gate.Events);
        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, ballEars.Events);
        var hits = new List<RayHit>();
        host.Physics.RayCastAll(new Vector3(5f, 10f, 0f), -Vector3.UnitY, hits, hitTriggers: true);
        // Hits come nearest first: the gate's top is at y = 1, above the sphere inside it.
        Assert.Equal(new[] { "Gate", "Extra" }, hits.ConvertAll(h => h.SceneObject.Name));
    }

    [Fact]
    public void Switching_a_collider_off_and_on_inside_a_report_leaves_one_collider_behind()
    {
        using GameHost host = Flyby(out Listener ballEars, out Listener gate, out Rigidbody body);
        gate.OnEnter = other =>
        {
            other.Enabled = false;
            other.Enabled = true;
        };
        host.Steps(50);
        body.Velocity = Vector3.Zero;
        var hits = new List<RayHit>();
        host.Physics.RayCastAll(body.Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, hits);
        // The ball is stopped within the gate, yet only the ball is listed, since triggers are
        // left out unless asked for. A collider added twice would give two hits.
        Assert.Single(hits);
        Assert.Equal("Ball", hits[0].SceneObject.Name);
    }

    [Theory]
    [InlineData(true, true)]   // a kinematic body through a static trigger
    [InlineData(false, true)]  // a dynamic one moved by code
    [InlineData(true, false)]  // a kinematic body meets static scenery: no report
    public void A_body_moved_by_its_transform_triggers_too(bool kinematic, bool trigger)
    {
        Rigidbody? body = null;
        Listener? gate = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Bus", Vector3.Zero, gravity: false);
            body.IsKinematic = kinematic;
            body.SceneObject.AddComponent<BoxCollider>();
            BoxCollider box = PhysicsHarness.StaticBox(s, "Stop", new Vector3(5f, 0f, 0f), Vector3.One);
            box.IsTrigger = trigger;
            gate = box.SceneObject.AddComponent<Listener>();
        });
        for (int i = 0; i < 100; i++)
        {
            // Velocity is never set; the position is written before each step, so the simulation
            // sees the body advance 0.1 m at a time from 0 to 9.9.
            body!.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Steps(1);
        }
        if (trigger)
        {
            Assert.Equal(1, Count(gate!.Events, "enter:Bus"));
            Assert.Equal(1, Count(gate.Events, "exit:Bus"));
            // About 2 m of overlap at 0.1 m a step makes some 20 steps, one of them the enter.
            Assert.InRange(Count(gate.Events, "stay:Bus"), 15, 21);
        }
        else
        {
            Assert.Empty(gate!.Events);
        }
    }

    [Fact]
    public void A_crate_slides_over_terrain_cells_as_smoothly_as_over_one_flat_box()
    {
        (Vector3 Velocity, float Tumble) Slide(bool terrain)
        {
            Rigidbody? crate = null;
            using GameHost host = PhysicsHarness.Host(s =>
            {
                if (terrain)
                {
                    // 101 samples 4 m apart span 400 m, the same area as the box below, with the
                    // surface at y = 0 in both cases.
                    PhysicsHarness.Terrain(s, new Vector3(-200f, 0f, -200f), 101);
                }
                else
                {
                    PhysicsHarness.StaticBox(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
                }
                crate = PhysicsHarness.Body(s, "Sled", new Vector3(0.3f, 0.5f, 0.1f), mass: 500f);
                crate.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            });
            // One second of settling, so that the slide starts from rest on the ground.
            host.Steps(50);
            crate!.Velocity = new Vector3(3f, 0f, 20f);
            float tumble = 0f;
            for (int i = 0; i < 150; i++)
            {
                host.Steps(1);
                // The largest spin is kept, not the last, because a crate that catches an edge may
                // be steady again by the end.
                tumble = MathF.Max(tumble, crate.AngularVelocity.Length());
            }
            return (crate.Velocity, tumble);
        }

        (Vector3 onBox, _) = Slide(false);
        (Vector3 onTerrain, float tumble) = Slide(true);
        // Over 3 s it crosses some 15 cell edges; none of them may catch it.
        Assert.True(Vector3.Distance(onBox, onTerrain) < 0.6f, $"{onTerrain} on terrain, {onBox} on a box");
        Assert.True(tumble < 0.5f, $"tumbled at {tumble} rad/s");
    }
}
