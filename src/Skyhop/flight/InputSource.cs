namespace Skyhop.Flight;

/// <summary>Where an <see cref="InputController"/> takes its button state from.</summary>
public enum InputSource
{
    /// <summary>The engine's named button.</summary>
    InputManager = 0,
    /// <summary>A public bool field of another component, found by name.</summary>
    Reflected = 1,
    /// <summary>The value last given to the manual setter.</summary>
    Manual = 2,
    /// <summary>No button: reads as released (before inversion).</summary>
    Tilt = 3,
}
