using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>The headless frame of each level with the player walking down it: logic and physics, no drawing.</summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    public string Name => "level-frame";

    public void Run()
    {
        for (int id = 1; id < Levels.Scenes.Count; id++)
        {
            var (world, input) = GameWorlds.Create();
            world.GetSystem<SceneManager>()!.LoadScene(id);
            input.KeysDown.Add(Key.W);
            var result = Measure.Run(() => world.Step(1f / 60f), warmup: 240, samples: 1200);
            Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id),-18} {result}");
        }
    }
}
