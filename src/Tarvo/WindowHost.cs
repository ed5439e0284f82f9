using Raylib_cs;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using Tarvo.Engine.UI;
using Tarvo.Bots;
using RL = Raylib_cs.Raylib;

namespace Tarvo;

/// <summary>
/// Runs the game in a window: opens it, steps the world with the real frame delta, draws the
/// cameras and then the interface, and takes screenshots. Input and sound come from the same
/// services as everywhere, on the native devices.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultFrameRate = 60;

    readonly LaunchOptions _options;
    readonly GameLog _log;

    readonly BotRunner? _bot;
    readonly BotContext? _botContext;

    WindowHost(LaunchOptions options, GameLog log, IReadOnlyList<BotStep>? bot)
    {
        _options = options;
        _log = log;
        // A scripted player plays with its own keys and mouse; the window's stay out of its way.
        var botInput = bot is null ? null : new FakeInputSource();
        IInputSource input = botInput is null ? new RaylibInputSource() : botInput;
        World = GameBoot.CreateWorld(options, log, new GameBoot.Platform(input, AudioSystem.OpenDevice(log)));
        if (bot is not null)
        {
            _botContext = new BotContext(World, botInput!);
            _bot = new BotRunner(_botContext, bot, Console.Out);
        }
        Rendering = RenderSystem.Of(World);
        Rendering.Screen.HasWindow = true;
    }

    public World World { get; }
    public RenderSystem Rendering { get; }

    /// <summary>Opens the window, lets <paramref name="setup"/> fill the world, and runs until closed or done.</summary>
    public static int Run(LaunchOptions options, GameLog log, Action<WindowHost>? setup = null)
    {
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Tarvo: no display to open a window on ({noDisplay}). Run with --headless, or under xvfb-run.");
            return 2;
        }
        if (!Bots.Bots.TryResolve(options.Bot, out var bot)) return 2;
        WindowHost host;
        try
        {
            host = new WindowHost(options, log, bot);
        }
        catch (DirectoryNotFoundException ex)
        {
            // No content folder beside the program or above the working folder: nothing to show.
            log.Error(ex.Message);
            return 1;
        }
        return host.Loop(setup);
    }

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
        var ui = new UiRenderer(_log, renderer.GpuTexture);
        try
        {
            if (setup is not null) Guard(() => setup(this), "setup");
            long frames = 0;
            while (!RL.WindowShouldClose() && !World.QuitRequested)
            {
                ApplyScreenChanges();
                frameRate = ApplyFrameRate(frameRate);
                // A bot's steps are timed on the fixed clock of the headless runs, whatever the machine's load.
                float delta = _bot is null ? RL.GetFrameTime() : HeadlessHost.FrameDelta;
                bool botDone = _bot is not null && _bot.BeforeFrame(delta) != BotStatus.Running;
                // A picture asked for on the bot's last step still gets its frame.
                if (botDone && _botContext!.ScreenshotRequests.Count == 0) break;
                World.Step(delta);

                RL.BeginDrawing();
                Guard(() => renderer.Draw(Rendering), "drawing");
                Guard(() => ui.Draw(World, RL.GetScreenWidth(), RL.GetScreenHeight()), "interface drawing");
                frames++;
                bool last = _options.Frames is int limit && frames >= limit;
                while (_botContext?.ScreenshotRequests.TryDequeue(out var shot) == true) SaveScreenshot(BotScreenshotPath(shot));
                if (last && _options.Screenshot is { } file) SaveScreenshot(file);
                else if (RL.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(TimestampedScreenshotPath());
                RL.EndDrawing();
                if (last || botDone) break;
            }
        }
        finally
        {
            // Everything that holds graphics or sound goes before the window and its context.
            ui.Dispose();
            renderer.Dispose();
            World.GetSystem<AudioSystem>()?.Dispose();
            RL.CloseWindow();
        }
        if (_bot is not null) return _bot.Status == BotStatus.Succeeded ? 0 : 1;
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
            if (_options.Resolution is not null || _options.Screenshot is not null || _options.Fullscreen)
            {
                _log.Info($"The window keeps the size the command line gave it; the game asked for {wanted.Width} × {wanted.Height}");
            }
            else
            {
                var (w, h) = FitToMonitor(wanted.Width, wanted.Height);
                if (RL.IsWindowFullscreen()) RL.ToggleFullscreen();
                RL.SetWindowSize(w, h);
                if (wanted.FullScreen) RL.ToggleFullscreen();
            }
        }
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        bool full = RL.IsWindowFullscreen();
        if (width != screen.Width || height != screen.Height || full != screen.FullScreen) screen.Resized(width, height, full);
    }

    /// <summary>A size that fits the monitor the window is on, keeping the asked-for shape.</summary>
    static (int Width, int Height) FitToMonitor(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh)) return (width, height);
        float k = MathF.Min(mw / (float)width, mh / (float)height);
        return (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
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

    /// <summary>Beside the command line's screenshot file when there is one ("shot.png" gives "shot-settings.png").</summary>
    string BotScreenshotPath(string name)
    {
        if (_options.Screenshot is { } file)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
            return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(file)}-{name.Replace(' ', '-')}.png");
        }
        return Path.Combine(UserFolders.State, "screenshots", $"bot-{name.Replace(' ', '-')}.png");
    }

    static string TimestampedScreenshotPath() =>
        Path.Combine(UserFolders.State, "screenshots", $"tarvo-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    void Guard(Action step, string stage)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            _log.Error($"Window {stage} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
