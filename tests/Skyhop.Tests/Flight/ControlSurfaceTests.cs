/*
 * Checks how a control surface turns its input into a deflection, and what that deflection does to
 * the wing geometry, the flap model and the attitude of the plane model. Most tests build a lone
 * surface through the Surface helper; those that need real wing sections use a WingRig. A frame
 * has to run after the input is set, because the deflection is worked out in the frame and only
 * then read or used to bend a section. The surface must also be controllable, or it holds its old
 * deflection.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class ControlSurfaceTests
{
    private static KeyedCurve Straight() => KeyedCurve.Linear((0f, 0f), (1f, 1f));

    /// <summary>
    /// Defaults are set before configure runs, so a test can override them, and configure runs
    /// before the first frame. The short frame comes before control is granted. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (GameHost Host, ControlSurface Surface) Surface(Action<ControlSurface> configure, bool phone = false)
    {
        ControlSurface? surface = null;
        GameHost host = FlightHost.With(scene =>
        {
            surface = scene.CreateObject("Aileron").AddComponent<ControlSurface>();
            surface.InputCurve = Straight();
            surface.MaxDeflectionDegrees = 20f;
            surface.Controller = new InputController { AxisName = "Roll" };
            configure(surface);
        }, phone);
        host.RunFrame(0.001f);
        surface!.SetControllable(true);
        return (host, surface);
    }

    /// <summary>
    /// The deflection is curve(|input|) × 20° with the sign of the input. Input −0.5 gives 0.5 × 20
    /// = 10, negated to −10; input 0 on a curve that starts at 0.1 gives +2, so zero counts as
    /// positive. No axis flag is set, so the input written by hand survives the frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 10f)]
    [InlineData(-0.5f, 0f, -10f)]
    [InlineData(0f, 0.1f, 2f)]
    [InlineData(-1f, 0.1f, -20f)]
    public void Deflection_follows_the_curve_of_the_input_magnitude_with_its_sign(float input, float curveAtZero, float degrees)
    {
        (GameHost host, ControlSurface s) = Surface(c => c.InputCurve = KeyedCurve.Linear((0f, curveAtZero), (1f, 1f)));
        using (host)
        {
            s.input = input;
            host.RunFrame();
            Assert.Equal(degrees, s.Deflection, 3);
        }
    }

    /// <summary>
    /// Loss of control freezes the deflection but not the reading: the input still follows the axis
    /// to −1, while the surface stays at the 0.5 × 20 = 10° it had before.
    /// </summary>
    [Fact]
    public void An_uncontrollable_surface_keeps_its_last_deflection()
    {
        (GameHost host, ControlSurface s) = Surface(c => c.Is_Horizontal = true);
        using (host)
        {
            host.Input.SetAxisOverride("Roll", 0.5f);
            host.RunFrame();
            s.SetControllable(false);
            host.Input.SetAxisOverride("Roll", -1f);
            host.RunFrame();
            Assert.Equal(-1f, s.input);
            Assert.Equal(10f, s.Deflection, 3);
        }
    }

    /// <summary>
    /// On a phone the vertical and the horizontal flag each win over the diagonal one. Horizontal
    /// reads the acceleration's X (0.2) and diagonal its Z (−0.3), while vertical gives −0.4, which
    /// is none of the raw components. Off the phone a set flag leads to the named axis, 0.7. With
    /// no flag set on a phone, the input keeps its earlier 0.9.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, -0.4f)]
    [InlineData(false, true, true, true, 0.2f)]
    [InlineData(false, false, true, true, -0.3f)]
    [InlineData(true, false, false, false, 0.7f)]
    [InlineData(false, false, true, false, 0.7f)]
    [InlineData(false, false, false, true, 0.9f)]
    public void The_first_axis_flag_picks_the_reading_on_a_phone_and_elsewhere_the_named_axis(bool vertical, bool horizontal, bool diagonal, bool phone, float expected)
    {
        (GameHost host, ControlSurface s) = Surface(c =>
        {
            c.Is_Vertical = vertical;
            c.Is_Horizontal = horizontal;
            c.Is_Daigonal = diagonal;
            c.input = 0.9f;
        }, phone);
        using (host)
        {
            host.Input.Acceleration = new Vector3(0.2f, -0.9f, -0.3f);
            host.Input.SetAxisOverride("Roll", 0.7f);
            host.RunFrame();
            Assert.Equal(expected, s.input, 4);
        }
    }

    /// <summary>
    /// The hinge lies 0.25 m ahead of the trailing edge, so a 90° turn stands the trailing corners
    /// 0.25 m above or below it, at z = 0.25. The turn is about the hinge line, so a line running
    /// the other way sends the same deflection down instead of up.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(-1f, -0.25f)]
    public void A_full_quarter_turn_stands_the_trailing_corners_over_or_under_the_hinge(float hingeDirection, float height)
    {
        (GameHost host, ControlSurface s) = Surface(c =>
        {
            c.MaxDeflectionDegrees = 90f;
            c.AffectedSections = new[] { true };
        });
        using (host)
        {
            s.input = 1f;
            host.RunFrame();
            // A 1 m chord section whose hinge line runs along +x (a right wing) or −x (a mirrored one).
            var a = new Vector3(0f, 0f, 1f);
            var b = new Vector3(hingeDirection, 0f, 1f);
            var c = new Vector3(hingeDirection, 0f, 0f);
            var d = Vector3.Zero;
            s.ModifyWingGeometry(0, ref a, ref b, ref c, ref d);
            WingTests.AssertNear(new Vector3(0f, height, 0.25f), d);
            WingTests.AssertNear(new Vector3(hingeDirection, height, 0.25f), c);
            Assert.Equal(new Vector3(0f, 0f, 1f), a);
            WingTests.AssertNear(new Vector3(hingeDirection, 0f, 0.25f), s.TipHinge);
        }
    }

    /// <summary>
    /// The array has six entries for a wing of ten sections: sections past its end count as not
    /// affected, and keep a zero angle of attack in the straight airflow.
    /// </summary>
    [Fact]
    public void Only_sections_with_a_true_entry_are_bent()
    {
        ControlSurface? surface = null;
        using WingRig rig = WingRig.Build(configure: (obj, _) =>
        {
            surface = obj.AddComponent<ControlSurface>();
            surface.InputCurve = Straight();
            surface.MaxDeflectionDegrees = 20f;
            surface.AffectedSections = new[] { true, true, true, true, true, true };
        });
        surface!.SetControllable(true);
        surface.input = -1f;
        rig.Host.RunFrame();
        rig.Body.Velocity = new Vector3(0f, 0f, 40f);
        SectionForces[] sections = rig.Sections();
        for (int i = 0; i < 10; i++)
        {
            // The trailing edge goes down on a right wing for a negative deflection: the bent sections meet the air nose-up.
            if (i < 6)
            {
                Assert.True(sections[i].AngleOfAttack > 2f, $"section {i}: {sections[i].AngleOfAttack}");
            }
            else
            {
                Assert.Equal(0f, sections[i].AngleOfAttack, 3);
            }
        }
    }

    [Theory]
    // pitch, bank asked (degrees) → pitch, bank kept: pitch within ±29°, bank within −38.5..+41°, at every heading.
    [InlineData(35f, 0f, 28.955f, 0f)]
    [InlineData(-35f, 0f, -28.955f, 0f)]
    [InlineData(0f, 50f, 0f, 40.97f)]
    [InlineData(0f, -50f, 0f, -38.53f)]
    [InlineData(40f, -45f, 28.955f, -38.53f)]
    [InlineData(20f, 20f, 20f, 20f)]
    public void Every_physics_step_the_plane_s_pitch_and_bank_are_limited_in_its_own_frame_at_every_heading(
        float pitch, float bank, float keptPitch, float keptBank)
    {
        // The limits must hold in the plane's own frame, so the same result is expected at the
        // quarter turns and at 33°, where the plane's axes line up with no world axis.
        foreach (float heading in new[] { 0f, 90f, 180f, 270f, 33f })
        {
            Transform? plane = null;
            (GameHost host, ControlSurface s) = Surface(c =>
            {
                plane = c.Scene.CreateObject("Plane").Transform;
                c.PlaneModel = plane;
            });
            using (host)
            {
                plane!.Rotation = Rotation.Euler(pitch, heading, bank);
                // The limiting happens in physics steps, so time has to pass between setting the
                // attitude and reading it back.
                host.RunFrame(0.02f);
                host.RunFrame(0.02f);
                Vector3 kept = Rotation.ToEuler(plane.Rotation);
                // DeltaAngle brings the Euler angle into a signed range, so that 331.045° compares
                // as −28.955°.
                Assert.Equal(keptPitch, MathUtil.DeltaAngle(0f, kept.X), 0.05f);
                Assert.Equal(keptBank, MathUtil.DeltaAngle(0f, kept.Z), 0.05f);
                Assert.Equal(heading, MathUtil.WrapAngle360(kept.Y), 0.05f);
            }
        }
    }

    /// <summary>
    /// Half input gives 10°. The axis of length 2 must act like a unit axis, and the turn is
    /// multiplied on the right of the rest rotation, so it is about the flap's own axis and not its
    /// parent's.
    /// </summary>
    [Fact]
    public void The_flap_model_turns_from_its_rest_pose_about_its_axis()
    {
        Transform? model = null;
        (GameHost host, ControlSurface s) = Surface(c =>
        {
            model = c.Scene.CreateObject("Flap").Transform;
            model.LocalRotation = Rotation.Euler(0f, 10f, 0f);
            c.Model = model;
            c.ModelRotationAxis = new Vector3(-2f, 0f, 0f);
        });
        using (host)
        {
            s.input = 0.5f;
            host.RunFrame();
            Quaternion expected = Rotation.Euler(0f, 10f, 0f) * Rotation.AngleAxis(10f, -Vector3.UnitX);
            Assert.True(Rotation.Angle(expected, model!.LocalRotation) < 0.01f);
        }
    }

    /// <summary>
    /// The flap already stands 10° off when the copy is made. If the copy took that pose as its
    /// rest, zero input would leave it 10° out. The copy needs control of its own before it will
    /// follow the zero input.
    /// </summary>
    [Fact]
    public void A_copy_of_a_deflected_surface_turns_its_flap_from_the_same_rest_pose()
    {
        Quaternion rest = Rotation.Euler(0f, 10f, 0f);
        (GameHost host, ControlSurface s) = Surface(c =>
        {
            c.Model = c.SceneObject.CreateChild("Flap").Transform;
            c.Model.LocalRotation = rest;
        });
        using (host)
        {
            s.input = 0.5f;
            host.RunFrame();
            ControlSurface copy = host.Scenes.Active.Instantiate(s.SceneObject).GetComponent<ControlSurface>()!;
            host.RunFrame();
            copy.SetControllable(true);
            copy.input = 0f;
            host.RunFrame();
            Assert.True(Rotation.Angle(rest, copy.Model!.LocalRotation) < 0.01f);
        }
    }

    /// <summary>
    /// Out-of-range values go to the nearest limit: 120 to 90, −0.5 to 0 and 1.5 to 1. A section
    /// array of the wrong length is replaced by ten false entries, so the two true ones are lost,
    /// while one of the right length stays the same instance.
    /// </summary>
    [Fact]
    public void Editing_keeps_limits_in_range_and_one_section_entry_per_wing_section()
    {
        using WingRig rig = WingRig.Build();
        var surface = rig.Wing.SceneObject.AddComponent<ControlSurface>();
        var wash = rig.Wing.SceneObject.AddComponent<PropWash>();
        surface.MaxDeflectionDegrees = 120f;
        surface.RootHingeDistanceFromTrailingEdge = -0.5f;
        surface.TipHingeDistanceFromTrailingEdge = 1.5f;
        surface.AffectedSections = new[] { true, true };
        surface.ClampEditorValues();
        wash.ClampEditorValues();
        Assert.Equal(90f, surface.MaxDeflectionDegrees);
        Assert.Equal(0f, surface.RootHingeDistanceFromTrailingEdge);
        Assert.Equal(1f, surface.TipHingeDistanceFromTrailingEdge);
        Assert.Equal(new bool[10], surface.AffectedSections);
        Assert.Equal(new bool[10], wash.AffectedSections);

        bool[] kept = new bool[10];
        kept[3] = true;
        surface.AffectedSections = kept;
        surface.ClampEditorValues();
        Assert.Same(kept, surface.AffectedSections);
    }
}
