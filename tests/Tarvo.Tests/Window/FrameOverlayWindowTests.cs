using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>The frame-time overlay over a level: one bar a frame in its graph, and its figures written beside.</summary>
[Trait(Tier.Name, Tier.Window)]
public class FrameOverlayWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_overlay_draws_a_bar_for_each_frame_and_its_figures()
    {
        var dir = WindowRun.TempDir();
        var png = Path.Combine(WindowRun.PicturesFolder("frame-overlay"), "karnet-overlay.png");
        var run = WindowRun.Screenshot(["--scene", "4", "--frames", "30", "--seed", "7", "--overlay"], png, dir);
        output.WriteLine(run.Out + run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        Directory.Delete(dir, recursive: true);
        var image = PngPixels.Read(png);

        // The panel's graph: 240 columns at the window's right, under the top row of buttons.
        const int graphWidth = 240, graphHeight = 90;
        int left = image.Width - Tarvo.Backend.FrameOverlay.PanelWidth - 10 + 8, top = 64 + 8;
        (byte, byte, byte)[] bars = [(90, 210, 90), (230, 200, 60), (230, 70, 60), (90, 150, 255)];
        int columns = 0;
        for (int x = left; x < left + graphWidth; x++)
        {
            bool bar = false;
            for (int y = top; y < top + graphHeight && !bar; y++) bar = bars.Contains(image.At(x, y));
            if (bar) columns++;
        }
        output.WriteLine($"{columns} columns of the graph hold a bar");
        // One bar for each frame drawn before the last (the last frame's own time is not known yet when it is drawn).
        Assert.InRange(columns, 25, 30);
        int white = 0;
        for (int y = top + graphHeight + 8; y < top + graphHeight + 8 + 4 * 18; y++)
        {
            for (int x = left; x < left + graphWidth; x++) white += image.At(x, y) == (255, 255, 255) ? 1 : 0;
        }
        Assert.True(white > 400, $"only {white} white pixels where the figures are written");
    }
}
