/*
 * Checks the fill geometry of images and the line breaking of text as plain calculations, with no
 * world, canvas or frame step. The geometry and wrapping functions are static, and their results
 * are compared with hand-worked rectangles, points and lines; RadialOutline and Wrap write into a
 * list the caller passes in. Wrap also takes its measuring function from the caller, so no font is
 * needed.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

[Trait(Tier.Name, Tier.Logic)]
public class FillAndTextLayoutTests
{
    /// <summary>
    /// The offsets differ from zero and from each other, and so do the sides, so a swapped axis or
    /// a forgotten offset changes the result.
    /// </summary>
    static readonly UiRect Bar = new(10f, 20f, 200f, 40f);

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top. A quarter from
    /// the right is 50 wide and starts at 10 + 200 - 50 = 160.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 10f, 20f, 100f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160f, 20f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10f, 20f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10f, 40f, 200f, 20f)]
    public void Linear_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        Assert.Equal(new UiRect(x, y, w, h), FillGeometry.LinearPart(Bar, method, origin, amount));
    }

    [Fact]
    public void Radial_quarter_runs_clockwise_from_top_to_the_right_edge()
    {
        var points = new List<Vector2>();
        // The outline starts at the centre, goes to the middle of the top edge, through the corner
        // (100, 100), and ends at the middle of the right edge.
        FillGeometry.RadialOutline(new UiRect(0f, 0f, 100f, 100f), 0.25f, clockwise: true, ImageShape.Rectangle, points);
        Assert.Equal(new Vector2(50f, 50f), points[0]);
        AssertClose(new Vector2(50f, 100f), points[1]);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(100f, 100f)) < 0.01f);   // the corner is kept
        AssertClose(new Vector2(100f, 50f), points[^1]);
        // No point may stray into the other three quarters; the small slack absorbs rounding.
        Assert.All(points.Skip(1), p => Assert.True(p.X >= 49.99f && p.Y >= 49.99f));
    }

    [Fact]
    public void Radial_fill_of_nothing_is_only_the_centre()
    {
        var points = new List<Vector2>();
        FillGeometry.RadialOutline(new UiRect(0f, 0f, 100f, 100f), 0f, clockwise: true, ImageShape.Ellipse, points);
        Assert.Single(points);
    }

    [Fact]
    public void Image_fill_amount_is_clamped_and_ignored_for_simple_images()
    {
        var image = new Image { type = ImageType.Filled, fillAmount = 1.7f };
        Assert.Equal(1f, image.EffectiveFill);
        // NaN survives an ordinary Math.Clamp, so the expected 0 depends on it being handled
        // apart.
        image.fillAmount = float.NaN;
        Assert.Equal(0f, image.EffectiveFill);
        image.type = ImageType.Simple;
        // fillAmount is still NaN here, which shows that a simple image does not look at it.
        Assert.Equal(1f, image.EffectiveFill);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_keeps_line_breaks()
    {
        var lines = new List<string>();
        // Every character is 10 units wide: 60 units hold six.
        TextLayout.Wrap("аб вг деж\nз", 60f, s => s.Length * 10f, lines);
        // "аб вг" measures 50; adding " деж" would make 90, over the limit of 60, so the line
        // breaks at that space. The newline then ends the second line although "з" would have
        // fitted.
        Assert.Equal(new[] { "аб вг", "деж", "з" }, lines);
    }

    [Fact]
    public void A_word_longer_than_the_width_stands_alone_on_its_line()
    {
        var lines = new List<string>();
        TextLayout.Wrap("Чувствительность мыши", 60f, s => s.Length * 10f, lines);
        // The first word measures 160 against a width of 60 and is neither split nor preceded by
        // an empty line.
        Assert.Equal(new[] { "Чувствительность", "мыши" }, lines);
    }

    static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
