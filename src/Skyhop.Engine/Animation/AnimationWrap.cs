namespace Skyhop.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum AnimationWrap
{
    /// <summary>Shows the end pose and stops.</summary>
    Once,
    /// <summary>Starts again from the other end.</summary>
    Loop,
    /// <summary>Keeps playing with the time running on, showing the end pose until stopped.</summary>
    HoldLastFrame,
}
