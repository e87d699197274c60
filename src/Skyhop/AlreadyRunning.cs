using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Raylib;
using Skyhop.Engine.UI;

namespace Skyhop;

/// <summary>
/// A copy started while another runs on the same data folder: said on stderr, and, for a player who started it
/// from the desktop, in a small window of its own until dismissed. It reads and writes nothing of the folder.
/// </summary>
internal static class AlreadyRunning
{
    public const string Title = "Skyhop is already running";

    public static int Tell(string folder, LaunchOptions options, TextWriter stderr)
    {
        string message = $"The game is already running with the data folder {folder}; this copy leaves it alone and ends.";
        stderr.WriteLine($"skyhop: {message}");
        if (options.Headless || !DesktopBackend.DisplayAvailable)
        {
            return GameRunner.AlreadyRunningExitCode;
        }
        try
        {
            // A host of its own, with no data folder: nothing of the running copy's is touched.
            using var host = new GameHost(new HostOptions());
            host.Scenes.Register("AlreadyRunning", _ => { });
            host.Scenes.LoadNow("AlreadyRunning");
            ModalNotice notice = ModalNotice.For(host);
            notice.Show(Title, "Skyhop is already open on this computer. Switch to its window to play; this copy closes.");
            using DesktopBackend window = DesktopBackend.Open(host, new DesktopOptions
            {
                Width = 800, Height = 450, Title = "Skyhop", Mute = true, Icon = Art.WindowIconPicture.Build(),
            });
            // A set-length run (a check of this window) lasts its frames on the fixed frame time; a player's until OK.
            int? frames = options.Frames ?? (options.Seconds is float s ? (int)MathF.Ceiling(s / host.FixedFrameTime) : null);
            for (int i = 0; notice.IsShowing && !window.CloseRequested && (frames is null || i < frames); i++)
            {
                host.Advance(options.Reproducible ? host.FixedFrameTime : Math.Clamp(window.LastFrameSeconds, 1e-4f, 0.1f));
            }
            if (options.ScreenshotPath is string shot)
            {
                window.CaptureNow(shot);
            }
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"skyhop: {e.Message}");
        }
        return GameRunner.AlreadyRunningExitCode;
    }
}
