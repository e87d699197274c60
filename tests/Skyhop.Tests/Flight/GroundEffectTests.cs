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

    /// <summary>A wing object 5 m across (root at x = 0, tip at x = 5) with a ground effect, over the given ground.</summary>
    private static GameHost WingOver(Action<Scene> ground, float bank, out GroundEffect effect)
    {
        GroundEffect? made = null;
        GameHost host = FlightHost.With(scene =>
        {
            ground(scene);
            SceneObject wing = scene.CreateObject("Wing");
            wing.Transform.Rotation = Rotation.Euler(0f, 0f, bank);
            made = wing.AddComponent<GroundEffect>();
            made.CLHeightVsChord = KeyedCurve.Linear((0f, 2f), (1f, 1f));
            made.CDHeightVsSpan = KeyedCurve.Linear((0f, 0f), (1f, 1f));
        });
        host.RunFrame();
        effect = made!;
        return host;
    }

    private static void Slab(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        SceneObject slab = scene.CreateObject(name);
        slab.Transform.Position = centre;
        slab.AddComponent(new BoxCollider { Size = size });
    }

    [Theory]
    // Level, banked so the tip dips, and banked so far that the root's ray misses the ground within a wingspan.
    [InlineData(0f, 2f)]
    [InlineData(20f, 3f)]
    [InlineData(-35f, 9f)]
    public void Over_flat_ground_two_rays_per_wing_give_each_section_what_a_ray_of_its_own_would(float bank, float rootHeight)
    {
        using GameHost host = WingOver(s => Slab(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)), bank, out GroundEffect effect);
        Quaternion rotation = effect.Transform.Rotation;
        Vector3 root = new(0f, rootHeight, 0f);
        Vector3 tip = root + Vector3.Transform(new Vector3(5f, 0f, 0f), rotation);
        int withGround = 0;
        for (int i = 0; i < 10; i++)
        {
            Vector3 centre = Vector3.Lerp(root, tip, (i + 0.5f) / 10f);
            float ownCl = 0f, ownCd = 0f;
            effect.GetGroundEffectCoefficients(centre + new Vector3(0f, 0f, 0.75f), centre + new Vector3(0f, 0f, 0.75f),
                centre - new Vector3(0f, 0f, 0.75f), centre - new Vector3(0f, 0f, 0.75f), ref ownCl, ref ownCd);
            effect.CastWing(root, tip, rotation);
            effect.SectionCoefficients(centre, 1.5f, out float cl, out float cd);
            Assert.Equal(ownCl, cl, 4);
            Assert.Equal(ownCd, cd, 4);
            withGround += cd < 1f ? 1 : 0;
        }
        Assert.True(withGround > 0, "no section was near the ground");
    }

    [Fact]
    public void Where_the_two_rays_meet_different_ground_a_section_goes_by_the_nearer()
    {
        // The root end is over a 1 m high block, the tip end over the field.
        using GameHost host = WingOver(s =>
        {
            Slab(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            Slab(s, "Block", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        }, 0f, out GroundEffect effect);
        effect.CastWing(new Vector3(0f, 2f, 0f), new Vector3(5f, 2f, 0f), Quaternion.Identity);

        // 1 m over the block's top whichever section asks: a chord parameter of 1 / 1.5, span parameter 0.1.
        effect.SectionCoefficients(new Vector3(4f, 2f, 0f), 1.5f, out float cl, out float cd);
        Assert.Equal(2f - 1f / 1.5f, cl, 3);
        Assert.Equal(0.1f, cd, 3);
        // Without ground within a wingspan of either ray, both multipliers are exactly one.
        effect.CastWing(new Vector3(0f, 30f, 0f), new Vector3(5f, 30f, 0f), Quaternion.Identity);
        effect.SectionCoefficients(new Vector3(2.5f, 30f, 0f), 1.5f, out cl, out cd);
        Assert.Equal(1f, cl);
        Assert.Equal(1f, cd);
    }
}
