using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// Runs the real program in a window under a virtual X server: the showcase scene for 30 frames,
/// its last frame written to a PNG. Without xvfb-run on the machine the window runs are left out.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class DemoWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Demo_scene_renders_sky_above_ground_without_errors()
    {
        if (!WindowRun.HasXvfb())
        {
            output.WriteLine("xvfb-run is not installed: window smoke run left out");
            return;
        }
        var dir = WindowRun.TempDir();
        var png = Path.Combine(dir, "demo.png");
        var run = WindowRun.Screenshot(["--demo", "--frames", "30", "--seed", "7"], png, dir);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        var image = PngPixels.Read(png);
        Assert.Equal((1440, 720), (image.Width, image.Height));

        int colours = WindowRun.ColourCount(image);
        Assert.True(colours > 500, $"only {colours} colours: the picture is nearly flat");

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
        var dir = WindowRun.TempDir();
        var run = WindowRun.Start("dotnet", [WindowRun.ProgramPath, "--demo", "--frames", "1"], dir, withoutDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display", run.Err);
        Directory.Delete(dir, recursive: true);
    }
}
