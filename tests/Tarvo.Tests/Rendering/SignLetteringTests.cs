using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

/// <summary>The block capitals painted on signs, and the sign faces that carry them.</summary>
[Trait(Tier.Name, Tier.Logic)]
public class SignLetteringTests
{
    /// <summary>The text drawn as a grid of '#' and '.', one character a column of its pixel size, top row first.</summary>
    static string[] Drawn(Lettering text, int columns, int rows) =>
        Enumerable.Range(0, rows).Select(r => new string(Enumerable.Range(0, columns)
            .Select(c => text.Inked((c + 0.5f) / columns, (r + 0.5f) / rows) ? '#' : '.').ToArray())).ToArray();

    [Fact]
    public void A_word_is_set_centred_upright_and_left_to_right_in_its_glyphs()
    {
        // "ГЛ" is 11 × 7 pixels; a box 13 × 9 pixels with one pixel of margin holds it exactly.
        var drawn = Drawn(new Lettering(["гл"], 13f / 9f, 1f / 9f), 13, 9);
        Assert.Equal(
        [
            ".............",
            ".#####...###.",
            ".#......#..#.",
            ".#......#..#.",
            ".#......#..#.",
            ".#......#..#.",
            ".#......#..#.",
            ".#.....#...#.",
            ".............",
        ], drawn);
    }

    [Fact]
    public void Lines_stack_top_down_and_the_shorter_one_is_centred()
    {
        // "Т" over "ТТ": 11 × 16 pixels, set in a box 13 × 18.
        var drawn = Drawn(new Lettering(["Т", "ТТ"], 13f / 18f, 1f / 18f), 13, 18);
        Assert.Equal("....#####....", drawn[1]);
        Assert.Equal("......#......", drawn[7]);
        Assert.All(drawn[8..10], row => Assert.DoesNotContain('#', row));
        Assert.Equal(".#####.#####.", drawn[10]);
        Assert.Equal("...#.....#...", drawn[16]);
    }

    [Fact]
    public void Nothing_is_inked_in_the_margin_however_long_the_word()
    {
        var text = new Lettering(["ОСТОРОЖНО"], 2f, 0.2f);
        var drawn = Drawn(text, 400, 200);
        Assert.All(drawn[..40].Concat(drawn[^40..]), row => Assert.DoesNotContain('#', row));
        Assert.All(drawn, row => Assert.DoesNotContain('#', row[..40] + row[^40..]));
        Assert.Contains(drawn, row => row.Contains('#'));
    }

    [Fact]
    public void A_word_with_a_letter_the_face_lacks_is_refused_naming_it()
    {
        var error = Assert.Throws<ArgumentException>(() => new Lettering(["МИНЫ", "MINES"], 2f));
        Assert.Contains("'I'", error.Message);
        Assert.Contains("'S'", error.Message);
    }

    public static TheoryData<string, string> Faces => new()
    {
        { "sign_velmor", "ВЕЛМОР" },
        { "sign_osvel", "ОСВЕЛ" },
        { "sign_karnet", "КАРНЕТ" },
    };

    /// <summary>
    /// The face is read from the card it is laid on, whose first texture row is its bottom: the
    /// name's strokes must come out dark where the lettering inks them, read upright.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void A_road_sign_carries_its_town_upright_in_dark_strokes_on_light_enamel(string face, string town)
    {
        var t = SignTextures.Make(face)!;
        var name = new Lettering([town], 2f / 0.62f, 0.1f);
        int onInk = 0, darkInk = 0, offInk = 0, lightOff = 0;
        for (int y = 0; y < t.Height; y++)
        {
            float v = 1f - (y + 0.5f) / t.Height;
            if (v < 0.1f || v >= 0.72f) continue;
            for (int x = 0; x < t.Width; x++)
            {
                float u = (x + 0.5f) / t.Width;
                var c = t.GetPixel(x, y);
                bool dark = c.R + c.G + c.B < 1f;
                if (name.Inked(u, (v - 0.1f) / 0.62f)) { onInk++; if (dark) darkInk++; }
                else { offInk++; if (!dark) lightOff++; }
            }
        }
        Assert.True(onInk > t.Width * t.Height / 40, $"{face}: {onInk} pixels of lettering");
        Assert.True(darkInk > onInk * 0.75f, $"{face}: {darkInk} of {onInk} lettering pixels dark");
        Assert.True(lightOff > offInk * 0.6f, $"{face}: {lightOff} of {offInk} pixels off the lettering light");
    }

    [Fact]
    public void Every_sign_face_is_painted_and_the_glowing_exit_is_not_a_lit_board()
    {
        foreach (var name in SignTextures.Names)
        {
            var t = SignTextures.Make(name) ?? SignTextures.MakeGlowing(name);
            Assert.NotNull(t);
            Assert.Equal(name, t.Name);
        }
        Assert.Null(SignTextures.Make("sign_exit"));
        Assert.NotNull(SignTextures.MakeGlowing("sign_exit"));
    }
}
