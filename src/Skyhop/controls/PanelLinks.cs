namespace Skyhop.Controls;

/// <summary>The panel's calls into the aircraft's wheels and gear, each skipped when that part is not in the scene.</summary>
internal static class PanelLinks
{
    public static void ApplyWheelBreakNew()
    {
    }

    public static void RemoveWheelBreakNew()
    {
    }

    public static void ApplyWheelBrake()
    {
    }

    public static void RemoveWheelBrake()
    {
    }

    public static void ToggleLandingGear()
    {
    }
}
