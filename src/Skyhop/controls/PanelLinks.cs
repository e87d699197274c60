using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>The panel's calls into the aircraft's wheels and gear, each skipped when that part is not in the scene.</summary>
internal static class PanelLinks
{
    public static void ApplyWheelBreakNew() => WheelBreakNew.myScript?.Apply_Break();

    public static void RemoveWheelBreakNew() => WheelBreakNew.myScript?.Remove_Break();

    public static void ApplyWheelBrake() => WheelBrake.myScript?.Apply_Break();

    public static void RemoveWheelBrake() => WheelBrake.myScript?.Remove_Break();

    public static void ToggleLandingGear() => LandingGear.myScript?.LandingGears();
}
