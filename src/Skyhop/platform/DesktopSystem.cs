namespace Skyhop.Platform;

/// <summary>The desktop systems the game ships for; the choices that differ between them take one as an input.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
