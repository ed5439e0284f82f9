using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// Runs the real program in a window under a virtual X server: the showcase scene for 30 frames,
/// its last frame written to a PNG. Without xvfb-run on the machine the window runs are left out.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class DemoWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Demo_scene_renders_sky_above_ground_without_errors()
    {
        var dir = WindowRun.TempDir();
        var png = Path.Combine(WindowRun.PicturesFolder("demo"), "demo.png");
        var run = WindowRun.Screenshot(["--demo", "--frames", "30", "--seed", "7"], png, dir);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        // A machine without a sound card says so in one line, not in the sound system's dozens.
        Assert.DoesNotContain("ALSA lib", run.Err);
        Assert.DoesNotContain("AUDIO:", run.Out + run.Err);
        Assert.InRange(System.Text.RegularExpressions.Regex.Count(run.Out + run.Err, "runs silent"), 0, 1);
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

    [Theory]
    [InlineData("DISPLAY", ":987")]
    [InlineData("DISPLAY", "unix:987.0")]
    [InlineData("WAYLAND_DISPLAY", "wayland-987")]
    public void A_display_that_no_server_answers_exits_with_2_and_the_same_message(string variable, string value)
    {
        var dir = WindowRun.TempDir();
        var run = WindowRun.Start("dotnet", [WindowRun.ProgramPath, "--demo", "--frames", "1"], dir, withoutDisplay: true,
            environment: new Dictionary<string, string> { [variable] = value, ["XDG_RUNTIME_DIR"] = dir });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Tarvo: no display to open a window on", run.Err);
        Assert.Contains(value, run.Err);
        Directory.Delete(dir, recursive: true);
    }
}
