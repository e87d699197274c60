/*
 * Gathers the settings, request count, reminders and analytics state into one JSON object, with
 * values as they stand at the call.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>The run report's view of the services: what the settings point at, what asked the network, the reminders and analytics.</summary>
public static class ServicesReport
{
    public static JsonObject Build(GameHost host)
    {
        GameSettings settings = GameSettings.Current;
        // JsonArray takes nodes, so each rejected key is converted first; with none rejected the
        // array is empty, not missing.
        var report = new JsonObject
        {
            ["settingsFile"] = settings.FilePath,
            ["rejectedSettings"] = new JsonArray(settings.RejectedKeys.Select(k => (JsonNode?)k).ToArray()),
            ["promotionList"] = settings.Services.PromotionListAddress,
            ["webRequests"] = WebFetcher.RequestsThisRun,
            ["remindersPending"] = ReminderService.Current.Pending.Count,
            ["analytics"] = LocalAnalytics.Current.CollectionEnabled,
            ["analyticsEvents"] = LocalAnalytics.Current.EventsLogged,
        };
        // Without an XMLMenu found, the "promotion" key is absent; within it, a null "movedOnTo"
        // means either not gone on yet or no scene to load.
        if (host.Scenes.FindComponent<XMLMenu>() is XMLMenu promotion)
        {
            report["promotion"] = new JsonObject
            {
                ["buttons"] = promotion.Buttons.Count,
                ["movedOnTo"] = promotion.MovedOnTo,
            };
        }
        return report;
    }
}
