using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>
/// Keeps the road a run took through the scenes (which scene, at which frame and second, and what the loading
/// screen was asked for and showed) and adds it to the run report's game section.
/// </summary>
public sealed class SceneFlowReport
{
    private readonly GameHost _host;
    private readonly JsonArray _flow = new();
    private Func<JsonObject>? _chained;

    private SceneFlowReport(GameHost host)
    {
        _host = host;
        host.SceneSwitched += OnSwitched;
    }

    /// <summary>Starts recording on <paramref name="host"/> and adds the road to the run report's game section.</summary>
    public static SceneFlowReport Attach(GameHost host)
    {
        var report = new SceneFlowReport(host);
        report.ChainReport();
        return report;
    }

    /// <summary>Adds "sceneFlow" and "loading" to a report section.</summary>
    public void AddTo(JsonObject game)
    {
        game["sceneFlow"] = _flow.DeepClone();
        var loading = new JsonObject { ["sceneName"] = LoadingManager.SceneName };
        if (LoadingManager.myScript is { } manager)
        {
            loading["asked"] = manager.AskedScene;
            loading["opened"] = manager.OpeningScene;
            loading["percentage"] = manager.ProgressBar?.mf_Percentage;
            loading["activationAllowed"] = manager.Is_ReadyToLoad;
        }
        game["loading"] = loading;
        game["services"] = Services.ServicesReport.Build(_host);
        game["adverts"] = Services.AdManager.Report();
        game["demo"] = Demo.DemoDirector.Report(_host);
    }

    private void OnSwitched(Scene old, Scene next)
    {
        var entry = new JsonObject
        {
            ["scene"] = next.Name,
            ["frame"] = _host.Clock.FrameCount,
            ["seconds"] = Math.Round(_host.Clock.UnscaledTime, 3),
        };
        if (old.Name == "Loading" && LoadingManager.myScript is { } manager)
        {
            entry["fromLoading"] = new JsonObject
            {
                ["asked"] = manager.AskedScene,
                ["lastPercentage"] = manager.ProgressBar?.mf_Percentage,
            };
        }
        _flow.Add(entry);
        // A scene may put its own section in place while it is built; keep the road alongside it.
        ChainReport();
    }

    private void ChainReport()
    {
        if (_host.GameReport is not null && _host.GameReport == _chained)
        {
            return;
        }
        Func<JsonObject>? earlier = _host.GameReport;
        _chained = () =>
        {
            JsonObject game = earlier?.Invoke() ?? new JsonObject();
            AddTo(game);
            return game;
        };
        _host.GameReport = _chained;
    }
}
