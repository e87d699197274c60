using System.Diagnostics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Raylib;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// The showroom with many mesh renderers and its full UI panel in a 1280×720 window (vsync off): frames per
/// second and bytes allocated per frame once warmed up (the goal is 0). Run it under a display, e.g. a virtual one.
/// </summary>
internal static class FrameBench
{
    public static int Run(string[] args)
    {
        int renderers = Option(args, "--renderers", 500);
        int frames = Option(args, "--frames", 600);
        if (!DesktopBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("frame: no display; run it under one (for example xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 2;
        }
        using var host = new GameHost(new HostOptions());
        host.Scenes.Register("Bench", new SceneBuilder(scene => ShowroomScene.Build(scene, renderers)));
        host.InputFeeds.Add(new TiltSensor());
        using DesktopBackend window = DesktopBackend.Open(host, new DesktopOptions { Width = 1280, Height = 720, VSync = false, Mute = true });
        host.Scenes.LoadNow("Bench");

        // Warm up: uploads, first-use paths, the JIT.
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
        }
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double fps = frames / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"frame: showroom + {renderers} renderers, {host.Rendering.MeshRenderers.Count} mesh renderers, {host.Ui.DrawList.Count} UI graphics at 1280x720");
        Console.WriteLine($"frame: {frames} frames in {clock.Elapsed.TotalSeconds:F2} s = {fps:F1} frames/s ({1000.0 / fps:F2} ms/frame)");
        Console.WriteLine($"frame: {allocated / (double)frames:F1} bytes allocated per frame (goal 0), {GC.CollectionCount(0) - gen0} gen-0 collections");
        return 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
