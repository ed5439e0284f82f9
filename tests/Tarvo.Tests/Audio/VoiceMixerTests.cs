using Tarvo.Engine.Audio;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Audio;

/// <summary>The mixer the sound device hears: loops without seams, fades in and out, no clicks.</summary>
public class VoiceMixerTests
{
    const int Rate = 44100;

    // A full-scale tone whose loop point falls in the middle of a wave, as a folded loop's does.
    static AudioClip Tone(string name, float seconds, float hz = 441f)
    {
        var samples = new short[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(30000 * MathF.Sin(2f * MathF.PI * hz * i / Rate + 1f));
        return new AudioClip(name, Rate, 1, samples);
    }

    static float[] Left(VoiceMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return Enumerable.Range(0, frames).Select(i => stereo[2 * i]).ToArray();
    }

    static int FramesToReach(float[] x, float share, float of)
    {
        for (int i = 0; i < x.Length; i++) if (MathF.Abs(x[i]) >= share * of) return i;
        return x.Length;
    }

    [Fact]
    public void A_loop_fades_in_over_five_to_ten_milliseconds_and_a_stop_fades_it_out()
    {
        var mixer = new VoiceMixer(Rate);
        int h = mixer.Start(Tone("hum", 1f), loop: true, 0);
        mixer.Adjust(h, 1f, 0f, 1f);
        var start = Left(mixer, Rate / 20);
        // Silent at its first sample, at full level by 10 ms, not before 5.
        Assert.True(MathF.Abs(start[0]) < 0.01f);
        float full = start.Skip(Rate / 100).Max(MathF.Abs);
        Assert.InRange(FramesToReach(start, 0.97f, full), Rate * 0.005f * 0.9f, Rate * 0.010f);

        mixer.Stop(h);
        var end = Left(mixer, Rate / 20);
        int quiet = Array.FindIndex(end, v => v == 0f);
        Assert.InRange(quiet, (int)(Rate * 0.005f), (int)(Rate * 0.0105f));
        Assert.All(end.Skip(quiet), v => Assert.Equal(0f, v));
        Assert.Equal(0, mixer.SoundingCount);
    }

    [Fact]
    public void A_one_shot_begins_with_its_own_first_sample_and_a_pause_fades_and_holds()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Tone("shot", 0.5f);
        int h = mixer.Start(clip, loop: false, 0);
        mixer.Adjust(h, 1f, 0f, 1f);
        var first = Left(mixer, 10);
        Assert.Equal(clip.Samples.Span[0] / 32768f, first[0], 3);

        mixer.SetPaused(h, true);
        var paused = Left(mixer, Rate / 50);
        Assert.All(paused.Skip(Rate / 100), v => Assert.Equal(0f, v));
        mixer.SetPaused(h, false);
        var resumed = Left(mixer, Rate / 50);
        Assert.True(MathF.Abs(resumed[0]) < 0.01f && resumed.Skip(Rate / 100).Max(MathF.Abs) > 0.8f);
    }

    [Fact]
    public void A_loop_goes_round_with_no_gap_and_a_clip_ends_on_its_own()
    {
        var mixer = new VoiceMixer(Rate);
        // 441 Hz fits 100 samples a cycle: 0.1 s holds whole cycles, so the loop is seamless itself.
        int loop = mixer.Start(Tone("hum", 0.1f), loop: true, 0);
        mixer.Adjust(loop, 1f, 0f, 1f);
        Left(mixer, Rate / 50);
        var round = Left(mixer, Rate / 2);
        // Five loop points later the level of every 10 ms is as steady as a held tone.
        var levels = Levels(round, Rate / 100);
        Assert.InRange(levels.Max() - levels.Min(), 0f, 0.2f);

        int once = mixer.Start(Tone("once", 0.05f), loop: false, 0);
        mixer.Adjust(once, 1f, 0f, 1f);
        Left(mixer, Rate / 10);
        Assert.Equal(1, mixer.SoundingCount);
    }

    // A sound asked for from its very end (a seek to its length, a long sound made after its clock ran out)
    // has nothing left to say; the device's thread must not read past its last frame.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_voice_at_the_end_of_its_clip_falls_silent_or_goes_round(bool loop, bool bySeek)
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Tone("end", 1f);
        int h = mixer.Start(clip, loop, bySeek ? 0 : clip.Length);
        mixer.Adjust(h, 1f, 0f, 1f);
        if (bySeek) mixer.Seek(h, clip.Length);
        var heard = Left(mixer, Rate / 10);
        if (loop)
        {
            Assert.True(heard.Skip(Rate / 50).Max(MathF.Abs) > 0.8f, "the loop did not go round from its end");
            return;
        }
        Assert.All(heard.Skip(Rate / 50), v => Assert.Equal(0f, v));
        Assert.Equal(0, mixer.SoundingCount);
    }

    [Fact]
    public void Volume_glides_pan_moves_the_sound_and_pitch_resamples()
    {
        var mixer = new VoiceMixer(Rate);
        int h = mixer.Start(Tone("hum", 1f), loop: true, 0);
        mixer.Adjust(h, 1f, 1f, 2f);
        var stereo = new float[Rate / 5 * 2];
        mixer.Mix(stereo);
        var left = Enumerable.Range(0, Rate / 5).Select(i => stereo[2 * i]).ToArray();
        var right = Enumerable.Range(0, Rate / 5).Select(i => stereo[2 * i + 1]).ToArray();
        Assert.True(left.Skip(Rate / 50).All(v => v == 0f), "hard right leaves the left ear silent");
        Assert.InRange(Pitch(right, Rate / 50, Rate / 10, 882, Rate), 881, 883);

        // A volume change glides over a few milliseconds instead of stepping.
        mixer.Adjust(h, 0.1f, 1f, 2f);
        mixer.Mix(stereo);
        var after = Enumerable.Range(0, 1000).Select(i => MathF.Abs(stereo[2 * i + 1])).ToArray();
        Assert.True(after.Take(20).Max() > 0.5f, "the volume dropped at once");
        Assert.True(after.Skip(600).Max() < 0.15f, "the volume has not arrived 14 ms later");
    }

    [Fact]
    public void A_long_sound_is_made_off_the_frame_and_heard_once_it_is_ready()
    {
        var mixer = new VoiceMixer(Rate);
        var audio = new AudioWorld(mixer);
        var clip = audio.World.Assets.Get<AudioClip>("wind_loop")!;
        var source = audio.Emitter();
        source.clip = clip;
        source.loop = true;
        source.Play();
        audio.Step();
        Assert.True(source.isPlaying);
        Assert.Equal(0, mixer.SoundingCount);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!clip.IsMade && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(10);
        Assert.True(clip.IsMade, "the worker never made the clip");
        audio.Step();
        Assert.Equal(1, mixer.SoundingCount);
    }
}
