/*
 * Checks the loudness and peaks of the game's sounds against their recipes and against one
 * another. The tests read one shared set of rendered sounds and change nothing in it. Groups are
 * compared by their median, so a single odd sound hardly moves its group. Loudness is in LUFS,
 * where a step of 1 is 1 dB.
 */
namespace Tarvo.Tests.Audio;

/// <summary>The balance of the mix, measured on the game's own sounds as the ear weighs them.</summary>
public class SoundMixTests
{
    static readonly IReadOnlyDictionary<string, RenderedSounds.Sound> Sounds = RenderedSounds.All;

    static float Median(string group)
    {
        // With an even count the index below takes the upper of the two middle levels: of four
        // sorted sounds, the third.
        var levels = Sounds.Values.Where(s => s.Group == group).Select(s => s.Loudness).Order().ToList();
        Assert.True(levels.Count > 0, $"no sound in the group \"{group}\"");
        return levels[levels.Count / 2];
    }

    [Fact]
    public void Every_sound_has_a_place_in_the_mix_and_is_made_at_its_level()
    {
        Assert.All(Sounds.Values, s =>
        {
            Assert.True(s.Recipe.Level is not null, $"{s.Clip.Name} has no group of the mix");
            Assert.True(Math.Abs(s.Loudness - s.Recipe.Level!.Loudness) <= 1f,
                $"{s.Clip.Name} ({s.Group}) is {s.Loudness:0.0} LUFS, its group is made at {s.Recipe.Level.Loudness:0.0}");
        });
    }

    [Fact]
    public void Guns_are_on_top_and_voices_footsteps_interface_and_music_keep_their_places()
    {
        float guns = Median("guns");
        // Near thunder is exempt from this gap, but far-thunder is held to it like the other
        // groups.
        foreach (var group in Sounds.Values.Select(s => s.Group).Distinct().Where(g => g is not ("guns" or "thunder")))
            Assert.True(guns - Median(group) >= 2.5f, $"{group} at {Median(group):0.0} LUFS is within 2.5 dB of the guns ({guns:0.0})");
        Assert.InRange(guns - Median("voices"), 6f, 10f);
        Assert.InRange(Median("thunder") - Median("far-thunder"), 6f, 10f);
        float steps = Median("footsteps");
        Assert.All(Sounds.Values.Where(s => s.Group == "footsteps"), s => Assert.InRange(s.Loudness, steps - 1.5f, steps + 1.5f));
        Assert.InRange(Median("interface"), steps - 3f, steps + 3f);
        foreach (var under in new[] { "ambience", "music" })
            Assert.True(Median(under) < Median("voices") - 3f && Median(under) <= steps, $"{under} at {Median(under):0.0} LUFS is not under the action");
    }

    [Fact]
    public void No_sound_is_clipped()
    {
        Assert.All(Sounds.Values, s =>
        {
            // Widened to int because Math.Abs throws on a short of -32768.
            int peak = 0;
            foreach (var x in s.Clip.Samples.Span) peak = Math.Max(peak, Math.Abs((int)x));
            // The extra 1 leaves room for rounding: a Peak of 0.5 allows 16383 + 1 = 16384.
            Assert.True(peak <= (int)(s.Recipe.Peak * short.MaxValue) + 1, $"{s.Clip.Name} peaks at {peak}");
        });
    }
}
