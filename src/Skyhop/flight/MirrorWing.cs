using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>Marks a wing object as the mirror image of another; carries no behaviour.</summary>
public sealed class MirrorWing : Component
{
}
