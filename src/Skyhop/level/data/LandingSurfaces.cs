namespace Skyhop.Level.Data;

/// <summary>
/// The surface a level of theme 2 or 3 must come to rest on to be completed, by theme and level number: ship
/// decks and runways by name. Theme 1 and the levels not listed end at their destination triggers only.
/// </summary>
public static class LandingSurfaces
{
    public static string? For(int theme, int level) => (theme, level) switch
    {
        (2, 2 or 7 or 10) => "Ship2",
        (2, 6 or 8) => "Ship1",
        (3, 2 or 7) => "Runway2",
        (3, 9) => "Ship1",
        (3, 10) => "Runway1",
        _ => null,
    };
}
