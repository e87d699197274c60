using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>Casts 40 rays down from points along the wing each step, as the ground-effect sections do.</summary>
    private sealed class GroundEffectProbe : Component
    {
        public int Hits;
        private int _steps;

        protected internal override void OnPhysicsStep()
        {
            // The flight model moves the centre of mass as it likes; a changed centre must not allocate either.
            GetComponent<Rigidbody>()!.CenterOfMass = new Vector3(0f, 0f, (_steps++ % 2) * 0.01f);
            for (int i = 0; i < 40; i++)
            {
                Vector3 origin = Transform.TransformPoint(new Vector3(-4.5f + i * 0.23f, 0.3f, 0f));
                if (Physics.RayCast(origin, -Vector3.UnitY, out RayHit hit, 10f))
                {
                    Hits++;
                }
            }
        }
    }

    /// <summary>Counts trigger stays so the trigger path runs every step.</summary>
    private sealed class StayCounter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void Steady_stepping_allocates_nothing()
    {
        PlaneRig? rig = null;
        GroundEffectProbe? probe = null;
        StayCounter? counter = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            PhysicsHarness.Terrain(s, new Vector3(-512f, 0f, -512f), 257, static (x, z) => 0.2f * MathF.Sin(x * 0.01f));
            rig = PlaneRig.Build(s, groundY: 0.2f * MathF.Sin(512f * 0.01f));
            probe = rig.Body.SceneObject.AddComponent<GroundEffectProbe>();
            SceneObject tail = s.CreateObject("TailSkid", rig.Body.SceneObject);
            tail.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
            tail.AddComponent<SphereCollider>().Radius = 0.3f;
            // A detector the plane rolls through, and a crate resting on the terrain beside it.
            BoxCollider zone = PhysicsHarness.StaticBox(s, "Zone", new Vector3(0f, 1f, 20f), new Vector3(20f, 4f, 60f));
            zone.IsTrigger = true;
            counter = zone.SceneObject.AddComponent<StayCounter>();
            Rigidbody crate = PhysicsHarness.Body(s, "Crate", new Vector3(10f, 1f, 5f), mass: 100f);
            crate.SceneObject.AddComponent<BoxCollider>();
            crate.SceneObject.AddComponent<StayCounter>();
        });
        rig!.Motor(200f);
        rig.Nose.SteerAngle = 2f;
        host.Steps(150);
        var allocated = FrameAllocations.Measure(200, _ => host.Steps(1));
        Assert.True(allocated.Total == 0, allocated.ToString());
        Assert.True(probe!.Hits > 1000);
        Assert.True(counter!.Stays > 100);
        Assert.True(rig.Speed > 1f);
    }
}
