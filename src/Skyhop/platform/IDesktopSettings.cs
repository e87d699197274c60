using Skyhop.Engine.Diagnostics;

namespace Skyhop.Platform;

/// <summary>
/// The desktop's sections of the player's settings, wherever they are kept: the settings file
/// (<see cref="GameSettings"/>), or memory (<see cref="UnsavedDesktopSettings"/>, tests).
/// </summary>
public interface IDesktopSettings
{
    WindowSettings Window { get; }
    GraphicsSettings Graphics { get; }
    AudioSettings Audio { get; }
    ControlSettings Controls { get; }

    /// <summary>True when <see cref="Save"/> writes them somewhere that outlasts the run.</summary>
    bool IsKept { get; }

    /// <summary>Keeps the settings now (after the player changed one); false, with a warning, when they could not be kept.</summary>
    bool Save(Log log);
}
