using Raylib_cs;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, feeds keyboard, mouse and pad into the host, draws each frame (world, labels,
/// UI), plays the sound, and takes screenshots. F11 toggles full screen, F12 saves a screenshot into the
/// screenshot folder. Game code never sees it; the launcher wires it to a host.
/// </summary>
public sealed class DesktopBackend : IFrameOutput, IDisposable
{
    private readonly GameHost _host;
    private readonly DesktopOptions _options;
    private readonly DesktopInput _input = new();
    private readonly WorldDrawer _world;
    private readonly UiDrawer _ui;
    private readonly SoundPlayer _sound;
    private readonly List<string> _screenshotRequests = new();
    private bool _disposed;
    private bool _fullscreen;

    /// <summary>The renderer drawing the window, as the drawing library names it ("" when it cannot say).</summary>
    public string RendererName { get; }

    private DesktopBackend(GameHost host, DesktopOptions options)
    {
        _host = host;
        _options = options;
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
        RendererName = GlRenderer.Name();
        RL.SetWindowMinSize(320, 200);
        if (options.Icon is not null)
        {
            WindowIcon.Apply(options.Icon);
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        host.Platform.Fullscreen |= options.Fullscreen;
        if (host.Platform.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
        _fullscreen = host.Platform.Fullscreen;
        _world = new WorldDrawer();
        _ui = new UiDrawer(Path.Combine(AppContext.BaseDirectory, "fonts"), host.Log.Warning);
        _sound = new SoundPlayer(host.Log.Warning);
        host.Audio.Muted = options.Mute;
        host.Audio.DeviceAvailable = _sound.Available;
        host.Platform.IsHeadless = false;
        host.Platform.ScreenWidth = RL.GetScreenWidth();
        host.Platform.ScreenHeight = RL.GetScreenHeight();
    }

    /// <summary>Whether a window can be opened here at all (on Linux: an X or Wayland display is set).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window for a host and hooks its input feed and frame output; the input feed goes first.</summary>
    public static DesktopBackend Open(GameHost host, DesktopOptions options)
    {
        var backend = new DesktopBackend(host, options);
        host.InputFeeds.Insert(0, backend._input);
        host.Outputs.Add(backend);
        return backend;
    }

    /// <summary>How many meshes are on the graphics card now: the scenes' in play, none of a scene left.</summary>
    public int UploadedMeshes => _world.UploadedCount;

    /// <summary>True once the player has closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float LastFrameSeconds => RL.GetFrameTime();

    public bool SoundAvailable => _sound.Available;

    /// <summary>False while a script drives the pointer, so the resting mouse stays out of its way.</summary>
    public bool MouseDrivesPointer
    {
        get => _input.DrivePointer;
        set => _input.DrivePointer = value;
    }

    /// <summary>Saves the next presented frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotRequests.Add(path);

    /// <summary>Draws the current state once more and saves it (the last frame at exit).</summary>
    public void CaptureNow(string path)
    {
        RL.BeginDrawing();
        DrawFrame();
        Save(path);
        RL.EndDrawing();
    }

    public void Present(GameHost host)
    {
        // A frame presented again (a slowed replay) has had its window keys handled already.
        if (host.Clock.FrameCount != _keysHandledInFrame)
        {
            _keysHandledInFrame = host.Clock.FrameCount;
            HandleWindowKeys(host.Input);
        }
        RL.BeginDrawing();
        DrawFrame();
        for (int i = 0; i < _screenshotRequests.Count; i++)
        {
            Save(_screenshotRequests[i]);
        }
        _screenshotRequests.Clear();
        RL.EndDrawing();
        _sound.Present(host);
    }

    private long _keysHandledInFrame = -1;

    private void DrawFrame()
    {
        _world.Draw(_host);
        _ui.Draw(_host, _world);
        Rlgl.DrawRenderBatchActive();
    }

    private void HandleWindowKeys(InputState input)
    {
        PlatformInfo platform = _host.Platform;
        if (input.WasKeyPressed(Key.F11))
        {
            _host.Platform.Fullscreen = !_host.Platform.Fullscreen;
        }
        if (_host.Platform.Fullscreen != _fullscreen)
        {
            RL.ToggleBorderlessWindowed();
            _fullscreen = _host.Platform.Fullscreen;
        }
        if (platform.PendingWindow is WindowRequest wanted)
        {
            platform.PendingWindow = null;
            if (wanted.Fullscreen != _fullscreen)
            {
                RL.ToggleBorderlessWindowed();
                _fullscreen = wanted.Fullscreen;
            }
            platform.Fullscreen = wanted.Fullscreen;
            if (!wanted.Fullscreen && wanted.Width > 0 && wanted.Height > 0)
            {
                RL.SetWindowSize(wanted.Width, wanted.Height);
            }
        }
        if (input.GetButtonDown(InputBindings.ScreenshotButton))
        {
            string folder = _options.ScreenshotFolder ?? _host.Options.DataDirectory ?? Directory.GetCurrentDirectory();
            string name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            _screenshotRequests.Add(Path.Combine(folder, name));
        }
    }

    private void Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            Image image = ReadFrame();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok)
            {
                _host.Log.Info($"Screenshot saved: {full}");
            }
            else
            {
                _host.Log.Warning($"Screenshot could not be written: {full}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _host.Log.Warning($"Screenshot could not be written: {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The frame as the window shows it. A smoothed window's buffer holds several samples a pixel; copying it into a
    /// plain picture first averages them, as the screen does (read directly, the edges come out jagged).
    /// </summary>
    private static Image ReadFrame()
    {
        if (!RL.IsWindowState(ConfigFlags.Msaa4xHint))
        {
            return RL.LoadImageFromScreen();
        }
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        RenderTexture2D plain = RL.LoadRenderTexture(w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, plain.Id);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Image image = RL.LoadImageFromTexture(plain.Texture);
        RL.UnloadRenderTexture(plain);
        // The texture's rows run bottom up, and what it holds of opacity is no part of the picture.
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    // The binding's own declaration of this call lacks its arguments; the library's takes the two rectangles and the buffers to copy.
    [System.Runtime.InteropServices.DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _host.Outputs.Remove(this);
        _host.InputFeeds.Remove(_input);
        _sound.Dispose();
        _ui.Dispose();
        _world.Dispose();
        RL.CloseWindow();
    }
}
