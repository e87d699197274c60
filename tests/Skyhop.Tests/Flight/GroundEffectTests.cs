using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class GroundEffectTests
{
    [Theory]
    // Level section, chord 1.5 m, 0.75 m over flat ground: head-on.
    [InlineData(0f, 0.75f, 1.5f, 0.5f, 0.075f)]
    // Banked 60°: the ray meets flat ground at 60° to its normal, so the ground counts half.
    [InlineData(60f, 3f, 1.5f, 1f, 0.65f)]
    // Touching head-on ground.
    [InlineData(0f, 0f, 1.5f, 0f, 0f)]
    // Banked past 90°, the ground faces away from the ray.
    [InlineData(120f, 1f, 1.5f, 1f, 1f)]
    public void Height_parameters_scale_the_hit_distance_by_chord_and_span_and_soften_it_by_how_squarely_the_ground_faces(
        float bankDegrees, float distance, float chord, float chordParameter, float spanParameter)
    {
        Vector3 direction = Vector3.Transform(-Vector3.UnitY, Rotation.AngleAxis(bankDegrees, Vector3.UnitZ));
        GroundEffect.HeightParameters(direction, distance, Vector3.UnitY, chord, 10f, out float c, out float s);
        Assert.Equal(chordParameter, c, 4);
        Assert.Equal(spanParameter, s, 4);
    }

    [Fact]
    public void Without_ground_within_a_wingspan_both_multipliers_are_exactly_one()
    {
        GroundEffect? effect = null;
        using WingRig rig = WingRig.Build(configure: (obj, _) =>
        {
            effect = obj.AddComponent<GroundEffect>();
            effect.CLHeightVsChord = KeyedCurve.Constant(5f);
            effect.CDHeightVsSpan = KeyedCurve.Constant(5f);
        });
        rig.Root.Transform.Position = new Vector3(0f, 20f, 0f);
        float cl = 3f, cd = 3f;
        effect!.GetGroundEffectCoefficients(new(0f, 20f, 1f), new(1f, 20f, 1f), new(1f, 20f, 0f), new(0f, 20f, 0f), ref cl, ref cd);
        Assert.Equal(1f, cl);
        Assert.Equal(1f, cd);
    }

    [Theory]
    [InlineData(0, 0f, 0.75f, 1.5f, 0.075f)]
    [InlineData(3, 0f, 0.75f, 1f, 1f)]
    [InlineData(0, 0f, 20f, 1f, 1f)]
    [InlineData(0, 60f, 1.5f, 1f, 0.65f)]
    [InlineData(0, 60f, 0.3f, 1.3f, 0.53f)]
    public void A_section_over_real_ground_reads_its_multipliers_off_the_curves(int groundLayer, float bank, float height, float cl, float cd)
    {
        GroundEffect? effect = null;
        using GameHost host = FlightHost.With(scene =>
        {
            SceneObject ground = scene.CreateObject("Ground");
            ground.Layer = groundLayer;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            SceneObject wing = scene.CreateObject("Wing");
            wing.Transform.Rotation = Rotation.Euler(0f, 0f, bank);
            effect = wing.AddComponent<GroundEffect>();
            effect.CLHeightVsChord = KeyedCurve.Linear((0f, 2f), (1f, 1f));
            effect.CDHeightVsSpan = KeyedCurve.Linear((0f, 0f), (1f, 1f));
        });
        host.RunFrame();
        float cla = 0f, cda = 0f;
        // A 1.5 m chord section whose centre sits at the given height; banked 60° its ray runs 3 m to the ground.
        effect!.GetGroundEffectCoefficients(new(0f, height, 0.75f), new(1f, height, 0.75f), new(1f, height, -0.75f), new(0f, height, -0.75f), ref cla, ref cda);
        Assert.Equal(cl, cla, 3);
        Assert.Equal(cd, cda, 3);
    }
}
