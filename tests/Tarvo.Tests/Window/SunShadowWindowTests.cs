/*
 * Runs the program twice on the same scene, seed, frame count and time, with only the shadow
 * preference changed, and compares the two pictures square by square. Shoot writes the preference,
 * runs the program and reads back its picture; the test then skips interface squares and sorts the
 * rest into sky and ground by height. Brightness reduces each square to one number, and the
 * tallies are judged only after the whole picture has been scanned.
 */
using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>
/// Karnet's street at noon, drawn with the sun's shadows and without: with them, the ground under
/// the crates, trees and sheds darkens in patches while the ground beside them and the sky keep
/// their light, and nothing gets brighter.
/// </summary>
[Trait(Tier.Name, Tier.Window)]
public class SunShadowWindowTests(ITestOutputHelper output)
{
    const int Side = 16;

    [WindowFact]
    public void Casters_darken_the_ground_in_their_shadow_and_leave_the_ground_beside_it_lit()
    {
        // PicturesFolder empties the folder, so it is called once, before both shots; calling it
        // again would delete the first picture.
        var folder = WindowRun.PicturesFolder("sun-shadows");
        var off = Shoot(folder, "off", ShadowSetting.Key, 0);
        var on = Shoot(folder, "low", ShadowSetting.Key, 1);
        Assert.Equal((off.Width, off.Height), (on.Width, on.Height));
        int darker = 0, same = 0, brighter = 0, counted = 0, skyChanged = 0, sky = 0;
        for (int y = 0; y + Side <= on.Height; y += Side)
        {
            for (int x = 0; x + Side <= on.Width; x += Side)
            {
                if (Interface(on, x, y)) continue;
                double a = Brightness(off, x, y), b = Brightness(on, x, y);
                if (y + Side < on.Height * 0.3)
                {
                    sky++;
                    if (Math.Abs(a - b) > 4) skyChanged++;
                    continue;
                }
                // Squares between the sky limit and this line, roughly 30 to 52 percent of the
                // height, count as neither sky nor ground.
                if (y < on.Height * 0.52) continue;
                counted++;
                // With a = 100, b below 80 is darker, above 108 brighter, and 95 to 105 the same;
                // anything between counts only towards the total. The added constants keep tiny
                // changes in near-black squares from counting as brighter.
                if (b < a * 0.8) darker++;
                else if (b > a * 1.05 + 3) brighter++;
                else if (Math.Abs(b - a) <= a * 0.03 + 2) same++;
            }
        }
        output.WriteLine($"ground squares: {darker} darker, {same} the same, {brighter} brighter of {counted}; sky squares changed: {skyChanged} of {sky}");
        Assert.True(darker >= 6, $"only {darker} of {counted} ground squares lie in a shadow");
        Assert.True(same >= counted * 0.3, $"only {same} of {counted} ground squares keep their light beside the shadows");
        Assert.True(brighter <= counted * 0.01, $"{brighter} of {counted} ground squares got brighter");
        Assert.True(skyChanged <= sky * 0.02, $"{skyChanged} of {sky} sky squares changed");
    }

    // The quick slots on the left, the bars at the bottom, the key hints and the gun on the right.
    static bool Interface(PngPixels p, int x, int y) =>
        (x < p.Width * 0.08) || (y + Side > p.Height * 0.88) || (x + Side > p.Width * 0.55 && y + Side > p.Height * 0.6) || (y < p.Height * 0.1);

    /// <summary>
    /// The weights sum to 1, so the mean stays on the 0 to 255 scale of the channels.
    /// </summary>
    static double Brightness(PngPixels p, int x0, int y0)
    {
        double sum = 0;
        for (int y = y0; y < y0 + Side; y++)
        {
            for (int x = x0; x < x0 + Side; x++)
            {
                var c = p.At(x, y);
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
            }
        }
        return sum / (Side * Side);
    }

    PngPixels Shoot(string folder, string name, string key, int value)
    {
        var dir = WindowRun.TempDir();
        // The preferences must be in place before the program starts, in the folder that
        // Screenshot passes on as its configuration home.
        Directory.CreateDirectory(Path.Combine(dir, "tarvo"));
        File.WriteAllText(Path.Combine(dir, "tarvo", "preferences.json"), $$"""{ "ints": { "{{key}}": {{value}} } }""");
        var png = Path.Combine(folder, $"karnet-noon-shadows-{name}.png");
        var run = WindowRun.Screenshot(["--scene", "4", "--frames", "20", "--seed", "7", "--time", "12", "--render-scale", "1"], png, dir);
        output.WriteLine(run.Out + run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        // Reached only when the run passed, so a failed run leaves its state folder behind; the
        // picture lies outside it and survives.
        Directory.Delete(dir, recursive: true);
        return PngPixels.Read(png);
    }
}
