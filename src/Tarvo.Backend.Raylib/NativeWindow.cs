using Raylib_cs;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using Tarvo.Engine.UI;
using RL = Raylib_cs.Raylib;
using Texture2D = Tarvo.Engine.Rendering.Texture2D;

namespace Tarvo.Backend;

/// <summary>How a window opens: its size, title and the drawing flags.</summary>
public sealed record WindowSettings(int Width, int Height, string Title, bool Resizable = true, bool Msaa = false, bool Fullscreen = false);

/// <summary>
/// The one native window of a run and the one loop that draws into it: the program, the window
/// tests and the render benchmark all open it here. It owns the scene renderer and the interface
/// renderer, and releases them before the window's graphics context goes.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    readonly GameLog _log;
    bool _disposed;

    NativeWindow(GameLog log, bool multisampled)
    {
        _log = log;
        Multisampled = multisampled;
        GraphicsRenderer = GlNative.RendererName();
        Scene = new RaylibRenderer(log);
        Interface = new UiRenderer(log, Scene.GpuTexture);
        Overlay = new FrameOverlay(Scene);
    }

    public RaylibRenderer Scene { get; }
    public UiRenderer Interface { get; }
    /// <summary>The frame-time overlay, over the interface while it is shown.</summary>
    public FrameOverlay Overlay { get; }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    /// <summary>True while the window fills the monitor, borderless or in the monitor's own full-screen mode.</summary>
    public bool FullScreen => RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string GraphicsRenderer { get; }

    /// <summary>Whether edges are smoothed by multisampling (asked for, and not on a software rasteriser).</summary>
    public bool Multisampled { get; }

    /// <summary>Opening a window without a display kills the process inside the native library, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window; null when it could not be opened. On a software rasteriser a
    /// multisampled window draws without multisampling: there it multiplies the frame's cost.
    /// </summary>
    public static NativeWindow? Open(WindowSettings settings, GameLog log)
    {
        var flags = settings.Resizable ? ConfigFlags.ResizableWindow : 0;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (settings.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady()) return null;
        RL.SetExitKey(KeyboardKey.Null);
        bool msaa = settings.Msaa && !SoftwareRasteriser.Is(GlNative.RendererName());
        if (settings.Msaa && !msaa) GlNative.DisableMultisample();
        return new NativeWindow(log, msaa);
    }

    /// <summary>The sound device, or the silent backend when the machine has none.</summary>
    public static IAudioBackend OpenSound(GameLog log) => (IAudioBackend?)RaylibAudioBackend.TryOpen(log) ?? new SilentAudioBackend();

    /// <summary>Keys, mouse, gamepad and touches of the window.</summary>
    public static IInputSource OpenInput() => new RaylibInputSource();

    /// <summary>
    /// Runs until the window is closed or a step says stop. Each frame: <paramref name="step"/>
    /// with the frame's real delta (false ends the loop before drawing), then <paramref name="draw"/>
    /// inside the frame's drawing (false ends the loop once the frame is shown).
    /// </summary>
    public void Run(Func<float, bool> step, Func<bool> draw)
    {
        while (!RL.WindowShouldClose())
        {
            if (!step(RL.GetFrameTime())) break;
            if (!Frame(draw)) break;
        }
    }

    /// <summary>One frame of drawing, shown when <paramref name="draw"/> returns.</summary>
    public bool Frame(Func<bool> draw)
    {
        RL.BeginDrawing();
        try
        {
            return draw();
        }
        finally
        {
            RL.EndDrawing();
        }
    }

    /// <summary>One frame of drawing, shown when <paramref name="draw"/> returns.</summary>
    public void Frame(Action draw) => Frame(() =>
    {
        draw();
        return true;
    });

    /// <summary>The cameras of <paramref name="rendering"/>, then the interface of <paramref name="world"/> and the frame-time overlay, each guarded so a failure is logged and the frame goes on.</summary>
    public void DrawWorld(World world, RenderSystem rendering)
    {
        Guard(() => Scene.Draw(rendering), "drawing");
        Guard(() => Interface.Draw(world, Width, Height), "interface drawing");
        Guard(() => Overlay.Draw(Width), "overlay drawing");
    }

    public void Clear(Tarvo.Engine.Geometry.Color color) =>
        RL.ClearBackground(new Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255));

    public void SetFrameRate(int framesPerSecond) => RL.SetTargetFPS(framesPerSecond);

    public bool KeyPressed(Key key) => RL.IsKeyPressed(RaylibInputSource.ToRaylib(key));

    /// <summary>
    /// Resizes the window to fit the monitor it is on, keeping the asked-for shape; full screen is
    /// a borderless window over the whole monitor at its own resolution, so the picture is never
    /// a small mode stretched or drawn into a corner.
    /// </summary>
    public void Resize(int width, int height, bool fullScreen)
    {
        if (RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen)
        {
            if (!borderless) RL.ToggleBorderlessWindowed();
            return;
        }
        if (borderless) RL.ToggleBorderlessWindowed();
        var (w, h) = FitToMonitor(width, height);
        RL.SetWindowSize(w, h);
    }

    /// <summary>True in the frame F11 or Alt+Enter went down.</summary>
    public bool FullScreenKeyPressed() =>
        RL.IsKeyPressed(KeyboardKey.F11)
        || ((RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)) && RL.IsKeyPressed(KeyboardKey.Enter));

    static (int Width, int Height) FitToMonitor(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh)) return (width, height);
        float k = MathF.Min(mw / (float)width, mh / (float)height);
        return (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
    }

    /// <summary>Writes the picture drawn so far this frame, interface included, as a PNG; logs where it went.</summary>
    public bool SaveScreenshot(string file)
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
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot {file} could not be written: {ex.Message}");
            return false;
        }
    }

    /// <summary>A picture file read back as a texture (a window test checks its pixels); null when unreadable.</summary>
    public static Texture2D? ReadPicture(string file)
    {
        var image = RL.LoadImage(file);
        if (image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            var picture = new Texture2D(Path.GetFileNameWithoutExtension(file), image.Width, image.Height);
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, image.Height - 1 - y);
                    picture.SetPixel(x, y, new Tarvo.Engine.Geometry.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));
                }
            }
            return picture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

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

    /// <summary>Everything that holds graphics goes before the window and its context.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Interface.Dispose();
        Scene.Dispose();
        RL.CloseWindow();
    }
}
