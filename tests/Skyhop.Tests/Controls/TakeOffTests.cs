/*
 * Flies one take-off from standstill to a banked climb on a runway built inside the test. Loading
 * the scene runs the callback that builds the runway, trigger, plane, tilt inputs and flight
 * panel, and sets the captured plane. From then on the test steers only through host input: W,
 * then a pitch tilt, then the Right key. That order matters, because tilt has no effect before the
 * plane passes the control point.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Planes;
using Skyhop.Scenes;

namespace Skyhop.Tests.Controls;

public sealed class TakeOffTests
{
    [Fact]
    public void A_player_takes_off_with_the_lever_up_and_pitch_tilt_and_gets_roll_once_high()
    {
        using var host = new GameHost();
        SceneObject plane = null!;
        host.Scenes.Register("Runway", scene =>
        {
            SceneObject runway = scene.CreateObject("Runway1");
            // The box is 1 m thick and centred at -0.5, so the surface lies at height 0, where the
            // plane is placed.
            runway.Transform.Position = new Vector3(0f, -0.5f, 0f);
            runway.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 4000f) });
            SceneObject point = scene.CreateObject("ControlPoint");
            // The plane starts at z = -1900, about 100 m short of this trigger, which spans
            // heights 0 to 4 m across the runway's full width.
            point.Transform.Position = new Vector3(0f, 2f, -1800f);
            point.AddComponent(new BoxCollider { Size = new Vector3(60f, 4f, 10f), IsTrigger = true });
            point.AddComponent<ControlPoint>();

            plane = PlaneBuilder.Build(scene, PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], new Vector3(0f, 0f, -1900f), player: true).Root;
            scene.CreateObject("TiltRoll").AddComponent(new TiltInput
            {
                tiltAroundAxis = AxisOptions.ForwardAxis,
                mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = "Mouse X" },
            });
            scene.CreateObject("TiltPitch").AddComponent(new TiltInput
            {
                tiltAroundAxis = AxisOptions.SidewaysAxis,
                mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = "Mouse Y" },
            });
            FlightPanel.Build(scene, Skyhop.Planes.PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], freeFlight: true);
        });
        host.Scenes.LoadNow("Runway");
        var controller = plane.GetComponent<AeroplaneController>()!;
        Transform t = plane.Transform;

        // Lever up: full throttle down the runway; no tilt acts before the control point.
        host.Input.SetKey(Key.W, true);
        host.RunSeconds(2f);
        host.Input.SetKey(Key.W, false);
        // Two seconds must be too short to reach the trigger, or the wait that follows would show
        // nothing.
        Assert.False(ControlPoint.EnableControls);
        Assert.True(host.RunUntil(() => ControlPoint.EnableControls, maxFrames: 60 * 60), "rolls past the control point");
        // A gentle pull, as with the stick half back: asks for a nose-up attitude of about 26°.
        host.Input.TiltOverride = TiltSensor.Reading(0f, -8f);

        Assert.True(host.RunUntil(() => t.Position.Y > 200f, maxFrames: 60 * 60), $"climbs above 200 m within a minute (at {t.Position.Y:F0} m, {controller.ForwardSpeed:F0} m/s)");
        Assert.True(ControlPoint.EnableControls);
        // Ends the pull, so the bank checked below comes from the Right key.
        host.Input.TiltOverride = null;

        // Off the ground the roll tilt acts: a right tilt banks the plane right.
        host.Input.SetKey(Key.Right, true);
        host.RunSeconds(3f);
        Assert.True(controller.RollAngle > 0.3f, $"banks right ({controller.RollAngle:F2} rad)");
    }
}
