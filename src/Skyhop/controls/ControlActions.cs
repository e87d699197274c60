using Skyhop.Engine.Input;
using Skyhop.Planes;

namespace Skyhop.Controls;

/// <summary>
/// The binding table: for every <see cref="ControlAction"/> what it is called, what the plane needs to have it, and
/// its default keys and pad control. The controls page, the F1 help and the engine's bindings all come from here
/// (through <see cref="ControlBindings"/>, which holds the player's changes).
/// </summary>
public static class ControlActions
{
    /// <summary>What a plane must have for an action to mean anything in it.</summary>
    public enum Needs
    {
        Nothing,
        AirBrakes,
        Gear,
        CameraSet,
        Starter,
        Smoke,
    }

    /// <param name="Label">The action's name on the controls page (and in the help, unless <paramref name="Help"/> says more).</param>
    public sealed record Info(ControlAction Action, string Label, Needs Needs, ActionBinding Default, string? Help = null)
    {
        public string HelpText => Help ?? Label;
    }

    private static readonly Info[] Table =
    {
        new(ControlAction.TiltForward, "tilt forward", Needs.Nothing, new(Key.Up, Key.None, PadInput.Negative(GamepadAxis.LeftY))),
        new(ControlAction.TiltBack, "tilt back", Needs.Nothing, new(Key.Down, Key.None, PadInput.Positive(GamepadAxis.LeftY))),
        new(ControlAction.TiltLeft, "tilt left", Needs.Nothing, new(Key.Left, Key.None, PadInput.Negative(GamepadAxis.LeftX))),
        new(ControlAction.TiltRight, "tilt right", Needs.Nothing, new(Key.Right, Key.None, PadInput.Positive(GamepadAxis.LeftX))),
        new(ControlAction.LeverUp, "throttle lever up", Needs.Nothing, new(Key.W, Key.None, PadInput.Positive(GamepadAxis.RightTrigger))),
        new(ControlAction.LeverDown, "throttle lever down", Needs.Nothing, new(Key.S, Key.None, PadInput.Positive(GamepadAxis.LeftTrigger))),
        new(ControlAction.YawLeft, "yaw left", Needs.Nothing, new(Key.A, Key.None, PadInput.Negative(GamepadAxis.RightX))),
        new(ControlAction.YawRight, "yaw right", Needs.Nothing, new(Key.D, Key.None, PadInput.Positive(GamepadAxis.RightX))),
        new(ControlAction.AirBrakes, "air brakes (hold)", Needs.AirBrakes, new(Key.B, Key.None, PadInput.Of(GamepadButton.RightFaceRight))),
        new(ControlAction.WheelBrakes, "wheel brakes", Needs.Nothing, new(Key.Space, Key.None, PadInput.Of(GamepadButton.RightFaceLeft))),
        new(ControlAction.Gear, "landing gear", Needs.Gear, new(Key.G, Key.None, PadInput.Of(GamepadButton.RightFaceUp))),
        new(ControlAction.Camera, "camera", Needs.CameraSet, new(Key.C, Key.None, PadInput.Of(GamepadButton.RightTrigger1)), "camera (chase, cockpit, orbit, fly-by, tower)"),
        new(ControlAction.EngineStart, "engine start", Needs.Starter, new(Key.E, Key.None, PadInput.Of(GamepadButton.LeftTrigger1))),
        new(ControlAction.Smoke, "smoke", Needs.Smoke, new(Key.H, Key.None, PadInput.Of(GamepadButton.LeftThumb))),
        new(ControlAction.OrbitView, "orbit view", Needs.Nothing, new(Key.V, Key.None, PadInput.Of(GamepadButton.RightThumb)), "orbit view (drag to swing it)"),
        new(ControlAction.Pause, "pause", Needs.Nothing, new(Key.P, Key.Escape, PadInput.Of(GamepadButton.MiddleRight)), "pause: controls, settings, main menu"),
        new(ControlAction.Help, "controls help", Needs.Nothing, new(Key.F1, Key.None, PadInput.Of(GamepadButton.MiddleLeft)), "this help"),
        new(ControlAction.Screenshot, "screenshot", Needs.Nothing, new(Key.F12, Key.None, PadInput.None)),
    };

    /// <summary>Every action, in <see cref="ControlAction"/> order.</summary>
    public static IReadOnlyList<Info> All => Table;

    public static int Count => Table.Length;

    public static Info Of(ControlAction action) => Table[(int)action];

    /// <summary>
    /// Keys no action may take: F11 (full screen) and F2 (this page) belong to the window and the game. Esc is the
    /// page's own "leave the key as it was", so it is given to an action only by the defaults.
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.F11 or Key.F2 or Key.Escape;

    public static bool IsOn(Needs needs, PlaneCapabilities can) => needs switch
    {
        Needs.AirBrakes => can.AirBrakes,
        Needs.Gear => can.Gear,
        Needs.CameraSet => can.CameraSet,
        Needs.Starter => can.Starter,
        Needs.Smoke => can.Smoke,
        _ => true,
    };
}
