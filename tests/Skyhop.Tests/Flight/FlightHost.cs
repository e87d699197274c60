/*
 * Builds a game host around a scene made by a callback and counts its exact-match warnings; the
 * caller disposes the host.
 */
using Skyhop.Engine;
using Skyhop.Engine.Scenes;

namespace Skyhop.Tests.Flight;

/// <summary>A headless host with one scene built by the test.</summary>
internal static class FlightHost
{
    public static GameHost With(Action<Scene> build, bool phone = false)
    {
        var host = new GameHost();
        // Set before LoadNow, so whatever the build callback creates can already see it.
        host.Platform.IsPhone = phone;
        host.Scenes.Register("Test", build);
        host.Scenes.LoadNow("Test");
        return host;
    }

    public static int WarningCount(GameHost host, string message)
    {
        int count = 0;
        foreach (var entry in host.Log.Warnings)
        {
            if (entry.Message == message)
            {
                count++;
            }
        }
        return count;
    }
}
