/*
 * Checks the seeded random source through its public calls: integer and float ranges, picking from
 * a list, and reseeding. Tests build their own source from a fixed seed, so a run repeats exactly
 * and the statistical checks cannot fail by chance from one run to the next.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

[Trait(Tier.Name, Tier.Logic)]
public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 6)]
    [InlineData(-3, 3)]
    public void Integer_range_is_half_open(int min, int max)
    {
        var random = new RandomSource(11);
        var seen = new HashSet<int>();
        // With at most six possible values, 5000 draws reach all of them, so the set comparison
        // catches a missing value as well as a stray max.
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Empty_integer_range_gives_its_start()
    {
        var random = new RandomSource(11);
        Assert.Equal(4, random.Range(4, 4));
        // An upper bound below the lower one counts as empty too and gives min.
        Assert.Equal(4, random.Range(4, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_inside_both_ends(float min, float max)
    {
        var random = new RandomSource(5);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = random.Range(min, max);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // For the row 3 to 3 the allowed spread is zero, so low and high must both be exactly 3.
        Assert.InRange(low, min, max);
        Assert.InRange(high, min, max);
        // Spread over the whole range, not a corner of it.
        Assert.True(low - min <= (max - min) * 0.01f && max - high <= (max - min) * 0.01f);
    }

    [Fact]
    public void Pick_gives_every_entry_about_equally_often()
    {
        var random = new RandomSource(7);
        string[] names = ["Волк", "Сыч", "Бес", "Дед"];
        var counts = new Dictionary<string, int>();
        const int draws = 40000;
        for (int i = 0; i < draws; i++)
        {
            var pick = random.Pick(names)!;
            counts[pick] = counts.GetValueOrDefault(pick) + 1;
        }
        Assert.Equal(names.Length, counts.Count);
        // 40000 draws over four names should give 10000 each; the band allows 9500 to 10500.
        Assert.All(counts.Values, c => Assert.InRange(c, draws / 4 * 0.95, draws / 4 * 1.05));
    }

    [Fact]
    public void Pick_from_an_empty_list_gives_nothing()
    {
        Assert.Null(new RandomSource(1).Pick(Array.Empty<string>()));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseeding_replays_it()
    {
        // Integer and float draws alternate, so the replay covers both kinds from one stream;
        // integers widen to float to share the list.
        static List<float> Draw(RandomSource r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new RandomSource(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(new RandomSource(42)));
        Assert.NotEqual(first, Draw(new RandomSource(43)));
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }
}
