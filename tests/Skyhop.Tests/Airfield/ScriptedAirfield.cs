using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes;
using Skyhop.View;

namespace Skyhop.Tests.Airfield;

/// <summary>
/// The Airfield in a headless host at 60 frames a second, played from one of the committed input scripts under
/// tests/scripts (the same files replay in a window with --script).
/// </summary>
internal sealed class ScriptedAirfield : IDisposable
{
    public ScriptedAirfield(string? scriptName, string aircraft = AirfieldScene.ArcadePlane)
    {
        Host = new GameHost();
        if (scriptName is not null)
        {
            Host.InputFeeds.Add(new ScriptPlayer(InputScript.Load(ScriptPath(scriptName))));
        }
        Choice = AirfieldScene.Register(Host, aircraft);
        Host.Scenes.LoadNow(AirfieldScene.Name);
        Player = Host.Scenes.FindWithTag("Player") ?? throw new InvalidOperationException("no player in the Airfield");
    }

    public GameHost Host { get; }
    /// <summary>The plane the Airfield builds on its next load.</summary>
    public AirfieldChoice Choice { get; }
    public SceneObject Player { get; private set; }

    /// <summary>Finds the player's plane again after the scene has been reloaded.</summary>
    public void FindPlayer() => Player = Host.Scenes.FindWithTag("Player") ?? throw new InvalidOperationException("no player in the Airfield");

    /// <summary>Runs until <paramref name="seconds"/> of simulated time, calling <paramref name="each"/> after every frame.</summary>
    public void RunUntil(float seconds, Action? each = null)
    {
        while (Host.Clock.Time < seconds - 1e-4f)
        {
            Host.RunFrame();
            each?.Invoke();
        }
    }

    public static string ScriptPath(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"input script {name} not found above {AppContext.BaseDirectory}");
    }

    public void Dispose() => Host.Dispose();
}
