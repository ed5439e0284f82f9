/*
 * Makes textures by name through TextureRecipes and judges them from their pixels alone. The
 * tiling theory compares the colour jump across each pair of opposite edges with the jump between
 * two neighbouring lines in the middle, both measured by Step. The other test classifies brick
 * samples by colour and counts dark bands in the wood.
 */
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

/// <summary>The surfaces laid over level geometry and models: they repeat without seams and show their structure.</summary>
[Trait(Tier.Name, Tier.Logic)]
public class SurfaceTextureTests
{
    /// <summary>Laid over whole walls, floors and model parts, so each repeats edge to edge.</summary>
    public static TheoryData<string> Tiled => new() { "brick", "wood", "concrete", "rust", "asphalt", "asphalt_lines", "grass", "gunmetal", "gun_wood", "dog_fur" };

    /// <summary>
    /// Sums the absolute red, green and blue differences of two pixels; alpha is left out.
    /// </summary>
    static float Step(Texture2D t, int x0, int y0, int x1, int y1)
    {
        var a = t.GetPixel(x0, y0);
        var b = t.GetPixel(x1, y1);
        return MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
    }

    [Theory]
    [MemberData(nameof(Tiled))]
    public void Each_surface_runs_on_across_its_edges_as_it_does_inside(string name)
    {
        var t = TextureRecipes.Make(name)!;
        int w = t.Width, h = t.Height;
        float inside = 0f, across = 0f, insideRows = 0f, acrossRows = 0f;
        for (int i = 0; i < h; i++)
        {
            inside += Step(t, w / 2 - 1, i, w / 2, i);
            // The last column meets column 0 when the texture repeats, so this pair is the seam.
            across += Step(t, w - 1, i, 0, i);
        }
        for (int i = 0; i < w; i++)
        {
            insideRows += Step(t, i, h / 2 - 1, i, h / 2);
            acrossRows += Step(t, i, h - 1, i, 0);
        }
        // The edge may jump 2.5 times as much as the middle, plus 0.02 a row so that a surface
        // almost flat in the middle does not fail on a tiny difference. With 100 rows and an
        // inside sum of 4, the limit is 12.
        Assert.True(across <= inside * 2.5f + h * 0.02f, $"{name}: a seam down its side ({across / h:0.000} against {inside / h:0.000} inside)");
        Assert.True(acrossRows <= insideRows * 2.5f + w * 0.02f, $"{name}: a seam along its top ({acrossRows / w:0.000} against {insideRows / w:0.000} inside)");
    }

    [Fact]
    public void Bricks_are_laid_in_mortar_and_planks_part_at_dark_gaps()
    {
        var brick = TextureRecipes.Make("brick")!;
        int mortar = 0, red = 0;
        for (int y = 0; y < brick.Height; y += 2)
        {
            for (int x = 0; x < brick.Width; x += 2)
            {
                var c = brick.GetPixel(x, y);
                // Mortar is nearly grey and not dark; dark grey pixels count as neither mortar nor
                // brick.
                if (MathF.Abs(c.R - c.G) < 0.06f && c.R > 0.3f) mortar++;
                else if (c.R > c.G * 1.4f) red++;
            }
        }
        // Stepping by two both ways visits a quarter of the pixels.
        int samples = brick.Width * brick.Height / 4;
        Assert.InRange(mortar, samples / 20, samples / 3);
        Assert.True(red > samples / 2, $"{red} of {samples} samples are brick red");
        // Eight boards a tile: along a column, eight dark gaps.
        var wood = TextureRecipes.Make("wood")!;
        int gaps = 0;
        bool inGap = false;
        for (int y = 0; y < wood.Height; y++)
        {
            bool dark = wood.GetPixel(wood.Width / 3, y).R < 0.1f;
            // Only the step from light to dark counts, so a gap several pixels high is one gap.
            if (dark && !inGap) gaps++;
            inGap = dark;
        }
        Assert.Equal(8, gaps);
    }
}
