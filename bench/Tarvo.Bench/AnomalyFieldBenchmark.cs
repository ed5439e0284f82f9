/*
 * Steps the same level in two separate worlds, one keeping its anomaly field with extra artefacts
 * spawned into it and one with both destroyed, then prints each frame cost and the difference. Run
 * calls Frame once per case, and Frame builds a fresh world, changes it and hands its step to
 * Measure.Run, so neither case sees the other's objects.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// Karnet's headless frame with its anomaly field and 50 artefacts hopping among the anomalies,
/// against the same level with the field and its artefacts taken away: what the anomalies add.
/// </summary>
public sealed class AnomalyFieldBenchmark : IBenchmark
{
    const int Karnet = 4;
    const int Artefacts = 50;
    static readonly string[] Kinds = ["Artefacts/Ember", "Artefacts/Glint", "Artefacts/Moss"];

    public string Name => "anomaly-field";

    public void Run()
    {
        var without = Frame(withField: false);
        var with = Frame(withField: true);
        Console.WriteLine($"Karnet without its anomaly field      {without}");
        Console.WriteLine($"Karnet with the field and {Artefacts} artefacts {with}");
        Console.WriteLine($"added: {with.MedianMs - without.MedianMs:0.000} ms median, {with.BytesPerCall - without.BytesPerCall:0.#} B per frame");
    }

    static Measure.Result Frame(bool withField)
    {
        var (world, _) = GameWorlds.Create();
        world.GetSystem<SceneManager>()!.LoadScene(Karnet);
        // Both cases take the same ten steps from the same default seed before they part.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        var field = world.Find("Karnet/MainStreetField")!;
        if (withField)
        {
            var ways = world.FindObjectOfType<ArtefactSpawner>()!.Way;
            for (int i = 0; i < Artefacts; i++)
            {
                var template = world.Assets.Get<SceneObject>(Kinds[i % Kinds.Length])!;
                // The offsets walk a 5 × 5 grid spaced 0.6 apart and centred on the way point: i =
                // 7 gives x = (2 - 2) * 0.6 = 0 and z = (1 - 2) * 0.6 = -0.6.
                var at = ways[i % ways.Length].Transform.Position + new Vector3((i % 5 - 2) * 0.6f, 0f, (i / 5 % 5 - 2) * 0.6f);
                world.Spawn(template, at, Quaternion.Identity);
            }
        }
        else
        {
            foreach (var artefact in world.FindObjectsOfType<ArtefactImpulse>().ToList()) world.Destroy(artefact.SceneObject);
            world.Destroy(field);
        }
        return Measure.Run(() => world.Step(1f / 60f), warmup: 900, samples: 1800);
    }
}
