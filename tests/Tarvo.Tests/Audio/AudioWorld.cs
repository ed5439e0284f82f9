/*
 * Shared set-up for the audio tests: it builds the world, installs the audio system and exposes
 * the game's mixer parameters. Tests create emitters and at most one listener through it, start
 * sounds, then call Step or FramesUntilSilent to move time on. Error messages gather in Errors for
 * tests to check.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

/// <summary>A headless world with the audio system on a given backend, stepped at a fixed 0.1 s.</summary>
sealed class AudioWorld
{
    public const float Frame = 0.1f;

    public AudioWorld(IAudioBackend? backend = null)
    {
        World = TestWorlds.Headless(seed: 1);
        // Subscribed before the install, so errors logged during it are caught too.
        World.Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        System = AudioSystem.Install(World, backend);
        GameMixer.Expose(System.Mixer);
    }

    public World World { get; }
    public AudioSystem System { get; }
    public List<string> Errors { get; } = new();

    public static AudioClip Clip(string name, float seconds) => AudioClip.Silent(name, seconds, 1000);

    public AudioSource Emitter(Vector3 position = default, string name = "Emitter")
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        // Sounds then start when a test asks, not when an object wakes.
        source.playOnAwake = false;
        return source;
    }

    public AudioListener Listener(Vector3 position, Quaternion rotation)
    {
        var camera = World.CreateObject("Main Camera");
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        return camera.AddComponent<AudioListener>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Frames stepped until the emitter stops playing (at most <paramref name="limit"/>).</summary>
    public int FramesUntilSilent(AudioSource source, int limit = 1000)
    {
        for (int frames = 0; frames < limit; frames++)
        {
            // Checked before stepping, so an emitter already silent gives 0; the limit keeps an
            // endless loop from hanging the test.
            if (!source.isPlaying) return frames;
            Step();
        }
        return limit;
    }
}
