using System.Numerics;

namespace Skyhop.Menu;

/// <summary>
/// The planes of the hangar, in hangar order. The carousel, the locks, the prices and the saved choice all count
/// from this list, so the hangar holds exactly the planes there are.
/// </summary>
public static class HangarLineup
{
    private static readonly HangarPlane[] Shipped =
    {
        new(1, "arcade-plane", "Skyhop Cub", 500, 3, 3, new Vector4(0.85f, 0.16f, 0.14f, 1f)),
        new(2, "section-trainer", "Meadow Trainer", 3000, 2, 4, new Vector4(0.15f, 0.42f, 0.8f, 1f)),
    };

    /// <summary>The hangar's planes, plane 1 first.</summary>
    public static IReadOnlyList<HangarPlane> Planes => Shipped;
}
