using System.Diagnostics;
using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// Runs the real program in a window under a virtual X server: the showcase scene for 30 frames,
/// its last frame written to a PNG. Without xvfb-run on the machine the window runs are left out.
/// </summary>
public class DemoWindowTests(ITestOutputHelper output)
{
    static string ProgramPath => typeof(Tarvo.WindowHost).Assembly.Location;

    static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")));

    sealed record Run(int ExitCode, string Out, string Err);

    static Run Start(string fileName, IEnumerable<string> args, string stateDir, bool withoutDisplay = false)
    {
        var info = new ProcessStartInfo(fileName) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = stateDir;
        info.Environment["XDG_CONFIG_HOME"] = stateDir;
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish");
        }
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvo-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Demo_scene_renders_sky_above_ground_without_errors()
    {
        if (!HasXvfb())
        {
            output.WriteLine("xvfb-run is not installed: window smoke run left out");
            return;
        }
        var dir = TempDir();
        var png = Path.Combine(dir, "demo.png");
        var run = Start("xvfb-run", ["-a", "-s", "-screen 0 1440x900x24", "dotnet", ProgramPath, "--demo", "--frames", "30", "--screenshot", png, "--seed", "7"], dir);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        var image = PngPixels.Read(png);
        Assert.Equal((1440, 720), (image.Width, image.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
        {
            for (int x = 0; x < image.Width; x += 8) colours.Add(image.At(x, y));
        }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is nearly flat");

        // Up stays up through the space conversion: blue sky on top, green ground at the bottom left.
        var sky = image.At(200, 40);
        Assert.True(sky.B > sky.R + 20, $"sky pixel {sky}");
        var ground = image.At(200, 680);
        Assert.True(ground.G > ground.B + 20, $"ground pixel {ground}");
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_2()
    {
        var dir = TempDir();
        var run = Start("dotnet", [ProgramPath, "--demo", "--frames", "1"], dir, withoutDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display", run.Err);
        Directory.Delete(dir, recursive: true);
    }
}
