using Skyhop.Engine.Diagnostics;

namespace Skyhop.Platform;

/// <summary>Settings held for this run only.</summary>
public sealed class UnsavedDesktopSettings : IDesktopSettings
{
    public WindowSettings Window { get; } = new();
    public GraphicsSettings Graphics { get; } = new();
    public AudioSettings Audio { get; } = new();
    public ControlSettings Controls { get; } = new();
    public bool IsKept => false;

    /// <summary>Times <see cref="Save"/> was asked (tests read it).</summary>
    public int Saves { get; private set; }

    public bool Save(Log log)
    {
        Saves++;
        return false;
    }
}
