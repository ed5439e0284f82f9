using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

public class AudioRecipeTests
{
    // Making every sound takes a while; the tests share one making of each.
    static AudioClip Sound(string name) => RenderedSounds.Get(name).Clip;

    /// <summary>
    /// Ordinal order keeps the list of test cases the same under any culture.
    /// </summary>
    public static TheoryData<string> RecipeNames() => new(AudioRecipes.Names.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_recipe_makes_an_audible_clip_of_its_declared_length(string name)
    {
        var clip = Sound(name);
        var samples = clip.Samples.Span;
        Assert.Equal(name, clip.Name);
        // Samples are interleaved, one per channel in each frame, so a stereo clip holds twice its
        // frame count.
        Assert.Equal(clip.FrameCount * clip.Channels, samples.Length);
        Assert.InRange(clip.Length, 0.05f, 40f);
        Assert.InRange(RenderedSounds.Get(name).Loudness, -45f, 0f);
    }

    [Theory]
    [InlineData("step_grass_2")]
    [InlineData("shot_shotgun")]
    [InlineData("dog_growl_1")]
    [InlineData("electra_blast_1")]
    [InlineData("thunder_0")]
    [InlineData("wind_loop")]
    public void A_recipe_makes_the_same_samples_every_time(string name)
    {
        // Made directly, past the shared rendering, so that two separate makings are compared.
        var again = AudioRecipes.Make(name, new GameLog());
        Assert.True(Sound(name).Samples.Span.SequenceEqual(again.Samples.Span), $"{name} differs between two makings");
    }

    [Theory]
    [InlineData("electra_hum")]
    [InlineData("acid_hum")]
    [InlineData("fire_loop")]
    [InlineData("wind_loop")]
    [InlineData("rain_loop")]
    [InlineData("gate_loop")]
    [InlineData("music_day")]
    [InlineData("music_night")]
    public void A_looping_sound_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var clip = Sound(name);
        var s = clip.Samples.Span;
        int ch = clip.Channels;
        for (int c = 0; c < ch; c++)
        {
            // The seam may be no larger than the steps the sound takes anyway (a crackle's
            // sharpest tick included).
            var steps = new List<int>();
            // Starting at the second frame gives each sample a predecessor ch places back, in the
            // same channel.
            for (int i = ch + c; i < s.Length; i += ch) steps.Add(Math.Abs(s[i] - s[i - ch]));
            steps.Sort();
            // Of 10,000 sorted steps this takes index 9990, leaving nine larger ones, so a few
            // extreme jumps cannot excuse a bad seam.
            int typicalLargeStep = steps[(int)(steps.Count * 0.999)];
            // First frame against last: for the right channel of a stereo clip, s[1] against
            // s[Length - 1].
            int seam = Math.Abs(s[c] - s[s.Length - ch + c]);
            Assert.True(seam <= typicalLargeStep, $"{name} channel {c}: seam {seam} against 99.9th-percentile step {typicalLargeStep}");
        }
    }

    [Fact]
    public void Variants_of_a_sound_differ()
    {
        var a = Sound("step_concrete_0").Samples.Span;
        var b = Sound("step_concrete_1").Samples.Span;
        Assert.False(a.SequenceEqual(b));
    }

    [Theory]
    [InlineData("music_day", 2)]
    [InlineData("music_night", 2)]
    public void The_music_is_a_stereo_piece_of_half_a_minute(string name, int channels)
    {
        var clip = Sound(name);
        Assert.Equal(channels, clip.Channels);
        Assert.InRange(clip.Length, 20f, 40f);
    }

    [Fact]
    public void Clips_come_from_the_asset_library_made_on_first_use_and_shared()
    {
        var world = TestWorlds.Headless();
        AudioRecipes.Install(world);
        var clip = world.Assets.Get<AudioClip>("thunder_2")!;
        Assert.Equal("thunder_2", clip.Name);
        // This must come before Samples is read, since that read is what makes the clip.
        Assert.False(clip.IsMade);
        Assert.True(clip.Length > 1f);
        _ = clip.Samples;
        Assert.True(clip.IsMade);
        Assert.Same(clip, world.Assets.Get<AudioClip>("thunder_2"));
        // The folder prefix leads to the same instance, so the sound is not made twice.
        Assert.Same(clip, world.Assets.Get<AudioClip>("sounds/thunder_2"));
    }

    [Fact]
    public void An_unknown_sound_is_a_logged_short_silence()
    {
        var world = TestWorlds.Headless();
        var errors = new List<string>();
        // Subscribed before the clip is asked for, or the error would be missed.
        world.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        AudioRecipes.Install(world);

        var clip = world.Assets.Get<AudioClip>("sounds/step_lava_0")!;

        Assert.Equal(AudioRecipes.MissingClipSeconds, clip.Length, 3);
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(0, s));
        // Exactly one error is expected, even though the clip's length and samples were both read.
        Assert.Contains("step_lava_0", Assert.Single(errors));
    }

    [Fact]
    public void The_game_has_the_sounds_it_names()
    {
        string[] expected =
        [
            "step_ground_3", "step_concrete_0", "step_metal_2", "step_grass_1", "jump", "land",
            "shot_pistol", "shot_rifle", "shot_shotgun", "shot_sniper", "reload_pistol", "empty_click", "knife_swing",
            "dog_growl_0", "dog_bark_2", "dog_bite", "snork_attack", "bloodsucker_growl", "electra_hum", "electra_blast_0",
            "acid_hiss_0", "fire_loop", "thunder_3", "wind_loop", "rain_loop", "music_day", "music_night", "ui_click",
            "heartbeat", "warning_beep", "player_pain_0", "player_death_0", "dog_death", "zombie_death", "crow_death",
        ];
        // Assert.All goes through the whole list before failing, so one run reports all the
        // missing names.
        Assert.All(expected, name => Assert.True(AudioRecipes.Exists(name), name));
    }
}
