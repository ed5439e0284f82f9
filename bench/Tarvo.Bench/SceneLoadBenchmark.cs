using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// Level load: from the scene file to the end of the scene's first frame, for each scene id,
/// in the game's own world (generated assets, physics, the walkable surface baked as the level
/// starts, the still geometry gathered into chunks as the window does on the level's first frame).
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    public string Name => "scene-load";

    public void Run()
    {
        for (int id = 0; id < Levels.Scenes.Count; id++)
        {
            int scene = id;
            var result = Measure.Run(() => LoadAndStep(scene), warmup: 2, samples: 10);
            Console.WriteLine($"scene {scene} {Levels.Scenes.NameOf(scene),-18} {result}");
            var (loaded, _) = GameWorlds.Create();
            loaded.GetSystem<SceneManager>()!.LoadScene(scene);
            loaded.Step(1f / 60f);
            var renderers = RenderSystem.Of(loaded).Renderers;
            var chunks = StaticGeometry.Build(renderers);
            var gathering = Measure.Run(() => StaticGeometry.Build(renderers), warmup: 2, samples: 10);
            Console.WriteLine($"  still geometry: {chunks.Sum(c => c.Members.Length)} of {renderers.Count} copies in {chunks.Count} chunks, gathered in {gathering}");
        }
        // The scenes are still small; a level-sized file shows how reading and building scale.
        var large = LargeScene(5000);
        var read = Measure.Run(() => SceneParser.Parse(large, "large.scene"), warmup: 2, samples: 10);
        var document = SceneParser.Parse(large, "large.scene");
        var built = Measure.Run(() => new SceneBuilder(new World(1).Assets, null).Build(document), warmup: 2, samples: 10);
        var whole = Measure.Run(() =>
        {
            var world = new World(1);
            world.AddSystem(new PhysicsWorld());
            foreach (var root in new SceneBuilder(world.Assets, null).Build(SceneParser.Parse(large, "large.scene"))) world.Add(root);
            world.Step(1f / 60f);
        }, warmup: 2, samples: 10);
        Console.WriteLine($"5000 objects, 2 components each: read {read}");
        Console.WriteLine($"5000 objects, 2 components each: build {built}");
        Console.WriteLine($"5000 objects, 2 components each: file to first frame {whole}");
    }

    static string LargeScene(int objects)
    {
        var sb = new System.Text.StringBuilder("object Level\n  component SaveSystem\n");
        for (int i = 0; i < objects; i++)
        {
            sb.Append($"  object Crate{i}\n    tag Destroy Object\n    position {i % 100} 0.5 {i / 100}\n    rotation 0 {i % 360} 0\n");
            sb.Append("    component BoxCollider\n      size = 1 1 1\n      center = 0 0.5 0\n    component Rigidbody\n      mass = 20\n      isKinematic = true\n");
        }
        return sb.ToString();
    }

    // A fresh world each time, so templates, assets and the walkable surface are made anew as on a first visit.
    static void LoadAndStep(int id)
    {
        var (world, _) = GameWorlds.Create();
        var manager = world.GetSystem<SceneManager>()!;
        manager.LoadScene(id);
        world.Step(1f / 60f);
        StaticGeometry.Build(RenderSystem.Of(world).Renderers);
        if (manager.CurrentSceneId != id || world.Log.ErrorCount > 0) throw new InvalidOperationException($"scene {id} did not load");
    }
}
