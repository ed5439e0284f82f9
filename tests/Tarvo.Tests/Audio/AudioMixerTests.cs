/*
 * Checks the mixer's decibel parameters and how they turn into the gain an emitter is heard at.
 * GameMixer.Expose makes the named parameters settable on the mixer it is given; SetFloat then
 * stores a level, and GroupGain turns the levels into a linear factor. The last two tests go
 * through AudioWorld, whose audio system owns an exposed mixer.
 */
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Levels are held between -80 and 20 dB: -200 is accepted but reads back as -80, and 50 as 20.
    /// </summary>
    [Theory]
    [InlineData("AllValume", -12f, -12f)]
    [InlineData("MusicValume", 1f, 1f)]
    [InlineData("AllValume", -200f, -80f)]
    [InlineData("MusicValume", 50f, 20f)]
    public void Exposed_parameters_are_set_and_read_in_decibels(string name, float set, float read)
    {
        var mixer = GameMixer.Expose(new AudioMixer());
        Assert.True(mixer.SetFloat(name, set));
        Assert.True(mixer.GetFloat(name, out float value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_are_refused()
    {
        var mixer = GameMixer.Expose(new AudioMixer());
        // Names are matched with their case, and a failed read leaves 0 in the out value.
        Assert.False(mixer.SetFloat("allvalume", 0f));
        Assert.False(mixer.GetFloat("Volume", out float v));
        Assert.Equal(0f, v);
        Assert.True(mixer.SetFloat("AllValume", -6f));
        // A refused value must not disturb the -6 dB set before it.
        Assert.False(mixer.SetFloat("AllValume", float.NaN));
        mixer.GetFloat("AllValume", out v);
        Assert.Equal(-6f, v);
    }

    /// <summary>
    /// Gain is 10^(dB/20), and the music group is multiplied by the master: -6.0206 dB on both
    /// gives 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, -20f, 1f, 0.1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f, 0.25f)]
    [InlineData(-80f, 0f, 0f, 0f)]
    [InlineData(0f, -80f, 1f, 0f)]
    public void Music_goes_out_through_both_levels(float all, float music, float masterGain, float musicGain)
    {
        var mixer = GameMixer.Expose(new AudioMixer());
        mixer.SetFloat(GameMixer.AllVolumeParameter, all);
        mixer.SetFloat(GameMixer.MusicVolumeParameter, music);
        Assert.Equal(masterGain, mixer.GroupGain(AudioMixer.MasterGroup), 3);
        Assert.Equal(musicGain, mixer.GroupGain(GameMixer.MusicGroup), 3);
    }

    [Fact]
    public void An_emitter_is_heard_through_its_group()
    {
        var audio = new AudioWorld();
        var music = audio.Emitter(name: "LocationMusic");
        music.output = GameMixer.MusicGroup;
        music.volume = 0.2f;
        music.clip = AudioWorld.Clip("music_day", 30f);
        music.Play();
        var shot = audio.Emitter(name: "Gun");
        shot.PlayOneShot(AudioWorld.Clip("shot_rifle", 1f));

        // Both levels change after Play, so the next step has to bring them to voices already
        // started. The shot names no group and takes the master's 0.5 alone.
        audio.System.Mixer.SetFloat("MusicValume", -20f);
        audio.System.Mixer.SetFloat("AllValume", -6.0206f);
        audio.Step();

        Assert.Equal(0.2f * 0.1f * 0.5f, music.audibleVolume, 4);
        Assert.Equal(0.5f, shot.audibleVolume, 4);
    }

    [Fact]
    public void Scenes_find_the_mixer_by_its_asset_name()
    {
        var audio = new AudioWorld();
        Assert.Same(audio.System.Mixer, audio.World.Assets.Get<AudioMixer>(AudioMixer.AssetName));
    }
}
