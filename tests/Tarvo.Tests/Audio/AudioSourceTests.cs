/*
 * Checks the emitter's own clock: when isPlaying turns false and where time stands after play,
 * loop, pause, seek, stop and deactivation. Clips are silent, so their length is what matters, and
 * each step moves the world on by 0.1 s. A test starts sounds, steps frames, then reads the state
 * or counts the frames left with FramesUntilSilent. One main clip and several one-shots can sound
 * on an emitter together, and isPlaying covers them both.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Frames are the length over pitch * 0.1 s, rounded up: 1 s at pitch 2 takes 5, and 0.25 s
    /// takes 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(1f, 2f, 5)]
    [InlineData(1f, 0.5f, 20)]
    [InlineData(0.25f, 1f, 3)]
    public void The_main_clip_plays_for_its_length_at_its_pitch(float seconds, float pitch, int frames)
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("step", seconds);
        source.pitch = pitch;
        source.Play();
        Assert.Equal(frames, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void A_one_shot_is_a_cool_down_even_without_an_audio_system()
    {
        var world = TestWorlds.Headless();
        var source = world.CreateObject("UI").AddComponent<AudioSource>();
        var medkit = AudioWorld.Clip("use_medkit", 0.5f);
        int uses = 0;
        // The 0.5 s clip blocks the next use for five frames, so uses fall on frames 0, 5 and 10.
        for (int frame = 0; frame < 12; frame++)
        {
            // What a quick slot does each frame the button is held.
            if (!source.isPlaying)
            {
                source.PlayOneShot(medkit);
                uses++;
            }
            world.Step(0.1f);
        }
        Assert.Equal(3, uses);
    }

    [Fact]
    public void Playing_goes_on_while_any_one_shot_still_sounds()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("main", 0.3f);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("long", 0.8f));
        // At 0.5 s the main clip is over and the long one-shot alone keeps isPlaying true; it ends
        // at 0.8 s.
        audio.Step(5);
        Assert.True(source.isPlaying);
        audio.Step(3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Real_time_drives_sounds_so_a_paused_game_still_hears_them_end()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.PlayOneShot(AudioWorld.Clip("click", 0.3f));
        // Scaling game time to zero must not slow the sound: 0.3 s still takes three frames.
        audio.World.Time.Scale = 0f;
        Assert.Equal(3, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_time_and_switching_it_off_finishes_the_pass()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("electra_hum", 1f);
        source.loop = true;
        source.Play();
        // 2.3 s is two passes and 0.3 s of a third.
        audio.Step(23);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 3);
        // Time must stay at 0.3 rather than jump to the 2.3 s played in total; the 0.7 s left of
        // this pass is seven frames.
        source.loop = false;
        Assert.Equal(0.3f, source.time, 3);
        Assert.Equal(7, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_leaves_one_shots_alone()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("hello", 1f);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("shot", 0.5f));
        // At 0.4 s the shot has one frame left and "hello" six. The new 0.2 s clip takes the main
        // place, so silence comes after two frames; had "hello" gone on, the last check would
        // fail.
        audio.Step(4);
        source.clip = AudioWorld.Clip("bye", 0.2f);
        source.Play();
        Assert.Equal(0f, source.time);
        audio.Step(1);
        Assert.True(source.isPlaying);
        audio.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_silences_the_main_clip_and_every_one_shot()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("hum", 5f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("blast", 2f));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("track", 1f);
        source.Play();
        audio.Step(4);
        source.Pause();
        // Two seconds of pause, longer than the clip itself, must not use up any of it: 0.6 s
        // remains, which is six frames.
        audio.Step(20);
        Assert.False(source.isPlaying);
        Assert.Equal(0.4f, source.time, 3);
        source.UnPause();
        Assert.Equal(6, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void Seeking_shortens_what_is_left()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("track", 1f);
        source.Play();
        source.time = 0.7f;
        Assert.Equal(3, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sounds_and_a_disabled_emitter_does_not_start()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("track", 1f);
        source.Play();
        source.SceneObject.SetActive(false);
        // Emitter turns playOnAwake off, so coming back to life does not start the clip anew and
        // would show a sound that had merely been held.
        source.SceneObject.SetActive(true);
        Assert.False(source.isPlaying);
        source.Enabled = false;
        // Requests made while disabled are dropped, not kept until the emitter is enabled again.
        source.Play();
        source.PlayOneShot(source.clip);
        source.Enabled = true;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_comes_to_life()
    {
        var audio = new AudioWorld();
        // The template stays outside the world. Its playOnAwake is left at the default, which has
        // to be on for the spawned copy to start.
        var template = new SceneObject("Thunder");
        var authored = template.AddComponent<AudioSource>();
        authored.clip = AudioWorld.Clip("thunder_0", 1f);
        var copy = audio.World.Spawn(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.False(authored.isPlaying);
    }

    [Fact]
    public void Playing_nothing_is_silent_and_a_one_shot_without_a_clip_is_reported()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter();
        // Play with no clip set is allowed and logs nothing, whereas a null one-shot logs an error
        // naming the object.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Empty(audio.Errors);
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        Assert.Contains("Emitter", Assert.Single(audio.Errors));
    }
}
