/*
 * Covers the components that make objects sound: a playlist, a short-lived random sound, a prop
 * that sounds on impact and a helper that configures an emitter. The tests assemble objects in
 * code, step frames of 1/60 s and look at the AudioSource. Where the number or kind of sounds
 * played matters, a RecordingBackend is installed in the world and its list of calls is searched.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Tests.Audio;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class SoundEmitterTests
{
    static AudioClip Clip(string name, float seconds) => AudioClip.Silent(name, seconds, 1000);

    [Fact]
    public void A_playlist_plays_its_clips_back_to_back_once()
    {
        var game = new GameFixture();
        var obj = new SceneObject("Radio");
        var emitter = obj.AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        var list = obj.AddComponent<AudioManager>();
        list.SoundArray = [Clip("a", 1f), Clip("b", 2f), Clip("c", 0.5f)];
        list.Play = true;
        game.World.Add(obj);

        var heard = new List<(float At, string Clip)>();
        string? last = null;
        for (int i = 0; i < 60 * 6; i++)
        {
            game.Step();
            // Notes a clip only when it differs from the last one, with the time at the end of
            // that frame. Before any clip is set both sides are null and nothing is added.
            if (emitter.clip?.Name != last) heard.Add(((i + 1) / 60f, last = emitter.clip!.Name));
        }

        Assert.Equal(["a", "b", "c"], heard.Select(h => h.Clip));
        // Each gap must match the length of the earlier clip, 1 s and then 2 s, to within three
        // frames.
        Assert.Equal(1f, heard[1].At - heard[0].At, 0.05f);
        Assert.Equal(2f, heard[2].At - heard[1].At, 0.05f);
        // The index has run past the last clip, so starting the list again finds nothing to play
        // and "c" stays in place.
        Assert.Equal(3, list.TrackIndex);
        list.StartSoundManager();
        game.Step(120);
        Assert.Equal("c", emitter.clip!.Name);
    }

    [Fact]
    public void A_playlist_that_does_not_start_itself_waits_for_its_call()
    {
        var game = new GameFixture();
        var obj = new SceneObject("Radio");
        var emitter = obj.AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        var list = obj.AddComponent<AudioManager>();
        list.SoundArray = [Clip("a", 1f), Clip("b", 1f)];
        game.World.Add(obj);
        game.Step(120);
        // Play was not set on this list, so two seconds of frames leave the emitter without a
        // clip.
        Assert.Null(emitter.clip);
        list.StartSoundManager();
        // The call sets the clip and starts it at once, without waiting for a frame.
        Assert.Equal("a", emitter.clip!.Name);
        Assert.True(emitter.isPlaying);
    }

    /// <summary>
    /// The checks fall 0.1 s before and after the end of the lifetime, which bounds the moment of
    /// removal from both sides.
    /// </summary>
    [Theory]
    [InlineData(120f, 119.9f, 120.1f)]
    [InlineData(3f, 2.9f, 3.1f)]
    public void A_short_lived_sound_plays_once_and_removes_its_object(float lifetime, float before, float after)
    {
        var sound = new RecordingBackend();
        var world = TestWorlds.Headless(seed: 3);
        AudioSystem.Install(world, sound);
        var obj = new SceneObject("Creak");
        obj.AddComponent<AudioSource>().playOnAwake = false;
        var box = obj.AddComponent<RandomBoxClip>();
        box.TimeToDestroy = lifetime;
        box.Clip = [Clip("creak_a", 1f), Clip("creak_b", 1f)];
        world.Add(obj);
        Step(world, before);
        Assert.True(obj.IsAlive);
        // Either clip may be drawn, so only their common prefix is matched. One start in the whole
        // lifetime shows that the 1 s clip is not repeated.
        Assert.Single(sound.Calls, c => c.StartsWith("start creak_"));
        Step(world, after - before);
        Assert.False(obj.IsAlive);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    static void Step(World world, float seconds)
    {
        // A part of a frame is rounded up to a whole one: 0.5 s is 30 frames and 0.51 s is 31.
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++) world.Step(1f / 60f);
    }

    [Theory]
    [InlineData("Untagged", "Untagged", true)]
    [InlineData("Untagged", "Player", false)]
    [InlineData("Player", "Player", true)]
    public void A_prop_sounds_when_an_object_with_its_tag_hits_it(string listensFor, string fallingTag, bool sounds)
    {
        var sound = new RecordingBackend();
        var world = TestWorlds.Headless(seed: 3);
        AudioSystem.Install(world, sound);
        var floor = world.CreateObject("Floor");
        // The floor, the barrel and the rock are each built inactive, so position, size and
        // component fields are set before the object is activated.
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        floor.SetActive(true);

        var barrel = world.CreateObject("Barrel");
        barrel.SetActive(false);
        barrel.Transform.Position = new Vector3(0f, 0.5f, 0f);
        barrel.AddComponent<BoxCollider>();
        // A kinematic body is not moved by the impact, so the barrel stays in the rock's path.
        barrel.AddComponent<Rigidbody>().isKinematic = true;
        barrel.AddComponent<AudioSource>();
        var logic = barrel.AddComponent<ObjectLogic>();
        // This is the tag the prop listens for, compared with that of the falling rock; the last
        // two rows of data show a mismatch and a match.
        logic.tag = listensFor;
        logic.rolloffMode = AudioRolloffMode.Linear;
        logic.clip = [Clip("clang", 0.5f)];
        barrel.SetActive(true);

        var rock = world.CreateObject("Rock");
        rock.SetActive(false);
        rock.Tag = fallingTag;
        rock.Transform.Position = new Vector3(0f, 3f, 0f);
        rock.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        rock.AddComponent<Rigidbody>().mass = 2f;
        rock.SetActive(true);

        // 90 frames are 1.5 s, while a fall of 3 m at 9.81 m/s² takes about 0.8 s.
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);

        var emitter = barrel.GetComponent<AudioSource>()!;
        // The test left the barrel's AudioSource as created, so these values come from
        // ObjectLogic; only the rolloff mode was chosen above.
        Assert.Equal(1f, emitter.spatialBlend);
        Assert.Equal(15f, emitter.maxDistance);
        Assert.Equal(AudioRolloffMode.Linear, emitter.rolloffMode);
        Assert.False(emitter.playOnAwake);
        Assert.Equal(sounds, sound.Calls.Any(c => c.StartsWith("start clang")));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_emitter_helper_sets_a_3d_sound_of_fixed_range()
    {
        var game = new GameFixture();
        var obj = new SceneObject("Speaker");
        var emitter = obj.AddComponent<AudioSource>();
        // Only the rolloff mode is passed on from the helper's field. Full 3D blend, a range of 15
        // and no automatic playback are its fixed settings, in place after the first frame.
        obj.AddComponent<EditorAutomatization>().rolloffMode = AudioRolloffMode.Custom;
        game.World.Add(obj);
        game.Step();
        Assert.Equal((1f, false, 15f, AudioRolloffMode.Custom), (emitter.spatialBlend, emitter.playOnAwake, emitter.maxDistance, emitter.rolloffMode));
    }
}
