namespace Skyhop.Engine.Audio;

/// <summary>Which of the player's volumes a sound follows.</summary>
public enum SoundGroup
{
    /// <summary>Clicks, jingles, chimes and every other sound (the effects volume).</summary>
    Effects,
    /// <summary>The menu theme and the flight's music (the music volume).</summary>
    Music,
    /// <summary>The plane's engine and the wind round it (the engine volume); ducked under jingles and chimes.</summary>
    Engine,
}
