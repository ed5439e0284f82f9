/*
 * Measures a world step while 200 spatial sources loop a silent clip, some of them firing
 * one-shots, and the listener moves among them. Run sets up the world, the audio system and the
 * sources once; the measured action then fires the one-shots, moves the listener and steps. The
 * frame counter runs on from the warm-up into the samples.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Bench;

/// <summary>Frame cost of the audio system with many 3D emitters sounding (loops and repeated one-shots).</summary>
public sealed class AudioFrameBenchmark : IBenchmark
{
    const int Emitters = 200;

    public string Name => "audio-frame";

    public void Run()
    {
        var world = new World(seed: 3);
        var system = AudioSystem.Install(world);
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<AudioListener>();
        var hum = AudioClip.Silent("hum", 2f, 1000);
        var shot = AudioClip.Silent("shot", 0.3f, 1000);
        var sources = new List<AudioSource>();
        for (int i = 0; i < Emitters; i++)
        {
            var obj = world.CreateObject("Emitter " + i);
            // Twenty to a row, 3 apart: i = 45 stands at x = 15, z = 6.
            obj.Transform.Position = new Vector3(i % 20 * 3f, 0f, i / 20 * 3f);
            var source = obj.AddComponent<AudioSource>();
            source.spatialBlend = 1f;
            source.clip = hum;
            source.loop = true;
            source.Play();
            sources.Add(source);
        }
        int frame = 0;
        var result = Measure.Run(() =>
        {
            // A tenth of the emitters fire a one-shot each frame, as a gunfight would.
            for (int i = frame % 10; i < Emitters; i += 10)
            {
                // A playing source fires only when the frame also divides by three: source 4 has
                // its turn at frames 4, 14 and 24 but fires at 24.
                if (!sources[i].isPlaying || frame % 3 == 0) sources[i].PlayOneShot(shot);
            }
            camera.Transform.Position = new Vector3(MathF.Sin(frame * 0.01f) * 30f, 1.7f, 20f);
            world.Step(1f / 60f);
            frame++;
        }, warmup: 600, samples: 3000);
        Console.WriteLine($"{Emitters} emitters, silent backend: {result}");
        system.Dispose();
    }
}
