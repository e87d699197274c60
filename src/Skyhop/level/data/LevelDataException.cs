namespace Skyhop.Level.Data;

/// <summary>Level data that cannot be played; the message names the file, the level and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message, Exception? inner = null) : base(message, inner) { }
}
