using Tarvo.Engine.Audio;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Audio;

/// <summary>What a player hears in the shape of the game's sounds: shots that crack and ring, short steps, far thunder.</summary>
public class SoundShapeTests
{
    const int Rate = AudioRecipes.SampleRate;
    const int Millisecond = Rate / 1000;
    static readonly string[] Shots = ["shot_pistol", "shot_rifle", "shot_shotgun", "shot_sniper"];

    public static TheoryData<string> ShotNames() => new(Shots);

    [Theory]
    [MemberData(nameof(ShotNames))]
    public void A_shot_cracks_drops_fast_rings_in_the_mids_and_leaves_a_tail(string name)
    {
        var x = RenderedSounds.Get(name).Channel(0);
        var levels = Levels(x, Millisecond);
        int loudest = Array.IndexOf(levels, levels.Max());
        // The crack: within a few dB of the loudest moment in the first 3 ms.
        Assert.True(levels.Take(3).Max() >= levels[loudest] - 4f, $"{name}: the first 3 ms are {levels[loudest] - levels.Take(3).Max():0.0} dB under the loudest");
        // 15-25 dB down 30 ms after it (over 10 ms, for the noise of the first echoes).
        Assert.InRange(levels[loudest] - Level(x, (loudest + 25) * Millisecond, 10 * Millisecond), 15f, 25f);
        // The body, not a low thump: most of the energy is above 200 Hz.
        Assert.True(Energy(LowPassed(x, 200f, Rate)) < 0.5 * Energy(x), $"{name} is mostly below 200 Hz");
        // The land answers for half a second and more, far under the blast.
        float tail = Level(x, Rate / 2, Rate / 20);
        Assert.InRange(levels[loudest] - tail, 15f, 70f);
    }

    // Band energies in dB: under 300 Hz, 300 Hz–1.5 kHz, 1.5–5 kHz, over 5 kHz; and the tail.
    static float[] Signature(float[] x)
    {
        double low = Energy(LowPassed(x, 300f, Rate));
        double upToMid = Energy(LowPassed(x, 1500f, Rate));
        double upToHigh = Energy(LowPassed(x, 5000f, Rate));
        double all = Energy(x);
        return [Decibels(low / all), Decibels((upToMid - low) / all), Decibels((upToHigh - upToMid) / all), Decibels((all - upToHigh) / all), Level(x, Rate / 4, Rate / 4) - Level(x, 0, Rate / 20)];
    }

    [Theory]
    [InlineData("shot_pistol", "shot_rifle", "shot_shotgun", "shot_sniper")]
    [InlineData("reload_pistol", "reload_rifle", "reload_shotgun", "reload_sniper")]
    public void Each_gun_sounds_its_own(params string[] sounds)
    {
        var signatures = sounds.ToDictionary(n => n, n => Signature(RenderedSounds.Get(n).Channel(0)));
        foreach (var a in sounds)
        foreach (var b in sounds.Where(b => string.CompareOrdinal(a, b) < 0))
        {
            float apart = signatures[a].Zip(signatures[b], (p, q) => MathF.Abs(p - q)).Max();
            Assert.True(apart >= 3f, $"{a} and {b} differ by at most {apart:0.0} dB in every band and in their tails");
        }
    }

    [Fact]
    public void A_footstep_is_a_short_impact()
    {
        var steps = RenderedSounds.All.Values.Where(s => s.Clip.Name.StartsWith("step_", StringComparison.Ordinal)).ToList();
        Assert.Equal(24, steps.Count);
        Assert.All(steps, s =>
        {
            var x = s.Channel(0);
            double early = Energy(x.AsSpan(0, Math.Min(x.Length, 150 * Millisecond)));
            Assert.True(early >= 0.95 * Energy(x), $"{s.Clip.Name} spends over 5% of its energy after 150 ms");
        });
    }

    [Fact]
    public void Far_thunder_rises_slower_than_near_thunder()
    {
        // Time to come within 3 dB of its loudest 100 ms.
        static float Rise(string name)
        {
            var levels = Levels(RenderedSounds.Get(name).Channel(0), Rate / 10);
            return Array.FindIndex(levels, l => l >= levels.Max() - 3f) / 10f;
        }
        foreach (var near in new[] { "thunder_0", "thunder_2" })
        foreach (var far in new[] { "thunder_1", "thunder_3" })
            Assert.True(Rise(far) >= Rise(near) + 0.3f, $"{far} rises in {Rise(far):0.0} s, {near} in {Rise(near):0.0} s");
    }

    [Fact]
    public void Every_sound_starts_from_silence()
    {
        // A one-shot is heard from its first sample, so that sample must not jump.
        Assert.All(RenderedSounds.All.Values.Where(s => s.Recipe.LoopFade == 0f), s =>
            Assert.True(Math.Abs((int)s.Clip.Samples.Span[0]) < 330, $"{s.Clip.Name} starts at {s.Clip.Samples.Span[0]}"));
    }
}
