using Skyhop.Controls;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// The tilt inputs of the Airfield: the roll tilt (about the device's forward axis) feeds "Mouse X" and the pitch
/// tilt (about its sideways axis) feeds "Mouse Y", so the forward-axis gate (altitude or speed) holds back roll
/// on the runway while pitch works from the control point on.
/// </summary>
public static class AirfieldControls
{
    public const string RollAxis = "Mouse X";
    public const string PitchAxis = "Mouse Y";

    public static void AddTiltInputs(Scene scene)
    {
        SceneObject tilt = scene.CreateObject("TiltControls");
        SceneObject roll = scene.CreateObject("TiltRoll", tilt);
        roll.AddComponent(new TiltInput
        {
            tiltAroundAxis = AxisOptions.ForwardAxis,
            mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = RollAxis },
        });
        SceneObject pitch = scene.CreateObject("TiltPitch", tilt);
        pitch.AddComponent(new TiltInput
        {
            tiltAroundAxis = AxisOptions.SidewaysAxis,
            mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = PitchAxis },
        });
    }
}
