namespace Skyhop.Engine.Hosting;

/// <summary>
/// Work every new host does before anything else. A game whose state outlives its scenes in static fields adds
/// the reset of that state here once, so each host — a run of the game, or one test — starts from a clean slate.
/// </summary>
public static class HostStart
{
    private static readonly object Gate = new();
    private static readonly List<Action> Hooks = new();

    /// <summary>Adds <paramref name="hook"/> to what each new host runs first; adding the same one again does nothing.</summary>
    public static void Add(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (Gate)
        {
            if (!Hooks.Contains(hook))
            {
                Hooks.Add(hook);
            }
        }
    }

    internal static void Run()
    {
        Action[] hooks;
        lock (Gate)
        {
            hooks = Hooks.ToArray();
        }
        foreach (Action hook in hooks)
        {
            hook();
        }
    }
}
