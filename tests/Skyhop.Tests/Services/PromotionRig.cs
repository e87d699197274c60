using System.Diagnostics;
using Skyhop.Engine;
using Skyhop.Platform;
using Skyhop.Scenes;
using Skyhop.Services;

namespace Skyhop.Tests.Services;

/// <summary>
/// A host with the promotion scene pointed at a local server, a stand-in "Menu" that counts its loads, and links
/// caught instead of opened. Frames run only while no request or decoding is waiting, so simulated time is the screen's own.
/// </summary>
public sealed class PromotionRig : IDisposable
{
    public LocalWebServer Web { get; } = new();
    public GameHost Host { get; } = new();
    public WebFetcher Fetcher { get; }
    public List<string> Opened { get; } = new();
    public int MenuLoads { get; private set; }
    public PromotionScreen.Parts Screen { get; private set; } = null!;

    public PromotionRig(bool withMenu = true, double timeoutSeconds = 0.3)
    {
        if (withMenu)
        {
            Host.Scenes.Register("Menu", _ => MenuLoads++);
        }
        Fetcher = new WebFetcher { Timeout = TimeSpan.FromSeconds(timeoutSeconds) };
        WebFetcher.Current = Fetcher;
        LinkOpener.Current = new LinkOpener(info => { Opened.Add(info.ArgumentList[^1]); return true; }, program: "/bin/true");
    }

    public XMLMenu Menu => Screen.Menu;

    /// <summary>Opens the promotion scene with <paramref name="listAddress"/> as its list.</summary>
    public void Open(string listAddress)
    {
        Host.Scenes.Register(PromotionScene.Name, scene => Screen = PromotionScene.Build(scene, listAddress));
        Host.Scenes.LoadNow(PromotionScene.Name);
    }

    public void RunUntil(Func<bool> done, double realSeconds = 10)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            // A picture being decoded holds the clock too, as in a headless run: on a busy machine its moment would
            // otherwise pass as hundreds of frames.
            while ((Fetcher.InFlight > 0 || BackgroundWork.Pending > 0) && wall.Elapsed.TotalSeconds < realSeconds)
            {
                Thread.Sleep(1);
            }
            Assert.True(wall.Elapsed.TotalSeconds < realSeconds, "the promotion screen did not get there in time");
            Host.RunFrame();
        }
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public IEnumerable<string> Warnings => Host.Log.Warnings.Select(w => w.Message);

    public void Dispose()
    {
        Host.Dispose();
        Web.Dispose();
    }
}
