using System.Diagnostics;
using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Bots;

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
    readonly IInputSource? _windowInput;

    WindowHost(LaunchOptions options, GameLog log, IReadOnlyList<BotStep>? bot)
    {
        _options = options;
        _log = log;
        // A scripted player plays with its own keys and mouse; the window's stay out of its way.
        var botInput = bot is null ? null : new FakeInputSource();
        IInputSource input = botInput is null ? NativeWindow.OpenInput() : botInput;
        _windowInput = botInput is null ? input : null;
        World = GameBoot.CreateWorld(options, log, new GameBoot.Platform(input, NativeWindow.OpenSound(log)));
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
        using var window = NativeWindow.Open(new WindowSettings(width, height, "Tarvo", Msaa: Rendering.Quality.Msaa, Fullscreen: _options.Fullscreen), _log);
        try
        {
            if (window is null)
            {
                Console.Error.WriteLine("Tarvo: the window could not be opened.");
                return 2;
            }
            Rendering.Screen.Resized(window.Width, window.Height, window.FullScreen);
            window.Input = _windowInput;
            Rendering.Quality.SoftwareGraphics = window.Scene.SoftwareGraphics;
            if (_options.RenderScale is float scale) Rendering.Quality.RenderScale = scale;
            if (_options.SeparateCopies) Rendering.Quality.MergeStillGeometry = false;
            window.Overlay.Visible = _options.Overlay;
            int frameRate = ApplyFrameRate(window, -1);
            if (setup is not null) Guard(() => setup(this), "setup");
            long frames = 0;
            bool botDone = false;
            window.Run(frameTime =>
            {
                if (World.QuitRequested) return false;
                // A bot's steps are timed on the fixed clock of the headless runs, whatever the machine's load.
                float delta = _bot is null ? frameTime : _options.FrameRate is int fps ? 1f / fps : HeadlessHost.FrameDelta;
                ApplyScreenChanges(window);
                frameRate = ApplyFrameRate(window, frameRate);
                botDone = _bot is not null && _bot.BeforeFrame(delta) != BotStatus.Running;
                // A picture asked for on the bot's last step still gets its frame.
                if (botDone && _botContext!.ScreenshotRequests.Count == 0) return false;
                long stepStart = Stopwatch.GetTimestamp();
                World.Step(delta);
                window.Overlay.Stats.Record(frameTime * 1000f, (float)Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
                if (window.KeyPressed(Key.F3)) window.Overlay.Visible = !window.Overlay.Visible;
                return true;
            }, () =>
            {
                window.DrawWorld(World, Rendering);
                frames++;
                bool last = _options.Frames is int limit && frames >= limit;
                while (_botContext?.ScreenshotRequests.TryDequeue(out var shot) == true) window.SaveScreenshot(BotScreenshotPath(shot));
                if (last && _options.Screenshot is { } file) window.SaveScreenshot(file);
                else if (Keys.GetKeyDown(Key.F12)) window.SaveScreenshot(TimestampedScreenshotPath());
                return !last && !botDone;
            });
        }
        finally
        {
            // Sound goes before the window; the window's own graphics go with it.
            World.GetSystem<AudioSystem>()?.Dispose();
        }
        if (_bot is not null) return _bot.Status == BotStatus.Succeeded ? 0 : 1;
        return _log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>The command line's cap (--max-fps, else --fps), else the world's wish (a scene's frame rate), else 60;
    /// returns the rate in force (0: uncapped).</summary>
    int ApplyFrameRate(NativeWindow window, int current)
    {
        int wanted = _options.MaxFps ?? _options.FrameRate ?? (World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : DefaultFrameRate);
        if (wanted != current) window.SetFrameRate(wanted);
        return wanted;
    }

    void ApplyScreenChanges(NativeWindow window)
    {
        var screen = Rendering.Screen;
        if (FullScreenKeyPressed()) SwitchFullScreen(window);
        if (screen.TakePendingResolution() is { } wanted)
        {
            if (_options.Resolution is not null || _options.Screenshot is not null || _options.Fullscreen)
            {
                _log.Info($"The window keeps the size the command line gave it; the game asked for {wanted.Width} × {wanted.Height}");
            }
            else
            {
                window.Resize(wanted.Width, wanted.Height, wanted.FullScreen);
            }
        }
        int width = window.Width, height = window.Height;
        bool full = window.FullScreen;
        if (width != screen.Width || height != screen.Height || full != screen.FullScreen) screen.Resized(width, height, full);
        // A scripted player's screen is the window: the interface lays out and takes its clicks at the window's size.
        if (_botContext is not null) _botContext.Input.ScreenSize = new System.Numerics.Vector2(width, height);
    }

    InputSystem Keys => World.GetSystem<InputSystem>()!;

    /// <summary>True in the frame F11 or Alt+Enter went down (the keys of the last frame, read before this one runs).</summary>
    bool FullScreenKeyPressed() =>
        Keys.GetKeyDown(Key.F11) || ((Keys.GetKey(Key.LeftAlt) || Keys.GetKey(Key.RightAlt)) && Keys.GetKeyDown(Key.Enter));

    /// <summary>F11 or Alt+Enter: in or out of full screen, kept for the next start; out of it, the window takes the stored size.</summary>
    void SwitchFullScreen(NativeWindow window)
    {
        var store = World.Preferences();
        bool full = !window.FullScreen;
        store.SetInt(GameSettings.FullScreenKey, full ? 1 : 0);
        store.Save();
        int index = Math.Clamp(store.GetInt("Resolution", GameSettings.FirstStartResolution), 0, GameSettings.Resolutions.Length - 1);
        var (width, height) = GameSettings.Resolutions[index];
        window.Resize(width, height, full);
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
