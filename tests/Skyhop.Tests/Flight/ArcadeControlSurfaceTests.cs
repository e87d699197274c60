using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using static Skyhop.Flight.AeroplaneControlSurfaceAnimator;
// The animator's own surface record, not the section-based aircraft's control surface.
using ControlSurface = Skyhop.Flight.AeroplaneControlSurfaceAnimator.ControlSurface;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeControlSurfaceTests
{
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
        plane.Host.RunFrame(ArcadePlane.Step);
        Assert.Equal(fullAngle * 0.9f, Rotation.Angle(model.Transform.LocalRotation, target), 1e-2f);

        plane.Host.RunFrames(200);
        Assert.Equal(0f, Rotation.Angle(model.Transform.LocalRotation, target), 1e-2f);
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
            animator.m_ControlSurfaces.Add(new ControlSurface { amount = 20f });
        });
        host.Scenes.LoadNow("Bare");
        host.RunFrames(5);

        Assert.True(host.Log.Contains("has no AeroplaneController"));
        Assert.True(host.Log.Contains("control surface 1 has no model"));
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(5f, 0f, 0f), surface!.LocalRotation), 1e-3f);
    }
}
