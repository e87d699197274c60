namespace Skyhop.Planes;

/// <summary>A plane file that cannot be flown, with the file and the field in the message.</summary>
public sealed class PlaneDefinitionException(string message) : Exception(message)
{
}
