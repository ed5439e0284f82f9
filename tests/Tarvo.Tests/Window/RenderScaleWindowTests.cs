using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// The 3D view drawn at half the window's size and stretched over it shows the same picture as
/// at full size, across the whole window, only softer.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class RenderScaleWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_half_size_3D_view_covers_the_whole_window_with_the_same_picture()
    {
        var folder = WindowRun.PicturesFolder("render-scale");
        var full = Shoot(folder, "1");
        var half = Shoot(folder, "0.5");
        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));
        // Each quarter of the window holds the same scene: a stretch that missed part of the
        // window, or drew it flipped, shows there. The level's title card is left out: it goes
        // after six seconds of the wall clock, so on a slow machine one run may still show it.
        for (int qy = 0; qy < 2; qy++)
        {
            for (int qx = 0; qx < 2; qx++)
            {
                var a = Mean(full, qx, qy);
                var b = Mean(half, qx, qy);
                output.WriteLine($"quarter {qx},{qy}: full {a}, half {b}");
                Assert.True(Math.Abs(a.R - b.R) < 12 && Math.Abs(a.G - b.G) < 12 && Math.Abs(a.B - b.B) < 12,
                    $"quarter {qx},{qy} differs: full {a}, half {b}");
            }
        }
        // Drawn at half size, the middle of the view has fewer sharp steps between neighbours.
        double sharpFull = Sharpness(full), sharpHalf = Sharpness(half);
        output.WriteLine($"sharpness full {sharpFull:0.00}, half {sharpHalf:0.00}");
        Assert.True(sharpHalf < sharpFull * 0.9, $"the half-size view is as sharp as the full one ({sharpHalf:0.00} vs {sharpFull:0.00}): it was not drawn smaller");
    }

    PngPixels Shoot(string folder, string scale)
    {
        var dir = WindowRun.TempDir();
        var png = Path.Combine(folder, $"karnet-scale-{scale}.png");
        var run = WindowRun.Screenshot(["--scene", "4", "--frames", "20", "--seed", "7", "--time", "12", "--render-scale", scale], png, dir);
        output.WriteLine(run.Out + run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        Directory.Delete(dir, recursive: true);
        return PngPixels.Read(png);
    }

    static (double R, double G, double B) Mean(PngPixels image, int qx, int qy)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        int w = image.Width / 2, h = image.Height / 2;
        for (int y = qy * h; y < (qy + 1) * h; y += 4)
        {
            for (int x = qx * w; x < (qx + 1) * w; x += 4)
            {
                if (UnderTitleCard(image, x, y)) continue;
                var p = image.At(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>The band across the top that holds the level's name and its skip button.</summary>
    static bool UnderTitleCard(PngPixels image, int x, int y) =>
        x > image.Width * 0.1 && x < image.Width * 0.9 && y < image.Height * 0.42;

    /// <summary>Mean difference between horizontal neighbours in the middle of the picture, away from the interface.</summary>
    static double Sharpness(PngPixels image)
    {
        double sum = 0;
        int n = 0;
        for (int y = image.Height * 3 / 10; y < image.Height * 7 / 10; y += 2)
        {
            for (int x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                var a = image.At(x, y);
                var b = image.At(x + 1, y);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n++;
            }
        }
        return sum / n;
    }
}
