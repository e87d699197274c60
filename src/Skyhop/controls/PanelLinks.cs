using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>The panel's calls into the aircraft's wheels and gear, each skipped when that part is not in the scene.</summary>
internal static class PanelLinks
{
    public static void ApplyWheelBreakNew() => Live.Of(WheelBreakNew.myScript)?.Apply_Break();

    public static void RemoveWheelBreakNew() => Live.Of(WheelBreakNew.myScript)?.Remove_Break();

    public static void ApplyWheelBrake() => Live.Of(WheelBrake.myScript)?.Apply_Break();

    public static void RemoveWheelBrake() => Live.Of(WheelBrake.myScript)?.Remove_Break();

    public static void ToggleLandingGear() => Live.Of(LandingGear.myScript)?.LandingGears();
}
