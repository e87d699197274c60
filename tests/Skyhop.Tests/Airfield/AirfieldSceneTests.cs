using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Scenes;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Tests.Airfield;

public sealed class AirfieldSceneTests
{
    [Theory]
    [InlineData(AirfieldScene.ArcadePlane)]
    [InlineData(AirfieldScene.SectionPlane)]
    public void Plane_stands_still_and_level_on_the_threshold_with_its_drawn_wheels_on_the_asphalt(string aircraft)
    {
        using var field = new ScriptedAirfield(null, aircraft);
        // Four simulated seconds give the body time to settle on its wheels before its speed and
        // pitch are judged.
        field.RunUntil(4f);

        Rigidbody body = field.Player.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() < 0.05f, $"creeping at {body.Velocity}");
        // Taking the difference from 0 keeps a slight tilt small: an Euler pitch of 359° counts as
        // 1° off level, not 359°.
        float pitch = MathUtil.DeltaAngle(0f, Rotation.ToEuler(field.Player.Transform.Rotation).X);
        Assert.True(MathF.Abs(pitch) < 1.5f, $"pitch {pitch}°");
        foreach (string wheel in new[] { "NoseWheel", "LeftWheel", "RightWheel" })
        {
            Transform model = field.Player.Transform.Find("Model/" + wheel)!;
            // The lowest point of a wheel is its centre height less its radius; it may lie up to
            // 0.12 above or below the asphalt surface.
            float bottom = model.Position.Y - Art.PropPlaneBuilder.WheelRadius;
            Assert.InRange(bottom, Art.RunwayMesh.AsphaltLift - 0.12f, Art.RunwayMesh.AsphaltLift + 0.12f);
        }
        SceneObject runway = field.Host.Scenes.Find(AirfieldWorld.RunwayName)!;
        Assert.Equal(AirfieldWorld.RunwayTag, runway.Tag);
        SceneObject hull = field.Player.Transform.Find("Body")!.SceneObject;
        Assert.Equal(Skyhop.Planes.PlaneBuilder.BodyTag, hull.Tag);
        Assert.True(hull.GetComponent<BoxCollider>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Tab_on_the_ground_swaps_the_arcade_plane_for_the_section_based_aircraft()
    {
        using var field = new ScriptedAirfield(null);
        field.RunUntil(1f);
        Assert.NotNull(field.Player.GetComponent<AeroplaneController>());

        // Tab is held from 1 s to 1.1 s and then released, which leaves 0.4 s for the swap to
        // finish before anything is checked.
        field.Host.Input.SetKey(Key.Tab, true);
        field.RunUntil(1.1f);
        field.Host.Input.SetKey(Key.Tab, false);
        field.RunUntil(1.5f);
        // ScriptedAirfield keeps the player it found when it was built, so after the swap it has
        // to look again; without this the checks below would read the old plane.
        field.FindPlayer();

        Assert.Equal(AirfieldScene.SectionPlane, field.Choice.Plane);
        Assert.NotNull(field.Player.GetComponent<Aircraft>());
        Assert.Null(field.Player.GetComponent<AeroplaneController>());
        Assert.NotNull(field.Host.Scenes.Find("Btn_Engine"));
        Assert.True(Skyhop.View.AutoCam.CanFollow);
        // The follow rig is reached through a static, so this shows that it aims at the new plane
        // and not at the one that was replaced.
        Assert.Same(field.Player.Transform, Skyhop.View.AutoCam.myScript!.Target);
    }

    [Fact]
    public void Countryside_has_its_tagged_surfaces()
    {
        using var field = new ScriptedAirfield(null);
        Scene scene = field.Host.Scenes.Active;
        var objects = new List<SceneObject>();
        scene.FindAllWithTag(AirfieldWorld.ObjectsTag, objects);
        Assert.True(objects.Count > 100, $"{objects.Count} trees and buildings");
        Assert.All(objects, o => Assert.NotNull(o.GetComponent<Collider>()));
        Assert.NotNull(scene.FindWithTag(AirfieldWorld.WaterTag)!.GetComponent<BoxCollider>());
        Assert.NotNull(scene.FindWithTag(AirfieldWorld.GroundTag));
        Assert.NotNull(scene.FindComponent<TerrainCollider>());
        Assert.True(scene.Find("ControlPoint")!.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(scene.FindComponent<Camera>());
    }

    [Fact]
    public void I_inverts_the_pitch_option_saves_it_and_says_so()
    {
        using var field = new ScriptedAirfield(null);
        field.RunUntil(0.5f);
        var label = field.Host.Scenes.Find("Btn_PitchOption")!.GetComponentInChildren<Skyhop.Engine.UI.Text>()!;
        Assert.Equal(PitchOptionToggle.NormalText, label.Value);

        // The option is static and outlives this host. The finally block switches it back even
        // when an assertion fails, so that a later test does not start with inverted pitch.
        try
        {
            field.Host.Input.SetKey(Key.I, true);
            field.RunUntil(0.6f);
            field.Host.Input.SetKey(Key.I, false);

            Assert.True(ControlOptions.InvertPitch);
            Assert.Equal(1, field.Host.Store.GetInt(ControlOptions.InvertPitchKey));
            Assert.Equal(PitchOptionToggle.InvertedText, label.Value);
        }
        finally
        {
            ControlOptions.SetInvertPitch(field.Host.Store, false);
        }
    }
}
