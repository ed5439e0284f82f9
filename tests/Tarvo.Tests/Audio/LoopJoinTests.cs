using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Audio;

/// <summary>A loop heard over its loop point neither dips nor jumps: its tones meet themselves in phase.</summary>
public class LoopJoinTests
{
    const int Rate = AudioRecipes.SampleRate;


    /// <summary>
    /// The clip's end then its start, as the player hears a loop go round: no 200 ms stretch of the
    /// join (the loop point and the fade folded after it) is more than 1 dB under both the stretch
    /// before the loop point and the one after the fade.
    /// </summary>
    static void AssertNoDip(float[] clip, float fadeSeconds, string what)
    {
        int window = Rate / 5, step = Rate / 20;
        int fade = (int)(fadeSeconds * Rate);
        int before = Math.Min(clip.Length - fade - window, Rate);
        var heard = new float[before + fade + window];
        clip.AsSpan(clip.Length - before).CopyTo(heard);
        clip.AsSpan(0, fade + window).CopyTo(heard.AsSpan(before));
        float ahead = Level(heard, before - window, window);
        float behind = Level(heard, heard.Length - window, window);
        float floor = MathF.Min(ahead, behind) - 1f;
        for (int at = before - window; at + window <= heard.Length; at += step)
        {
            float level = Level(heard, at, window);
            Assert.True(level >= floor, $"{what}: {level:0.0} dB at {(at - before) / (float)Rate:0.00} s from the loop point, against {ahead:0.0} before and {behind:0.0} after");
        }
    }

    // The steady loops; music and bubbling change from bar to bar anyway, so the fixtures below
    // stand for them.
    [Theory]
    [InlineData("electra_hum")]
    [InlineData("fire_loop")]
    [InlineData("gate_loop")]
    [InlineData("wind_loop")]
    [InlineData("rain_loop")]
    public void A_steady_loop_keeps_its_level_across_the_loop_point(string name)
    {
        var sound = RenderedSounds.Get(name);
        for (int c = 0; c < sound.Clip.Channels; c++) AssertNoDip(sound.Channel(c), sound.Recipe.LoopFade, $"{name} channel {c}");
    }

    [Fact]
    public void A_drone_out_of_step_with_the_loop_length_and_plain_noise_keep_their_level_over_the_fold()
    {
        // 73.4167 Hz over 30 s ends half a cycle out of phase with its start.
        var drone = new AudioRecipe("drone", 30f, 1, c => c.Tone(0f, c.Seconds, 73.4167f, 73.4167f, 0.5f, Envelope.Swell(0.001f, 0.001f), Waveform.Saw)) { LoopFade = 1f };
        var hiss = new AudioRecipe("hiss", 3f, 2, c => c.Noise(0f, c.Seconds, 0.5f, Envelope.Swell(0.001f, 0.001f), 200f, 4000f)) { LoopFade = 1f };
        // Bars of a pad fading into each other at the bar lines, the last one past the loop point.
        var pad = new AudioRecipe("pad", 8f, 3, c =>
        {
            for (int bar = 0; bar <= 4; bar++) c.Tone(bar * 2f - 0.15f, 2.3f, 220f, 220f, 0.3f, Envelope.Swell(0.3f, 0.3f), Waveform.Triangle);
        }) { LoopFade = 2f };
        foreach (var recipe in new[] { drone, hiss, pad })
        {
            var pcm = recipe.Make(Rate);
            var x = pcm.Select(s => s / 32768f).ToArray();
            AssertNoDip(x, recipe.LoopFade, recipe.Name);
        }
    }
}
