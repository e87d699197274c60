/*
 * Checks how an InputController turns its source into axis and button values: phone tilt, named
 * desktop axes and buttons, manual values, and a bool field read by reflection. Tests that need
 * the platform, input overrides or the warning log get a bound controller from Bound together with
 * its host, which they dispose themselves. The tests of the manual and reflected sources mostly
 * create a controller directly and read it unbound. Axis and button overrides are followed by a
 * frame before they are read, while manual values are read straight away.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class InputControllerTests
{
    private sealed class Switches : Component
    {
        /// <summary>
        /// Static, so its value outlives a test; the test that sets it ends by putting it back to
        /// false.
        /// </summary>
        public static bool Latched;
        public bool Armed;
        /// <summary>
        /// Not a bool, and not zero either, so a lookup that converted numbers to bool would
        /// wrongly read it as pressed.
        /// </summary>
        public int Count = 1;
    }

    private static (GameHost Host, InputController Controller) Bound(bool phone = false)
    {
        // The scene can stay empty because the controller is no component here: it gets its input
        // from the host passed to Bind.
        GameHost host = FlightHost.With(static _ => { }, phone);
        var controller = new InputController();
        controller.Bind(host);
        return (host, controller);
    }

    [Theory]
    [InlineData(false, 0.2f, -0.4f, -0.3f)]
    [InlineData(true, -0.2f, 0.4f, 0.3f)]
    public void On_a_phone_the_axes_read_the_tilt_with_y_shifted_by_a_half(bool invert, float x, float y, float z)
    {
        (GameHost host, InputController c) = Bound(phone: true);
        using (host)
        {
            // Y becomes -0.9 + 0.5 = -0.4, while X and Z pass unshifted. Inverted, Y is 0.4, so
            // the sign flips after the shift; flipping first would give 0.9 + 0.5 = 1.4.
            host.Input.Acceleration = new Vector3(0.2f, -0.9f, -0.3f);
            c.Invert = invert;
            Assert.Equal(x, c.GetAxisInput(), 5);
            Assert.Equal(y, c.GetAxisInput_Y(), 5);
            Assert.Equal(z, c.GetAxisInput_Z(), 5);
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void A_tilt_beyond_one_is_clamped_before_inversion(bool invert, float expected)
    {
        (GameHost host, InputController c) = Bound(phone: true);
        using (host)
        {
            // 1.7 must come out as 1, or as -1 when inverted. The comparison has no tolerance, so
            // the limit has to be met exactly.
            host.Input.Acceleration = new Vector3(1.7f, -1f, 0f);
            c.Invert = invert;
            Assert.Equal(expected, c.GetAxisInput());
        }
    }

    [Fact]
    public void On_the_desktop_every_axis_getter_reads_the_named_axis_and_an_empty_name_warns_each_call()
    {
        (GameHost host, InputController c) = Bound();
        using (host)
        {
            host.Input.SetAxisOverride("Roll", 0.6f);
            host.RunFrame();
            c.AxisName = "Roll";
            Assert.Equal(0.6f, c.GetAxisInput());
            // The phone's half must not be added on the desktop, where it would turn 0.6 into 1.1
            // before clamping.
            Assert.Equal(0.6f, c.GetAxisInput_Y());
            Assert.Equal(0.6f, c.GetAxisInput_Z());

            c.AxisName = "";
            Assert.Equal(0f, c.GetAxisInput());
            Assert.Equal(0f, c.GetAxisInput_Z());
            // Two reads with an empty name must leave two warnings; a message logged once only
            // would stop the count at 1.
            Assert.Equal(2, FlightHost.WarningCount(host, "InputController - Trying to get input from InputManager with no axis defined."));
        }
    }

    [Fact]
    public void A_held_button_reports_its_press_once_and_again_after_a_release()
    {
        (GameHost host, InputController c) = Bound();
        using (host)
        {
            c.ButtonName = "Gear";
            host.Input.SetButtonOverride("Gear", true);
            host.RunFrame();
            // The array is filled from left to right with no frame in between, so the first call
            // uses up the press and the next two find the button merely held.
            Assert.Equal(new[] { true, false, false }, new[] { c.GetButtonPressed(), c.GetButtonPressed(), c.GetButtonPressed() });
            host.Input.SetButtonOverride("Gear", false);
            host.RunFrame();
            // The release is read here through GetButton alone, with no GetButtonPressed call
            // while the button is up, and the next press must still be reported.
            Assert.False(c.GetButton());
            host.Input.SetButtonOverride("Gear", true);
            host.RunFrame();
            Assert.True(c.GetButtonPressed());
        }
    }

    [Fact]
    public void An_inverted_manual_button_without_a_press_reads_held_and_presses_only_at_the_first_call()
    {
        // Unpressed reads false and inversion makes it true, so the first GetButtonPressed sees a
        // press nobody made. The second one sees the same held state and returns false. Really
        // pressing the button then makes GetButton read false.
        var c = new InputController { Source = InputSource.Manual, Invert = true };
        Assert.True(c.GetButtonPressed());
        Assert.True(c.GetButton());
        Assert.False(c.GetButtonPressed());
        c.SetManualInputButtonPressed(true);
        Assert.False(c.GetButton());
    }

    [Theory]
    [InlineData(InputSource.Tilt, false)]
    [InlineData(InputSource.Tilt, true)]
    public void A_tilt_source_button_is_released_before_inversion(InputSource source, bool invert)
    {
        // A tilt source has no button to read, so the raw state is false and the result simply
        // equals Invert.
        var c = new InputController { Source = source, Invert = invert };
        Assert.Equal(invert, c.GetButton());
    }

    [Fact]
    public void An_empty_button_name_reads_released_and_warns_on_every_call()
    {
        (GameHost host, InputController c) = Bound();
        using (host)
        {
            // ButtonName is left unset. GetButton and GetButtonPressed add one warning each, which
            // makes two.
            Assert.False(c.GetButton());
            Assert.False(c.GetButtonPressed());
            Assert.Equal(2, FlightHost.WarningCount(host, "InputController - Trying to get input from InputManager with no button defined."));
        }
    }

    [Theory]
    [InlineData("Armed", true, true)]
    [InlineData("Armed", false, false)]
    [InlineData("Count", true, false)]
    [InlineData("Missing", true, false)]
    [InlineData("", true, false)]
    public void A_reflected_button_reads_only_a_public_bool_field_of_that_name(string field, bool armed, bool expected)
    {
        var target = new Switches { Armed = armed };
        var c = new InputController { Source = InputSource.Reflected, ReflectedComponent = target, ReflectedFieldName = field };
        Assert.Equal(expected, c.GetButton());
        // Flipping the field after a first read shows that its value is fetched anew on each call.
        // Only the row that starts with Armed false reads true afterwards; the wrong type, the
        // missing name and the empty name still read released.
        target.Armed = !armed;
        Assert.Equal(field == "Armed" && !armed, c.GetButton());
    }

    [Fact]
    public void A_reflected_button_reads_a_public_static_bool_field_of_that_name_too()
    {
        var c = new InputController { Source = InputSource.Reflected, ReflectedComponent = new Switches(), ReflectedFieldName = nameof(Switches.Latched) };
        Switches.Latched = true;
        Assert.True(c.GetButton());
        Switches.Latched = false;
        Assert.False(c.GetButton());
    }

    [Fact]
    public void A_reflected_button_reads_released_once_its_component_is_destroyed()
    {
        Switches? switches = null;
        using GameHost host = FlightHost.With(scene => switches = scene.CreateObject("Panel").AddComponent<Switches>());
        switches!.Armed = true;
        var c = new InputController { Source = InputSource.Reflected, ReflectedComponent = switches, ReflectedFieldName = nameof(Switches.Armed) };
        Assert.True(c.GetButton());
        switches.Destroy(switches);
        // Armed is still true on the destroyed object, so a released reading can only come from
        // the controller noticing the destruction.
        host.RunFrame();
        Assert.False(c.GetButton());
    }

    [Fact]
    public void Manual_axis_input_is_clamped_stored_and_warns_outside_manual_mode()
    {
        (GameHost host, InputController c) = Bound();
        using (host)
        {
            const string warning = "InputController - Setting manual input when not in manual input mode.";
            // 3 is cut to 1 and stored although the source is not Manual yet; that only earns a
            // warning. Once the source is Manual the count stays at 1.
            c.SetManualInputMinusOneToOne(3f);
            Assert.Equal(1f, c.ManualInputValue);
            Assert.Equal(1, FlightHost.WarningCount(host, warning));
            c.SetInputSource(InputSource.Manual);
            c.SetManualInputMinusOneToOne(-0.25f);
            Assert.Equal(-0.25f, c.ManualInputValue);
            Assert.Equal(1, FlightHost.WarningCount(host, warning));
        }
    }

    [Fact]
    public void A_copied_plane_gets_its_own_controller_reading_its_own_components()
    {
        SceneObject? template = null;
        using GameHost host = FlightHost.With(scene =>
        {
            template = scene.CreateObject("Template");
            Switches switches = template.AddComponent<Switches>();
            Aircraft aircraft = template.AddComponent<Aircraft>();
            aircraft.ChangeCameraController = new InputController
            {
                Source = InputSource.Reflected,
                ReflectedComponent = switches,
                ReflectedFieldName = nameof(Switches.Armed),
            };
        });
        // Instantiate has to copy the controller and also point its ReflectedComponent at the
        // copy's own Switches. If either stayed shared, arming the copy would show in the
        // template's reading too.
        SceneObject copy = host.Scenes.Active.Instantiate(template!);
        InputController original = template!.GetComponent<Aircraft>()!.ChangeCameraController;
        InputController copied = copy.GetComponent<Aircraft>()!.ChangeCameraController;
        Assert.NotSame(original, copied);
        Assert.Same(copy.GetComponent<Switches>(), copied.ReflectedComponent);
        copy.GetComponent<Switches>()!.Armed = true;
        Assert.True(copied.GetButton());
        Assert.False(original.GetButton());
    }
}
