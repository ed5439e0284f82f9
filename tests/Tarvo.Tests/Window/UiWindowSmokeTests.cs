using System.Diagnostics;
using Tarvo.Backend;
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
[Trait(Tier.Name, Tier.Window)]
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
        var png = Path.Combine(Window.WindowRun.PicturesFolder("ui-smoke"), "ui-smoke.png");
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

        var image = NativeWindow.ReadPicture(png);
        Assert.NotNull(image);
        Assert.Equal(1440, image.Width);
        Assert.Equal(720, image.Height);
        // The life bar is filled half way: red on its left half, background on its right.
        var bar = DemoCanvas.HalfFilledBar;
        int y = (int)bar.Center.Y;
        var left = image.GetPixel((int)(bar.X + bar.Width * 0.25f), y);
        var right = image.GetPixel((int)(bar.X + bar.Width * 0.75f), y);
        Assert.True(left.R > 200 / 255f && left.G < 80 / 255f, $"filled part is {left}");
        Assert.True(right.R < 60 / 255f, $"unfilled part is {right}");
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
        var input = world.AddSystem(new InputSystem(NativeWindow.OpenInput()));
        world.AddSystem(new UiSystem(input));
        using var window = NativeWindow.Open(new WindowSettings(1440, 720, "Tarvo interface", Resizable: false), log);
        Assert.NotNull(window);
        DemoCanvas.Build(world);
        int frame = 0;
        window.Run(delta =>
        {
            world.Step(1f / 60f);
            return true;
        }, () =>
        {
            window.Clear(DemoCanvas.Background);
            window.Interface.Draw(world, window.Width, window.Height);
            if (frame == 4)
            {
                File.WriteAllText(png + ".font", window.Interface.Font?.Source ?? "none");
                window.SaveScreenshot(png);
            }
            return ++frame < 5;
        });
        return log.ErrorCount;
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
