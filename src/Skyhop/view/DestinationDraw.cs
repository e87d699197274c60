/*
 * Writes each destination's position into the line point of the same index every frame, once the
 * start has grown a line with too few points.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>The route line through the level's destination points, in order; it follows points that move.</summary>
public sealed class DestinationDraw : Component
{
    public SceneObject?[] DestinationPoints = Array.Empty<SceneObject?>();
    public LineRenderer? LineObj;

    protected override void OnStart()
    {
        // Only a short line is resized; surplus points stay and keep their own positions.
        if (LineObj is not null && LineObj.PositionCount < DestinationPoints.Length)
        {
            Log.Warning($"DestinationDraw '{SceneObject.Name}': the line has {LineObj.PositionCount} points for {DestinationPoints.Length} destination points; it is given enough.");
            LineObj.SetPositionCount(DestinationPoints.Length);
        }
    }

    protected override void OnFrame()
    {
        if (LineObj is null || LineObj.IsDestroyed)
        {
            return;
        }
        // Bounds both indexes: 5 destinations on a 3-point line update points 0 to 2.
        int count = Math.Min(DestinationPoints.Length, LineObj.PositionCount);
        for (int i = 0; i < count; i++)
        {
            SceneObject? point = DestinationPoints[i];
            // A null or destroyed destination leaves its line point where it was, so the others
            // keep their indexes.
            if (point is not null && !point.IsDestroyed)
            {
                LineObj.SetPosition(i, point.Transform.Position);
            }
        }
    }
}
