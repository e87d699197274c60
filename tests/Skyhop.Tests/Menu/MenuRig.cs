using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Scenes;
using Skyhop.Scenes.Menu;

namespace Skyhop.Tests.Menu;

/// <summary>
/// The real "Menu" scene on a headless host with an in-memory store, the loading screen, and a stand-in flight scene
/// that counts its visits. The calendar is a manual clock; seed the store before <see cref="Open"/>.
/// </summary>
public sealed class MenuRig : IDisposable
{
    public static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Local);

    public GameHost Host { get; }
    public ManualClockSource Clock { get; } = new(Noon);
    public int FlightVisits { get; private set; }

    /// <param name="dataFolder">Where the host keeps its files and the recordings' shelf; none (nothing on disk) when null.</param>
    public MenuRig(string? dataFolder = null)
    {
        Host = dataFolder is null ? new GameHost() : new GameHost(new Engine.Hosting.HostOptions { DataDirectory = dataFolder });
        if (dataFolder is not null)
        {
            Skyhop.Replay.Replays.Attach(Host, dataFolder);
        }
        GameTime.Source = Clock;
        Host.Scenes.Register("Loading", LoadingScene.Build);
        Host.Scenes.Register(MenuScene.Name, MenuScene.Build);
        Host.Scenes.Register(MenuManager.GameplayScene, _ => FlightVisits++);
    }

    public Engine.Storage.KeyValueStore Store => Host.Store;

    public MenuManager Menu => MenuManager.myScript!;

    /// <summary>A store as a returning player has it after the training flight and the start-country choice.</summary>
    public MenuRig Returning(int coins = 0)
    {
        Store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
        Store.SetInt(MyGamePrefs.Training, 5);
        Store.SetInt(MyGamePrefs.Total_Coins, coins);
        Store.SetString(MyGamePrefs.BonusTaken, "true");
        Store.SetInt(MyGamePrefs.PreviousBonus, 1);
        Store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(Noon));
        return this;
    }

    public MenuRig Open()
    {
        // Set here, not only at construction: a test's statics are reset after its fields are made.
        GameTime.Source = Clock;
        Host.Scenes.LoadNow(MenuScene.Name);
        Host.RunFrames(2);
        return this;
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Esc during the first showing's wait brings the main menu in at once; its pieces settle within 2.5 s.</summary>
    public MenuRig SkipIntro()
    {
        Press(Engine.Input.Key.Escape);
        Seconds(2.5f);
        return this;
    }

    /// <summary>The first active button of that name in the menu (its hierarchy path's last part).</summary>
    public Button Button(string name)
    {
        var buttons = new List<Button>();
        Host.Scenes.Active.FindComponents(buttons);
        return buttons.First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
    }

    public void Click(string name)
    {
        Button(name).Click();
        Host.RunFrames(2);
    }

    public void Press(Engine.Input.Key key)
    {
        Host.Input.SetKey(key, true);
        Host.RunFrame();
        Host.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameTime.Source = null;
    }
}
