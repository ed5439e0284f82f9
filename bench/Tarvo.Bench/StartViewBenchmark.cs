using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// What each level costs to draw from where the player starts, looking the way he looks: the
/// draw calls of the game's renderer, the renderers and triangles in view, and the frame time
/// of that one view. Needs a display: run under xvfb-run.
/// </summary>
public sealed class StartViewBenchmark : IBenchmark
{
    public string Name => "start-view";

    public void Run()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("start-view: needs a display; run as xvfb-run -a -s \"-screen 0 1440x900x24\" dotnet run -c Release --project bench/Tarvo.Bench -- start-view");
            return;
        }
        var log = new GameLog();
        var quality = new QualitySettings();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo start view benchmark", Msaa: quality.Msaa), log);
        if (window is null)
        {
            Console.WriteLine("start-view: the window could not be opened");
            return;
        }
        window.SetFrameRate(0);
        for (int id = 1; id < Levels.Scenes.Count; id++)
        {
            var (world, _) = GameWorlds.Create(seed: 7, log);
            world.GetSystem<SceneManager>()!.LoadScene(id);
            // A second of play, so the level has settled (the title card, the lights switched on).
            for (int i = 0; i < 60; i++) world.Step(1f / 60f);
            var rendering = RenderSystem.Of(world);
            var renderer = window.Scene;
            for (int i = 0; i < 30; i++) window.Frame(() => renderer.Draw(rendering));
            var time = Measure.Run(() => window.Frame(() => renderer.Draw(rendering)), warmup: 5, samples: 60);
            int inView = 0;
            long triangles = 0;
            foreach (var r in rendering.Renderers)
            {
                if (!r.isVisible || r is not MeshRenderer { mesh: { } mesh }) continue;
                inView++;
                triangles += mesh.TriangleCount;
            }
            Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id),-18} draw calls {renderer.DrawCalls}, renderers in view {inView} of {rendering.Renderers.Count}, triangles in view {triangles} | frame {time}");
        }
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }
}
