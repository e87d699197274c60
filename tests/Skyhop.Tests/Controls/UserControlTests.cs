using Skyhop.Controls;
using Skyhop.Engine.Mathematics;

namespace Skyhop.Tests.Controls;

public sealed class UserControlTests
{
    /// <summary>
    /// The command is value × 80° in radians minus the present angle, limited to -1..1. A value of
    /// 0.5 asks for 40°, or 0.698 rad, so the command is 0 once the plane is there; a value of 1
    /// asks for 1.396 and is cut to 1.
    /// </summary>
    [Theory]
    // value, present angle (rad), command
    [InlineData(0.5f, 0f, 0.6981317f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.5f, 0.6981317f, 0f)]
    [InlineData(0f, 0.3f, -0.3f)]
    public void Roll_and_pitch_values_ask_for_an_attitude(float value, float present, float command)
    {
        Assert.Equal(command, AeroplaneUserControl4Axis.AttitudeCommand(value, 80f, present), 5);
    }

    [Fact]
    public void Each_physics_step_hands_the_registry_to_the_controller()
    {
        using var rig = new ControlsRig();
        // Tilts off: the test writes the registry itself.
        rig.Roll.Enabled = false;
        rig.Pitch.Enabled = false;
        // Banked 30° and at rest, so it keeps its attitude: no roll value asks to roll level by the present bank.
        rig.Plane.Transform.Rotation = Rotation.Euler(0f, 0f, 30f);
        var registry = rig.Host.VirtualInput;
        registry.SetAxis("Mouse Y", 0.25f);
        registry.SetAxis("Horizontal", -1f);
        registry.SetButtonDown("Fire1");
        rig.Lever.HandleInput(0.35f);
        // The command uses the angles the controller measured in its previous step.
        rig.Host.RunFrames(5);

        var c = rig.Controller;
        Assert.NotEqual(0f, c.RollAngle);
        Assert.Equal(Math.Clamp(-c.RollAngle, -1f, 1f), c.RollInput, 3);
        // The pitch asked for, and the nose-up the bank needs to hold the nose on the horizon in the turn.
        Assert.True(AeroplaneUserControl4Axis.TurnPitch(c) > 0.1f);
        Assert.Equal(Math.Clamp(0.25f * 80f * MathF.PI / 180f - c.PitchAngle - AeroplaneUserControl4Axis.TurnPitch(c), -1f, 1f), c.PitchInput, 3);
        Assert.Equal(-1f, c.YawInput);
        Assert.Equal(0.5f, c.ThrottleInput, 5);
        Assert.True(c.AirBrakes);
    }

    [Fact]
    public void A_disabled_user_control_flies_nothing()
    {
        using var rig = new ControlsRig();
        rig.UserControl.Enabled = false;
        rig.Lever.HandleInput(1f);
        rig.Host.RunSeconds(1f);
        // The same lever with the user control on would add about 0.3 in this second.
        Assert.Equal(0f, rig.Controller.Throttle);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_on_screen_button_lets_go_when_it_goes_away(bool sceneLeft)
    {
        ButtonHandler yaw = null!, brakes = null!;
        using var rig = new ControlsRig(build: scene =>
        {
            yaw = scene.CreateObject("Left").AddComponent(new ButtonHandler { Name = "Horizontal" });
            brakes = scene.CreateObject("AirBrakes").AddComponent(new ButtonHandler { Name = "Fire1" });
        });
        // The registry belongs to the host and outlives the scene, so a hold that is not released
        // would carry over into the next one.
        var registry = rig.Host.VirtualInput;
        yaw.SetAxisNegativeState();
        brakes.SetDownState();
        rig.Host.RunFrame();

        if (sceneLeft)
        {
            // A flight ended with the thumbs still down: the next scene must not start yawing with air brakes out.
            rig.Host.Scenes.Register("Next", _ => { });
            rig.Host.Scenes.LoadNow("Next");
        }
        else
        {
            yaw.SceneObject.SetActive(false);
            brakes.SceneObject.SetActive(false);
        }

        // No neutral or up call was made, so the buttons themselves must have let go.
        Assert.Equal(0f, registry.GetAxis("Horizontal"));
        Assert.False(registry.GetButton("Fire1"));
    }

    [Fact]
    public void On_screen_buttons_drive_virtual_buttons_and_axes_while_held()
    {
        ButtonHandler left = null!, brakes = null!;
        using var rig = new ControlsRig(build: scene =>
        {
            left = scene.CreateObject("Left").AddComponent(new ButtonHandler { Name = "Horizontal" });
            brakes = scene.CreateObject("AirBrakes").AddComponent(new ButtonHandler { Name = "Fire1" });
        });
        var registry = rig.Host.VirtualInput;
        // Axis changes can be read from the registry at once; the controller sees the brakes only
        // after a frame has run.
        left.SetAxisNegativeState();
        Assert.Equal(-1f, registry.GetAxis("Horizontal"));
        left.SetAxisPositiveState();
        Assert.Equal(1f, registry.GetAxis("Horizontal"));
        left.SetAxisNeutralState();
        Assert.Equal(0f, registry.GetAxis("Horizontal"));

        brakes.SetDownState();
        Assert.True(registry.GetButtonDown("Fire1"));
        rig.Host.RunFrame();
        Assert.True(rig.Controller.AirBrakes);
        brakes.SetUpState();
        rig.Host.RunFrame();
        Assert.False(rig.Controller.AirBrakes);
    }
}
