/*
 * Checks the wing's geometry, its angle of attack and the lift, drag and torque of its sections
 * against figures worked out by hand. Most tests build a WingRig, set the body's rotation and
 * velocity directly, and read the sections without a further frame, so the numbers belong to
 * exactly the state that was set. Tests of what a physics step or a destroyed engine changes run
 * another frame first. The area test needs no rig and calls the calculation with bare corners.
 */
using System.Numerics;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class WingTests
{
    /// <summary>
    /// Dynamic pressure at 40 m/s: half of 1.29 times 40 squared, which is 1032. Multiplied by a
    /// section's area and a coefficient it gives the expected force.
    /// </summary>
    private const float Q40 = 0.5f * 1.29f * 1600f;

    [Fact]
    public void A_straight_wing_has_its_planform_area_cut_into_equal_sections()
    {
        using WingRig rig = WingRig.Build();
        SectionForces[] sections = rig.Sections();
        // The 8 m span times the 1.5 m chord is 12 m², and the wing's default of ten sections
        // makes 1.2 m² each.
        Assert.Equal(12f, rig.Wing.WingArea, 4);
        Assert.Equal(10, sections.Length);
        Assert.All(sections, s =>
        {
            Assert.Equal(1.2f, s.Area, 4);
            Assert.Equal(1.5f, s.Chord, 4);
        });
    }

    [Fact]
    public void Taper_sweep_and_twist_shape_the_tip_chord()
    {
        using WingRig rig = WingRig.Build(configure: (_, w) =>
        {
            w.WingTipWidthZeroToOne = 0.5f;
            w.WingTipSweep = -1f;
            w.WingTipAngle = 90f;
        });
        rig.Wing.UpdateWingGeometry();
        // Root chord at x = -4, tip at x = +4 swept 1 m back and twisted a quarter turn: its 0.75 m chord stands upright,
        // leading edge down.
        Assert.Equal(new Vector3(-4f, 0f, 0.75f), rig.Wing.RootLeadingEdge);
        // Half of the 1.5 m root chord leaves 0.75 m at the tip, and the twist turns it about its
        // middle, so the edges lie 0.375 m below and above the centre line.
        AssertNear(new Vector3(4f, -0.375f, -1f), rig.Wing.TipLeadingEdge);
        AssertNear(new Vector3(4f, 0.375f, -1f), rig.Wing.TipTrailingEdge);
    }

    [Fact]
    public void Level_flight_at_40_mps_meets_every_section_at_zero_and_only_drags_in_the_fallback_model()
    {
        using WingRig rig = WingRig.Build();
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        SectionForces[] sections = rig.Sections();
        Assert.All(sections, s => Assert.Equal(0f, s.AngleOfAttack, 3));
        Assert.Equal(0f, WingRig.Sum(sections, s => s.Lift).Length(), 2);
        // 1032 × 12 m² × 0.045, the drag coefficient of the fallback model at zero angle, gives
        // 557.28, pointing against the flight.
        AssertNear(new Vector3(0f, 0f, -557.28f), WingRig.Sum(sections, s => s.Drag), 0.05f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(-8f)]
    public void Nose_up_five_degrees_gives_plus_five_and_thin_aerofoil_lift_upward_on_either_side(float span)
    {
        using WingRig rig = WingRig.Build(new Vector3(span, 0.1f, 1.5f));
        // A negative turn about X lifts the nose. The velocity stays level, so the whole 5°
        // becomes angle of attack, and lift, being square to the airflow, points straight up.
        rig.Root.Transform.Rotation = Rotation.Euler(-5f, 0f, 0f);
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        SectionForces[] sections = rig.Sections();
        Assert.All(sections, s =>
        {
            Assert.Equal(5f, s.AngleOfAttack, 3);
            float coefficient = s.Lift.Length() / (Q40 * s.Area);
            // Thin aerofoil theory gives 2π times the angle in radians: 6.2832 × 0.08727 = 0.5483.
            Assert.Equal(0.5483f, coefficient, 3);
            AssertNear(Vector3.UnitY, Vector3.Normalize(s.Lift));
        });
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(180f, -5f)]
    public void Upside_down_the_angle_turns_negative_and_a_symmetric_curve_still_lifts_upward(float roll, float alpha)
    {
        using WingRig rig = WingRig.Build(configure: (scene, w) =>
        {
            var aerofoil = scene.AddComponent<Aerofoil>();
            // The line through zero rises 0.1 per degree, so 5° gives 0.5 and -5° gives -0.5.
            aerofoil.CL = KeyedCurve.Linear((-90f, -9f), (90f, 9f));
            w.Aerofoil = aerofoil;
        });
        // Rolled by 180° the nose still points 5° up, but the wing's own upper side faces down, so
        // the angle reads -5°. The negative coefficient along the inverted wing's up direction is
        // again an upward force, 1032 × 12 × 0.5 = 6192.
        rig.Root.Transform.Rotation = Rotation.Euler(-5f, 0f, roll);
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        SectionForces[] sections = rig.Sections();
        Assert.All(sections, s => Assert.Equal(alpha, s.AngleOfAttack, 3));
        Vector3 lift = WingRig.Sum(sections, s => s.Lift);
        Assert.True(lift.Y > 0f, $"lift {lift}");
        Assert.Equal(Q40 * 12f * 0.5f, lift.Length(), 0);
    }

    [Fact]
    public void At_rest_every_section_reads_ninety_and_produces_nothing()
    {
        using WingRig rig = WingRig.Build();
        SectionForces[] sections = rig.Sections();
        Assert.All(sections, s =>
        {
            // Without airflow there is no direction to measure from, and the wing reports 90. The
            // exact comparisons with zero below would also catch a NaN from normalising a zero
            // velocity.
            Assert.Equal(90f, s.AngleOfAttack, 3);
            Assert.Equal(Vector3.Zero, s.Lift);
            Assert.Equal(Vector3.Zero, s.Drag);
            Assert.Equal(Vector3.Zero, s.Torque);
        });
    }

    [Fact]
    public void A_positive_moment_coefficient_raises_the_leading_edge_of_a_lifting_right_wing()
    {
        using WingRig rig = WingRig.Build(configure: (scene, w) =>
        {
            var aerofoil = scene.AddComponent<Aerofoil>();
            aerofoil.CL = KeyedCurve.Constant(1f);
            aerofoil.CD = KeyedCurve.Constant(0.1f);
            aerofoil.CM = KeyedCurve.Constant(0.1f);
            w.Aerofoil = aerofoil;
        });
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        // The curves are constant and the flow is even, so any section would do.
        SectionForces s = rig.Sections()[3];
        AssertNear(new Vector3(0f, Q40 * 1.2f, 0f), s.Lift, 0.05f);
        AssertNear(new Vector3(0f, 0f, -Q40 * 1.2f * 0.1f), s.Drag, 0.05f);
        // Torque also takes the chord: 1032 × 1.2 × 1.5 × 0.1 = 185.76. A negative turn about X is
        // nose up, as in the rotations above, hence the sign.
        AssertNear(new Vector3(-Q40 * 1.2f * 1.5f * 0.1f, 0f, 0f), s.Torque, 0.05f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Rolling_bends_the_airflow_across_the_span_scaled_by_the_rollwise_damping(float damping, bool differs)
    {
        using WingRig rig = WingRig.Build(withAircraft: true);
        // The damping factor is read from the Aircraft, so this rig needs one.
        rig.Aircraft!.RollwiseDamping = damping;
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        rig.Body.AngularVelocity = new Vector3(0f, 0f, 1f);
        SectionForces[] sections = rig.Sections();
        // The outer section centres lie 3.6 m from the middle, where a roll of 1 rad/s adds 3.6
        // m/s up or down. Against 40 m/s that is about 5° each way, well over the 1° threshold;
        // with a factor of 0 the difference vanishes.
        Assert.Equal(differs, MathF.Abs(sections[0].AngleOfAttack - sections[9].AngleOfAttack) > 1f);
    }

    [Fact]
    public void After_a_physics_step_the_angle_of_attack_is_that_of_the_tip_section()
    {
        using WingRig rig = WingRig.Build();
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        rig.Body.AngularVelocity = new Vector3(0f, 0f, 1f);
        SectionForces[] sections = rig.Sections();
        // Evaluating the root section last ensures that the tip's angle read below comes from the
        // physics step and not from the loop in Sections.
        rig.Wing.EvaluateSection(0, out _);
        rig.Host.RunFrame(0.02f);
        Assert.Equal(sections[9].AngleOfAttack, rig.Wing.AngleOfAttack, 4);
        Assert.NotEqual(sections[0].AngleOfAttack, rig.Wing.AngleOfAttack, 1);
    }

    [Fact]
    public void With_no_sections_a_step_still_refreshes_the_area()
    {
        using WingRig rig = WingRig.Build(configure: (_, w) => w.SectionCount = 0);
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        rig.Host.RunFrame(0.02f);
        // The area does not depend on a sum over sections, so it is still 8 × 1.5, while the angle
        // has no section to come from and stays 0.
        Assert.Equal(12f, rig.Wing.WingArea, 4);
        Assert.Equal(0f, rig.Wing.AngleOfAttack);
    }

    [Fact]
    public void Prop_wash_blows_from_ahead_over_marked_sections_only()
    {
        using WingRig rig = WingRig.Build(configure: (scene, _) =>
        {
            // The type is written in full because Skyhop.Engine is also a namespace.
            var engine = scene.Transform.Parent!.SceneObject.CreateChild("Engine").AddComponent<Skyhop.Flight.Engine>();
            engine.Thrust = new Vector3(0f, 0f, 4000f);
            var wash = scene.AddComponent<PropWash>();
            wash.PropWashSource = engine;
            wash.AffectedSections = new bool[] { false, true, false };
        });
        SectionForces[] sections = rig.Sections();
        Assert.Equal(0f, sections[1].AngleOfAttack, 3);
        // The body stands still, so this drag comes from the wash alone. It matches a flow of 40
        // m/s: 1032 × 1.2 × 0.045, about 55.7.
        AssertNear(new Vector3(0f, 0f, -Q40 * 1.2f * 0.045f), sections[1].Drag, 0.05f);
        Assert.Equal(Vector3.Zero, sections[0].Drag);
        // Section 5 lies beyond the three-entry array and counts as unmarked.
        Assert.Equal(Vector3.Zero, sections[5].Drag);
    }

    [Fact]
    public void A_destroyed_source_engine_blows_no_more_wash()
    {
        Skyhop.Flight.Engine? engine = null;
        PropWash? wash = null;
        using WingRig rig = WingRig.Build(configure: (scene, _) =>
        {
            engine = scene.Transform.Parent!.SceneObject.CreateChild("Engine").AddComponent<Skyhop.Flight.Engine>();
            engine.Thrust = new Vector3(0f, 0f, 4000f);
            wash = scene.AddComponent<PropWash>();
            wash.PropWashSource = engine;
            wash.AffectedSections = new bool[] { true };
        });
        // The wash component keeps its reference to the engine, so it must notice the destruction
        // itself. A frame runs before the wash is read.
        engine!.Destroy(engine.SceneObject);
        rig.Host.RunFrame(0.001f);

        Assert.Equal(Vector3.Zero, rig.Sections()[0].Drag);
        Assert.Equal(Vector3.Zero, wash!.GetPropWash());
    }

    /// <summary>
    /// The corners are flat in Y, so each expected area follows from the trapezoid rule. In the
    /// last row the sides along Z are 2.5 m and 1.5 m long and 2 m apart, which gives 4 m².
    /// </summary>
    [Theory]
    // corners A-B-C-D in order round the edge → true area (m²)
    [InlineData(0f, 0f, 3f, 0f, 3f, -2f, 0f, -2f, 6f)]
    // A right trapezoid (not cyclic: the side-length formula read it as 3.8387 m²).
    [InlineData(0f, 0f, 4f, 0f, 3f, -1f, 0f, -1f, 3.5f)]
    // A section swept 30°, span 2 m, chord 1 m (the side-length formula read it 1/cos 30° too large, 2.309 m²).
    [InlineData(0f, 0f, 2f, -1.1547f, 2f, -2.1547f, 0f, -1f, 2f)]
    // A skewed trapezoid of true area 4 m² (read as 4.11 m²).
    [InlineData(0f, 0f, 2f, -1f, 2f, -2.5f, 0f, -2.5f, 4f)]
    public void A_section_s_area_is_its_true_area_whatever_its_sweep_or_skew(
        float ax, float az, float bx, float bz, float cx, float cz, float dx, float dz, float area)
    {
        Assert.Equal(area, Wing.CalculateArea(new(ax, 0f, az), new(bx, 0f, bz), new(cx, 0f, cz), new(dx, 0f, dz)), 3);
        // Tilted out of the horizontal, the same section keeps its area.
        Quaternion tilt = Skyhop.Engine.Mathematics.Rotation.Euler(20f, 30f, 40f);
        Assert.Equal(area, Wing.CalculateArea(Vector3.Transform(new(ax, 0f, az), tilt), Vector3.Transform(new(bx, 0f, bz), tilt),
            Vector3.Transform(new(cx, 0f, cz), tilt), Vector3.Transform(new(dx, 0f, dz), tilt)), 3);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // Compares the length of the difference, not each axis. A NaN fails, since its comparison
        // is false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
