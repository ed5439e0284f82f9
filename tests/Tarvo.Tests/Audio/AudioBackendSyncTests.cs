/*
 * Checks what the audio system tells the output device as emitters play, loop, pause, seek, change
 * pitch and get destroyed. A RecordingBackend handed to AudioWorld writes the calls down as
 * strings, with #0 and #1 numbering the voices in starting order, and the tests compare that list
 * after stepping frames of 0.1 s. The last test opens the real device instead, or a silent backend
 * in its place.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

public class AudioBackendSyncTests
{
    [Fact]
    public void A_sound_is_started_once_and_stopped_when_its_clip_has_run_out()
    {
        var backend = new RecordingBackend();
        var audio = new AudioWorld(backend);
        var source = audio.Emitter();
        source.PlayOneShot(AudioWorld.Clip("shot_pistol", 0.25f));
        // Two frames are 0.2 s, so the 0.25 s clip still sounds; the third frame passes its end
        // and brings the stop.
        audio.Step(2);
        Assert.Equal(["start shot_pistol #0"], backend.Calls);
        audio.Step();
        Assert.Equal(["start shot_pistol #0", "stop #0"], backend.Calls);
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void A_loop_is_started_once_and_the_device_goes_round_it_while_the_clock_counts_the_passes()
    {
        var backend = new RecordingBackend();
        var audio = new AudioWorld(backend);
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("gate_loop", 0.5f);
        source.loop = true;
        source.Play();
        // 1.2 s over a 0.5 s clip is two whole passes and 0.2 s of a third, yet the device gets a
        // single start.
        audio.Step(12);
        Assert.Equal(["start gate_loop looping #0"], backend.Calls);
        Assert.Equal(0.2f, source.time, 3);
        // The seek is recorded on assignment, with no frame stepped in between.
        source.time = 0.1f;
        Assert.Equal(["start gate_loop looping #0", "seek #0 0.10"], backend.Calls);
    }

    [Fact]
    public void Stopping_pausing_and_destroying_reach_the_device()
    {
        var backend = new RecordingBackend();
        var audio = new AudioWorld(backend);
        var a = audio.Emitter(name: "A");
        a.clip = AudioWorld.Clip("hum", 10f);
        a.Play();
        var b = audio.Emitter(name: "B");
        b.PlayOneShot(AudioWorld.Clip("bark", 10f));
        audio.Step();
        a.Pause();
        audio.Step();
        a.Stop();
        // Voice 1 must be released by the loss of its object, as nothing calls Stop on B.
        audio.World.Destroy(b.SceneObject);
        audio.Step();
        Assert.Equal(["start hum #0", "start bark #1", "pause #0", "stop #0", "stop #1"], backend.Calls);
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void Pitch_reaches_the_device_and_changes_the_rate_from_then_on()
    {
        var backend = new RecordingBackend();
        var audio = new AudioWorld(backend);
        var source = audio.Emitter();
        source.clip = AudioWorld.Clip("engine", 1f);
        source.Play();
        audio.Step(4);
        source.pitch = 2f;
        audio.Step();
        Assert.Equal(2f, backend.Levels[0].Pitch);
        // 0.4 s heard at rate 1, then 0.2 s of clip per frame.
        Assert.Equal(3, audio.FramesUntilSilent(source));
    }

    [Fact]
    public void Opening_the_sound_device_never_fails_even_on_a_machine_without_one()
    {
        var log = new GameLog();
        var world = TestWorlds.Headless(log: log);
        // TryOpen may give null, and the cast is needed for ?? to join two unrelated backend
        // types.
        using var system = AudioSystem.Install(world, (IAudioBackend?)RaylibAudioBackend.TryOpen(log) ?? new SilentAudioBackend());
        var source = world.CreateObject("Emitter").AddComponent<AudioSource>();
        source.clip = world.Assets.Get<AudioClip>("ui_click");
        source.Play();
        source.PlayOneShot(source.clip);
        source.PlayOneShot(source.clip);
        // The click outlasts one 0.05 s frame but not two, with the main clip and both one-shots
        // overlapping.
        world.Step(0.05f);
        Assert.True(source.isPlaying);
        world.Step(0.05f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, log.ErrorCount);
    }
}
