using System.Diagnostics;
using Raylib_cs;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Xunit.Abstractions;

namespace Tarvo.Tests.UI;

/// <summary>
/// Renders the demo canvas in a real Raylib window under Xvfb and checks the picture. The
/// window runs in a child test process started with xvfb-run, since opening a window without
/// a display ends the process.
/// </summary>
public class UiWindowSmokeTests
{
    const string OutputVariable = "TARVO_UI_SMOKE_PNG";

    readonly ITestOutputHelper _output;

    public UiWindowSmokeTests(ITestOutputHelper output) => _output = output;

    [Window.WindowFact]
    public async Task Demo_canvas_renders_in_a_window_under_xvfb()
    {
        if (Environment.GetEnvironmentVariable(OutputVariable) is { } target)
        {
            // The child run, under Xvfb: draw and save the picture for the parent to check.
            Assert.NotNull(Environment.GetEnvironmentVariable("DISPLAY"));
            Assert.Equal(0, RenderDemoCanvas(target));
            return;
        }
        var xvfb = FindOnPath("xvfb-run")!;
        var png = Path.Combine(Path.GetTempPath(), "tarvo-ui-smoke", "ui-smoke.png");
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        File.Delete(png);
        File.Delete(png + ".font");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1440x900x24", "dotnet", "test", typeof(UiWindowSmokeTests).Assembly.Location,
                     "--filter", $"FullyQualifiedName~{nameof(UiWindowSmokeTests)}.{nameof(Demo_canvas_renders_in_a_window_under_xvfb)}" })
            start.ArgumentList.Add(arg);
        start.Environment[OutputVariable] = png;
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await child.WaitForExitAsync(timeout.Token);
        string printed = await stdout + await stderr;
        _output.WriteLine(printed);
        Assert.Equal(0, child.ExitCode);
        Assert.True(File.Exists(png), "no screenshot written");

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1440, image.Width);
            Assert.Equal(720, image.Height);
            // The life bar is filled half way: red on its left half, background on its right.
            var bar = DemoCanvas.HalfFilledBar;
            int y = 720 - (int)bar.Center.Y;
            var left = Raylib.GetImageColor(image, (int)(bar.X + bar.Width * 0.25f), y);
            var right = Raylib.GetImageColor(image, (int)(bar.X + bar.Width * 0.75f), y);
            Assert.True(left.R > 200 && left.G < 80, $"filled part is {left.R},{left.G},{left.B}");
            Assert.True(right.R < 60, $"unfilled part is {right.R},{right.G},{right.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // With a Cyrillic font on the machine the renderer must have picked it, not the Latin fallback.
        var fontSource = await File.ReadAllTextAsync(png + ".font");
        if (UiFont.SearchPaths.Any(File.Exists)) Assert.StartsWith("/", fontSource);
    }

    /// <summary>Opens the window, draws a few frames, saves the last one; returns the number of errors logged.</summary>
    static int RenderDemoCanvas(string png)
    {
        var log = new GameLog();
        log.AddConsoleSink();
        var world = new World(seed: 1, log);
        var input = world.AddSystem(new InputSystem(new RaylibInputSource()));
        world.AddSystem(new UiSystem(input));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1440, 720, "Tarvo interface");
        Raylib.SetExitKey(KeyboardKey.Null);
        var scene = new Tarvo.Engine.Rendering.Raylib.RaylibRenderer(log);
        var renderer = new UiRenderer(log, scene.GpuTexture);
        try
        {
            DemoCanvas.Build(world);
            var bg = DemoCanvas.Background;
            for (int frame = 0; frame < 5; frame++)
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
                renderer.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (frame == 4)
                {
                    File.WriteAllText(png + ".font", renderer.Font?.Source ?? "none");
                    Rlgl.DrawRenderBatchActive();
                    var shot = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(shot, png);
                    Raylib.UnloadImage(shot);
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Graphics objects go before the window that owns their context.
            renderer.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }
        return log.ErrorCount;
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
