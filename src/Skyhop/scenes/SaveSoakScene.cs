using System.Text.Json.Nodes;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes;

/// <summary>
/// A sandbox for saving: every frame it raises the counter "SaveSoak_Count" in the saved progress, so the file is
/// rewritten as fast as the disk allows (crash tests kill the game in the middle of it). It only ever runs on a
/// folder given with --data-dir, never on the player's own progress.
/// </summary>
public static class SaveSoakScene
{
    public const string Name = "SaveSoak";
    public const string CounterKey = "SaveSoak_Count";

    public static void Build(Scene scene)
    {
        string? folder = scene.Host.Options.DataDirectory;
        bool allowed = folder is not null && Path.GetFullPath(folder) != Path.GetFullPath(DataFolder.Default());
        SaveSoak soak = scene.CreateObject("Save soak").AddComponent(new SaveSoak { Allowed = allowed });
        if (!allowed)
        {
            scene.Host.Log.Warning($"{Name} writes only into a folder given with --data-dir; it leaves the player's progress alone.");
        }
        scene.Host.GameReport = () => new JsonObject { ["saveSoak"] = new JsonObject { ["allowed"] = allowed, ["saves"] = soak.Saves } };
    }

    private sealed class SaveSoak : Component
    {
        public bool Allowed { get; init; }
        public int Saves { get; private set; }

        protected override void OnFrame()
        {
            if (Allowed)
            {
                Store.SetInt(CounterKey, Store.GetInt(CounterKey) + 1);
                Saves++;
            }
        }
    }
}
