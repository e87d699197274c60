using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>
/// Published components outlive their scene in their static fields; a call through one left over from a scene
/// that is gone must be skipped like a missing one.
/// </summary>
internal static class Live
{
    public static T? Of<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;
}
