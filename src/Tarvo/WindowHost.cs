using System.Numerics;
using Raylib_cs;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tarvo;

/// <summary>
/// Runs the game in a window: opens it, steps the world with the real frame delta, draws the
/// cameras and then the overlays, and takes screenshots. Input, interface and sound plug in
/// through the per-frame hooks, so this host stays free of their rules.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultFrameRate = 60;

    readonly LaunchOptions _options;
    readonly GameLog _log;
    bool _firstFrame = true;

    WindowHost(LaunchOptions options, GameLog log)
    {
        _options = options;
        _log = log;
        World = new World(options.Seed, log);
        Rendering = RenderSystem.Of(World);
        Rendering.Screen.HasWindow = true;
        RenderAssets.Install(World);
    }

    public World World { get; }
    public RenderSystem Rendering { get; }

    /// <summary>Before the world's frame: poll devices here (keys, mouse, gamepad).</summary>
    public List<Action> PollInput { get; } = new();

    /// <summary>After the cameras have drawn the 3D scene, before the frame is shown: the interface draws here.</summary>
    public List<Action> DrawOverlays { get; } = new();

    /// <summary>When the window is closing, before the native library shuts down: release sounds, fonts, textures.</summary>
    public List<Action> Closing { get; } = new();

    /// <summary>
    /// Mouse movement since the last frame in pixels. The first frame's value is a jump from
    /// wherever the pointer was to the new window and reads as zero.
    /// </summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Opens the window, lets <paramref name="setup"/> fill the world, and runs until closed or done.</summary>
    public static int Run(LaunchOptions options, GameLog log, Action<WindowHost>? setup = null)
    {
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("Tarvo: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset). Run with --headless, or under xvfb-run.");
            return 2;
        }
        var host = new WindowHost(options, log);
        return host.Loop(setup);
    }

    /// <summary>Opening a window without a display kills the process inside the native library, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    int Loop(Action<WindowHost>? setup)
    {
        var (width, height) = _options.Resolution ?? (Screen.DefaultWidth, Screen.DefaultHeight);
        var flags = ConfigFlags.ResizableWindow;
        if (Rendering.Quality.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, "Tarvo");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("Tarvo: the window could not be opened.");
            return 2;
        }
        RL.SetExitKey(KeyboardKey.Null);
        Rendering.Screen.Resized(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.IsWindowFullscreen());
        int frameRate = ApplyFrameRate(0);

        var renderer = new RaylibRenderer(_log);
        try
        {
            if (setup is not null) Guard(() => setup(this), "setup");
            long frames = 0;
            while (!RL.WindowShouldClose() && !World.QuitRequested)
            {
                ApplyScreenChanges();
                frameRate = ApplyFrameRate(frameRate);
                MouseDelta = _firstFrame ? Vector2.Zero : RL.GetMouseDelta();
                _firstFrame = false;
                foreach (var hook in PollInput) Guard(hook, "input");
                World.Step(RL.GetFrameTime());

                RL.BeginDrawing();
                try
                {
                    renderer.Draw(Rendering);
                }
                catch (Exception ex)
                {
                    _log.Error($"Drawing failed: {ex.GetType().Name}: {ex.Message}");
                }
                foreach (var hook in DrawOverlays) Guard(hook, "overlay");
                frames++;
                bool last = _options.Frames is int limit && frames >= limit;
                if (last && _options.Screenshot is { } file) SaveScreenshot(file);
                else if (RL.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(TimestampedScreenshotPath());
                RL.EndDrawing();
                if (last) break;
            }
            foreach (var hook in Closing) Guard(hook, "closing");
        }
        finally
        {
            renderer.Dispose();
            RL.CloseWindow();
        }
        return _log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>The world's wish (a scene's frame rate), or 60 when it has none; returns the rate in force.</summary>
    int ApplyFrameRate(int current)
    {
        int wanted = World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : DefaultFrameRate;
        if (wanted != current) RL.SetTargetFPS(wanted);
        return wanted;
    }

    void ApplyScreenChanges()
    {
        var screen = Rendering.Screen;
        if (screen.TakePendingResolution() is { } wanted)
        {
            if (wanted.FullScreen != RL.IsWindowFullscreen()) RL.ToggleFullscreen();
            RL.SetWindowSize(wanted.Width, wanted.Height);
        }
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        bool full = RL.IsWindowFullscreen();
        if (w != screen.Width || h != screen.Height || full != screen.FullScreen) screen.Resized(w, h, full);
    }

    /// <summary>Writes the picture drawn so far this frame, interface included, as a PNG.</summary>
    void SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, file);
            RL.UnloadImage(image);
            if (ok) _log.Info($"Screenshot written to {file}");
            else _log.Error($"Screenshot {file} could not be written");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot {file} could not be written: {ex.Message}");
        }
    }

    static string TimestampedScreenshotPath() =>
        Path.Combine(UserFolders.State, "screenshots", $"tarvo-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    void Guard(Action hook, string stage)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            _log.Error($"Window {stage} hook failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
