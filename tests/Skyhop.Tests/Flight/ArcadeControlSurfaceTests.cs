/*
 * Checks that AeroplaneControlSurfaceAnimator turns surface models away from their rest rotation
 * according to the controller's commands, and that copied planes keep their own models and rest
 * poses. A test gives commands through the controller's Move, then runs frames in which the
 * animator eases the models towards the resulting angles. A controller must be present on the same
 * object for this; the last test covers the case without one.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using static Skyhop.Flight.AeroplaneControlSurfaceAnimator;
// The animator's own surface record, not the section-based aircraft's control surface.
using ControlSurface = Skyhop.Flight.AeroplaneControlSurfaceAnimator.ControlSurface;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeControlSurfaceTests
{
    /// <summary>
    /// Expected angles are the amount times the command: the aileron gets 20 × 0.5 = 10 and the
    /// elevator 20 × -0.25 = -5, both about X, and the rudder 20 × -0.5 = -10 about Y. The
    /// ruddervators mix two commands about X: negative is 20 × (yaw - pitch) = -15, positive is 20
    /// × (yaw + pitch) = -5.
    /// </summary>
    [Theory]
    // roll 0.5, pitch 0.25, yaw −0.5 on a surface of 20°
    [InlineData(SurfaceType.Aileron, 10f, 0f)]
    [InlineData(SurfaceType.Elevator, -5f, 0f)]
    [InlineData(SurfaceType.Rudder, 0f, -10f)]
    [InlineData(SurfaceType.RuddervatorNegative, -15f, 0f)]
    [InlineData(SurfaceType.RuddervatorPositive, -5f, 0f)]
    public void Each_kind_of_surface_eases_from_its_rest_pose_towards_its_deflection(SurfaceType type, float aboutX, float aboutY)
    {
        Quaternion rest = Rotation.Euler(0f, 0f, 10f);
        SceneObject? model = null;
        AeroplaneControlSurfaceAnimator? animator = null;
        using var plane = new ArcadePlane(build: o =>
        {
            model = o.CreateChild("Surface");
            model.Transform.LocalRotation = rest;
            animator = o.AddComponent<AeroplaneControlSurfaceAnimator>();
            animator.m_Smoothing = 5f;
            animator.m_ControlSurfaces.Add(new ControlSurface { transform = model.Transform, amount = 20f, type = type });
        });
        // The fixture's first frame already eased the surfaces towards zero commands, which is the rest pose.
        Assert.Equal(0f, Rotation.Angle(rest, model!.Transform.LocalRotation), 1e-3f);

        plane.Move(0.5f, 0.25f, -0.5f);
        Quaternion target = rest * Rotation.Euler(aboutX, aboutY, 0f);
        float fullAngle = Rotation.Angle(rest, target);
        // With smoothing 5 and a step of 0.02 s one frame covers 5 × 0.02 = 0.1 of the way, so 0.9
        // of the angle is left: 9° of the aileron's 10°.
        plane.Host.RunFrame(ArcadePlane.Step);
        Assert.Equal(fullAngle * 0.9f, Rotation.Angle(model.Transform.LocalRotation, target), 1e-2f);

        plane.Host.RunFrames(200);
        Assert.Equal(0f, Rotation.Angle(model.Transform.LocalRotation, target), 1e-2f);
    }

    /// <summary>
    /// The surface record holds a reference to a transform, so instantiating has to make a new
    /// record and point it at the copy's own child. If the copy shared the record or kept the old
    /// reference, its commands would turn the template's aileron.
    /// </summary>
    [Fact]
    public void A_copied_plane_turns_its_own_surface_models_and_leaves_the_template_alone()
    {
        SceneObject? template = null;
        using GameHost host = FlightHost.With(scene =>
        {
            template = scene.CreateObject("Template");
            template.AddComponent<Rigidbody>().UseGravity = false;
            template.AddComponent<AeroplaneController>();
            SceneObject aileron = template.CreateChild("Aileron");
            var animator = template.AddComponent<AeroplaneControlSurfaceAnimator>();
            animator.m_ControlSurfaces.Add(new ControlSurface { transform = aileron.Transform, amount = 20f, type = SurfaceType.Aileron });
            // Inactive, so the template stays at its rest pose; the copy has to be switched on
            // before it runs.
            template.SetActive(false);
        });
        SceneObject copy = host.Scenes.Active.Instantiate(template!);
        copy.SetActive(true);
        host.FixedFrameTime = ArcadePlane.Step;
        // One frame before Move lets the copy's components start; full roll then leads to 1 × 20 =
        // 20°.
        host.RunFrame();
        copy.GetComponent<AeroplaneController>()!.Move(1f, 0f, 0f, 0f, false);
        host.RunFrames(100);

        ControlSurface copied = copy.GetComponent<AeroplaneControlSurfaceAnimator>()!.m_ControlSurfaces[0];
        Assert.Same(copy.Transform.Find("Aileron"), copied.transform);
        Assert.NotSame(template!.GetComponent<AeroplaneControlSurfaceAnimator>()!.m_ControlSurfaces[0], copied);
        Assert.Equal(20f, Rotation.Angle(Quaternion.Identity, copied.transform!.LocalRotation), 1e-2f);
        Assert.Equal(Quaternion.Identity, template.Transform.Find("Aileron")!.LocalRotation);
    }

    /// <summary>
    /// The copy is made while the aileron is deflected. If it took the current rotation as its rest
    /// pose, zero commands would leave it deflected, so the rest pose has to come across from the
    /// plane that was copied.
    /// </summary>
    [Fact]
    public void A_copy_of_a_plane_with_deflected_surfaces_eases_them_back_to_the_same_rest_pose()
    {
        Quaternion rest = Rotation.Euler(0f, 0f, 10f);
        using var plane = new ArcadePlane(build: o =>
        {
            SceneObject model = o.CreateChild("Surface");
            model.Transform.LocalRotation = rest;
            var animator = o.AddComponent<AeroplaneControlSurfaceAnimator>();
            animator.m_ControlSurfaces.Add(new ControlSurface { transform = model.Transform, amount = 20f, type = SurfaceType.Aileron });
        });
        plane.Move(1f);
        plane.Host.RunFrames(50);
        SceneObject copy = plane.Host.Scenes.Active.Instantiate(plane.Object);
        plane.Host.RunFrame(ArcadePlane.Step);
        copy.GetComponent<AeroplaneController>()!.Move(0f, 0f, 0f, 0f, false);
        plane.Host.RunFrames(200);

        Assert.Equal(0f, Rotation.Angle(rest, copy.Transform.Find("Surface")!.LocalRotation), 1e-2f);
    }

    [Fact]
    public void Without_a_controller_it_warns_and_leaves_the_models_alone()
    {
        using var host = new Engine.GameHost();
        Transform? surface = null;
        host.Scenes.Register("Bare", s =>
        {
            SceneObject o = s.CreateObject("Plane");
            surface = o.CreateChild("Aileron").Transform;
            surface.LocalRotation = Rotation.Euler(5f, 0f, 0f);
            var animator = o.AddComponent<AeroplaneControlSurfaceAnimator>();
            animator.m_ControlSurfaces.Add(new ControlSurface { transform = surface, amount = 20f });
            // A record without a transform, at index 1, to draw the second warning; the first
            // record has a model, whose 5° must survive five frames.
            animator.m_ControlSurfaces.Add(new ControlSurface { amount = 20f });
        });
        host.Scenes.LoadNow("Bare");
        host.RunFrames(5);

        Assert.True(host.Log.Contains("has no AeroplaneController"));
        Assert.True(host.Log.Contains("control surface 1 has no model"));
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(5f, 0f, 0f), surface!.LocalRotation), 1e-3f);
    }
}
