/*
 * Flies a catalogue plane from standstill down a flat runway and checks its acceleration, lift-off
 * and climb against the controller's own lift figures. An ArcadePilot sends the commands on each
 * physics step, so the test only sets throttle and pitch and then advances the host's clock. The
 * phases build on each other: the level climb is measured from the lift-off state, and the pitched
 * climb from where the level one ended.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Scenes;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeFlightTests
{
    private const float Gravity = 9.81f;

    [Fact]
    public void Full_throttle_on_a_runway_accelerates_the_plane_lifts_it_off_past_its_lift_speed_and_pitching_up_climbs()
    {
        using var host = new GameHost();
        SceneObject? plane = null;
        ArcadePilot? pilot = null;
        host.Scenes.Register("Runway", scene =>
        {
            SceneObject runway = scene.CreateObject("Runway");
            // The box is 1 m thick and centred 0.5 m down, so its top face is at y = 0. It reaches
            // from z = −2000 to 2000, and the plane starts 100 m inside the near end.
            runway.Transform.Position = new Vector3(0f, -0.5f, 0f);
            runway.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 4000f) });
            plane = PlaneBuilder.Build(scene, PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], new Vector3(0f, 0f, -1900f)).Root;
            pilot = plane.AddComponent(new ArcadePilot { Throttle = 1f });
        });
        host.Scenes.LoadNow("Runway");
        AeroplaneController controller = plane!.GetComponent<AeroplaneController>()!;
        Transform transform = plane.Transform;

        // The plane stands with its origin 1.57 m over the runway.
        host.RunSeconds(2f);
        float earlySpeed = controller.ForwardSpeed;
        host.RunSeconds(2f);
        Assert.InRange(transform.Position.Y, 1f, 2f);
        Assert.True(earlySpeed > 1f && controller.ForwardSpeed > earlySpeed + 5f, $"accelerates: {earlySpeed:F1} then {controller.ForwardSpeed:F1} m/s");

        // Half a metre up, the wheels are off: under this plane's brisk acceleration that is a little past the
        // speed at which lift first carries the weight.
        Assert.True(host.RunUntil(() => transform.Position.Y > 2.1f, maxFrames: 60 * 60), "lifts off within a minute");
        float liftOffSpeed = controller.ForwardSpeed;
        float liftSpeed = LiftSpeed(controller, plane.GetComponent<Rigidbody>()!.Mass);
        Assert.InRange(liftOffSpeed, liftSpeed, liftSpeed * 1.5f);

        float climbLevel = ClimbOver(host, transform, 4f);
        pilot!.Pitch = -0.3f;
        float climbPitched = ClimbOver(host, transform, 4f);
        Assert.True(climbLevel > 0f, $"climbs after lift-off: {climbLevel:F1} m");
        Assert.True(climbPitched > climbLevel * 1.5f, $"pitching up climbs harder: {climbPitched:F1} m against {climbLevel:F1} m");
        Assert.True(controller.Altitude > 0f, "the altitude ray finds the runway");
    }

    /// <summary>Metres gained over the next <paramref name="seconds"/>.</summary>
    private static float ClimbOver(GameHost host, Transform transform, float seconds)
    {
        float start = transform.Position.Y;
        host.RunSeconds(seconds);
        return transform.Position.Y - start;
    }

    /// <summary>The forward speed at which the faded lift first carries the weight (m/s).</summary>
    private static float LiftSpeed(AeroplaneController c, float mass)
    {
        // Lift v² · m_Lift · (1 − v / m_ZeroLiftSpeed) rises only up to two thirds of the
        // zero-lift speed, so the search ends there: below that, a midpoint with too little lift
        // means the answer is higher. If even the peak lift cannot carry the weight, the result
        // closes in on this upper bound.
        float low = 0f, high = c.m_ZeroLiftSpeed * 2f / 3f;
        for (int i = 0; i < 60; i++)
        {
            float v = (low + high) / 2f;
            float lift = v * v * c.m_Lift * (1f - v / c.m_ZeroLiftSpeed);
            if (lift < mass * Gravity)
            {
                low = v;
            }
            else
            {
                high = v;
            }
        }
        return low;
    }
}
