using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// The level's still geometry gathered into chunks draws the same picture as every copy drawn on
/// its own: nothing missing, nothing moved, mirrored or lit differently.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class StillGeometryWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Gathered_chunks_draw_the_same_street_as_separate_copies()
    {
        var folder = WindowRun.PicturesFolder("still-geometry");
        var gathered = Shoot(folder, "gathered", []);
        var separate = Shoot(folder, "separate", ["--separate-copies"]);
        Assert.Equal((gathered.Width, gathered.Height), (separate.Width, separate.Height));
        // Square by square of 24 pixels, leaving out what goes by the wall clock: the title card,
        // the frame counter, the swaying gun in the lower right. A missing, moved or mirrored copy
        // changes whole squares, where a fire's sparks, a bird or a guard's head change the odd one.
        const int Side = 24;
        int differing = 0, counted = 0;
        for (int y = 0; y + Side <= gathered.Height; y += Side)
        {
            for (int x = 0; x + Side <= gathered.Width; x += Side)
            {
                if (x + Side > gathered.Width * 0.1 && x < gathered.Width * 0.9 && y < gathered.Height * 0.42) continue;
                if (x < gathered.Width * 0.1 && y < gathered.Height * 0.06) continue;
                if (x + Side > gathered.Width * 0.55 && y + Side > gathered.Height * 0.5) continue;
                counted++;
                if (MeanDifference(gathered, separate, x, y, Side) > 20) differing++;
            }
        }
        double share = differing / (double)counted;
        output.WriteLine($"squares that differ: {differing} of {counted}");
        Assert.True(share < 0.02, $"{differing} of {counted} squares differ between gathered chunks and separate copies");
    }

    static double MeanDifference(PngPixels a, PngPixels b, int x0, int y0, int side)
    {
        double sum = 0;
        for (int y = y0; y < y0 + side; y++)
        {
            for (int x = x0; x < x0 + side; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }
        return sum / (side * side);
    }

    PngPixels Shoot(string folder, string name, string[] extra)
    {
        var dir = WindowRun.TempDir();
        var png = Path.Combine(folder, $"karnet-{name}.png");
        var run = WindowRun.Screenshot(["--scene", "4", "--frames", "20", "--seed", "7", "--time", "12", "--render-scale", "1", .. extra], png, dir);
        output.WriteLine(run.Out + run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        Directory.Delete(dir, recursive: true);
        return PngPixels.Read(png);
    }
}
