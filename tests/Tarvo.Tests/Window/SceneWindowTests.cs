using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// Every scene of the game in the real window: it renders without an error and its picture is
/// a picture. The screenshots are kept in the test output folder's "screens", a folder per scene, for a look.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class SceneWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(0, 300)]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 40)]
    [InlineData(4, 300)]
    [InlineData(5, 300)]
    public void The_scene_renders_in_the_window_without_errors(int scene, int fewestColours)
    {
        var dir = WindowRun.TempDir();
        var png = Path.Combine(WindowRun.PicturesFolder($"scene-{scene}"), $"scene-{scene}.png");
        var run = WindowRun.Screenshot(["--scene", scene.ToString(), "--frames", "45", "--seed", "7"], png, dir);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        var image = PngPixels.Read(png);
        Assert.Equal((1440, 720), (image.Width, image.Height));
        int colours = WindowRun.ColourCount(image);
        Assert.True(colours >= fewestColours, $"only {colours} colours: the picture is nearly flat");
        Directory.Delete(dir, recursive: true);
    }
}
