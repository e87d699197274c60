/*
 * Builds a JSON snapshot of the running transfer by reading the stage, its director and the level,
 * without changing them. The scene's GameReport callback calls Of anew for each report, so values
 * are those of that moment.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Engine.UI;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

/// <summary>The report's "game" section for the transfer sandbox: the chosen bus, where the transfer is, what is shown.</summary>
public static class TransferReport
{
    public static JsonObject Of(TransferStage.Parts stage, TransferSandboxLevel level)
    {
        RandomOpner director = stage.Director;
        var passengers = new JsonArray();
        foreach (var p in stage.Passengers)
        {
            // Passengers are built inactive, so hidden ones are left out; an entry's index
            // therefore does not tell which passenger it is.
            if (p.ActiveSelf)
            {
                passengers.Add(Vector(p.Transform.Position));
            }
        }
        // Keys stay present when there is no bus or plane, with null as their value. State is
        // written as the enum member's name, so renaming a member changes the output.
        return new JsonObject
        {
            ["state"] = level.State.ToString(),
            ["bus"] = director.ChosenBus?.Name,
            ["randomm"] = director.randomm,
            ["transfersStarted"] = director.TransfersStarted,
            ["transferring"] = director.IsTransferring,
            ["skipped"] = level.IsSkipped,
            ["tasksAssigned"] = level.TasksAssigned,
            ["planeReleases"] = level.PlaneReleases,
            ["faderOpacity"] = MathF.Round(stage.Fader.GetComponent<Graphic>()?.Opacity ?? 0f, 3),
            ["busCameraShown"] = stage.BusCamera.SceneObject.ActiveInHierarchy,
            ["flightCameraShown"] = director.MainCam?.ActiveInHierarchy ?? false,
            ["busPosition"] = director.ChosenBus is { } bus ? Vector(bus.Transform.Position) : null,
            ["planePosition"] = level.PlayerPlane is { } plane ? Vector(plane.Position) : null,
            ["passengersShown"] = passengers,
        };
    }

    /// <summary>
    /// Gives [x, y, z] to two decimals, so 1.237 becomes 1.24.
    /// </summary>
    private static JsonArray Vector(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
